using Pipwhirl.Platform.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The glyphs beyond the ones made in advance (other scripts, rarer Latin letters), each rasterised the
/// first time a text needs it into a second atlas page, and the box for a character no face has. A
/// typed name costs a few glyphs when it first shows instead of every script costing start-up time.
/// The page is made at half the main atlas's pixel size, which is still sharp at any size names are
/// shown at, and grows in height only, up to a bound; past it new characters show as the box.
/// </summary>
internal sealed unsafe class OnDemandGlyphs : IGlyphMaker, IDisposable
{
    public const int Page = 1;
    public const int PageWidth = 1024;
    private const int FirstHeight = 128;
    public const int MaxHeight = 2048;
    private const int Channels = 2;

    private readonly List<Face> faces;
    private readonly int padding;
    private readonly float density;
    // The page's pixels first, then room for its smaller sizes, made at upload.
    private byte[] chain;
    private int shelfX, shelfY, shelfHeight;
    private bool dirty = true;
    private bool fullTold;
    private Texture2D texture;

    private OnDemandGlyphs(List<Face> faces, int pixelSize, int padding, float baseSize)
    {
        this.faces = faces;
        this.padding = padding;
        density = pixelSize / baseSize;
        chain = new byte[PictureTextureMipmaps.ChainBytes(PageWidth, FirstHeight, Channels)];
        Height = FirstHeight;
    }

    public int Height { get; private set; }

    public GlyphTable.Glyph Box { get; private set; }

    /// <summary>
    /// Reads the faces and draws the box; needs no window. <paramref name="mainFace"/> is the main face's
    /// file (null when it has none), whose glyphs come first; <paramref name="fallbackFile"/> the face for
    /// the scripts it lacks, sized and set on the baseline to match the main face's capitals.
    /// </summary>
    public static OnDemandGlyphs Make(byte[]? mainFace, string? fallbackFile, GlyphTable main)
    {
        var padding = (int)main.Padding;
        var pixelSize = Math.Max(8, (int)MathF.Round(main.BaseSize / 2));
        var faces = new List<Face>();
        if (mainFace != null) faces.Add(new Face(mainFace, pixelSize, 0));
        if (mainFace != null && ReadFallback(fallbackFile) is { } fallback && Matched(fallback, main, pixelSize) is { } matched) faces.Add(matched);
        var glyphs = new OnDemandGlyphs(faces, pixelSize, padding, main.BaseSize);
        glyphs.Box = glyphs.DrawBox(Typeface.BoxShape(main));
        return glyphs;
    }

    private static byte[]? ReadFallback(string? file)
    {
        if (file == null)
        {
            Log.Line($"No fallback font in Assets/Fonts/{FontFiles.FallbackFolder}; letters the main font lacks show as boxes.");
            return null;
        }
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"The fallback font {file} could not be read ({e.Message}); letters the main font lacks show as boxes.");
            return null;
        }
    }

    /// <summary>The fallback face at the pixel size that gives its capital H the main face's height, shifted onto the main face's baseline.</summary>
    private static Face? Matched(byte[] data, GlyphTable main, int pixelSize)
    {
        var (_, mainTop, mainBottom) = Typeface.BoxShape(main);
        var density = pixelSize / main.BaseSize;
        if (CapitalH(data, pixelSize) is not { } probe)
        {
            Log.Line("The fallback font has no capital H or could not be read; letters the main font lacks show as boxes.");
            return null;
        }
        var size = Math.Max(4, (int)MathF.Round(pixelSize * (mainBottom - mainTop) * density / probe.Height));
        var sized = CapitalH(data, size) ?? probe;
        return new Face(data, size, mainBottom * density - sized.Bottom);
    }

    /// <summary>The height of a face's capital H at <paramref name="size"/> pixels, and where it stands from the line's top.</summary>
    private static (int Height, int Bottom)? CapitalH(byte[] data, int size)
    {
        var info = Load(data, size, 'H');
        if (info == null) return null;
        try
        {
            var g = info[0];
            return g.Image.Data == null || g.Image.Height == 0 ? null : (g.Image.Height, g.OffsetY + g.Image.Height);
        }
        finally
        {
            UnloadFontData(info, 1);
        }
    }

    public bool TryMake(int codepoint, out GlyphTable.Glyph glyph)
    {
        foreach (var face in faces)
            if (TryMake(face, codepoint, out glyph)) return true;
        glyph = default;
        return false;
    }

    private bool TryMake(Face face, int codepoint, out GlyphTable.Glyph glyph)
    {
        glyph = default;
        var info = Load(face.Data, face.PixelSize, codepoint);
        if (info == null) return false;
        try
        {
            var g = info[0];
            // A face without the character leaves it with no picture and no advance.
            if (g.Image.Data == null && g.AdvanceX == 0) return false;
            var (width, height) = g.Image.Data == null ? (0, 0) : (g.Image.Width, g.Image.Height);
            var (x, y) = (0, 0);
            if (width > 0 && height > 0)
            {
                if (Place(width, height) is not { } at) return false;
                (x, y) = at;
                var source = (byte*)g.Image.Data;
                for (var row = 0; row < height; row++)
                    for (var col = 0; col < width; col++)
                        Set(x + col, y + row, source[row * width + col]);
            }
            var toBase = 1 / density;
            glyph = new GlyphTable.Glyph(codepoint, g.AdvanceX * toBase, g.OffsetX * toBase, (g.OffsetY + face.Shift) * toBase,
                x, y, width, height, Page, density);
            return true;
        }
        finally
        {
            UnloadFontData(info, 1);
        }
    }

    private static GlyphInfo* Load(byte[] data, int size, int codepoint)
    {
        fixed (byte* bytes = data)
            return LoadFontData(bytes, data.Length, size, &codepoint, 1, FontType.Default);
    }

    /// <summary>The texture of the page with every glyph made so far; call with the window open.</summary>
    public uint TextureId()
    {
        if (!dirty) return texture.Id;
        dirty = false;
        PictureTextureMipmaps.Fill(chain, PageWidth, Height, Channels);
        Texture2D made;
        fixed (byte* data = chain)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = PageWidth,
                Height = Height,
                Mipmaps = PictureTextureMipmaps.LevelCount(PageWidth, Height),
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            made = LoadTextureFromImage(image);
        }
        if (made.Id == 0) return texture.Id;
        SetTextureFilter(made, TextureFilter.Trilinear);
        if (texture.Id != 0)
        {
            // Text already batched this frame still points at the old texture: draw it before letting go.
            Rlgl.DrawRenderBatchActive();
            UnloadTexture(texture);
        }
        texture = made;
        return texture.Id;
    }

    public void Dispose()
    {
        if (texture.Id != 0) UnloadTexture(texture);
        texture = default;
    }

    /// <summary>A hollow rectangle of the given shape (base pixels), a stroke a tenth of its height thick.</summary>
    private GlyphTable.Glyph DrawBox((float Width, float Top, float Bottom) shape)
    {
        var w = Math.Max(4, (int)MathF.Round(shape.Width * density));
        var h = Math.Max(6, (int)MathF.Round((shape.Bottom - shape.Top) * density));
        var stroke = Math.Max(2, (int)MathF.Round(h * 0.1f));
        var (x, y) = Place(w, h) ?? (0, 0);
        for (var row = 0; row < h; row++)
            for (var col = 0; col < w; col++)
                if (row < stroke || row >= h - stroke || col < stroke || col >= w - stroke) Set(x + col, y + row, 255);
        var side = shape.Width * 0.25f;
        return new GlyphTable.Glyph(-1, shape.Width + 2 * side, side, shape.Top, x, y, w, h, Page, density);
    }

    /// <summary>
    /// Room for a glyph on the page: on the current shelf, a new one, or a taller page. Each keeps twice the
    /// border that its quad takes round it: the page has half the main atlas's pixels to a glyph, so its
    /// smaller sizes would otherwise blend neighbours into each other sooner.
    /// </summary>
    private (int X, int Y)? Place(int width, int height)
    {
        var gap = 2 * padding;
        var cellWidth = width + 2 * gap;
        var cellHeight = height + 2 * gap;
        if (cellWidth > PageWidth) return null;
        if (shelfX + cellWidth > PageWidth)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        while (shelfY + cellHeight > Height)
        {
            if (Height * 2 > MaxHeight)
            {
                if (!fullTold) Log.Line($"The page of glyphs made on demand is full ({PageWidth} x {Height}); new characters show as boxes.");
                fullTold = true;
                return null;
            }
            // The page only grows downwards, so every glyph keeps its place.
            var grown = new byte[PictureTextureMipmaps.ChainBytes(PageWidth, Height * 2, Channels)];
            chain.AsSpan(0, PageWidth * Height * Channels).CopyTo(grown);
            chain = grown;
            Height *= 2;
        }
        var at = (shelfX + gap, shelfY + gap);
        shelfX += cellWidth;
        shelfHeight = Math.Max(shelfHeight, cellHeight);
        dirty = true;
        return at;
    }

    /// <summary>How opaque the page is at a pixel, for checking what it holds.</summary>
    internal byte AlphaAt(int x, int y) => chain[(y * PageWidth + x) * Channels + 1];

    private void Set(int x, int y, byte alpha)
    {
        var i = (y * PageWidth + x) * Channels;
        chain[i] = 255;
        chain[i + 1] = alpha;
    }

    private sealed record Face(byte[] Data, int PixelSize, float Shift);
}
