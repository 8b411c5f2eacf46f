namespace Pipwhirl.Simulation;

/// <summary>What a bare playout plays: how many matches, with which seats and pieces, from which seed.</summary>
public sealed record PlayoutSettings
{
    public int matches { get; init; } = 1000;

    public int seed { get; init; } = 1;

    /// <summary>Per seat 0 to 3: whether it takes part.</summary>
    public bool[] activePlayers { get; init; } = [true, true, true, true];

    public int numberOfPiecesPerPlayer { get; init; } = 4;

    /// <summary>
    /// Whether a roll that repeats the previous roll of the same turn is drawn once more, as the match
    /// controller does on every roll.
    /// </summary>
    public bool redrawRepeatedRoll { get; init; } = true;

    /// <summary>A match still running after this many rolls is abandoned and counted as unfinished.</summary>
    public int maxRollsPerMatch { get; init; } = 100_000;

    /// <summary>Called after every move with the position, already updated, and the move; null in a benchmark.</summary>
    public Action<Position, MoveResult>? afterMove { get; init; }
}
