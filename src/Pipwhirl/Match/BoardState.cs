namespace Pipwhirl.Match;

/// <summary>Whether a move is pending on the board; stored with the saved match.</summary>
public enum BoardState
{
    /// <summary>No move is pending, or the last move's animation has ended.</summary>
    Idle = 0,

    /// <summary>The current seat's movable pieces are offered for a choice.</summary>
    Waiting = 1,

    /// <summary>A move is decided and its animation has not ended yet.</summary>
    Running = 2,
}
