namespace Pipwhirl.Core;

/// <summary>
/// A position read from text, with the match around it: the seat to roll (−1 when the text names none), the
/// value its roll shows (0 when it is to be drawn), the seats a person plays (null: the computer plays all) and
/// the stake of a match against the computer (0: a match of shared seats).
/// </summary>
public readonly record struct ParsedPosition(Position position, int turn, int die = 0, bool[]? people = null, int bet = 0);
