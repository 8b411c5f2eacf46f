using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Tests.Screens;

/// <summary>
/// A name has no length of its own to keep to: the nickname and a seat's name take a long name whole, and
/// only a name of hundreds of letters, typed to abuse the field, stops growing.
/// </summary>
[Collection(SceneCollection.Name)]
public class NameLengthTests
{
    private const string LongName = "Ελένη Παπαδοπούλου-Καραγιάννης and Jose\u0301 Nguyễn-Ångström";

    public static TheoryData<string> Fields => new() { "settings", "seat" };

    [Theory]
    [MemberData(nameof(Fields))]
    public void ALongNameIsTakenAndStoredWhole(string place)
    {
        using var host = Open(place, out var field, out var stored);
        foreach (var c in LongName) host.Engine.Input.Type(c);
        host.Step();

        Assert.Equal(LongName, field.text);
        Assert.Equal(LongName, stored());
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void OnlyANameOfHundredsOfLettersStopsGrowing(string place)
    {
        using var host = Open(place, out var field, out var stored);
        foreach (var c in new string('W', NameLength.MaxLetters + 20)) host.Engine.Input.Type(c);
        host.Step();

        Assert.True(NameLength.MaxLetters >= 200);
        Assert.Equal(new string('W', NameLength.MaxLetters), stored());
    }

    /// <summary>The screen opened with the field ringing and emptied, so what is typed is all it holds.</summary>
    private static HeadlessHost Open(string place, out InputField field, out Func<string> stored)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        GameScenes.RegisterAll(host.Engine);
        var (scene, fieldName) = place == "settings"
            ? (SceneNames.Settings, SettingsSceneLayout.PlayerNameFieldName)
            : (SceneNames.MultiplayerConfig, MultiplayerConfigSceneLayout.NameFieldName + 0);
        host.LoadScene(scene);
        host.Tap(fieldName);
        field = host.Engine.Find(fieldName)!.GetComponent<InputField>()!;
        field.text = "";
        stored = place == "settings" ? UserManager.GetName : () => GameConfig.GetMultiplayerName(0);
        return host;
    }
}
