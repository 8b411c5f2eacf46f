using System.Numerics;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>Fast speed bought with an advertisement in the real window: a real click, the card, and the speed switched.</summary>
[Collection(WindowCollection.Name)]
public sealed class FastSpeedAdWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    private const string ComputersPlaying = """
        # one piece a seat: fast speed may be bought in a match of shared seats
        seat 0: normal3
        seat 1: normal20
        turn 0
        """;

    /// <summary>Where the speed buttons stand: the fast one (blue) until fast speed is on, then the normal one (yellow).</summary>
    private static readonly Vector2 SpeedButton = new(290, -850);

    [SkippableFact]
    public void WatchingTheCardToItsEndSwitchesTheMatchToFastSpeed()
    {
        display.SkipWithoutDisplay();
        var file = Path.Combine(Directory.CreateTempSubdirectory("pipwhirl-ads-").FullName, "position.txt");
        File.WriteAllText(file, ComputersPlaying);
        using var game = GameRun.Start(display, null, "--position", file, "--seed", "3", "--ads-always-fill");
        game.WaitForWindow();

        // The speed panel shows once an advertisement has loaded; the button lights up after the first move.
        var offered = game.CaptureUntil(s => BlueShare(game, s) > 0.4, TimeSpan.FromSeconds(15));
        Save(offered, "ads-0-offered");
        Assert.True(BlueShare(game, offered) > 0.4, "the fast speed button never became usable");

        game.Click(SpeedButton);
        var card = game.CaptureUntil(s => s.ShareDifferentFrom(offered) > 0.5, TimeSpan.FromSeconds(5));
        Save(card, "ads-1-card");
        Assert.True(card.ShareDifferentFrom(offered) > 0.5, "no advertisement card covered the match");

        // The card holds the match: nothing under it moves while it counts down.
        Thread.Sleep(6000);
        var watched = game.Capture();
        Save(watched, "ads-2-watched");
        game.HoldKey("Return");

        var fast = game.CaptureUntil(s => YellowShare(game, s) > 0.3, TimeSpan.FromSeconds(5));
        Save(fast, "ads-3-fast");
        Assert.True(YellowShare(game, fast) > 0.3, "the match did not switch to fast speed: the normal speed button is not shown");
        Assert.True(BlueShare(game, fast) < 0.1, "the fast speed button is still shown");
    }

    /// <summary>The fast speed button's picture, opaque white once the button can be used (half see-through before).</summary>
    private static double BlueShare(GameRun game, Screenshot shot) =>
        game.CanvasRegion(shot, SpeedButton, new Vector2(200, 60)).ShareNear(237, 237, 237, 14);

    private static double YellowShare(GameRun game, Screenshot shot) =>
        game.CanvasRegion(shot, SpeedButton, new Vector2(200, 60)).ShareNear(255, 199, 56, 50);

    private void Save(Screenshot shot, string name)
    {
        var path = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(path);
        output.WriteLine($"screenshot: {path}");
    }
}
