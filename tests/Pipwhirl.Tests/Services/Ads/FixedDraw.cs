using Pipwhirl.Platform.Services;

namespace Pipwhirl.Tests.Services.Ads;

/// <summary>A random source whose every real draw is <paramref name="draw"/>.</summary>
internal sealed class FixedDraw(float draw) : IRandom
{
    public int Count { get; private set; }

    public int Range(int minInclusive, int maxExclusive) => minInclusive;

    public float Range(float min, float max)
    {
        Count++;
        return draw;
    }
}
