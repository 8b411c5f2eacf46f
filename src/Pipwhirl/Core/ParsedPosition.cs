namespace Pipwhirl.Core;

/// <summary>A position read from text, with the seat to roll (−1 when the text names none).</summary>
public readonly record struct ParsedPosition(Position position, int turn);
