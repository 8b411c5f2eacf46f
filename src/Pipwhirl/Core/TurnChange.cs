namespace Pipwhirl.Core;

/// <summary>Who rolls next: the same seat again (<paramref name="extraRoll"/>) or the next one, and the extra rolls in a row so far.</summary>
public readonly record struct TurnChange(bool extraRoll, int currentPlayer, int numberOfSixs);
