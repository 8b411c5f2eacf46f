using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Services;

namespace Pipwhirl.Match;

/// <summary>
/// The match screen's two speeds and its re-roll: what they cost (a rewarded advertisement), when they can be
/// used, and the state they keep for one match. The match controller forwards its options' names to it.
/// </summary>
public sealed class SpeedAndReroll(GameManager manager)
{
    private static readonly Color Usable = new(1, 1, 1, 1);
    private static readonly Color Unusable = new(1, 1, 1, 0.5f);

    /// <summary>The pause after a roll before the controller acts: the normal one, or the short one at fast speed.</summary>
    public float rollWaitTime = GameManager.NormalRollWaitTime;

    /// <summary>Fast speed has been unlocked in this match; saved with it.</summary>
    public bool fastForwardOpened;

    /// <summary>Whether a rewarded advertisement could be shown at the last frame.</summary>
    public bool lastAdLoaded;

    /// <summary>Set by an advertisement's end, acted on at the next frame.</summary>
    public bool fastForwardRewardedAdSuccess;

    public bool rerollRewardedAdSuccess;

    /// <summary>Whether the user may re-roll now: the re-roll button is usable.</summary>
    public bool rerollOffered;

    private Board board => manager.board;

    /// <summary>Everything back as a new match scene has it.</summary>
    public void Reset()
    {
        rollWaitTime = GameManager.NormalRollWaitTime;
        fastForwardOpened = false;
        lastAdLoaded = false;
        fastForwardRewardedAdSuccess = false;
        rerollRewardedAdSuccess = false;
        rerollOffered = false;
    }

    /// <summary>The options' controls as a match opens: hidden until an advertisement can be shown.</summary>
    public void Open()
    {
        if (!fastForwardOpened) manager.fastForwardPanel.SetActive(false);
        manager.rerollButtonGO.SetActive(false);
        manager.rerollLeftText.text = manager.rerollLeft.ToString();
        if (manager.rerollLeft <= 0) manager.rerollButtonGO.SetActive(false);
    }

    /// <summary>The frame's step: the controls follow whether an advertisement can be shown (never in a scene without the ad manager), and a paid option takes effect.</summary>
    public void Step()
    {
        var adLoaded = AdMobManager.instance?.IsRewardedLoaded() ?? false;
        if (adLoaded != lastAdLoaded)
        {
            lastAdLoaded = adLoaded;
            if (adLoaded)
            {
                if (!fastForwardOpened) manager.fastForwardPanel.SetActive(true);
                if (manager.gameType == GameType.Singleplayer && manager.rerollLeft > 0) manager.rerollButtonGO.SetActive(true);
            }
            else
            {
                if (!fastForwardOpened) manager.fastForwardPanel.SetActive(false);
                manager.rerollButtonGO.SetActive(false);
            }
        }
        if (fastForwardRewardedAdSuccess)
        {
            SetFastForwardNow();
            fastForwardRewardedAdSuccess = false;
        }
        if (rerollRewardedAdSuccess)
        {
            RerollDieNow();
            rerollRewardedAdSuccess = false;
        }
    }

    /// <summary>Singleplayer: always. Multiplayer: only once no active seat has more than one piece still running.</summary>
    public bool IsFastForwardAvailable()
    {
        if (manager.gameType == GameType.Singleplayer) return true;
        for (var seat = 0; seat < GameManager.SeatCount; seat++)
            if (board.position.IsActive(seat) && board.NumberOfNonfinishedPieces(seat) > 1) return false;
        return true;
    }

    /// <summary>After each change of turn the fast speed button becomes usable once fast speed is available.</summary>
    public void OfferFastSpeed()
    {
        if (!IsFastForwardAvailable()) return;
        manager.fastSpeedButton.interactable = true;
        manager.fastSpeedButtonAdImage.color = Usable;
    }

    /// <summary>Asks for fast speed: the first time in a match through a rewarded advertisement, after that at once.</summary>
    public void WatchAdAndSetFastForward()
    {
        if (fastForwardOpened)
        {
            fastForwardRewardedAdSuccess = true;
            return;
        }
        AdMobManager.instance?.ShowRewarded(SetFastForward);
        AnalyticsEvents.SpeedOfferUsed(manager.Engine);
    }

    /// <summary>The advertisement for fast speed has ended: only one watched to its end unlocks it, on the next frame.</summary>
    public void SetFastForward(AdResult adResult)
    {
        if (adResult == AdResult.Success) fastForwardRewardedAdSuccess = true;
    }

    /// <summary>Switches to fast speed and unlocks it for the rest of the match.</summary>
    public void SetFastForwardNow()
    {
        manager.fastSpeedButtonAdIcon.SetActive(false);
        fastForwardOpened = true;
        board.SetPieceMoveTimeFast();
        rollWaitTime = GameManager.FastRollWaitTime;
        ForEachActiveDie(die => die.SetRollTimeFast());
        manager.fastSpeedGO.SetActive(false);
        manager.normalSpeedGO.SetActive(true);
        manager.fastForwardPanel.SetActive(true);
    }

    /// <summary>Back to normal speed; this also turns auto-play off.</summary>
    public void SetNormalSpeed()
    {
        board.SetPieceMoveTimeNormal();
        rollWaitTime = GameManager.NormalRollWaitTime;
        ForEachActiveDie(die => die.SetRollTimeNormal());
        manager.fastSpeedGO.SetActive(true);
        manager.normalSpeedGO.SetActive(false);
        manager.autoRoll = false;
    }

    /// <summary>Asks for a re-roll through a rewarded advertisement.</summary>
    public void WatchAdAndReroll()
    {
        AdMobManager.instance?.ShowRewarded(RerollDie);
        AnalyticsEvents.RerollOfferUsed(manager.Engine);
    }

    /// <summary>The advertisement for a re-roll has ended: one watched to its end counts a re-roll, thrown on the next frame.</summary>
    public void RerollDie(AdResult adResult)
    {
        if (adResult != AdResult.Success) return;
        rerollRewardedAdSuccess = true;
        manager.rerollLeft--;
        ShowRerollLeft();
    }

    /// <summary>
    /// Throws the die again for the same seat: the pieces offered go dark and the pending wait of the turn loop
    /// is dropped. A payout that comes once the re-roll is no longer offered (the user moved, the countdown
    /// ran out, the match ended) throws nothing, and the re-roll is given back.
    /// </summary>
    public void RerollDieNow()
    {
        if (!rerollOffered || manager.state == GameState.Finished)
        {
            manager.rerollLeft++;
            ShowRerollLeft();
            return;
        }
        board.TurnButtonsOff();
        manager.state = GameState.Roll;
        SetRerollUsable(false);
        manager.clock.SetActive(false);
        manager.clockSequence?.Kill();
        manager.StopAllTasks();
        manager.RollDie();
    }

    /// <summary>Usable: interactable, its pictures opaque; unusable: not interactable, half transparent.</summary>
    public void SetRerollUsable(bool usable)
    {
        rerollOffered = usable;
        manager.rerollButton.interactable = usable;
        manager.rerollButtonAdImage.color = usable ? Usable : Unusable;
        manager.rerollLeftImage.color = usable ? Usable : Unusable;
    }

    /// <summary>The count of re-rolls left on the button, and the button only while some are left and one can be watched for.</summary>
    private void ShowRerollLeft()
    {
        manager.rerollLeftText.text = manager.rerollLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
        manager.rerollButtonGO.SetActive(manager.gameType == GameType.Singleplayer && manager.rerollLeft > 0 && lastAdLoaded);
    }

    /// <summary>Every seat's die that takes part.</summary>
    public void ForEachActiveDie(Action<Die> action)
    {
        for (var seat = 0; seat < GameManager.SeatCount; seat++)
            if (board.position.IsActive(seat) && manager.dieControllers[seat] is { } die) action(die);
    }
}
