using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>Everything besides the characters that decides where a text's glyphs go; the box is in the text's own units.</summary>
public readonly record struct TextLayoutSettings(
    float X,
    float Y,
    float Width,
    float Height,
    float FontSize,
    float MinFontSize,
    bool Wrap,
    bool AutoShrink,
    float LineSpacing,
    TextAnchor Alignment,
    bool Ellipsis = false,
    bool KeepEnd = false)
{
    public static TextLayoutSettings Of(Text text, (float X, float Y, float Width, float Height) box) =>
        new(box.X, box.Y, box.Width, box.Height, text.fontSize, text.minFontSize, text.wrap, text.autoShrink, text.lineSpacing, text.alignment, text.ellipsis, text.keepEnd);
}
