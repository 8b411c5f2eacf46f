namespace Pipwhirl.Platform.Services;

/// <summary>The game's only source of chance, so a seed replays a whole match.</summary>
public interface IRandom
{
    /// <summary>An integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> − 1.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    float Range(float min, float max);
}
