using System.Collections;
using Pipwhirl.Platform.Tasks;
using Pipwhirl.Platform.Tweening;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>The turn loop: roll, offer or choose a piece, move, then pass the turn or roll again.</summary>
public sealed partial class GameManager
{
    /// <summary>From the user's third roll on, a roll that is not a six becomes one this often, until the first six.</summary>
    private const float FirstTimeSixChance = 0.43f;

    private const int FirstTimeFreeRolls = 2;

    /// <summary>A seat rolls at most this many extra times in a row.</summary>
    private const int MaxExtraRolls = 3;

    /// <summary>At fast speed the countdown runs a fixed time instead of five pauses.</summary>
    private const float FastCountdownThreshold = 0.4f;

    private const float FastCountdownSeconds = 2f;
    private const float CountdownPauses = 5f;

    private static readonly Color Usable = new(1, 1, 1, 1);
    private static readonly Color Unusable = new(1, 1, 1, 0.5f);

    /// <summary>Draws the current seat's roll, saves the match and rolls the seat's die.</summary>
    public void RollDie()
    {
        if (state == GameState.Finished || !IsActive(currentPlayer)) return;
        SetRollButtonInteractable(currentPlayer, false);
        var random = Engine.Random;
        currentDie = random.Range(1, 7);
        // A roll that repeats the previous one of the same turn is always drawn once more (the draw
        // from 0 to 0 always passes); the second value stands.
        if (currentDie == prevDie && random.Range(0, 1) <= 0) currentDie = random.Range(1, 7);
        if (IsUserSeatOfSingleplayer(currentPlayer) && UserManager.IsVFT())
        {
            vftCombo++;
            if (vftCombo > FirstTimeFreeRolls && currentDie != 6 && random.Range(0f, 1f) < FirstTimeSixChance)
            {
                currentDie = 6;
                UserManager.SetVFT();
                prevDie = 6;
                SaveGame();
                RollDieEffect();
                return;
            }
            if (currentDie == 6) UserManager.SetVFT();
        }
        prevDie = currentDie;
        SaveGame();
        RollDieEffect();
    }

    /// <summary>Shows only the current seat's die and rolls it to the drawn value.</summary>
    public void RollDieEffect()
    {
        HideDice();
        dice[currentPlayer]?.SetActive(true);
        dieControllers[currentPlayer]?.Roll(currentDie, RollingEnded);
    }

    /// <summary>The die has come to rest: offer the pieces, or let the post-roll task act.</summary>
    public void RollingEnded()
    {
        var computer = IsComputerSeat(currentPlayer);
        var numberOfActions = board.SetCurrentPlayer(currentPlayer, currentDie, computer, out var activePieceIndex);
        if (numberOfActions < 1 || autoRoll || computer)
        {
            rollWaitTask = StartTask(RollWaitAndTransition(numberOfActions, activePieceIndex));
            return;
        }
        SetRerollUsable(true);
        TransitionToSelection();
    }

    /// <summary>
    /// The pause after a roll, or the user's countdown when the roll allows no move, then the action:
    /// pass on (0), move the single piece (1) or offer the pieces and let a computer seat choose (2 or more).
    /// </summary>
    public IEnumerator RollWaitAndTransition(int numberOfActions, int activePieceIndex)
    {
        if (gameType == GameType.Multiplayer || currentPlayer != UserSeat || autoRoll)
        {
            yield return new WaitSeconds(rollWaitTime);
        }
        else
        {
            SetRerollUsable(true);
            clock.SetActive(true);
            clockSequence = Engine.Tweens.Sequence();
            clockRed.fillAmount = 0;
            var countdown = rollWaitTime < FastCountdownThreshold ? FastCountdownSeconds : rollWaitTime * CountdownPauses;
            clockSequence.Append(clockRed.DOFillAmount(1, countdown).SetEase(Ease.Linear));
            yield return new WaitSeconds(countdown);
            clock.SetActive(false);
            SetRerollUsable(false);
        }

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
            if (IsComputerSeat(currentPlayer) && agents[currentPlayer] is { } agent)
                ButtonAction(agent.SelectAction(board.pieceLocations, currentDie));
        }
    }

    /// <summary>Carries out the choice of a piece, from a tap or from the computer player.</summary>
    public void ButtonAction(int pieceIndex)
    {
        if (state == GameState.Finished) return;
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

    /// <summary>Tests for a winner, awards a capture, and grants an extra roll or passes to the next active seat.</summary>
    public void SetNextPlayer()
    {
        if (state == GameState.Finished) return;
        winner = board.IsGameFinished();
        if (winner != -1) EndGame();
        if (board.playerEaten)
        {
            UserManager.AddExp(1);
            Platform.Services.Log.Line("Added exp.");
            board.playerEaten = false;
        }
        if ((currentDie == 6 || board.secondDie) && numberOfSixs <= MaxExtraRolls - 1)
        {
            numberOfSixs++;
            board.secondDie = false;
        }
        else
        {
            currentPlayer = NextActiveSeat(currentPlayer);
            prevDie = -1;
            numberOfSixs = 0;
            board.secondDie = false;
        }
        if (IsFastForwardAvailable())
        {
            fastSpeedButton.interactable = true;
            fastSpeedButtonAdImage.color = Usable;
        }
    }

    /// <summary>The next seat after <paramref name="seat"/> that takes part; the set-up makes sure one does.</summary>
    private int NextActiveSeat(int seat)
    {
        for (var step = 0; step < SeatCount; step++)
        {
            seat = (seat + 1) % SeatCount;
            if (seat < 0) seat += SeatCount;
            if (IsActive(seat)) return seat;
        }
        return seat;
    }

    public void TransitionToRoll()
    {
        if (state == GameState.Finished) return;
        HideDice();
        state = GameState.Roll;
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

    private void HideDice()
    {
        for (var seat = 0; seat < SeatCount; seat++)
            if (IsActive(seat)) dice[seat]?.SetActive(false);
    }

    private void SetRollButtonInteractable(int seat, bool value)
    {
        if (seat is >= 0 and < SeatCount && rollButtons[seat] is { } button) button.interactable = value;
    }

    /// <summary>Usable: interactable, its pictures opaque; unusable: not interactable, half transparent.</summary>
    private void SetRerollUsable(bool usable)
    {
        rerollButton.interactable = usable;
        rerollButtonAdImage.color = usable ? Usable : Unusable;
        rerollLeftImage.color = usable ? Usable : Unusable;
    }
}
