using Pipwhirl.Platform.Backends.Raylib;

namespace Pipwhirl.Tests.Platform;

public class WindowFitTests
{
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960, false)]
    [InlineData(1280, 1024, 1280, 1024, 1280, 1024, false)] // as large as the screen still fits
    [InlineData(540, 960, 1366, 768, 388, 691, true)] // the default on a small laptop screen
    [InlineData(1600, 600, 1280, 1024, 1152, 432, true)] // too wide: 90 % of the width, the shape kept
    [InlineData(2000, 1000, 1280, 1024, 1152, 576, true)]
    [InlineData(180, 5000, 1280, 1024, 180, 921, true)] // shrunk no narrower than the smallest window
    [InlineData(10, 10, 1920, 1080, 180, 320, false)] // raised to the smallest window (the option's reader says so)
    [InlineData(3000, 3000, 0, 0, 3000, 3000, false)] // no screen size known: as asked
    public void AWindowLargerThanTheScreenShrinksToFitKeepingItsShape(int width, int height, int screenWidth, int screenHeight,
        int fittedWidth, int fittedHeight, bool noted)
    {
        Assert.Equal((fittedWidth, fittedHeight), WindowFit.ToScreen(width, height, screenWidth, screenHeight));
        Assert.Equal(noted, WindowFit.Note(width, height, screenWidth, screenHeight) != null);
    }

    [Fact]
    public void TheLogLineSaysWhatWasAskedTheScreenAndTheSizeGiven() =>
        Assert.Equal("A window of 2000x1000 is larger than the screen, 1280x1024; it opens shrunk to 1152x576, in the middle of the screen.",
            WindowFit.Note(2000, 1000, 1280, 1024));
}
