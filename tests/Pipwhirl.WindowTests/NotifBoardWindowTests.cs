using System.Numerics;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;
using L = Pipwhirl.Views.NotifBoardLayout;

namespace Pipwhirl.WindowTests;

/// <summary>
/// The message board in the real window, over a screen that asks on Return and ends on Escape: it swings
/// in from the clockwise side, comes to rest level, and answers the keys and the pointer.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NotifBoardWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>Slow enough that the first picture after Return still finds the board on its clockwise side; the swing lasts 6 s.</summary>
    private const string TimeScale = "0.2";
    private const double SwingRealSeconds = 1.2 / 0.2 + 0.3;

    /// <summary>Where the board's middle is early in the swing (about −40° to −60° about the nail), and its mirror image.</summary>
    private static readonly Vector2 ClockwiseSide = new(-380, 230);
    private static readonly Vector2 CounterclockwiseSide = new(380, 230);

    /// <summary>Strips of plain board beside the message, left and right, when the board hangs level.</summary>
    private static readonly Vector2[] LevelEdges = { L.BoardCentre + new Vector2(-420, 60), L.BoardCentre + new Vector2(420, 60) };

    private static readonly Vector2 Patch = new(100, 100);
    private static readonly Vector2 Strip = new(40, 200);

    [SkippableFact]
    public void TheBoardSwingsInClockwiseComesToRestLevelAndAnswersKeysAndPointer()
    {
        display.SkipWithoutDisplay();
        using var probe = GameRun.Start(display, GameBuild.ViewProbeDll, "--assets", Path.Combine(GameBuild.OutputFolder, "Assets"),
            "--window", "540x960", "--time-scale", TimeScale);
        probe.WaitForWindow();
        var before = probe.Capture();
        Assert.True(White(probe, before, ClockwiseSide, Patch) < 0.05, "something white stands where the board will swing in");

        // A first frame slower than the key is held loses the press; then the key is pressed again.
        var swinging = System.Diagnostics.Stopwatch.StartNew();
        var early = before;
        for (var attempt = 0; attempt < 3 && !probe.Output.Contains("asked", StringComparison.Ordinal); attempt++)
        {
            probe.HoldKey("Return");
            swinging.Restart();
            early = probe.Capture();
            WaitForOutput(probe, "asked", TimeSpan.FromSeconds(1));
        }
        Assert.Contains("asked", probe.Output);
        Save(early, "notif-board-swing-start");
        var clockwise = White(probe, early, ClockwiseSide, Patch);
        var counter = White(probe, early, CounterclockwiseSide, Patch);
        Assert.True(clockwise > 0.4 && counter < 0.05, $"early in the swing the board covers {clockwise:P0} of the clockwise side and {counter:P0} of the other");

        bool Level(Screenshot s) => LevelEdges.All(p => White(probe, s, p, Strip) > 0.9);
        var rest = AtRest(probe, swinging);
        Save(rest, "notif-board-two-buttons");
        Assert.True(Level(rest), "the board did not come to rest level");

        // The focus starts on the left button; Right moves it, and Return answers through the right button.
        probe.HoldKey("Right");
        probe.HoldKey("Return");
        swinging.Restart();
        Assert.True(WaitForOutput(probe, "answer: new game"), probe.Output);
        var gift = AtRest(probe, swinging);
        Save(gift, "notif-board-one-button");
        Assert.True(Level(gift), "the gift's board did not come to rest level");

        // A click on the darkened screen reaches nothing; the back key closes the board and nothing else.
        probe.Click(new Vector2(-400, -800));
        Assert.True(Level(probe.Capture()), "a click on the darkened screen closed the board");
        Assert.DoesNotContain("answer: ok", probe.Output);
        probe.PressKey("Escape");
        var closed = probe.CaptureUntil(s => White(probe, s, L.BoardCentre, Patch) < 0.05, TimeSpan.FromSeconds(5));
        Save(closed, "notif-board-closed");
        Assert.True(White(probe, closed, L.BoardCentre, Patch) < 0.05, "the back key did not close the board");
        Assert.Null(probe.WaitForExit(TimeSpan.FromSeconds(1.5)));
        Assert.DoesNotContain("answer: ok", probe.Output);

        // Return asks again and a real click answers; with the board closed the back key is the screen's.
        probe.HoldKey("Return");
        swinging.Restart();
        Assert.True(Level(AtRest(probe, swinging)), "Return did not ask again");
        probe.Click(L.LeftButtonCentre);
        Assert.True(WaitForOutput(probe, "answer: continue"), probe.Output);
        probe.PressKey("Escape");
        Assert.Equal(0, probe.WaitForExit(TimeSpan.FromSeconds(15)));
        Assert.Contains("answer: quit", probe.Output);
    }

    /// <summary>The window once the swing begun at <paramref name="swinging"/> has ended.</summary>
    private static Screenshot AtRest(GameRun probe, System.Diagnostics.Stopwatch swinging)
    {
        Thread.Sleep(Math.Max(0, (int)(SwingRealSeconds * 1000 - swinging.ElapsedMilliseconds)));
        return probe.Capture();
    }

    private static double White(GameRun probe, Screenshot shot, Vector2 centre, Vector2 size) =>
        probe.CanvasRegion(shot, centre, size).ShareNear(250, 250, 250, 12);

    private static bool WaitForOutput(GameRun probe, string line, TimeSpan? timeout = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!probe.Output.Contains(line, StringComparison.Ordinal) && watch.Elapsed < (timeout ?? TimeSpan.FromSeconds(5))) Thread.Sleep(50);
        return probe.Output.Contains(line, StringComparison.Ordinal);
    }

    private void Save(Screenshot shot, string name)
    {
        var file = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
    }
}
