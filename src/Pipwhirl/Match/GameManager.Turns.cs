using System.Collections;
using Pipwhirl.Platform.Tasks;
using Pipwhirl.Platform.Tweening;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;

namespace Pipwhirl.Match;

/// <summary>The turn loop: roll, offer or choose a piece, move, then pass the turn or roll again.</summary>
public sealed partial class GameManager
{
    /// <summary>Draws the current seat's roll, saves the match and rolls the seat's die.</summary>
    public void RollDie()
    {
        if (state == GameState.Finished || !IsActive(currentPlayer)) return;
        SetRollButtonInteractable(currentPlayer, false);
        var firstTimeAssist = IsUserSeatOfSingleplayer(currentPlayer) && UserManager.IsVFT();
        var draw = session.DrawRoll(firstTimeAssist);
        if (draw.clearsFirstTimeFlag) UserManager.SetVFT();
        SaveGame();
        RollDieEffect();
    }

    /// <summary>Shows only the current seat's die and rolls it to the drawn value.</summary>
    public void RollDieEffect()
    {
        RestDice();
        ShowNoMove(-1);
        ShowTurn();
        dice[currentPlayer]?.SetActive(true);
        dieControllers[currentPlayer]?.SetDimmed(false);
        dieControllers[currentPlayer]?.Roll(currentDie, rollingEnded ??= RollingEnded);
    }

    /// <summary><see cref="RollingEnded"/> as the dice call it back, made once rather than at every roll.</summary>
    private Action? rollingEnded;

    /// <summary>The die has come to rest: offer the pieces, or let the post-roll task act.</summary>
    public void RollingEnded()
    {
        var computer = IsComputerSeat(currentPlayer);
        var numberOfActions = board.SetCurrentPlayer(currentPlayer, currentDie, computer, out var activePieceIndex);
        if (numberOfActions == 0) ShowNoMove(currentPlayer);
        if (numberOfActions < 1 || autoRoll || computer)
        {
            rollWaitTask = StartTask(AfterRollRoutine(numberOfActions, activePieceIndex), rollWaitTask);
            return;
        }
        captureLine?.GiveWay();
        SetRerollUsable(true);
        TransitionToSelection();
    }

    /// <summary>
    /// <see cref="RollWaitAndTransition"/>; in a match of the usual pause (not the user's countdown) the controller's
    /// own routine, started again at every roll, so that a roll makes nothing new for its task.
    /// </summary>
    private IEnumerator AfterRollRoutine(int numberOfActions, int activePieceIndex)
    {
        if (!UsesRollWait()) return RollWaitAndTransition(numberOfActions, activePieceIndex);
        if (afterRollPause is not { InUse: false }) afterRollPause = new AfterRollPause(this);
        return afterRollPause.Arm(RollWait(), numberOfActions, activePieceIndex);
    }

    private AfterRollPause? afterRollPause;

    /// <summary>Every seat but the user's of a singleplayer match without auto-play pauses the usual time after a roll.</summary>
    private bool UsesRollWait() => gameType == GameType.Multiplayer || currentPlayer != UserSeat || autoRoll;

    /// <summary>
    /// The pause after a roll, or the user's countdown when the roll allows no move, then the action:
    /// pass on (0), move the single piece (1) or offer the pieces and let a computer seat choose (2 or more).
    /// </summary>
    public IEnumerator RollWaitAndTransition(int numberOfActions, int activePieceIndex)
    {
        if (UsesRollWait())
        {
            yield return RollWait();
        }
        else
        {
            yield return rollCountdown.Begin();
            rollCountdown.End();
        }
        ActAfterRoll(numberOfActions, activePieceIndex);
    }

    /// <summary>After the pause: pass on (0 actions), move the single piece (1) or offer the pieces and let a computer seat choose.</summary>
    internal void ActAfterRoll(int numberOfActions, int activePieceIndex)
    {
        if (numberOfActions == 0)
        {
            TransitionToNextState();
        }
        else if (numberOfActions == 1)
        {
            board.DoAction(activePieceIndex);
        }
        else
        {
            TransitionToSelection();
            if (IsComputerSeat(currentPlayer) && session.choosers[currentPlayer] != null)
                ButtonAction(session.ChoosePiece(board.MovablePieceSet));
        }
    }

    /// <summary>The pause after a roll, made again only when the speed changes it: a match waits at every roll.</summary>
    private WaitSeconds RollWait()
    {
        if (rollWait == null || rollWait.Seconds != Math.Max(0, (double)rollWaitTime)) rollWait = new WaitSeconds(rollWaitTime);
        return rollWait;
    }

    private WaitSeconds? rollWait;

    /// <summary>Carries out the choice of a piece, from a tap or from the computer player.</summary>
    public void ButtonAction(int pieceIndex)
    {
        // Only a choice while pieces are offered: a stale button or a late call moves nothing.
        if (state != GameState.Selection) return;
        SetRerollUsable(false);
        board.DoAction(pieceIndex);
        if (state != GameState.Finished) state = GameState.Wait;
    }

    /// <summary>The end of a move or of a roll without a move: settle who rolls next, then roll.</summary>
    public void TransitionToNextState()
    {
        if (state == GameState.Finished) return;
        SetNextPlayer();
        TransitionToRoll();
    }

    /// <summary>Tests for a winner (ending the match), grants an extra roll or passes to the next active seat, and awards a capture.</summary>
    public void SetNextPlayer()
    {
        if (state == GameState.Finished) return;
        session.EndMove();
        if (session.playerEaten)
        {
            var levelBefore = UserManager.GetLevel();
            UserManager.AddExp(1);
            Platform.Services.Log.Line("Added exp.");
            session.playerEaten = false;
            ShowLevel();
            ShowCapture(session.lastMove, levelBefore);
        }
        speedAndReroll.OfferFastSpeed();
    }

    public void TransitionToRoll()
    {
        if (state == GameState.Finished) return;
        RestDice();
        state = GameState.Roll;
        ShowTurn();
        SetRollButtonInteractable(currentPlayer, true);
        if (autoRoll || IsComputerSeat(currentPlayer)) RollDie();
    }

    public void TransitionToSelection()
    {
        if (state == GameState.Finished) return;
        state = GameState.Selection;
        SetRollButtonInteractable(currentPlayer, false);
    }

    public void TransitionToWait()
    {
        if (state == GameState.Finished) return;
        state = GameState.Wait;
    }

    private void SetRollButtonInteractable(int seat, bool value)
    {
        if (seat is >= 0 and < SeatCount && rollButtons[seat] is { } button) button.interactable = value;
    }
}
