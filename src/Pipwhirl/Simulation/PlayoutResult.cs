/*
 * Holds a run's raw totals and derives its rates and means from them on each read, so a zero
 * divisor gives 0, or infinity for the speed, instead of NaN.
 */
namespace Pipwhirl.Simulation;

/// <summary>Counts of a bare playout.</summary>
public sealed record PlayoutResult(
    int matches,
    int finished,
    long rolls,
    long moves,
    long captures,
    long[] winsPerSeat,
    int minRolls,
    int maxRolls,
    TimeSpan elapsed)
{
    public double MatchesPerSecond => elapsed.TotalSeconds > 0 ? matches / elapsed.TotalSeconds : double.PositiveInfinity;

    public double MeanRolls => matches > 0 ? (double)rolls / matches : 0;

    public double MeanMoves => matches > 0 ? (double)moves / matches : 0;

    public double MeanCaptures => matches > 0 ? (double)captures / matches : 0;

    /// <summary>
    /// Shares are of finished matches only, so abandoned ones don't lower them; the means divide by
    /// all matches.
    /// </summary>
    public double WinRate(int seat) => finished > 0 ? (double)winsPerSeat[seat] / finished : 0;
}
