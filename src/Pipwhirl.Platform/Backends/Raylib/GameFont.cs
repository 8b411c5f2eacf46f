using Pipwhirl.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// A TTF face rasterised once, large, into an atlas with mipmaps, so text is sharp both on a small
/// window and full screen. Raylib's built-in font stands in when the file is missing.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    /// <summary>Pixel height of the atlas glyphs: a 1080-unit-wide canvas rarely shows text larger than this.</summary>
    public const int AtlasSize = 128;

    private readonly Font font;
    private readonly bool owned;

    private GameFont(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
        Table = BuildTable(font);
    }

    public GlyphTable Table { get; }

    public uint TextureId => font.Texture.Id;

    public static GameFont Load(string? file)
    {
        if (file != null && File.Exists(file))
        {
            var codepoints = Codepoints();
            var loaded = LoadFontEx(file, AtlasSize, codepoints, codepoints.Length);
            if (loaded.Texture.Id != 0 && loaded.GlyphCount > 0)
            {
                GenTextureMipmaps(&loaded.Texture);
                SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                return new GameFont(loaded, true);
            }
            Log.Line($"The font {file} could not be read; text is drawn in the plain built-in font.");
        }
        else
        {
            Log.Line($"No font file found ({file ?? "Assets/Fonts holds no .ttf"}); text is drawn in the plain built-in font.");
        }
        var fallback = GetFontDefault();
        SetTextureFilter(fallback.Texture, TextureFilter.Point);
        return new GameFont(fallback, false);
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
        var glyphs = new GlyphTable.Glyph[font.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            var advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            glyphs[i] = new GlyphTable.Glyph(g.Value, advance, g.OffsetX, g.OffsetY, r.X, r.Y, r.Width, r.Height);
        }
        return new GlyphTable(font.BaseSize, font.GlyphPadding, font.Texture.Width, font.Texture.Height, glyphs);
    }

    public void Dispose()
    {
        if (owned) UnloadFont(font);
    }
}
