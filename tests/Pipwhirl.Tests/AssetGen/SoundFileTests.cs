/*
 * Reads each listed WAV file at fixed byte offsets, then measures its length, peak, RMS level and
 * end samples. The header checks come first because the sample count and sample offsets only make
 * sense for a plain 44-byte header. Levels are in decibels relative to full scale.
 */
using System.Buffers.Binary;

namespace Pipwhirl.Tests.AssetGen;

/// <summary>The committed sound effects: the format the sound player loads, a level that does not startle, no clicks at the ends.</summary>
public class SoundFileTests
{
    [Theory]
    [InlineData("click", 0.03, 0.2)]
    [InlineData("dice_throw", 0.35, 0.8)]
    [InlineData("move", 0.05, 0.3)]
    [InlineData("level_cleared", 0.8, 1.5)]
    [InlineData("coin", 0.15, 0.6)]
    [InlineData("swing", 0.2, 0.7)]
    public void SoundIs16BitMonoPcmAtAGentleCommonLevel(string name, double minSeconds, double maxSeconds)
    {
        var file = File.ReadAllBytes(AssetFolder.PathOf($"Audio/{name}.wav"));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(file, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));   // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));   // mono
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        // Finding "data" at 36 means a 16-byte format chunk with no other chunk before the
        // samples.
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(file, 36, 4));
        var count = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)) / 2;
        // The samples must run to the very end of the file, with no chunk after them.
        Assert.Equal(44 + count * 2, file.Length);

        var samples = Enumerable.Range(0, count).Select(i => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + i * 2)) / 32768.0).ToArray();
        var seconds = count / 44100.0;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        var peak = 20 * Math.Log10(samples.Max(Math.Abs));
        var rms = 20 * Math.Log10(Math.Sqrt(samples.Average(s => s * s)));
        // As amplitudes, a peak between about 0.25 and 0.51 of full scale.
        Assert.InRange(peak, -12, -5.9);
        Assert.InRange(rms, -25, -17);
        Assert.True(Math.Abs(samples[0]) < 0.01 && Math.Abs(samples[^1]) < 0.01, "the sound should fade in and out");
    }
}
