namespace Pipwhirl;

/// <summary>The two game speeds and the re-roll, as far as the turn loop drives them.</summary>
public sealed partial class GameManager
{
    /// <summary>Singleplayer: always. Multiplayer: only once no active seat has more than one piece still running.</summary>
    public bool IsFastForwardAvailable()
    {
        if (gameType == GameType.Singleplayer) return true;
        for (var seat = 0; seat < SeatCount; seat++)
            if (IsActive(seat) && board.NumberOfNonfinishedPieces(seat) > 1) return false;
        return true;
    }

    /// <summary>Asks for fast speed; once unlocked in this match it needs no advertisement.</summary>
    public void WatchAdAndSetFastForward()
    {
        if (fastForwardOpened) fastForwardRewardedAdSuccess = true;
    }

    /// <summary>Switches to fast speed and unlocks it for the rest of the match.</summary>
    public void SetFastForwardNow()
    {
        fastSpeedButtonAdIcon.SetActive(false);
        fastForwardOpened = true;
        board.SetPieceMoveTimeFast();
        rollWaitTime = FastRollWaitTime;
        ForEachActiveDie(die => die.SetRollTimeFast());
        fastSpeedGO.SetActive(false);
        normalSpeedGO.SetActive(true);
        fastForwardPanel.SetActive(true);
    }

    /// <summary>Back to normal speed; this also turns auto-play off.</summary>
    public void SetNormalSpeed()
    {
        board.SetPieceMoveTimeNormal();
        rollWaitTime = NormalRollWaitTime;
        ForEachActiveDie(die => die.SetRollTimeNormal());
        fastSpeedGO.SetActive(true);
        normalSpeedGO.SetActive(false);
        autoRoll = false;
    }

    /// <summary>Throws the die again for the same seat: the pending wait of the turn loop is dropped.</summary>
    public void RerollDieNow()
    {
        SetRerollUsable(false);
        clock.SetActive(false);
        clockSequence?.Kill();
        StopAllTasks();
        RollDie();
    }

    private void ForEachActiveDie(Action<Die> action)
    {
        for (var seat = 0; seat < SeatCount; seat++)
            if (IsActive(seat) && dieControllers[seat] is { } die) action(die);
    }
}
