/*
 * Read checks the signature, walks the chunks while verifying each checksum, and joins the
 * compressed data. Once that is inflated, Unfilter rebuilds the pixels and records each row's
 * filter type. Input that fails one of the format checks throws InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Pipwhirl.Tests.AssetGen;

/// <summary>A small independent reader for 8-bit RGBA PNG files, to check what the generator writes.</summary>
internal sealed class PngReader
{
    private PngReader(int width, int height, byte[] rgba, byte[] filters)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
        Filters = filters;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>The filter type each row was stored with.</summary>
    public byte[] Filters { get; }

    /// <summary>
    /// Pixels lie row by row, four bytes each: in an image 8 wide, pixel (1, 4) starts at byte (4 *
    /// 8 + 1) * 4 = 132.
    /// </summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public static PngReader Read(string path) => Read(File.ReadAllBytes(path));

    public static PngReader Read(byte[] file)
    {
        byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("no PNG signature");
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos < file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = Encoding.ASCII.GetString(file, pos + 4, 4);
            var body = file.AsSpan(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The checksum covers the type and the body but not the length field, hence the start
            // at pos + 4 and the four extra bytes.
            if (crc != ReferenceCrc(file.AsSpan(pos + 4, length + 4))) throw new InvalidDataException($"bad CRC in {type}");
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Bytes 8, 9 and 12 of the header are the bit depth, the colour type (6 is RGBA)
                // and the interlace method.
                if (body[8] != 8 || body[9] != 6 || body[12] != 0) throw new InvalidDataException("not 8-bit RGBA, non-interlaced");
            }
            // One compressed stream may be split over several IDAT chunks, so their bodies are
            // joined before inflating.
            if (type == "IDAT") idat.Write(body);
            if (type == "IEND") break;
            // Besides its body a chunk has 12 bytes: length, type and checksum, four each.
            pos += 12 + length;
        }
        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        return Unfilter(inflated.ToArray(), width, height);
    }

    private static PngReader Unfilter(byte[] data, int width, int height)
    {
        var stride = width * 4;
        // Each row is preceded by its filter byte: 37 by 29 pixels take (148 + 1) * 29 = 4321
        // bytes.
        if (data.Length != (stride + 1) * height) throw new InvalidDataException("pixel data of the wrong length");
        var rgba = new byte[stride * height];
        var filters = new byte[height];
        for (var y = 0; y < height; y++)
        {
            var type = filters[y] = data[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                // a, b and c are the bytes to the left, above and above left, zero outside the
                // image. They come from the output, so rows and bytes must be rebuilt in order.
                int a = i >= 4 ? rgba[y * stride + i - 4] : 0;
                int b = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? rgba[(y - 1) * stride + i - 4] : 0;
                // Filter 4 takes the neighbour closest to p, preferring a, then b, on a tie. With
                // a = 10, b = 20, c = 10, p is 20 and b is chosen.
                var p = a + b - c;
                int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                var predicted = type switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => throw new InvalidDataException($"unknown filter {type}"),
                };
                // The sum wraps at 256, as the format requires: 250 stored with 10 predicted gives
                // 4.
                rgba[y * stride + i] = (byte)(data[y * (stride + 1) + 1 + i] + predicted);
            }
        }
        return new PngReader(width, height, rgba, filters);
    }

    // Bitwise CRC-32, written independently of the generator's table-driven one.
    private static uint ReferenceCrc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // Negating the lowest bit gives a mask of all zeros or all ones, so the polynomial is
            // applied only when the bit shifted out is 1.
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
