/*
 * Starts the game as a process of its own and judges it by screenshots, its log and its exit code.
 * One test opens a window wider than the canvas and compares the bars with the canvas edge; the
 * other deletes a picture from a private copy of the build and looks for the placeholder. Both
 * wait for the window and then half a second more before capturing, so that the picture has time
 * to settle.
 */
using System.Numerics;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.SceneLayouts;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>The canvas in windows of other shapes, and a game whose board picture is missing.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowShapeTests(DisplayFixture display, ITestOutputHelper output)
{
    [SkippableFact]
    public void AWideWindowShowsTheWholeCanvasInTheMiddleWithTheBackgroundContinuedBesideIt()
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.Start(display, null, "--window", "900x600");
        game.WaitForWindow();
        Thread.Sleep(500);
        var shot = game.Capture();
        Save(shot, "wide-window");
        Assert.Equal(900, game.Window.Width);
        Assert.Equal(600, game.Window.Height);

        var box = Letterbox.For(900, 600);
        // Height limits the scale: 600 / 1920 = 0.3125 makes the 1080 wide canvas 337.5 pixels
        // wide, which leaves a bar of 281.25 on each side.
        Assert.Equal(600f / 1920f, box.Scale, 4);
        MenuWindowTests.AssertSeatColours(game.CanvasRegion(shot, MenuSceneLayout.BoardCentre, new Vector2(MenuSceneLayout.BoardSide)));

        // The bars beside the canvas carry on the gradient of its edge, row by row, rather than a flat colour.
        var canvasLeft = (int)box.ToWindow(new Vector2(-540, 0)).X;
        var top = shot[20, 20];
        foreach (var y in new[] { 150, 300, 450 })
        {
            var bar = shot[20, y];
            // Four pixels in from the edge, so that rounding canvasLeft down to a whole pixel
            // cannot make the sample fall in the bar.
            var edge = shot[canvasLeft + 4, y];
            Assert.True(Near(bar, edge, 14), $"row {y}: the bar {bar} does not continue the canvas edge {edge}");
        }
        // The row comparisons would also pass if bar and canvas edge shared one flat colour; this
        // demands a visible change down the bar.
        Assert.False(Near(shot[20, 450], top, 14), "the bar is one flat colour from top to bottom");
    }

    [SkippableFact]
    public void AMissingBoardPictureDrawsACheckerPlaceholderAndTheGameRunsOn()
    {
        display.SkipWithoutDisplay();
        // The picture is deleted from a copy because other tests run from the same build output.
        var copy = Directory.CreateTempSubdirectory("pipwhirl-missing-board-").FullName;
        try
        {
            var dll = GameBuild.CopyOutputTo(copy);
            // The menu shows the board of the player's colour: red, board3, on a fresh start.
            File.Delete(Path.Combine(copy, "Assets", "Boards", "board3.png"));
            using var game = GameRun.Start(display, dll);
            game.WaitForWindow();
            Thread.Sleep(500);
            var shot = game.Capture();
            Save(shot, "missing-board");
            // Only the middle 80% of the board is sampled, which keeps its outer edge out of the
            // shares.
            var board = game.CanvasRegion(shot, MenuSceneLayout.BoardCentre, new Vector2(MenuSceneLayout.BoardSide * 0.8f));
            Assert.True(board.ShareNear(255, 0, 255, 30) > 0.3, $"magenta covers only {board.ShareNear(255, 0, 255, 30):P0} of the board");
            Assert.True(board.ShareNear(0, 0, 0, 30) > 0.3, "the placeholder has no black squares");

            // The log is read only after the game has ended by itself with code 0, which also
            // shows that it survived the missing picture.
            game.PressKey("Escape");
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
            var log = File.ReadAllText(Path.Combine(game.DataFolder, "pipwhirl.log"));
            Assert.Contains("Missing picture 'Boards/board3'", log);
        }
        finally
        {
            // The game is declared inside the try, so it is disposed before its folder is deleted
            // here.
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>
    /// Each channel must lie within the tolerance, limits included; byte differences are computed
    /// as int, so a negative one does not wrap.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private void Save(Screenshot shot, string name)
    {
        var file = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
    }
}
