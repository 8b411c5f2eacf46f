using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Tests.Match;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>The level circle's "LV" reads where the circle stands: on the menu and in the match.</summary>
[Collection(SceneCollection.Name)]
public class LevelCircleLookTests
{
    /// <summary>Canvas units to pixels on the smallest window the game opens at its usual shape, 540 × 960.</summary>
    private const float SmallestWindowScale = 540f / Engine.CanvasWidth;

    /// <summary>Small text needs the higher contrast the web's accessibility guidelines set for it.</summary>
    private const double SmallTextContrast = 7.0;

    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.Game)]
    public void TheCaptionIsLargeAndDarkEnoughToRead(string scene)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        GameScenes.RegisterAll(host.Engine);
        GameConfig.SetGameType(GameType.Multiplayer);
        host.LoadScene(scene);
        host.Step();
        var circle = LevelCircle.instance!;
        var caption = circle.transform.Children.Select(c => c.gameObject.GetComponent<Text>()).Single(t => t?.text == LevelCircleLayout.Caption)!;
        var disc = circle.gameObject.GetComponent<Image>()!.color;

        var pixels = caption.fontSize * SmallestWindowScale;
        Assert.True(pixels >= 14f, $"\"LV\" is {pixels} pixels tall on the smallest window");
        var contrast = SeatPanelTurnTests.Contrast(caption.color, disc);
        Assert.True(contrast >= SmallTextContrast, $"\"LV\" reads at {contrast:0.0}:1 on its disc");
    }
}
