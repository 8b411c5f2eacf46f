namespace Pipwhirl.Core;

/// <summary>A drawn roll, and whether it clears the first-time player's flag (the user's seat rolled a six, drawn or forced).</summary>
public readonly record struct RollDraw(int value, bool clearsFirstTimeFlag);
