/*
 * Builds the whole file in memory, a 44-byte header and then the samples, with the sizes worked
 * out beforehand from the sample count.
 */
using System.Text;

namespace Pipwhirl.AssetGen.Audio;

/// <summary>Writes a signal as a 16-bit PCM mono WAV file.</summary>
public static class WavEncoder
{
    public static byte[] Encode(Signal signal)
    {
        const short channels = 1, bits = 16;
        var dataLength = signal.Samples.Length * 2;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        // Counts everything after the first 8 bytes: 44 − 8 = 36, plus the data.
        w.Write(36 + dataLength);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write(channels);
        w.Write(Signal.Rate);
        w.Write(Signal.Rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        w.Write("data"u8);
        w.Write(dataLength);
        // Clamping first keeps the cast in range: 1.5 becomes 32767.
        foreach (var s in signal.Samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
        w.Flush();
        return stream.ToArray();
    }
}
