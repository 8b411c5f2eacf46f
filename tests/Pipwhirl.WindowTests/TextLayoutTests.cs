using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.WindowTests;

/// <summary>Line breaking, shrinking and placing of text, with a font whose every glyph is one font size wide.</summary>
public sealed class TextLayoutTests
{
    private const float Size = 10f;
    private static readonly GlyphTable Mono = MonospaceTable();

    /// <summary>The box: 7 wide, drawn from its own place on the second page.</summary>
    private static readonly GlyphTable.Glyph Box = new(-1, 7, 1, 0, 500, 2, 5, 10, Page: 1);

    [Theory]
    [InlineData("aaa bbb ccc", 75f, true, new[] { 7, 3 })]          // breaks at the last space that fits
    [InlineData("aaa bbb ccc", 200f, true, new[] { 11 })]           // fits on one line
    [InlineData("aaa\nbbb ccc", 200f, true, new[] { 3, 7 })]        // an explicit break always breaks
    [InlineData("aaa\nbbb ccc", 20f, false, new[] { 3, 7 })]        // without wrapping only explicit breaks
    [InlineData("abcdefghij", 45f, true, new[] { 4, 4, 2 })]        // a word wider than the box breaks between letters
    [InlineData("ab abcdefghij", 45f, true, new[] { 2, 4, 4, 2 })]  // ... after moving to a line of its own
    [InlineData("aaa   bbb", 40f, true, new[] { 3, 3 })]            // spaces at a break take no room
    public void LinesBreakAtSpacesAndExplicitBreaks(string text, float width, bool wrap, int[] lineWidthsInGlyphs)
    {
        var layout = Lay(text, width, 1000f, wrap, autoShrink: false);
        Assert.Equal(lineWidthsInGlyphs.Length, layout.LineCount);
        Assert.Equal(lineWidthsInGlyphs.Max() * Size, layout.Width, 3);
        Assert.Equal(text.Count(c => c is not (' ' or '\n')), layout.QuadCount);
    }

    [Theory]
    [InlineData("Tap Roll to throw the die", 120f, 40f, 40f, 8f)]
    [InlineData("You rolled 6!", 400f, 60f, 48f, 20f)]
    [InlineData("Supercalifragilistic", 50f, 20f, 30f, 12f)]        // below the smallest allowed size rather than spill over
    public void AutoShrinkFindsASizeAtWhichTheTextFitsItsBox(string text, float width, float height, float fontSize, float minFontSize)
    {
        var layout = Lay(text, width, height, wrap: true, autoShrink: true, fontSize, minFontSize);
        Assert.True(layout.Width <= width + 0.01f, $"width {layout.Width} > {width}");
        Assert.True(layout.Height <= height + 0.01f, $"height {layout.Height} > {height}");
        Assert.True(layout.FontSize <= fontSize);
        // The inked part of each glyph (its quad without the atlas padding) stays inside the box.
        var inset = Mono.Padding * layout.FontSize / Size;
        foreach (var q in layout.Quads)
        {
            Assert.InRange(q.Left + inset, -0.01f, width + 0.01f);
            Assert.InRange(q.Right - inset, -0.01f, width + 0.01f);
            Assert.InRange(q.Bottom + inset, -0.01f, height + 0.01f);
            Assert.InRange(q.Top - inset, -0.01f, height + 0.01f);
        }
        // As large as fits: a tenth bigger would not fit.
        var bigger = Lay(text, width, height, wrap: true, autoShrink: false, Math.Min(fontSize, layout.FontSize * 1.1f), 1f);
        if (layout.FontSize * 1.1f < fontSize) Assert.True(bigger.Width > width || bigger.Height > height);
    }

    [Theory]
    [InlineData("1234567890", 60f, false, true, "1234567890", 6f)]         // shrinking to fit is enough: no cut
    [InlineData("1234567890", 30f, false, true, "12345\u2026", 5f)]        // not even at the smallest size: cut, at that size
    [InlineData("abcdef", 35f, false, false, "ab\u2026", 10f)]             // without shrinking it is cut at once
    [InlineData("aaa bbb ccc ddd eee", 35f, true, true, "aaa bbb ccc dd\u2026", 5f)] // wrapped: as much as the box's two lines hold
    [InlineData("", 30f, false, true, "", 10f)]
    public void WithTheEllipsisOnATextTooLongForItsBoxAtItsSmallestSizeEndsInAnEllipsis(
        string text, float width, bool wrap, bool autoShrink, string shown, float fontSize)
    {
        // One line of the font size high; the smallest size allowed is half of it.
        var settings = new TextLayoutSettings(0, 0, width, Size, Size, Size / 2, wrap, autoShrink, 1.0f, TextAnchor.UpperLeft, Ellipsis: true);
        var layout = new TextLayout();
        layout.Update(text, settings, Mono);
        Assert.Equal(shown, layout.ShownText);
        Assert.Equal(fontSize, layout.FontSize, 2);
        Assert.True(layout.Width <= width + 0.01f && layout.Height <= Size + 0.01f, $"{layout.Width} × {layout.Height} spills out of {width} × {Size}");
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 55f)]
    [InlineData(TextAnchor.LowerRight, 70f, 10f)]
    public void AlignmentPlacesTheBlockInItsBox(TextAnchor alignment, float lineLeft, float lineTop)
    {
        var layout = new TextLayout();
        layout.Update("abc", new TextLayoutSettings(0, 0, 100, 100, Size, 1, true, false, 1.1f, alignment), Mono);
        // The first glyph's quad sits at its offset (1, 0) from the pen at the line's top-left, widened by the padding (2).
        Assert.Equal(lineLeft + 1 - 2, layout.Quads[0].Left, 3);
        Assert.Equal(lineTop + 2, layout.Quads[0].Top, 3);
        Assert.Equal(lineLeft + 30, layout.CaretX, 3);
        Assert.Equal(lineTop - Size / 2, layout.CaretY, 3);
    }

    [Fact]
    public void AnUnchangedTextIsNotLaidOutAgainAndCostsNoMemory()
    {
        var layout = new TextLayout();
        var text = "You rolled 5!";
        var settings = new TextLayoutSettings(0, 0, 300, 80, 40, 10, true, true, 1.1f, TextAnchor.MiddleLeft);
        Assert.True(layout.Update(text, settings, Mono));
        var relaid = 0;
        for (var frame = 0; frame < 10; frame++) relaid += layout.Update(text, settings, Mono) ? 1 : 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++) relaid += layout.Update(text, settings, Mono) ? 1 : 0;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, relaid);
        Assert.True(layout.Update("You rolled 6!", settings, Mono));
        Assert.True(layout.Update("You rolled 6!", settings with { Width = 200 }, Mono));
    }

    [Theory]
    [InlineData("abc", "000", 30f)]                          // all in the main face
    [InlineData("a\u0414b", "010", 30f)]                     // a Cyrillic letter from the fallback face, on its own page
    [InlineData("a\U0001F3B2b", "0B0", 27f)]                 // a die emoji no face has: one box, for the pair of surrogates
    [InlineData("\u4E2D\u6587", "BB", 14f)]                  // CJK: boxes too
    [InlineData("a\u200Db\uFE0F", "00", 20f)]                // a joiner and a variation selector: nothing, no room
    [InlineData("\u0414\u0414 \u0414", "111", 40f)]          // made once, drawn three times
    public void EachCharacterIsDrawnFromTheMainFaceTheFallbackFaceOrAsABox(string text, string sources, float width)
    {
        var maker = new CyrillicMaker();
        var face = new Typeface(Mono, maker, Box);
        var layout = new TextLayout();
        layout.Update(text, new TextLayoutSettings(0, 0, 500, 100, Size, 1, false, false, 1.0f, TextAnchor.UpperLeft), face);
        var drawn = new string(layout.Quads.ToArray().Select(q => q.Page == 0 ? '0' : q.U0 + Mono.Padding == Box.SourceX ? 'B' : '1').ToArray());
        Assert.Equal(sources, drawn);
        Assert.Equal(width, layout.Width, 3);
        foreach (var q in layout.Quads)
            if (q.Page == 1 && q.U0 + Mono.Padding != Box.SourceX) Assert.Equal(CyrillicMaker.SourceX - Mono.Padding, q.U0, 3);
        // A character is made the first time a text needs it and kept; none is asked for twice.
        Assert.Equal(maker.Asked.Distinct().Count(), maker.Asked.Count);
        layout.Update(text + " ", new TextLayoutSettings(0, 0, 500, 100, Size, 1, false, false, 1.0f, TextAnchor.UpperLeft), face);
        Assert.Equal(maker.Asked.Distinct().Count(), maker.Asked.Count);
    }

    private static TextLayout Lay(string text, float width, float height, bool wrap, bool autoShrink, float fontSize = Size, float minFontSize = 1f)
    {
        var layout = new TextLayout();
        layout.Update(text, new TextLayoutSettings(0, 0, width, height, fontSize, minFontSize, wrap, autoShrink, 1.0f, TextAnchor.UpperLeft), Mono);
        return layout;
    }

    /// <summary>Printable ASCII at a base size of 10 pixels, every glyph 10 wide, laid side by side in a strip.</summary>
    private static GlyphTable MonospaceTable()
    {
        var glyphs = new List<GlyphTable.Glyph>();
        for (var c = 32; c < 127; c++)
        {
            var w = c == ' ' ? 0 : 8;
            glyphs.Add(new GlyphTable.Glyph(c, Size, 1, 0, (c - 32) * 12 + 2, 2, w, 10));
        }
        return new GlyphTable(Size, 2, 95 * 12, 14, glyphs.ToArray());
    }

    /// <summary>A fallback face with the Cyrillic letters only, all drawn from one place on the second page.</summary>
    private sealed class CyrillicMaker : IGlyphMaker
    {
        public const float SourceX = 300;

        public List<int> Asked { get; } = new();

        public bool TryMake(int codepoint, out GlyphTable.Glyph glyph)
        {
            Asked.Add(codepoint);
            var cyrillic = codepoint is >= 0x400 and < 0x500;
            glyph = cyrillic ? new GlyphTable.Glyph(codepoint, Size, 1, 0, SourceX, 2, 8, 10, Page: 1) : default;
            return cyrillic;
        }
    }
}
