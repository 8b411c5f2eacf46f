/*
 * Turns a raw screen dump into a Screenshot of plain RGB bytes. Read loads the whole file into
 * memory and hands it to Decode, which works on bytes alone and needs no file. Decode checks the
 * header first, then finds the pixels behind the header and colour map and converts them row by
 * row, with Channel scaling each colour by its mask. Input it can't read ends in an
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Pipwhirl.WindowTests.Support;

/// <summary>
/// Reads an X window dump: the file Xvfb keeps its screen in with -fbdir. The header is 25 big-endian
/// 32-bit fields and the window name, then the colour map, then the pixels.
/// </summary>
public static class XwdFile
{
    private const int HeaderFields = 25;

    public static Screenshot Read(string file)
    {
        // Xvfb rewrites the file in place while we read; a torn frame only blends two frames.
        byte[] data;
        // The sharing flags let the writer keep the file open, write to it or even delete it
        // during the read; a narrower share would fail while it holds the file open for writing.
        using (var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            data = new byte[stream.Length];
            stream.ReadExactly(data);
        }
        return Decode(data);
    }

    public static Screenshot Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderFields * 4) throw new InvalidDataException("too short for an XWD header");
        var header = new uint[HeaderFields];
        for (var i = 0; i < HeaderFields; i++) header[i] = BinaryPrimitives.ReadUInt32BigEndian(data[(i * 4)..]);
        uint Field(int i) => header[i];
        var headerSize = (int)Field(0);
        var version = Field(1);
        var format = Field(2);
        var width = (int)Field(4);
        var height = (int)Field(5);
        var byteOrder = Field(7);
        var bitsPerPixel = (int)Field(11);
        var bytesPerLine = (int)Field(12);
        var (redMask, greenMask, blueMask) = (Field(14), Field(15), Field(16));
        var colours = (int)Field(19);
        if (version != 7) throw new InvalidDataException($"XWD version {version}, expected 7");
        if (format != 2) throw new InvalidDataException($"XWD pixmap format {format}, expected ZPixmap (2)");
        if (bitsPerPixel is not (24 or 32)) throw new InvalidDataException($"{bitsPerPixel} bits per pixel is not read here");

        // The header size in field 0 already covers the window name, so only the colour map of 12
        // bytes an entry is added: 256 colours put the pixels 3072 bytes after the header.
        var pixels = headerSize + colours * 12;
        // The product is taken as long so that large header values can't wrap round and pass the
        // check.
        if (data.Length < pixels + (long)bytesPerLine * height) throw new InvalidDataException("XWD pixel data is cut short");
        var bytesPerPixel = bitsPerPixel / 8;
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            // Rows start bytesPerLine apart, which may be more than the pixels fill; the slice
            // leaves out the padding at the end.
            var row = data.Slice(pixels + y * bytesPerLine, width * bytesPerPixel);
            for (var x = 0; x < width; x++)
            {
                var p = row.Slice(x * bytesPerPixel, bytesPerPixel);
                uint value = bytesPerPixel == 4
                    ? byteOrder == 0 ? BinaryPrimitives.ReadUInt32LittleEndian(p) : BinaryPrimitives.ReadUInt32BigEndian(p)
                    : byteOrder == 0 ? (uint)(p[0] | p[1] << 8 | p[2] << 16) : (uint)(p[2] | p[1] << 8 | p[0] << 16);
                var o = (y * width + x) * 3;
                rgb[o] = Channel(value, redMask);
                rgb[o + 1] = Channel(value, greenMask);
                rgb[o + 2] = Channel(value, blueMask);
            }
        }
        return new Screenshot(width, height, rgb);
    }

    /// <summary>
    /// Shifts the masked bits down and stretches them to 0 to 255. Mask 0xFF0000 gives shift 16 and
    /// max 255, so the byte stays as it is; a five-bit mask has max 31, so 31 becomes 255 and 16
    /// becomes 131. An empty mask returns 0 before the division by max.
    /// </summary>
    private static byte Channel(uint value, uint mask)
    {
        if (mask == 0) return 0;
        var shift = BitOperations.TrailingZeroCount(mask);
        var max = mask >> shift;
        return (byte)(((value & mask) >> shift) * 255 / max);
    }
}
