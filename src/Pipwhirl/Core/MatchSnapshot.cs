namespace Pipwhirl.Core;

/// <summary>The turn state of a match as a save holds it and a resume restores it.</summary>
public readonly record struct MatchSnapshot(
    GameState state,
    int currentDie,
    int numberOfSixs,
    int currentPlayer,
    int rerollLeft,
    bool secondDie);
