namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The measures of a font's glyphs at the pixel size its atlas was made at, and where each glyph
/// sits in the atlas. Layout works from this alone, so it can be checked without a window.
/// </summary>
public sealed class GlyphTable
{
    private readonly int[] byLatin = new int[256];
    private readonly Dictionary<int, int> byCodepoint = new();
    private readonly List<Glyph> glyphs;
    private Typeface? alone;

    /// <param name="baseSize">The pixel height the glyphs were rasterised at.</param>
    /// <param name="padding">Pixels of empty border kept around each glyph in the atlas.</param>
    public GlyphTable(float baseSize, float padding, float atlasWidth, float atlasHeight, Glyph[] glyphs)
    {
        BaseSize = baseSize;
        Padding = padding;
        AtlasWidth = Math.Max(1, atlasWidth);
        AtlasHeight = Math.Max(1, atlasHeight);
        this.glyphs = new List<Glyph>(glyphs.Length);
        Array.Fill(byLatin, -1);
        foreach (var g in glyphs) Add(g);
        SpaceAdvance = TryGet(' ', out var space) ? space.Advance : baseSize * 0.3f;
    }

    public float BaseSize { get; }
    public float Padding { get; }
    public float AtlasWidth { get; }
    public float AtlasHeight { get; }
    public IReadOnlyList<Glyph> Glyphs => glyphs;
    public float SpaceAdvance { get; }

    /// <summary>This table with nothing behind it: what it lacks takes a box's room but draws nothing. For measuring.</summary>
    public Typeface Alone => alone ??= new Typeface(this, null, Typeface.EmptyBox(this));

    public bool TryGet(int codepoint, out Glyph glyph)
    {
        var i = codepoint is >= 0 and < 256 ? byLatin[codepoint] : byCodepoint.GetValueOrDefault(codepoint, -1);
        glyph = i >= 0 ? glyphs[i] : default;
        return i >= 0;
    }

    /// <summary>Adds a glyph; one already there for the same character stays.</summary>
    public void Add(Glyph glyph)
    {
        var c = glyph.Codepoint;
        if (TryGet(c, out _)) return;
        if (c is >= 0 and < 256) byLatin[c] = glyphs.Count;
        else byCodepoint[c] = glyphs.Count;
        glyphs.Add(glyph);
    }

    /// <summary>
    /// One glyph: how far it moves the pen, where its box sits from the pen at the line's top (in the
    /// table's base pixels), its atlas rectangle (in its page's pixels, <paramref name="Density"/> of
    /// them to a base pixel) and which atlas page holds it.
    /// </summary>
    public readonly record struct Glyph(
        int Codepoint, float Advance, float OffsetX, float OffsetY, float SourceX, float SourceY, float SourceWidth, float SourceHeight,
        int Page = 0, float Density = 1f);
}
