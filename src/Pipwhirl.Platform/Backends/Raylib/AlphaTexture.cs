using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// A texture of one byte a pixel, the coverage of glyphs, that samples as white with that coverage as its
/// alpha: exactly what a grey-and-alpha texture whose grey is all white gives, in half the bytes, so the
/// typeface's atlas uploads in half the time on the frame that opens the window. Raylib uploads one
/// channel as grey; the swizzle that makes it white and see-through is set here through the system's GL
/// library. Where that library is not found, callers keep the grey-and-alpha form.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int Texture2DTarget = 0x0DE1;
    private const int SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, uint, void> BindTexture;
    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri;

    static AlphaTexture()
    {
        Span<IntPtr> found = stackalloc IntPtr[2];
        if (!GlExports.TryFind(["glBindTexture", "glTexParameteri"], found)) return;
        BindTexture = (delegate* unmanaged<int, uint, void>)found[0];
        TexParameteri = (delegate* unmanaged<int, int, int, void>)found[1];
    }

    /// <summary>Whether one-byte textures can be made to sample as white with alpha; needs no window.</summary>
    public static bool Available => BindTexture != null && TexParameteri != null;

    /// <summary>
    /// Replaces a grey-and-alpha <paramref name="image"/> of one level by its one-byte form with all its
    /// smaller sizes, freeing the original; false, leaving it as it was, when its grey is not all white (it
    /// would then not sample the same) or the swizzle is not available.
    /// </summary>
    public static bool TryNarrowWithMipmaps(ref Raylib_cs.Image image)
    {
        if (!Available || image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps > 1 || image.Data == null) return false;
        var count = image.Width * image.Height;
        var source = new ReadOnlySpan<byte>(image.Data, count * 2);
        for (var i = 0; i < count; i++)
            if (source[2 * i] != 255) return false;
        var bytes = PictureTextureMipmaps.ChainBytes(image.Width, image.Height, 1);
        var narrow = (byte*)MemAlloc((uint)bytes);
        if (narrow == null) return false;
        var chain = new Span<byte>(narrow, bytes);
        for (var i = 0; i < count; i++) chain[i] = source[2 * i + 1];
        PictureTextureMipmaps.Fill(chain, image.Width, image.Height, 1);
        var (width, height) = (image.Width, image.Height);
        UnloadImage(image);
        image = new Raylib_cs.Image
        {
            Data = narrow,
            Width = width,
            Height = height,
            Mipmaps = PictureTextureMipmaps.LevelCount(width, height),
            Format = PixelFormat.UncompressedGrayscale,
        };
        return true;
    }

    /// <summary>Uploads <paramref name="image"/> (one byte a pixel of coverage, or any other form as it is); call with the window open.</summary>
    public static Texture2D Load(in Raylib_cs.Image image)
    {
        var texture = LoadTextureFromImage(image);
        if (texture.Id == 0 || image.Format != PixelFormat.UncompressedGrayscale || !Available) return texture;
        BindTexture(Texture2DTarget, texture.Id);
        TexParameteri(Texture2DTarget, SwizzleR, One);
        TexParameteri(Texture2DTarget, SwizzleG, One);
        TexParameteri(Texture2DTarget, SwizzleB, One);
        TexParameteri(Texture2DTarget, SwizzleA, Red);
        BindTexture(Texture2DTarget, 0);
        return texture;
    }
}
