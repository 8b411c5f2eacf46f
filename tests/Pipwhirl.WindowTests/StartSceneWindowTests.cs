/*
 * Starts the game anew for each test, drives it with the pointer or a key, and judges it by
 * screenshots, its exit code and the files it leaves. Regions are cut from the captures at the
 * places StartSceneLayout gives and compared by colour, brightness or the share of pixels that
 * differ. Where a test waits for a change with CaptureUntil, it mostly asserts the awaited
 * condition again on the capture it gets back, so the result does not rest on the wait alone.
 * Captures are saved before they are judged, which leaves pictures to look at after a failure.
 */
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>The real game in a real window: what the start screen shows, a real click, the back key.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartSceneWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>
    /// The longest wait for the game to end; a result without a value is read as still running.
    /// </summary>
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(15);

    [SkippableFact]
    public void The_start_screen_shows_the_board_in_the_four_seat_colours_on_the_gradient()
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.Start(display);
        game.WaitForWindow();
        // The window being there does not show that the scene is drawn in it, so the picture gets
        // half a second to appear.
        Thread.Sleep(500);
        var shot = game.Capture();
        Save(shot, "start-screen");

        Assert.Equal(540, game.Window.Width);
        Assert.Equal(960, game.Window.Height);
        Assert.True(shot.DistinctColours() > 1000, $"only {shot.DistinctColours()} colours: the window looks blank");

        var board = game.CanvasRegion(shot, StartSceneLayout.BoardCentre, new Vector2(StartSceneLayout.BoardSide));
        Save(board, "start-screen-board");
        AssertSeatColours(board);

        // Deep indigo at the top, lighter violet at the bottom.
        var top = shot[10, 10];
        // Both samples lie near the left edge. A top of (40, 20, 90), say, passes with blue the
        // largest and a sum of 150, below 300; the bottom must then add up to more than 210.
        var bottom = shot[10, shot.Height - 10];
        Assert.True(top.B > top.R && top.B > top.G && top.R + top.G + top.B < 300, $"top {top} is not deep indigo");
        Assert.True(bottom.R + bottom.G + bottom.B > top.R + top.G + top.B + 60, $"bottom {bottom} is not lighter than top {top}");

        // The title is white text on the dark top.
        var title = game.CanvasRegion(shot, new Vector2(0, 790), new Vector2(700, 160));
        Assert.True(title.ShareNear(250, 250, 250, 12) > 0.08, "the title shows no white lettering");
    }

    [SkippableFact]
    public void A_real_click_on_Roll_throws_the_die_and_shows_its_value()
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.Start(display);
        game.WaitForWindow();
        Thread.Sleep(500);
        var idle = game.Capture();
        Save(idle, "roll-0-idle");
        // A small patch of the button, off the centre where the pointer goes. Idle and hovered
        // brightness are both measured here, so they can be compared.
        var buttonFace = StartSceneLayout.RollButtonCentre + new Vector2(-200, 35);
        var idleButton = game.CanvasRegion(idle, buttonFace, new Vector2(40, 20)).MeanBrightness();

        game.MovePointerToCanvas(StartSceneLayout.RollButtonCentre);
        // The mean must rise by more than 4: from 120 idle, 124 is not enough and 124.5 is.
        var hovered = game.CaptureUntil(s => game.CanvasRegion(s, buttonFace, new Vector2(40, 20)).MeanBrightness() > idleButton + 4, TimeSpan.FromSeconds(5));
        Save(hovered, "roll-1-hovered");
        Assert.True(game.CanvasRegion(hovered, buttonFace, new Vector2(40, 20)).MeanBrightness() > idleButton + 4, "the button does not light up under the pointer");

        game.Click(StartSceneLayout.RollButtonCentre);
        var label = (Centre: StartSceneLayout.ResultLabelCentre, Size: StartSceneLayout.ResultLabelSize);
        var die = (Centre: StartSceneLayout.DieCentre, Size: new Vector2(220, 220));
        // Cut from the capture taken before the pointer moved, these stay the baseline for the
        // rest of the test.
        var idleLabel = game.CanvasRegion(idle, label.Centre, label.Size);
        var idleDie = game.CanvasRegion(idle, die.Centre, die.Size);

        var rolling = game.CaptureUntil(s => game.CanvasRegion(s, label.Centre, label.Size).ShareDifferentFrom(idleLabel) > 0.02, TimeSpan.FromSeconds(5));
        Save(rolling, "roll-2-rolling");
        Assert.True(game.CanvasRegion(rolling, label.Centre, label.Size).ShareDifferentFrom(idleLabel) > 0.02, "the label did not change after the click");

        // At rest: two screenshots in a row show the die in the same place, on a face other than the start's
        // or on the same face after a full tumble, with the value written beside it.
        Screenshot? previous = null;
        // The first capture has no predecessor and so never counts as still; at least two are
        // needed. The new capture is stored only after the comparison, or it would be compared
        // with itself. The pause of 250 ms sets the captures apart, so that a die still moving has
        // time to show a difference.
        var rest = game.CaptureUntil(s =>
        {
            var still = previous != null && game.CanvasRegion(s, die.Centre, die.Size).ShareDifferentFrom(game.CanvasRegion(previous, die.Centre, die.Size), 8) < 0.001;
            previous = s;
            Thread.Sleep(250);
            return still;
        }, TimeSpan.FromSeconds(10));
        Save(rest, "roll-3-rest");
        var restLabel = game.CanvasRegion(rest, label.Centre, label.Size);
        Assert.True(restLabel.ShareDifferentFrom(idleLabel) > 0.02, "the label after the roll reads as before it");
        // Differing from the idle label is not enough, as the text shown while rolling does that
        // too; the value must differ from both.
        Assert.True(restLabel.ShareDifferentFrom(game.CanvasRegion(rolling, label.Centre, label.Size)) > 0.02, "the label still reads as while rolling");
        Assert.True(game.CanvasRegion(rolling, die.Centre, die.Size).ShareDifferentFrom(idleDie) > 0.02, "the die did not move while rolling");
    }

    [SkippableFact]
    public void A_click_whose_press_and_release_come_within_one_frame_throws_the_die_every_time()
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.Start(display);
        game.WaitForWindow();
        Thread.Sleep(500);
        var label = (Centre: StartSceneLayout.ResultLabelCentre, Size: StartSceneLayout.ResultLabelSize);
        var idle = game.CaptureCanvas(label.Centre, label.Size);

        // Each roll shows "Rolling…" and then the value; a click lost leaves the label as it was.
        var before = idle;
        // Each click is judged against the label as it stood just before it: the first against the
        // idle label, the second against what the first roll left there.
        for (var click = 1; click <= 2; click++)
        {
            game.QuickClick(StartSceneLayout.RollButtonCentre);
            var rolling = game.CaptureUntil(s => game.CanvasRegion(s, label.Centre, label.Size).ShareDifferentFrom(before) > 0.02, TimeSpan.FromSeconds(3));
            Save(rolling, $"quick-click-{click}");
            var shown = game.CanvasRegion(rolling, label.Centre, label.Size);
            Assert.True(shown.ShareDifferentFrom(before) > 0.02, $"quick click {click} on Roll did not throw the die");
            // Waits for the label to move on from what it showed while rolling, so that the next
            // baseline is the rolled value.
            var rest = game.CaptureUntil(s => game.CanvasRegion(s, label.Centre, label.Size).ShareDifferentFrom(shown) > 0.02, TimeSpan.FromSeconds(5));
            before = game.CanvasRegion(rest, label.Centre, label.Size);
            Thread.Sleep(300);
        }
    }

    [SkippableFact]
    public void Escape_closes_the_game_with_exit_code_0_and_the_store_on_disk()
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.Start(display);
        game.WaitForWindow();
        game.PressKey("Escape");
        var code = game.WaitForExit(ExitTimeout);
        // Written before the assertions, so the game's own output is there to read when one of
        // them fails.
        output.WriteLine(game.Output);
        Assert.True(code.HasValue, "the game is still running after Escape");
        Assert.Equal(0, code);
        // Looked for only once the game has ended, so the test sees what it leaves behind on exit.
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "prefs.db")), "no preference store in the data folder");
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "pipwhirl.log")), "no log in the data folder");
    }

    /// <summary>Each seat colour covers a fair part of the board picture (its home corner at least).</summary>
    internal static void AssertSeatColours(Screenshot board)
    {
        foreach (var colour in GameConfig.colors)
        {
            // Scales channels from 0 to 1 up to bytes, dropping the fraction: 0.5 gives 127. The
            // tolerance of 40 in the next step far outweighs that loss.
            var (r, g, b) = ((byte)(colour.r * 255), (byte)(colour.g * 255), (byte)(colour.b * 255));
            var share = board.ShareNear(r, g, b, 40);
            Assert.True(share > 0.02, $"seat colour ({r}, {g}, {b}) covers only {share:P1} of the board");
        }
    }

    /// <summary>
    /// The tests put their pictures in one folder, so each call needs a name of its own, as with
    /// quick-click-1 and quick-click-2.
    /// </summary>
    private void Save(Screenshot shot, string name)
    {
        var file = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
    }
}
