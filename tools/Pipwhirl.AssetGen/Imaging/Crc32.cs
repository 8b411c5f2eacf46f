/*
 * Computes the checksum one byte at a time from a 256-entry table built when the type is
 * initialised.
 */
namespace Pipwhirl.AssetGen.Imaging;

/// <summary>The CRC-32 that PNG chunks carry (polynomial 0xEDB88320, reflected).</summary>
public static class Crc32
{
    private static readonly uint[] table = BuildTable();

    /// <summary>
    /// Pass an earlier result as crc to continue over more bytes; the closing and opening
    /// inversions cancel out.
    /// </summary>
    public static uint Compute(ReadOnlySpan<byte> data, uint crc = 0)
    {
        crc = ~crc;
        foreach (var b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
