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

    /// <summary>Asks for fast speed: the first time in a match through a rewarded advertisement, after that at once.</summary>
    public void WatchAdAndSetFastForward()
    {
        if (fastForwardOpened)
        {
            fastForwardRewardedAdSuccess = true;
            return;
        }
        ShowRewarded(SetFastForward);
        AnalyticsEvents.SpeedOfferUsed(Engine);
    }

    /// <summary>The advertisement for fast speed has ended: only one watched to its end unlocks it, on the next frame.</summary>
    public void SetFastForward(AdResult adResult)
    {
        if (adResult == AdResult.Success) fastForwardRewardedAdSuccess = true;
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

    /// <summary>Asks for a re-roll through a rewarded advertisement.</summary>
    public void WatchAdAndReroll()
    {
        ShowRewarded(RerollDie);
        AnalyticsEvents.RerollOfferUsed(Engine);
    }

    /// <summary>The advertisement for a re-roll has ended: one watched to its end counts a re-roll, thrown on the next frame.</summary>
    public void RerollDie(AdResult adResult)
    {
        if (adResult != AdResult.Success) return;
        rerollRewardedAdSuccess = true;
        rerollLeft--;
        ShowRerollLeft();
    }

    /// <summary>
    /// Throws the die again for the same seat: the pieces offered go dark and the pending wait of the turn loop
    /// is dropped. A payout that comes once the re-roll is no longer offered (the user moved, the countdown
    /// ran out, the match ended) throws nothing, and the re-roll is given back.
    /// </summary>
    public void RerollDieNow()
    {
        if (!rerollOffered || state == GameState.Finished)
        {
            rerollLeft++;
            ShowRerollLeft();
            return;
        }
        board.TurnButtonsOff();
        state = GameState.Roll;
        SetRerollUsable(false);
        clock.SetActive(false);
        clockSequence?.Kill();
        StopAllTasks();
        RollDie();
    }

    /// <summary>The count of re-rolls left on the button, and the button only while some are left and one can be watched for.</summary>
    private void ShowRerollLeft()
    {
        rerollLeftText.text = rerollLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
        rerollButtonGO.SetActive(gameType == GameType.Singleplayer && rerollLeft > 0 && lastAdLoaded);
    }

    private void ForEachActiveDie(Action<Die> action)
    {
        for (var seat = 0; seat < SeatCount; seat++)
            if (IsActive(seat) && dieControllers[seat] is { } die) action(die);
    }
}
