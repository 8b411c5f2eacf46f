/*
 * Draws many numbers from seeded generators to check that integer ranges leave out the upper
 * bound, that real ranges stay within both bounds and come close to them, and that a seed repeats
 * its draws. The seeds are fixed, so the statistical limits give the same result on each run.
 */
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Tests.Platform;

public class SeededRandomTests
{
    [Theory]
    [InlineData(1, 7)]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntegerDrawsCoverTheRangeAndNeverTheUpperBound(int min, int max)
    {
        var random = new SeededRandom(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 20_000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Subtracts in long because the widest case overflows int. Only small ranges must be seen
        // in full: -3 to 3 holds six values, -3 to 2.
        if ((long)max - min <= 10) Assert.Equal((int)((long)max - min), seen.Count);
    }

    [Fact]
    public void DieDrawsAreEvenAndASeedReplaysTheSameDraws()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        // Seven slots let a face from 1 to 6 be its own index; slot 0 stays empty.
        var counts = new int[7];
        for (var i = 0; i < 60_000; i++)
        {
            var v = a.Range(1, 7);
            Assert.Equal(v, b.Range(1, 7));
            counts[v]++;
        }
        // An even die gives 10,000 of each face, so this allows 5 percent either way.
        for (var face = 1; face <= 6; face++) Assert.InRange(counts[face], 9_500, 10_500);
        Assert.NotEqual(new SeededRandom(8).Range(0, 1_000_000), new SeededRandom(7).Range(0, 1_000_000));
    }

    [Fact]
    public void RealDrawsStayWithinBothBoundsAndReachThem()
    {
        var random = new SeededRandom(3);
        // Each starts at the opposite end of the range, so the draws have to pull them apart.
        float low = 1, high = 0;
        for (var i = 0; i < 200_000; i++)
        {
            var v = random.Range(0f, 1f);
            Assert.InRange(v, 0f, 1f);
            low = Math.Min(low, v);
            high = Math.Max(high, v);
        }
        Assert.True(low < 1e-4f && high > 1 - 1e-4f);
        Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
    }
}
