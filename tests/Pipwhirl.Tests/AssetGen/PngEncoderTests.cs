/*
 * Encodes pixels to PNG in memory and reads them back with PngReader, so encoder and reader are
 * checked against each other, while the CRC is checked against its well-known value. One round
 * trip feeds raw bytes, the other a Canvas, and they differ on fully transparent pixels: raw bytes
 * keep their colour, a Canvas clears it.
 */
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.Tests.AssetGen;

public class PngEncoderTests
{
    [Fact]
    public void Crc32MatchesTheStandardCheckValue()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        Assert.Equal(0u, Crc32.Compute(ReadOnlySpan<byte>.Empty));
    }

    [Fact]
    public void EncodedPixelsDecodeBackExactlyWhateverFiltersTheRowsChose()
    {
        // Flat rows, horizontal and vertical ramps and noise, so rows pick different filters.
        const int w = 37, h = 29;
        var rgba = new byte[w * h * 4];
        var noise = 12345u;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                // The uint arithmetic wraps, and the fixed seed gives the same noise on every run.
                noise = noise * 1664525u + 1013904223u;
                var band = y / 6;
                var n = (int)(noise >> 8);
                int[] values = band switch
                {
                    0 => new[] { 200, 10, x * 2 + y, x * 6 },
                    1 => new[] { x * 7, 255 - x * 3, x * 2 + y, x * 6 },
                    2 => new[] { y * 9, y * 4, x * 2 + y, x * 6 },
                    3 => new[] { (x + y) * 5, x * y, x * 2 + y, x * 6 },
                    _ => new[] { n, n >> 8, n >> 16, n ^ 0x5A },
                };
                // The cast keeps the low byte, so steep ramps wrap: in band 3, (x + y) * 5 reaches
                // 295, stored as 39.
                for (var ch = 0; ch < 4; ch++) rgba[i + ch] = (byte)values[ch];
            }

        var decoded = PngReader.Read(PngEncoder.Encode(rgba, w, h));

        Assert.Equal((w, h), (decoded.Width, decoded.Height));
        Assert.Equal(rgba, decoded.Rgba);
        Assert.True(decoded.Filters.Distinct().Count() >= 3, "the image should exercise several row filters");
    }

    [Fact]
    public void CanvasStoresStraightAlphaAndClearsFullyTransparentPixels()
    {
        var canvas = new Canvas(8, 8);
        canvas.Fill(Shapes.Rect(0, 0, 4, 8), Rgba.Hex(0x3578E1, 0.5f));
        var decoded = PngReader.Read(PngEncoder.Encode(canvas));

        // Half of 255 is 127.5, stored as 128; premultiplied red would be about 27 instead of
        // 0x35, which is 53.
        Assert.Equal<(byte, byte, byte, byte)>((0x35, 0x78, 0xE1, 128), decoded.Pixel(1, 4));
        Assert.Equal<(byte, byte, byte, byte)>((0, 0, 0, 0), decoded.Pixel(6, 4));
    }
}
