using Pipwhirl.Platform.Services;

namespace Pipwhirl.Tests.Match;

/// <summary>
/// A random source whose die draws (1 to 6) and chance draws (0 to 1) come from scripts while they last;
/// every other draw, and a draw past the end of its script, comes from a seeded source.
/// </summary>
internal sealed class ScriptedRandom(int seed = 7) : IRandom
{
    private readonly SeededRandom fallback = new(seed);

    public Queue<int> Dice { get; } = new();
    public Queue<float> Chances { get; } = new();

    public int DieDraws { get; private set; }

    public void Roll(params int[] values)
    {
        foreach (var v in values) Dice.Enqueue(v);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == 1 && maxExclusive == 7)
        {
            DieDraws++;
            if (Dice.Count > 0) return Dice.Dequeue();
        }
        return fallback.Range(minInclusive, maxExclusive);
    }

    public float Range(float min, float max) =>
        min == 0f && max == 1f && Chances.Count > 0 ? Chances.Dequeue() : fallback.Range(min, max);
}
