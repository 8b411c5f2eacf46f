namespace Pipwhirl.Platform.Services;

/// <summary>
/// A fast seedable random source with the game's range rules (xoshiro256**, seeded through SplitMix64).
/// The same seed gives the same draws on every machine and runtime.
/// </summary>
public sealed class SeededRandom : IRandom
{
    private ulong s0, s1, s2, s3;

    public SeededRandom(int seed) : this(unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL)) { }

    private SeededRandom(ulong x)
    {
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
    }

    public SeededRandom() : this(Environment.TickCount ^ Environment.ProcessId) { }

    /// <summary>
    /// A second source seeded from this one's state without drawing from it: the same seed gives the same
    /// second source, and what the second source is asked never changes this one's draws.
    /// </summary>
    public SeededRandom Fork() => new(s0 ^ ulong.RotateLeft(s1, 17) ^ ulong.RotateLeft(s2, 31) ^ ulong.RotateLeft(s3, 47) ^ 0xD1B54A32D192ED03UL);

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)Below(span));
    }

    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // 2^24 + 1 evenly spaced steps so that both ends can be drawn.
        const int steps = 1 << 24;
        return min + (max - min) * (Below(steps + 1) / (float)steps);
    }

    /// <summary>An unbiased draw from 0 to <paramref name="bound"/> − 1 (Lemire's multiply-and-reject).</summary>
    private ulong Below(ulong bound)
    {
        var product = Math.BigMul(Next(), bound, out var low);
        if (low < bound)
        {
            var threshold = unchecked(0 - bound) % bound;
            while (low < threshold) product = Math.BigMul(Next(), bound, out low);
        }
        return product;
    }

    private ulong Next()
    {
        var result = ulong.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 17;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = ulong.RotateLeft(s3, 45);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
