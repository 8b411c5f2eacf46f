namespace Pipwhirl.Reliability.Kill;

/// <summary>
/// What happens in one round of the kill loop, drawn from the run's seed and the round's number alone, so a
/// round plays the same script in every run: whether the player starts afresh, when the game is killed,
/// the game's own seed and clock speed, and what the player picks.
/// </summary>
public sealed record RoundPlan(int Round, bool FreshFolder, double KillAtSeconds, int GameSeed, float TimeScale, bool NewGame, int Seats, int Pieces)
{
    /// <summary>A round now and then starts on an empty data folder, as a player's very first start does.</summary>
    public const double FreshChance = 0.04;

    private static readonly float[] TimeScales = [1f, 2f, 5f, 10f];

    /// <summary>The plan of <paramref name="round"/>; a worker's first round always starts on an empty folder.</summary>
    public static RoundPlan For(int seed, int round, bool firstOfWorker)
    {
        var random = new Random(unchecked(seed * 1_000_003 + round));
        var fresh = firstOfWorker || random.NextDouble() < FreshChance;
        // A first start is killed early, while it creates the store and the profile.
        var killAt = fresh ? 0.3 + random.NextDouble() * 1.2 : 0.3 + random.NextDouble() * 3.7;
        return new RoundPlan(round, fresh, killAt, random.Next(), TimeScales[random.Next(TimeScales.Length)],
            NewGame: random.NextDouble() < 0.15, Seats: random.Next(2, 5), Pieces: random.Next(1, 5));
    }
}
