using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.WindowTests;

/// <summary>Line breaking, shrinking and placing of text, with a font whose every glyph is one font size wide.</summary>
public sealed class TextLayoutTests
{
    private const float Size = 10f;
    private static readonly GlyphTable Mono = MonospaceTable();

    [Theory]
    [InlineData("aaa bbb ccc", 75f, true, new[] { 7, 3 })]          // breaks at the last space that fits
    [InlineData("aaa bbb ccc", 200f, true, new[] { 11 })]           // fits on one line
    [InlineData("aaa\nbbb ccc", 200f, true, new[] { 3, 7 })]        // an explicit break always breaks
    [InlineData("aaa\nbbb ccc", 20f, false, new[] { 3, 7 })]        // without wrapping only explicit breaks
    [InlineData("abcdefghij", 45f, true, new[] { 4, 4, 2 })]        // a word wider than the box breaks between letters
    [InlineData("ab abcdefghij", 45f, true, new[] { 2, 4, 4, 2 })]  // ... after moving to a line of its own
    [InlineData("aaa   bbb", 40f, true, new[] { 3, 3 })]            // spaces at a break take no room
    public void Lines_break_at_spaces_and_explicit_breaks(string text, float width, bool wrap, int[] lineWidthsInGlyphs)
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
    public void Auto_shrink_finds_a_size_at_which_the_text_fits_its_box(string text, float width, float height, float fontSize, float minFontSize)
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
    public void With_the_ellipsis_on_a_text_too_long_for_its_box_at_its_smallest_size_ends_in_an_ellipsis(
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
    public void Alignment_places_the_block_in_its_box(TextAnchor alignment, float lineLeft, float lineTop)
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
    public void An_unchanged_text_is_not_laid_out_again_and_costs_no_memory()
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

    [Fact]
    public void A_character_the_font_lacks_shows_as_the_question_mark_and_a_pair_of_surrogates_as_one()
    {
        var layout = Lay("a\U0001F3B2b", 200, 100, wrap: true, autoShrink: false);
        Assert.Equal(3, layout.QuadCount);
        var question = Mono.Glyphs[Mono.IndexOf('?')];
        Assert.Equal(question.SourceX / Mono.AtlasWidth, layout.Quads[1].U0 + Mono.Padding / Mono.AtlasWidth, 4);
        Assert.Equal(30f, layout.Width, 3);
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
}
