using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.WindowTests;

/// <summary>Names in other scripts laid out in the game's own typeface and its fallback face, as the window draws them; no window needed.</summary>
public sealed class FallbackFaceTests
{
    private static readonly Lazy<Typeface> GameTypeface = new(() =>
    {
        var (regular, bold) = FontFiles.Find(PictureLibrary.DefaultRoot);
        var glyphs = GameFont.Rasterise(bold ?? regular).GetAwaiter().GetResult() ?? throw new InvalidOperationException("the game's font could not be read");
        return GameFont.MeasuringTypeface(glyphs);
    });

    [Theory]
    [InlineData("Дмитрий", "1111111")]
    [InlineData("Ελένη", "11111")]
    [InlineData("Łukasz Dvořák", "100000000100")]  // Ł and ř are made on demand (from the main face, which has them)
    [InlineData("Nguyễn", "000010")]
    [InlineData("Zoë Ångström", "00000000000")]
    public void Names_in_other_scripts_are_drawn_in_real_glyphs_never_boxes(string name, string pages)
    {
        var face = GameTypeface.Value;
        var layout = new TextLayout();
        layout.Update(name, new TextLayoutSettings(0, 0, 5000, 200, 100, 10, false, false, 1.1f, TextAnchor.MiddleLeft), face);
        Assert.Equal(pages, string.Concat(layout.Quads.ToArray().Select(q => q.Page)));
        foreach (var c in name.Where(c => c != ' '))
        {
            var glyph = face.GlyphOf(c);
            Assert.True(glyph != face.Box && glyph.SourceWidth > 0 && glyph.Advance > 0, $"'{c}' has no glyph of its own");
        }
    }

    [Theory]
    [InlineData(0x1F600)]   // an emoji
    [InlineData(0x4E2D)]    // a CJK ideograph
    [InlineData(0x0E01)]    // a Thai letter
    public void A_character_no_bundled_face_has_is_the_box(int codepoint)
    {
        var face = GameTypeface.Value;
        Assert.Equal(face.Box, face.GlyphOf(codepoint));
        Assert.True(face.Box.SourceWidth > 0 && face.Box.SourceHeight > 0, "the box draws nothing");
    }

    [Theory]
    [InlineData(0x041D)]    // Cyrillic En
    [InlineData(0x0397)]    // Greek Eta
    public void A_capital_from_the_fallback_face_stands_on_the_baseline_at_the_height_of_the_main_face_s(int capital)
    {
        var face = GameTypeface.Value;
        var (latinTop, latinBottom) = Span(face.GlyphOf('H'));
        var (top, bottom) = Span(face.GlyphOf(capital));
        var height = latinBottom - latinTop;
        Assert.InRange(bottom, latinBottom - 0.02f * height, latinBottom + 0.02f * height);
        Assert.InRange(bottom - top, height * 0.96f, height * 1.04f);
    }

    /// <summary>Where a glyph's ink starts and ends from the line's top, in base pixels.</summary>
    private static (float Top, float Bottom) Span(GlyphTable.Glyph g) => (g.OffsetY, g.OffsetY + g.SourceHeight / g.Density);
}
