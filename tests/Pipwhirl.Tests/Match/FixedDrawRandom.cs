using Pipwhirl.Platform.Services;

namespace Pipwhirl.Tests.Match;

/// <summary>Every integer draw yields its lowest value plus <paramref name="offset"/>, held inside the range.</summary>
internal sealed class FixedDrawRandom(int offset) : IRandom
{
    public int Draws { get; private set; }

    public int Range(int minInclusive, int maxExclusive)
    {
        Draws++;
        return maxExclusive <= minInclusive ? minInclusive : Math.Min(minInclusive + offset, maxExclusive - 1);
    }

    public float Range(float min, float max) => min;
}
