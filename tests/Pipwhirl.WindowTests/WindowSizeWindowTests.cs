/*
 * Starts the game with a requested window size and compares the place and size of the window that
 * opens, and the log line about any change, with what the screen allows.
 */
using Pipwhirl.WindowTests.Support;

namespace Pipwhirl.WindowTests;

/// <summary>The window asked for on the command line, on the virtual screen of 1280 × 1024.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSizeWindowTests(DisplayFixture display)
{
    /// <summary>
    /// Positions follow from centring: 2000x1000 keeps its 2:1 shape at 1152x576, nine tenths of
    /// the screen's width, so x = (1280 - 1152) / 2 = 64 and y = (1024 - 576) / 2 = 224. A null
    /// line means the size is granted as asked.
    /// </summary>
    [SkippableTheory]
    [InlineData("2000x1000", 64, 224, 1152, 576, "A window of 2000x1000 is larger than the screen, 1280x1024; it opens shrunk to 1152x576, in the middle of the screen.")]
    [InlineData("10x10", 550, 352, 180, 320, "--window 10x10 is below the smallest window, 180x320; the window opens at 180x320.")]
    [InlineData("900x600", 190, 212, 900, 600, null)]
    public void TheWindowOpensWithinTheScreenAndNoSmallerThanTheSmallestInTheMiddleSayingWhatItChanged(
        string asked, int x, int y, int width, int height, string? line)
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.Start(display, null, "--window", asked);
        var window = game.WaitForWindow();

        Assert.Equal((x, y, width, height), (window.X, window.Y, window.Width, window.Height));
        var log = File.ReadAllText(Path.Combine(game.DataFolder, "pipwhirl.log"));
        if (line != null) Assert.Contains(line, log);
        else Assert.DoesNotContain("the window opens", log);
    }
}
