/*
 * Checks how CoinSplit.Of divides a prize into coins: how many there are, what each is worth, and
 * that together they make up the prize.
 */
using Pipwhirl.MatchView;

namespace Pipwhirl.Tests.Match;

public class CoinSplitTests
{
    /// <summary>
    /// From 10 up, the count is the leading digit plus ten for each digit after the second. A prize
    /// of 400 gives 4 + 10 = 14 coins of 400 / 14 = 28, and the last takes the rest, 400 - 13 × 28
    /// = 36.
    /// </summary>
    [Theory]
    [InlineData(100, 11, 9, 10)]
    [InlineData(150, 11, 13, 20)]
    [InlineData(200, 12, 16, 24)]
    [InlineData(300, 13, 23, 24)]
    [InlineData(400, 14, 28, 36)]
    [InlineData(600, 16, 37, 45)]
    [InlineData(1000, 21, 47, 60)]
    [InlineData(2000, 22, 90, 110)]
    [InlineData(10000, 31, 322, 340)]
    [InlineData(20000, 32, 625, 625)]
    [InlineData(100000, 41, 2439, 2440)]
    [InlineData(200000, 42, 4761, 4799)]
    [InlineData(10, 1, 10, 10)]
    [InlineData(99, 9, 11, 11)]
    [InlineData(int.MaxValue, 82, 26188824, 26188903)]
    public void APrizeFliesAsItsLeadingDigitPlusTenCoinsPerFurtherDigitEachAnEvenShare(int prize, int coins, int each, int last)
    {
        var split = CoinSplit.Of(prize);

        Assert.Equal(coins, split.Length);
        Assert.All(split[..^1], coin => Assert.Equal(each, coin));
        Assert.Equal(last, split[^1]);
        // Summed as long, so a split that came to more than int.MaxValue would fail the comparison
        // instead of overflowing.
        Assert.Equal(prize, split.Sum(c => (long)c));
    }

    /// <summary>
    /// Zero and negative prizes give an empty array, not null or a coin worth nothing.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(9, new[] { 9 })]
    [InlineData(0, new int[0])]
    [InlineData(-50, new int[0])]
    public void APrizeUnderTenIsOneCoinAndNoPrizeIsNoCoin(int prize, int[] coins)
    {
        Assert.Equal(coins, CoinSplit.Of(prize));
    }
}
