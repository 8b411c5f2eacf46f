namespace Pipwhirl.MatchView;

/// <summary>
/// How a prize flies into the coin counter: as many coins as its leading digit plus ten for each further
/// digit past the second (100 is 11 coins, 2000 is 22), each worth an even share, the last one the rest.
/// </summary>
public static class CoinSplit
{
    /// <summary>The worth of each coin of <paramref name="prize"/>, adding up to it: none for 0 or less, one coin under 10.</summary>
    public static int[] Of(int prize)
    {
        if (prize <= 0) return [];
        if (prize < 10) return [prize];
        // Digits are counted, not taken from a floating-point logarithm, which can land just below a power of ten.
        var n = 0;
        var power = 1;
        while (prize / power >= 10)
        {
            power *= 10;
            n++;
        }
        var count = prize / power + 10 * n - 10;
        var coins = new int[count];
        var each = prize / count;
        Array.Fill(coins, each);
        coins[^1] = prize - (count - 1) * each;
        return coins;
    }
}
