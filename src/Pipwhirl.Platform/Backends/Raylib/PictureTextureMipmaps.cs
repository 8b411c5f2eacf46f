namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The smaller sizes of an RGBA or grey-and-alpha picture, made on the CPU for upload with it. Each level halves the
/// one before it (sides rounded down, never below 1, as GL counts levels) by a 2 × 2 box, with the
/// colours weighted by their alpha so that see-through pixels leave no dark fringe on an edge. A box
/// is all a halving needs, and it is many times quicker than a general resampling filter.
/// </summary>
internal static class PictureTextureMipmaps
{
    /// <summary>How many levels a full chain of a <paramref name="width"/> × <paramref name="height"/> picture has, itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        var count = 1;
        while (width > 1 || height > 1)
        {
            (width, height) = Half(width, height);
            count++;
        }
        return count;
    }

    /// <summary>Bytes of the picture and all its levels, one after another.</summary>
    /// <param name="channels">Bytes a pixel: 4 for RGBA, 2 for grey and alpha; alpha is the last.</param>
    public static int ChainBytes(int width, int height, int channels = 4)
    {
        var bytes = width * height * channels;
        while (width > 1 || height > 1)
        {
            (width, height) = Half(width, height);
            bytes += width * height * channels;
        }
        return bytes;
    }

    /// <summary>
    /// Fills <paramref name="chain"/>, which starts with the picture itself and is
    /// <see cref="ChainBytes"/> long, with every smaller level after it.
    /// </summary>
    public static void Fill(Span<byte> chain, int width, int height, int channels = 4)
    {
        var offset = 0;
        while (width > 1 || height > 1)
        {
            var (w, h) = Half(width, height);
            var size = width * height * channels;
            Halve(chain.Slice(offset, size), width, height, channels, chain.Slice(offset + size, w * h * channels));
            offset += size;
            (width, height) = (w, h);
        }
    }

    private static (int Width, int Height) Half(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, int channels, Span<byte> target)
    {
        var (w, h) = Half(width, height);
        var stride = width * channels;
        var last = channels - 1;
        for (var y = 0; y < h; y++)
        {
            var top = Math.Min(2 * y, height - 1) * stride;
            var bottom = Math.Min(2 * y + 1, height - 1) * stride;
            for (var x = 0; x < w; x++)
            {
                var left = Math.Min(2 * x, width - 1) * channels;
                var right = Math.Min(2 * x + 1, width - 1) * channels;
                int a0 = source[top + left + last], a1 = source[top + right + last], a2 = source[bottom + left + last], a3 = source[bottom + right + last];
                var alpha = a0 + a1 + a2 + a3;
                var o = (y * w + x) * channels;
                if (alpha == 4 * 255)
                {
                    // All four opaque (most of most pictures): the weighted mean is the plain one, without the divisions.
                    for (var c = 0; c < last; c++)
                        target[o + c] = (byte)((source[top + left + c] + source[top + right + c] + source[bottom + left + c] + source[bottom + right + c] + 2) >> 2);
                    target[o + last] = 255;
                    continue;
                }
                for (var c = 0; c < last; c++)
                {
                    int v0 = source[top + left + c], v1 = source[top + right + c], v2 = source[bottom + left + c], v3 = source[bottom + right + c];
                    target[o + c] = alpha == 0
                        ? (byte)((v0 + v1 + v2 + v3 + 2) / 4)
                        : (byte)((v0 * a0 + v1 * a1 + v2 * a2 + v3 * a3 + alpha / 2) / alpha);
                }
                target[o + last] = (byte)((alpha + 2) / 4);
            }
        }
    }
}
