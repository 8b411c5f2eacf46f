namespace Pipwhirl;

public partial class Board
{
    /// <summary>Called when a move's animation has ended: the match controller's <c>TransitionToNextState</c>.</summary>
    public Action? moveEnded;

    /// <summary>Called with the piece index when a person taps an offered piece: the controller's <c>ButtonAction</c>.</summary>
    public Action<int>? pieceChosen;
}
