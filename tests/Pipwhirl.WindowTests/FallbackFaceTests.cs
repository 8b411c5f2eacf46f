using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.WindowTests;

/// <summary>Names in other scripts laid out in the game's own typeface and its fallback face, as the window draws them; no window needed.</summary>
public sealed class FallbackFaceTests
{
    private static readonly Lazy<Typeface> GameTypeface = new(() => GameFont.MeasuringTypeface(NewGlyphs()));

    [Theory]
    [InlineData("Дмитрий", "1111111")]
    [InlineData("Ελένη", "11111")]
    [InlineData("Łukasz Dvořák", "100000000100")]  // Ł and ř are made on demand (from the main face, which has them)
    [InlineData("Nguyễn", "000010")]
    [InlineData("Zoë Ångström", "00000000000")]
    public void NamesInOtherScriptsAreDrawnInRealGlyphsNeverBoxes(string name, string pages)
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
    public void ACharacterNoBundledFaceHasIsTheBox(int codepoint)
    {
        var face = GameTypeface.Value;
        Assert.Equal(face.Box, face.GlyphOf(codepoint));
        Assert.True(face.Box.SourceWidth > 0 && face.Box.SourceHeight > 0, "the box draws nothing");
    }

    [Theory]
    [InlineData(0x041D)]    // Cyrillic En
    [InlineData(0x0397)]    // Greek Eta
    public void ACapitalFromTheFallbackFaceStandsOnTheBaselineAtTheHeightOfTheMainFaceS(int capital)
    {
        var face = GameTypeface.Value;
        var (latinTop, latinBottom) = Span(face.GlyphOf('H'));
        var (top, bottom) = Span(face.GlyphOf(capital));
        var height = latinBottom - latinTop;
        Assert.InRange(bottom, latinBottom - 0.02f * height, latinBottom + 0.02f * height);
        Assert.InRange(bottom - top, height * 0.96f, height * 1.04f);
    }

    [Fact]
    public void ThePageOfGlyphsMadeOnDemandGrowsToItsBoundKeepingEveryGlyphInPlaceThenGivesBoxes()
    {
        var glyphs = NewGlyphs();
        var face = GameFont.MeasuringTypeface(glyphs);
        // Latin Extended, Greek, Cyrillic and the Latin Vietnamese uses: far more than the page holds.
        var codepoints = Range(0x100, 0x24F).Concat(Range(0x370, 0x3FF)).Concat(Range(0x400, 0x52F)).Concat(Range(0x1E00, 0x1EFF)).Concat(Range(0x1F00, 0x1FFF));
        var made = codepoints.Select(face.GlyphOf).Where(g => g.Page == OnDemandGlyphs.Page && g.SourceWidth > 0 && g != face.Box).ToList();
        Assert.True(made.Count > 200, $"the page held only {made.Count} glyphs");
        // A Cyrillic letter the fallback face has, asked for once the page is full.
        Assert.Equal(face.Box, face.GlyphOf(0xA640));
        // Each glyph's ink still where it was put, the first ones' too after the page grew; none overlapping another or the box.
        Assert.All(made, g => Assert.True(HasInk(glyphs.More, g), $"U+{g.Codepoint:X4} lost its ink"));
        var rects = made.Append(face.Box).Select(g => (g.SourceX, g.SourceY, Right: g.SourceX + g.SourceWidth, Bottom: g.SourceY + g.SourceHeight)).ToList();
        Assert.All(rects, r => Assert.True(r.Right <= OnDemandGlyphs.PageWidth && r.Bottom <= OnDemandGlyphs.MaxHeight, $"{r} leaves the page"));
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].SourceX < rects[j].Right && rects[j].SourceX < rects[i].Right && rects[i].SourceY < rects[j].Bottom && rects[j].SourceY < rects[i].Bottom,
                    $"glyphs {i} and {j} overlap on the page");
    }

    private static IEnumerable<int> Range(int first, int last) => Enumerable.Range(first, last - first + 1);

    private static bool HasInk(OnDemandGlyphs page, GlyphTable.Glyph g)
    {
        for (var y = (int)g.SourceY; y < g.SourceY + g.SourceHeight; y++)
            for (var x = (int)g.SourceX; x < g.SourceX + g.SourceWidth; x++)
                if (page.AlphaAt(x, y) > 128) return true;
        return false;
    }

    private static GameFont.Glyphs NewGlyphs()
    {
        var (regular, bold) = FontFiles.Find(PictureLibrary.DefaultRoot);
        return GameFont.Rasterise(bold ?? regular).GetAwaiter().GetResult() ?? throw new InvalidOperationException("the game's font could not be read");
    }

    /// <summary>Where a glyph's ink starts and ends from the line's top, in base pixels.</summary>
    private static (float Top, float Bottom) Span(GlyphTable.Glyph g) => (g.OffsetY, g.OffsetY + g.SourceHeight / g.Density);
}
