using System.Numerics;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;
using L = Pipwhirl.SceneLayouts.SingleplayerConfigSceneLayout;

namespace Pipwhirl.WindowTests;

/// <summary>The singleplayer set-up in a real window: the halo under the pointer, and the gold line that says why Start is grey.</summary>
[Collection(WindowCollection.Name)]
public sealed class SetupLookWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>A strip just right of Start's face, where its halo stands.</summary>
    private static readonly Vector2 HaloStrip = L.StartButtonCentre + new Vector2(287, 0);
    private static readonly Vector2 HaloStripSize = new(8, 60);

    [SkippableFact]
    public void StartWearsAWhiteHaloUnderThePointerAndSaysInGoldWhyItIsGrey()
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.Start(display, null, "--screen", "singleplayer");
        game.WaitForWindow();
        Thread.Sleep(800);
        var idle = game.Capture();
        Save(idle, "setup-idle");
        Assert.True(game.CanvasRegion(idle, HaloStrip, HaloStripSize).ShareNear(250, 250, 250, 25) < 0.05, "a halo stands round Start before the pointer comes");
        Assert.True(Gold(game, idle) < 0.01, "a reason shows while Start can be used");

        game.MovePointerToCanvas(L.StartButtonCentre);
        var hovered = game.CaptureUntil(s => game.CanvasRegion(s, HaloStrip, HaloStripSize).ShareNear(250, 250, 250, 25) > 0.2, TimeSpan.FromSeconds(5));
        Save(hovered, "setup-start-hovered");
        Assert.True(game.CanvasRegion(hovered, HaloStrip, HaloStripSize).ShareNear(250, 250, 250, 25) > 0.2, "no white halo round Start under the pointer");

        // 100 coins: two steps up the table make a bet of 200, which they do not cover.
        game.Click(L.IncreaseBetButtonCentre);
        game.Click(L.IncreaseBetButtonCentre);
        var grey = game.CaptureUntil(s => Gold(game, s) > 0.02, TimeSpan.FromSeconds(5));
        Save(grey, "setup-start-grey");
        Assert.True(Gold(game, grey) > 0.02, "no gold line says why Start is grey");
    }

    /// <summary>The share of the reason line's strip in its pale gold.</summary>
    private static double Gold(GameRun game, Screenshot shot) =>
        game.CanvasRegion(shot, L.StartReasonCentre, new Vector2(900, 56)).ShareNear(255, 230, 140, 30);

    private void Save(Screenshot shot, string name)
    {
        var file = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
    }
}
