/*
 * Runs the real game from its menu, acts on it with pointer, key or close request, and judges it
 * by screenshots, its exit code and the files in its data folder. Places come from the scene
 * layouts in canvas units and are cut out of a capture with CanvasRegion. Where a screen has to
 * change, a test first captures a reference, then acts, waits with CaptureUntil, and mostly
 * asserts the same condition again on the picture it got. Files are looked at only after the game
 * has exited.
 */
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>The real game in a real window: what the menu shows, the pointer over its buttons, Quit and the back key.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>
    /// The longest wait for the process to end; a run still going by then has no exit code, which
    /// the tests report apart from a wrong one.
    /// </summary>
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(15);

    [SkippableFact]
    public void TheMenuShowsTheTitleOverTheBoardInTheFourSeatColoursOnTheGradient()
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.Start(display);
        game.WaitForWindow();
        Thread.Sleep(500);
        var shot = game.Capture();
        Save(shot, "menu");

        // The canvas is 1080 by 1920 units, so at 540 by 960 it fills the window at half scale
        // with no bars, and a pixel is two units wide.
        Assert.Equal(540, game.Window.Width);
        Assert.Equal(960, game.Window.Height);
        Assert.True(shot.DistinctColours() > 1000, $"only {shot.DistinctColours()} colours: the window looks blank");

        var board = game.CanvasRegion(shot, MenuSceneLayout.BoardCentre, new Vector2(MenuSceneLayout.BoardSide));
        Save(board, "menu-board");
        AssertSeatColours(board);

        // Deep indigo at the top, lighter violet at the bottom.
        var top = shot[10, 10];
        // Taken in the same column as the top sample, ten pixels in from the edge, so the two
        // differ by height alone.
        var bottom = shot[10, shot.Height - 10];
        Assert.True(top.B > top.R && top.B > top.G && top.R + top.G + top.B < 300, $"top {top} is not deep indigo");
        // Compares the sums of the channels: a top of (40, 30, 90) adds up to 160, so the bottom
        // must come to more than 220.
        Assert.True(bottom.R + bottom.G + bottom.B > top.R + top.G + top.B + 60, $"bottom {bottom} is not lighter than top {top}");

        // The title is white text on the dark top.
        var title = game.CanvasRegion(shot, MenuSceneLayout.TitleCentre, new Vector2(700, 160));
        // A small share is enough, since letters fill only part of the box around the title.
        Assert.True(title.ShareNear(250, 250, 250, 12) > 0.08, "the title shows no white lettering");
    }

    [SkippableFact]
    public void TheMenuButtonsLightUnderThePointerAndARealClickOnQuitEndsTheGameWithTheStoreOnDisk()
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.Start(display);
        game.WaitForWindow();
        Thread.Sleep(500);
        // A patch of the button 300 units left of its centre and 40 above it. The pointer goes to
        // the centre, so its own picture stays out of the brightness measured here.
        var face = MenuSceneLayout.SingleplayerButtonCentre + new Vector2(-300, 40);
        var size = new Vector2(40, 20);
        // Must be measured before the pointer moves, as the lit button is compared with it: an
        // idle brightness of 120 has to rise above 124.
        var idle = game.CaptureCanvas(face, size).MeanBrightness();

        game.MovePointerToCanvas(MenuSceneLayout.SingleplayerButtonCentre);
        var hovered = game.CaptureUntil(s => game.CanvasRegion(s, face, size).MeanBrightness() > idle + 4, TimeSpan.FromSeconds(5));
        Save(hovered, "menu-hovered");
        Assert.True(game.CanvasRegion(hovered, face, size).MeanBrightness() > idle + 4, "the Singleplayer button does not light up under the pointer");

        game.Click(MenuSceneLayout.QuitButtonCentre);
        var code = game.WaitForExit(ExitTimeout);
        output.WriteLine(game.Output);
        // Checked before the code itself, so a game that hangs is told apart from one that ends
        // with an error.
        Assert.True(code.HasValue, "the game is still running after a click on Quit");
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "prefs.db")), "no preference store in the data folder");
    }

    [SkippableFact]
    public void AClickWhosePressAndReleaseComeWithinOneFrameCountsEveryTime()
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.Start(display);
        game.WaitForWindow();
        Thread.Sleep(500);
        // The place of the menu's board picture tells which screen is showing: more than 0.3
        // changed means the set-up, less than 0.05 means the menu again, and a share between them
        // counts as neither.
        var hero = (Centre: MenuSceneLayout.BoardCentre, Size: new Vector2(MenuSceneLayout.BoardSide));
        var menu = game.CaptureCanvas(hero.Centre, hero.Size);

        // Twice there and back: Multiplayer opens its set-up, its back button returns; a click lost leaves the screen as it was.
        for (var round = 1; round <= 2; round++)
        {
            game.QuickClick(MenuSceneLayout.MultiplayerButtonCentre);
            var setup = game.CaptureUntil(s => game.CanvasRegion(s, hero.Centre, hero.Size).ShareDifferentFrom(menu) > 0.3, TimeSpan.FromSeconds(5));
            Save(setup, $"quick-click-{round}-setup");
            Assert.True(game.CanvasRegion(setup, hero.Centre, hero.Size).ShareDifferentFrom(menu) > 0.3, $"quick click {round} on Multiplayer was lost");

            // Clicked only once the set-up is seen, as the button belongs to that screen. The wait
            // after it also makes sure the next round starts from the menu.
            game.QuickClick(MultiplayerConfigSceneLayout.BackButtonCentre);
            var back = game.CaptureUntil(s => game.CanvasRegion(s, hero.Centre, hero.Size).ShareDifferentFrom(menu) < 0.05, TimeSpan.FromSeconds(5));
            Assert.True(game.CanvasRegion(back, hero.Centre, hero.Size).ShareDifferentFrom(menu) < 0.05, $"quick click {round} on the back button was lost");
        }
    }

    [SkippableFact]
    public void ClosingTheWindowEndsTheGameAsQuitDoesWithItsWritesKept()
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.Start(display);
        game.WaitForWindow();
        Thread.Sleep(500);
        var hero = (Centre: MenuSceneLayout.BoardCentre, Size: new Vector2(MenuSceneLayout.BoardSide));
        var menu = game.CaptureCanvas(hero.Centre, hero.Size);
        game.Click(MenuSceneLayout.MultiplayerButtonCentre);
        game.CaptureUntil(s => game.CanvasRegion(s, hero.Centre, hero.Size).ShareDifferentFrom(menu) > 0.3, TimeSpan.FromSeconds(5));
        var seat = MultiplayerConfigSceneLayout.ActivateButtonCentre(1);
        // The seat's button before the click, kept as the reference for seeing it switch.
        var off = game.CaptureCanvas(seat, new Vector2(400, 100));
        game.Click(seat);
        // Waits for the switch to show before the window is closed; a close sent too early could
        // come before the click was handled. The result is not asserted here, as the stored value
        // decides at the end.
        game.CaptureUntil(s => game.CanvasRegion(s, seat, new Vector2(400, 100)).ShareDifferentFrom(off) > 0.2, TimeSpan.FromSeconds(5));

        game.RequestClose();
        var code = game.WaitForExit(ExitTimeout);
        output.WriteLine(game.Output);
        Assert.True(code.HasValue, "the game is still running after its window was closed");
        Assert.Equal(0, code);
        // Opened after the game has exited, so what is read is what the closed game left on disk.
        using var store = SqlitePreferenceStore.Open(Path.Combine(game.DataFolder, SqlitePreferenceStore.FileName));
        // GameConfig reads its values through Prefs, so the game's store is put in its place for
        // this one check.
        using (Prefs.Use(store)) Assert.True(GameConfig.GetMultiplayerActive(1), "the seat switched on before the close was not kept");
    }

    [SkippableFact]
    public void EscapeOnTheMenuClosesTheGameWithExitCode0AndTheStoreAndLogOnDisk()
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.Start(display);
        game.WaitForWindow();
        game.PressKey("Escape");
        var code = game.WaitForExit(ExitTimeout);
        output.WriteLine(game.Output);
        Assert.True(code.HasValue, "the game is still running after Escape");
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "prefs.db")), "no preference store in the data folder");
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "pipwhirl.log")), "no log in the data folder");
    }

    /// <summary>Each seat colour covers a fair part of the board picture (its home corner at least).</summary>
    internal static void AssertSeatColours(Screenshot board)
    {
        // Goes through the game's own list of colours, so a changed seat colour is followed here
        // without an edit.
        foreach (var colour in GameConfig.colors)
        {
            // Channels run from 0 to 1 and the cast drops the fraction, so 0.5 becomes 127; the
            // tolerance of 40 below easily covers that.
            var (r, g, b) = ((byte)(colour.r * 255), (byte)(colour.g * 255), (byte)(colour.b * 255));
            var share = board.ShareNear(r, g, b, 40);
            Assert.True(share > 0.02, $"seat colour ({r}, {g}, {b}) covers only {share:P1} of the board");
        }
    }

    /// <summary>
    /// The name is the whole file name without its ending, so two captures saved under one name
    /// share a path; the rounds of quick clicks put their number in it for that reason.
    /// </summary>
    private void Save(Screenshot shot, string name)
    {
        var file = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
    }
}
