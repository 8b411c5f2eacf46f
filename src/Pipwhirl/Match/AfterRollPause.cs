using System.Collections;
using Pipwhirl.Platform.Tasks;

namespace Pipwhirl.Match;

/// <summary>
/// The usual pause after a roll, then the controller's action on it, as a task routine the controller keeps and
/// starts again at every roll instead of making a new one. It steps exactly as the routine written with
/// <c>yield</c> would: the wait at the first step, the action at the second.
/// </summary>
internal sealed class AfterRollPause(GameManager manager) : IEnumerator
{
    private WaitSeconds wait = null!;
    private int numberOfActions;
    private int activePieceIndex;
    private int step = Done;

    private const int Armed = 0;
    private const int Waiting = 1;
    private const int Done = 2;

    /// <summary>Started and not yet acted: a task stopped in its wait leaves it so, and the controller then makes another.</summary>
    public bool InUse => step != Done;

    public object? Current { get; private set; }

    public AfterRollPause Arm(WaitSeconds pause, int actions, int pieceIndex)
    {
        wait = pause;
        numberOfActions = actions;
        activePieceIndex = pieceIndex;
        step = Armed;
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case Armed:
                step = Waiting;
                Current = wait;
                return true;
            case Waiting:
                step = Done;
                Current = null;
                manager.ActAfterRoll(numberOfActions, activePieceIndex);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();
}
