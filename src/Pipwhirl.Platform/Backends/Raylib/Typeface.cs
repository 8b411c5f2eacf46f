using System.Globalization;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Which glyph a character is drawn with: the main face's, made in advance for the usual characters;
/// else one made when first needed (from the main face, or a fallback face with more scripts); else a
/// hollow box, so a character no face has still shows. Invisible format characters take no room.
/// </summary>
public sealed class Typeface
{
    private readonly GlyphTable made;
    private readonly HashSet<int> lacking = new();
    private readonly IGlyphMaker? maker;

    /// <param name="main">The glyphs made in advance; its base size is the typeface's.</param>
    /// <param name="maker">Makes the others when first needed; null when there is nothing more.</param>
    /// <param name="box">Stands for a character no face has.</param>
    public Typeface(GlyphTable main, IGlyphMaker? maker, GlyphTable.Glyph box)
    {
        Main = main;
        this.maker = maker;
        Box = box;
        made = new GlyphTable(main.BaseSize, main.Padding, 1, 1, Array.Empty<GlyphTable.Glyph>());
    }

    public GlyphTable Main { get; }

    public GlyphTable.Glyph Box { get; }

    public float BaseSize => Main.BaseSize;

    public float SpaceAdvance => Main.SpaceAdvance;

    /// <summary>Pixels of empty border around each glyph in its atlas page.</summary>
    public float Padding => Main.Padding;

    public GlyphTable.Glyph GlyphOf(int codepoint)
    {
        if (Main.TryGet(codepoint, out var glyph) || made.TryGet(codepoint, out glyph)) return glyph;
        if (lacking.Contains(codepoint)) return IsInvisible(codepoint) ? default : Box;
        if (maker != null && maker.TryMake(codepoint, out glyph))
        {
            made.Add(glyph with { Codepoint = codepoint });
            return glyph;
        }
        lacking.Add(codepoint);
        return IsInvisible(codepoint) ? default : Box;
    }

    /// <summary>A box the size of a capital with nothing to draw: a table measured alone keeps the room a box would take.</summary>
    public static GlyphTable.Glyph EmptyBox(GlyphTable table)
    {
        var (width, _, _) = BoxShape(table);
        return new GlyphTable.Glyph(-1, width * 1.5f, 0, 0, 0, 0, 0, 0);
    }

    /// <summary>The box's width, top and bottom from the line's top, in the table's base pixels: a capital's height, two thirds as wide.</summary>
    public static (float Width, float Top, float Bottom) BoxShape(GlyphTable table)
    {
        if (table.TryGet('H', out var h) && h.SourceHeight > 0)
        {
            var height = h.SourceHeight / h.Density;
            return (height * 0.62f, h.OffsetY, h.OffsetY + height);
        }
        var size = table.BaseSize;
        return (size * 0.45f, size * 0.15f, size * 0.85f);
    }

    /// <summary>Controls, joiners, marks of direction and emoji variation selectors: nothing to see, in any face.</summary>
    private static bool IsInvisible(int codepoint) =>
        codepoint is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF
        || CharUnicodeInfo.GetUnicodeCategory(codepoint) is UnicodeCategory.Control or UnicodeCategory.Format;
}
