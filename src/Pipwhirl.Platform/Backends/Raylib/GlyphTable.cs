namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The measures of a font's glyphs at the pixel size its atlas was made at, and where each glyph
/// sits in the atlas. Layout works from this alone, so it can be checked without a window.
/// </summary>
public sealed class GlyphTable
{
    private readonly int[] byLatin = new int[256];
    private readonly Dictionary<int, int> byCodepoint = new();

    /// <param name="baseSize">The pixel height the glyphs were rasterised at.</param>
    /// <param name="padding">Pixels of empty border kept around each glyph in the atlas.</param>
    public GlyphTable(float baseSize, float padding, float atlasWidth, float atlasHeight, Glyph[] glyphs)
    {
        BaseSize = baseSize;
        Padding = padding;
        AtlasWidth = Math.Max(1, atlasWidth);
        AtlasHeight = Math.Max(1, atlasHeight);
        Glyphs = glyphs;
        Array.Fill(byLatin, -1);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var c = glyphs[i].Codepoint;
            if (c is >= 0 and < 256) byLatin[c] = i;
            else byCodepoint[c] = i;
        }
        Fallback = Find('?');
        if (Fallback < 0) Fallback = 0;
        SpaceAdvance = Find(' ') is var space and >= 0 ? glyphs[space].Advance : baseSize * 0.3f;
    }

    public float BaseSize { get; }
    public float Padding { get; }
    public float AtlasWidth { get; }
    public float AtlasHeight { get; }
    public Glyph[] Glyphs { get; }
    public float SpaceAdvance { get; }

    /// <summary>Shown for a character the font lacks.</summary>
    public int Fallback { get; }

    public int IndexOf(int codepoint)
    {
        var i = Find(codepoint);
        return i >= 0 ? i : Fallback;
    }

    private int Find(int codepoint)
    {
        if (codepoint is >= 0 and < 256) return byLatin[codepoint];
        return byCodepoint.TryGetValue(codepoint, out var i) ? i : -1;
    }

    /// <summary>One glyph: how far it moves the pen, where its box sits from the pen at the line's top, its atlas rectangle.</summary>
    public readonly record struct Glyph(int Codepoint, float Advance, float OffsetX, float OffsetY, float SourceX, float SourceY, float SourceWidth, float SourceHeight);
}
