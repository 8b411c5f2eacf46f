namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The size a window opens at on a screen: never below the smallest window, and a window larger
/// than the screen shrunk to its shape within most of it, leaving room for the window's frame and
/// the desktop's panels.
/// </summary>
public static class WindowFit
{
    /// <summary>How much of the screen, in each direction, a window too large for it is shrunk to fill at most.</summary>
    public const float ScreenShare = 0.9f;

    /// <summary>
    /// The size to open a window asked for at <paramref name="width"/> × <paramref name="height"/> on a
    /// screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> (0 when unknown: no fitting).
    /// </summary>
    public static (int Width, int Height) ToScreen(int width, int height, int screenWidth, int screenHeight)
    {
        width = Math.Max(RaylibHostOptions.MinWidth, width);
        height = Math.Max(RaylibHostOptions.MinHeight, height);
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight)) return (width, height);
        var scale = MathF.Min(screenWidth * ScreenShare / width, screenHeight * ScreenShare / height);
        return (Math.Max(RaylibHostOptions.MinWidth, (int)(width * scale)), Math.Max(RaylibHostOptions.MinHeight, (int)(height * scale)));
    }

    /// <summary>The log line for a window fitted to its screen, or null when it opens as asked.</summary>
    public static string? Note(int width, int height, int screenWidth, int screenHeight)
    {
        var (w, h) = ToScreen(width, height, screenWidth, screenHeight);
        if ((w, h) == (Math.Max(RaylibHostOptions.MinWidth, width), Math.Max(RaylibHostOptions.MinHeight, height))) return null;
        return $"A window of {width}x{height} is larger than the screen, {screenWidth}x{screenHeight}; it opens shrunk to {w}x{h}, in the middle of the screen.";
    }
}
