namespace Pipwhirl.Core;

/// <summary>Where a match stands in a turn.</summary>
public enum GameState
{
    /// <summary>The current seat is to roll, is rolling, or has rolled and the controller waits before it acts.</summary>
    Roll = 0,

    /// <summary>Pieces have been offered; a tap or the computer's choice is awaited.</summary>
    Selection = 1,

    /// <summary>A chosen move is being animated.</summary>
    Wait = 2,

    /// <summary>A seat has won; nothing more happens in this match.</summary>
    Finished = 3,
}
