namespace Pipwhirl;

public partial class Board
{
    /// <summary>
    /// Whether the match controller's auto-play option is on (its <c>autoRoll</c>). Off until the controller
    /// plugs its flag in here.
    /// </summary>
    public static Func<bool> autoRollQuery = () => false;

    /// <summary>
    /// Called when a move has ended, after its animation (at once on a board outside a scene): the match
    /// controller's <c>TransitionToNextState</c>.
    /// </summary>
    public Action? moveEnded;

    /// <summary>Called with the piece index when a person taps an offered piece: the controller's <c>ButtonAction</c>.</summary>
    public Action<int>? pieceChosen;

    private static bool IsAutoRollOn() => autoRollQuery();

    private void EndMove()
    {
        state = BoardState.Idle;
        moveEnded?.Invoke();
    }
}
