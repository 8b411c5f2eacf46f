namespace Pipwhirl.Match;

public partial class Board
{
    /// <summary>Called when a move's animation has ended: the match controller's <c>TransitionToNextState</c>.</summary>
    public Action? moveEnded;
}
