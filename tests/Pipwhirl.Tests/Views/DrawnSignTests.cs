/*
 * Loads each listed scene headless and checks what lies under the named button: its texts must be
 * empty, and a direct child must be a drawn bar.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Tests.Views;

/// <summary>The back buttons and the seat's remove button show a drawn sign, like the close cross, and no bare letter.</summary>
[Collection(SceneCollection.Name)]
public class DrawnSignTests
{
    /// <summary>
    /// The 0 is joined to the constant as text and picks one of the numbered remove buttons.
    /// </summary>
    public static TheoryData<string, string> Buttons => new()
    {
        { SceneNames.SingleplayerConfig, SetupScreenFrame.BackButtonName },
        { SceneNames.MultiplayerConfig, SetupScreenFrame.BackButtonName },
        { SceneNames.Settings, SetupScreenFrame.BackButtonName },
        { SceneNames.Game, GameSceneLayout.BackButtonName },
        { SceneNames.MultiplayerConfig, MultiplayerConfigSceneLayout.DeactivateButtonName + 0 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void TheButtonShowsADrawnSignAndNoLetter(string scene, string buttonName)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        GameScenes.RegisterAll(host.Engine);
        // Set before the load, so that the scene is built with a multiplayer game and seat 1
        // active.
        GameConfig.SetGameType(GameType.Multiplayer);
        GameConfig.SetMultiplayerActive(1, true);
        host.LoadScene(scene);
        host.Step();

        var button = host.Engine.Find(buttonName)!.transform;
        Assert.All(Texts(button), text => Assert.Equal("", text.text));
        // A button with no texts passes the check above, so the sign itself has to be asked for.
        Assert.Contains(button.Children, child => child.gameObject.name == DrawnSign.BarName);
    }

    /// <summary>
    /// Walks the whole tree below the button; a child without a Text yields null, which the filter
    /// drops.
    /// </summary>
    private static IEnumerable<Text> Texts(Transform t) =>
        t.Children.SelectMany(child => Texts(child).Prepend(child.gameObject.GetComponent<Text>()!)).Where(text => text != null);
}
