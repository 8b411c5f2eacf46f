/*
 * Lays out text with a hand-made monospace glyph table, with no window, and checks what a layout
 * reports to its callers. Update returns true when it laid the text out and false when it kept the
 * earlier result, and the stamp must agree with that answer. The table and the base settings are
 * shared and never changed; each test varies the settings through copies.
 */
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.WindowTests;

/// <summary>
/// The scene walk hashes a label by its layout's stamp and takes its box from the layout's ink: the stamp
/// must change whenever the glyphs are laid out anew and stay while they are not, and the ink must be
/// the box round the glyphs.
/// </summary>
public sealed class TextLayoutStampTests
{
    private const float Size = 10f;
    private static readonly GlyphTable Mono = MonospaceTable();
    private static readonly TextLayoutSettings Settings = new(0, 0, 100, 40, Size, 5, true, true, 1.1f, TextAnchor.MiddleCenter);

    [Fact]
    public void TheStampStaysWhileNothingChangesAndIsNewAtEachLayingOut()
    {
        var layout = new TextLayout();
        var other = new TextLayout();
        var text = "abc de";
        layout.Update(text, Settings, Mono);
        other.Update(text, Settings, Mono);
        var first = layout.Stamp;
        // Equal input in two layouts still gives two stamps, so a stamp identifies one laying out
        // and not its content.
        Assert.NotEqual(first, other.Stamp);

        Assert.False(layout.Update(text, Settings, Mono));
        Assert.Equal(first, layout.Stamp);

        var seen = new HashSet<long> { first, other.Stamp };
        // The last entry equals the settings of the first layout, yet it follows LowerRight and so
        // counts as a change: returning to old settings must not bring back an old stamp.
        foreach (var settings in new[] { Settings with { FontSize = 8 }, Settings with { Width = 60 }, Settings with { Alignment = TextAnchor.LowerRight }, Settings })
        {
            Assert.True(layout.Update(text, settings, Mono));
            Assert.True(seen.Add(layout.Stamp), $"stamp {layout.Stamp} given twice");
        }
        Assert.True(layout.Update("abc df", Settings, Mono));
        Assert.True(seen.Add(layout.Stamp));
    }

    /// <summary>
    /// The alphabet needs several lines at any allowed size: 26 letters at the minimum of 5 take
    /// 130, and the box is 100 wide.
    /// </summary>
    [Theory]
    [InlineData("abc de", TextAnchor.MiddleCenter)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", TextAnchor.UpperLeft)]
    [InlineData("a\nbb\nccc", TextAnchor.LowerRight)]
    public void TheInkIsTheBoxRoundAllGlyphQuads(string text, TextAnchor alignment)
    {
        var layout = new TextLayout();
        layout.Update(text, Settings with { Alignment = alignment }, Mono);
        var quads = layout.Quads.ToArray();
        Assert.NotEmpty(quads);
        Assert.Equal(quads.Min(q => Math.Min(q.Left, q.Right)), layout.Ink.X);
        Assert.Equal(quads.Min(q => Math.Min(q.Top, q.Bottom)), layout.Ink.Y);
        Assert.Equal(quads.Max(q => Math.Max(q.Left, q.Right)), layout.Ink.Z);
        Assert.Equal(quads.Max(q => Math.Max(q.Top, q.Bottom)), layout.Ink.W);

        // The same layout is reused, so ink left over from the earlier glyphs would show here.
        layout.Update("   ", Settings, Mono);
        Assert.Equal(CanvasBounds.Empty, layout.Ink);
    }

    private static GlyphTable MonospaceTable()
    {
        var glyphs = new List<GlyphTable.Glyph>();
        // Cells are 12 apart: 8 of glyph and 2 of padding on each side, so 'A' (65) starts at 33 ×
        // 12 + 2 = 398.
        for (var c = 32; c < 127; c++)
            glyphs.Add(new GlyphTable.Glyph(c, Size, 1, 0, (c - 32) * 12 + 2, 2, c == ' ' ? 0 : 8, 10));
        return new GlyphTable(Size, 2, 95 * 12, 14, glyphs.ToArray());
    }
}
