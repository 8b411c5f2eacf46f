using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.WindowTests.Support;

/// <summary>The game's own typeface, read once, for laying text out as the window draws it without a window.</summary>
public static class MeasuringFont
{
    private static readonly Lazy<Typeface> GameTypeface = new(() =>
    {
        var (regular, bold) = FontFiles.Find(PictureLibrary.DefaultRoot);
        var glyphs = GameFont.Rasterise(bold ?? regular).GetAwaiter().GetResult() ?? throw new InvalidOperationException("the game's font could not be read");
        return GameFont.MeasuringTypeface(glyphs);
    });

    public static Typeface Game => GameTypeface.Value;
}
