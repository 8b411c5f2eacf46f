using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;

using Pipwhirl.WindowTests.Support;

namespace Pipwhirl.WindowTests;

/// <summary>
/// Names laid out where the game shows them, in the game's own typeface and its fallback face, as the
/// window draws them; no window needed. A name too long for its label ends in "…" at a size still easy
/// to read (or whole, where it fits at such a size), never shrunk to a grey smudge.
/// </summary>
public sealed class LongNameFitTests
{
    /// <summary>The smallest share of a label's own size a name may shrink to.</summary>
    private const float Readable = 0.6f;

    public static TheoryData<string, string> LongNames => new()
    {
        { "match seat", "Wolfgang Amadeus Mozartovich W" },
        { "match seat", "Дмитрий Александрович Соколова" },
        { "settings nickname", "Ελένη Παπαδοπούλου-Καραγιάννης" },
        { "leaderboard", "Łukasz Dvořák-Nguyễn Ångströms" },
        // As long as a field lets a player type, in the widest letters.
        { "match seat", new string('Ш', NameLength.MaxLetters) },
        { "settings nickname", new string('W', NameLength.MaxLetters) },
    };

    [Theory]
    [MemberData(nameof(LongNames))]
    public void ALongNameEndsInAnEllipsisRatherThanShrinkBelowAReadableSize(string place, string name)
    {
        var (layout, label) = LayOut(place, name);
        // Whole if it fits at a readable size (the settings field is wide), else its start and "…".
        if (layout.ShownText != name)
        {
            Assert.EndsWith("\u2026", layout.ShownText);
            Assert.StartsWith(layout.ShownText[..^1].TrimEnd(), name);
        }
        Assert.True(layout.FontSize >= label.fontSize * Readable, $"the {place} name shrank to {layout.FontSize} of {label.fontSize}");
        AssertInside(layout, label);
    }

    public static TheoryData<string, string> TypedNames => new()
    {
        { "multiplayer field", "Wolfgang Amadeus Mozartovich von Salzburg-Wien" },
        { "multiplayer field", "ШЩЖЮШЩЖЮШЩЖЮШЩЖЮШЩЖЮШЩЖЮШЩЖЮ" },
        { "settings field", "Ελένη Παπαδοπούλου-Καραγιάννης Ελένη Παπαδοπούλου" },
        { "settings field", "Jose\u0301 Jose\u0301 Jose\u0301 Jose\u0301 Jose\u0301 Jose\u0301 Jose\u0301 Jose\u0301 Jose\u0301 Jose\u0301 Jose\u0301 Jose\u0301" },
    };

    /// <summary>
    /// While a name too long for its field is typed, the field shows the end being typed after a "…"; once typing
    /// ends, its start and "…". Either way at a readable size, inside the box, and never half a letter.
    /// </summary>
    [Theory]
    [MemberData(nameof(TypedNames))]
    public void ALongNameInAFieldShowsItsEndWhileTypedAndItsStartAfter(string place, string name)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        GameScenes.RegisterAll(host.Engine);
        var field = NameField(host, place);
        host.Tap(field.gameObject);
        field.text = name;
        host.Step();
        Assert.True(field.isFocused);

        var typing = LayOut(field.textComponent!);
        Assert.StartsWith("\u2026", typing.ShownText);
        Assert.EndsWith(typing.ShownText[1..].TrimStart(), name);
        AssertWholeLetters(typing.ShownText[1..].TrimStart(), name, fromEnd: true);
        AssertReadable(typing, field.textComponent!);

        host.Engine.Input.Enter();
        host.Step();
        Assert.False(field.isFocused);
        var shown = LayOut(field.textComponent!);
        Assert.EndsWith("\u2026", shown.ShownText);
        Assert.StartsWith(shown.ShownText[..^1].TrimEnd(), name);
        AssertWholeLetters(shown.ShownText[..^1].TrimEnd(), name, fromEnd: false);
        AssertReadable(shown, field.textComponent!);
    }

    private static InputField NameField(HeadlessHost host, string place)
    {
        var (scene, fieldName) = place == "settings field"
            ? (SceneNames.Settings, SettingsSceneLayout.PlayerNameFieldName)
            : (SceneNames.MultiplayerConfig, MultiplayerConfigSceneLayout.NameFieldName + 0);
        host.LoadScene(scene);
        host.Step();
        return host.Engine.Find(fieldName)!.GetComponent<InputField>()!;
    }

    /// <summary>The part shown is a run of whole letters of the name: a cut never falls inside one.</summary>
    private static void AssertWholeLetters(string part, string name, bool fromEnd)
    {
        var starts = System.Globalization.StringInfo.ParseCombiningCharacters(name).Append(name.Length);
        Assert.Contains(fromEnd ? name.Length - part.Length : part.Length, starts);
    }

    private static void AssertReadable(TextLayout layout, Text label)
    {
        Assert.True(layout.FontSize >= label.fontSize * Readable, $"\"{layout.ShownText}\" shrank to {layout.FontSize} of {label.fontSize}");
        AssertInside(layout, label);
    }

    private static TextLayout LayOut(Text label)
    {
        var layout = new TextLayout();
        layout.Update(label.text, TextLayoutSettings.Of(label, label.transform.LocalRect), MeasuringFont.Game);
        return layout;
    }

    private static (TextLayout Layout, Text Label) LayOut(string place, string name)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        GameScenes.RegisterAll(host.Engine);
        var label = place switch
        {
            "match seat" => MatchSeatName(host, name),
            "settings nickname" => SettingsNickname(host, name),
            "leaderboard" => LeaderboardName(host, name),
            _ => throw new ArgumentException(place),
        };
        var layout = new TextLayout();
        layout.Update(label.text, TextLayoutSettings.Of(label, label.transform.LocalRect), MeasuringFont.Game);
        return (layout, label);
    }

    private static Text MatchSeatName(HeadlessHost host, string name)
    {
        GameConfig.SetGameType(GameType.Multiplayer);
        GameConfig.SetMultiplayerPieceCount(1);
        for (var s = 0; s < 4; s++)
        {
            GameConfig.SetMultiplayerActive(s, s < 2);
            GameConfig.SetMultiplayerReal(s, s < 2);
            GameConfig.SetMultiplayerName(s, name);
        }
        host.LoadScene(SceneNames.Game);
        host.Step();
        var label = host.Engine.Find("SeatPanel0")!.GetComponentInChildren<Text>()!;
        Assert.Equal(name, label.text);
        return label;
    }

    private static Text SettingsNickname(HeadlessHost host, string name)
    {
        // As the store holds it, shown when the screen opens.
        UserManager.SetName(name);
        host.LoadScene(SceneNames.Settings);
        host.Step();
        var label = host.Engine.Find(SettingsSceneLayout.PlayerNameTextName)!.GetComponent<Text>()!;
        Assert.Equal(name, label.text);
        return label;
    }

    private static Text LeaderboardName(HeadlessHost host, string name)
    {
        host.LoadScene(SceneNames.Menu);
        var panel = LeaderboardPanelLayout.Build(host.Engine);
        panel.coinsRow.nameText.text = name;
        return panel.coinsRow.nameText;
    }

    private static void AssertInside(TextLayout layout, Text label)
    {
        var (_, _, width, height) = label.transform.LocalRect;
        Assert.True(layout.Width <= width + 0.01f && layout.Height <= height + 0.01f,
            $"\"{layout.ShownText}\" takes {layout.Width} × {layout.Height} of the label's {width} × {height}");
    }
}
