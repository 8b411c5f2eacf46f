using Pipwhirl.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// A TTF face rasterised once, large, into an atlas with mipmaps, so text is sharp both on a small
/// window and full screen. The glyphs and the atlas's smaller sizes are made on a worker thread while
/// the window opens; only the upload waits for the window. Raylib's built-in font stands in when the file is missing.
/// Characters beyond those are made when first needed (<see cref="OnDemandGlyphs"/>), from this face or
/// the fallback face kept beside it; one that no face has shows as a box.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    /// <summary>Pixel height of the atlas glyphs: a 1080-unit-wide canvas rarely shows text larger than this.</summary>
    public const int AtlasSize = 128;
    private const int Padding = 4;

    /// <summary>Marks a character the face lacks among the rasterised glyphs.</summary>
    private const int Lacking = -1;

    private readonly Font font;
    private readonly bool owned;
    private readonly OnDemandGlyphs more;

    private GameFont(Font font, bool owned, OnDemandGlyphs? more)
    {
        this.font = font;
        this.owned = owned;
        Table = BuildTable(font);
        this.more = more ?? OnDemandGlyphs.Make(null, null, Table);
        Typeface = new Typeface(Table, this.more, this.more.Box);
    }

    public GlyphTable Table { get; }

    public Typeface Typeface { get; }

    /// <summary>The texture of an atlas page and its size in pixels, with any glyphs made since the last call on it.</summary>
    public (uint Id, float Width, float Height) Page(int page) => page == OnDemandGlyphs.Page
        ? (more.TextureId(), OnDemandGlyphs.PageWidth, more.Height)
        : (font.Texture.Id, Table.AtlasWidth, Table.AtlasHeight);

    /// <summary>Starts rasterising <paramref name="file"/>; needs no window.</summary>
    public static Task<Glyphs?> Rasterise(string? file) => Task.Run(() => RasteriseNow(file));

    /// <summary>Makes the atlas texture; call with the window open.</summary>
    public static GameFont Upload(Task<Glyphs?> rasterising, string? file)
    {
        var glyphs = rasterising.GetAwaiter().GetResult();
        if (glyphs is { } g)
        {
            var texture = AlphaTexture.Load(g.Atlas);
            UnloadImage(g.Atlas);
            if (texture.Id != 0)
            {
                SetTextureFilter(texture, TextureFilter.Trilinear);
                var font = new Font { BaseSize = AtlasSize, GlyphCount = g.Count, GlyphPadding = Padding, Texture = texture, Recs = g.Recs, Glyphs = g.Info };
                return new GameFont(font, true, g.More);
            }
            UnloadFontData(g.Info, g.Count);
            MemFree(g.Recs);
        }
        if (file == null) Log.Line("No font file found (Assets/Fonts holds no .ttf); text is drawn in the plain built-in font.");
        else Log.Line($"The font {file} could not be read; text is drawn in the plain built-in font.");
        var fallback = GetFontDefault();
        SetTextureFilter(fallback.Texture, TextureFilter.Point);
        return new GameFont(fallback, false, null);
    }

    /// <summary>The typeface of rasterised glyphs, those made on demand included, for laying text out without a window.</summary>
    public static Typeface MeasuringTypeface(in Glyphs glyphs) => new(MeasuringTable(glyphs), glyphs.More, glyphs.More.Box);

    /// <summary>The layout table of rasterised glyphs, for measuring text without a window.</summary>
    public static GlyphTable MeasuringTable(in Glyphs glyphs) => BuildTable(new Font
    {
        BaseSize = AtlasSize,
        GlyphCount = glyphs.Count,
        GlyphPadding = Padding,
        Recs = glyphs.Recs,
        Glyphs = glyphs.Info,
        Texture = new Texture2D { Width = glyphs.Atlas.Width, Height = glyphs.Atlas.Height },
    });

    private static Glyphs? RasteriseNow(string? file)
    {
        if (file == null || !File.Exists(file)) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = Codepoints();
        GlyphInfo* info;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            info = LoadFontData(bytes, data.Length, AtlasSize, points, codepoints.Length, FontType.Default);
        if (info == null) return null;
        Rectangle* recs;
        var atlas = GenImageFontAtlas(info, &recs, codepoints.Length, AtlasSize, Padding, 0);
        // The atlas holds every glyph now; the separate glyph pictures would only take memory. A glyph the
        // face lacks (no picture, no advance) is marked so that the table leaves it out and looks further.
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (info[i].Image.Data == null && info[i].AdvanceX == 0) info[i].Value = Lacking;
            UnloadImage(info[i].Image);
            info[i].Image = default;
        }
        if (atlas.Data == null)
        {
            UnloadFontData(info, codepoints.Length);
            MemFree(recs);
            return null;
        }
        // The smaller sizes are made here, off the main thread, and uploaded with the atlas: a software GL
        // driver asked to make them at upload takes a tenth of a second over it, on the main thread. The
        // atlas's grey is all white, so one byte a pixel holds it, which halves the upload.
        if (!AlphaTexture.TryNarrowWithMipmaps(ref atlas)) PictureTextures.AddMipmaps(ref atlas);
        var table = MeasuringTable(new Glyphs(info, recs, codepoints.Length, atlas, null!));
        return new Glyphs(info, recs, codepoints.Length, atlas, OnDemandGlyphs.Make(data, FontFiles.Fallback(file), table));
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation that typed names and the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713 });
        return list.ToArray();
    }

    private static GlyphTable BuildTable(Font font)
    {
        var glyphs = new List<GlyphTable.Glyph>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            if (g.Value == Lacking) continue;
            var advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            glyphs.Add(new GlyphTable.Glyph(g.Value, advance, g.OffsetX, g.OffsetY, r.X, r.Y, r.Width, r.Height));
        }
        return new GlyphTable(font.BaseSize, font.GlyphPadding, font.Texture.Width, font.Texture.Height, glyphs.ToArray());
    }

    public void Dispose()
    {
        if (owned) UnloadFont(font);
        more.Dispose();
    }

    /// <summary>Rasterised glyphs and their atlas, and the maker of the rest, before there is a window to upload them to.</summary>
    internal readonly struct Glyphs(GlyphInfo* info, Rectangle* recs, int count, Raylib_cs.Image atlas, OnDemandGlyphs more)
    {
        public GlyphInfo* Info { get; } = info;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;
        public Raylib_cs.Image Atlas { get; } = atlas;
        public OnDemandGlyphs More { get; } = more;
    }
}
