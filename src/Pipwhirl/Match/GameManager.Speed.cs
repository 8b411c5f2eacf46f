/*
 * Passes the controller's speed and re-roll members straight to one helper made on first use, so
 * the turn loop and the save work on the same state.
 */
using Pipwhirl.Services;

namespace Pipwhirl.Match;

/// <summary>The names of the speed and re-roll options, which <see cref="SpeedAndReroll"/> carries out.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Stays null until the property below is first read, so go through the property.
    /// </summary>
    private SpeedAndReroll? madeSpeedAndReroll;

    /// <summary>The two speeds and the re-roll of this match, with their state.</summary>
    public SpeedAndReroll speedAndReroll => madeSpeedAndReroll ??= new SpeedAndReroll(this);

    /// <summary>
    /// Seconds to pause after a roll. RollWait compares it at each roll, so going from 0.5 to 0.25
    /// builds a new wait for the next pause.
    /// </summary>
    public float rollWaitTime { get => speedAndReroll.rollWaitTime; set => speedAndReroll.rollWaitTime = value; }
    /// <summary>
    /// Saved as 1 or 0 at each roll; a load that restores true also hides the ad icon.
    /// </summary>
    public bool fastForwardOpened { get => speedAndReroll.fastForwardOpened; set => speedAndReroll.fastForwardOpened = value; }
    public bool lastAdLoaded { get => speedAndReroll.lastAdLoaded; set => speedAndReroll.lastAdLoaded = value; }
    public bool fastForwardRewardedAdSuccess { get => speedAndReroll.fastForwardRewardedAdSuccess; set => speedAndReroll.fastForwardRewardedAdSuccess = value; }
    public bool rerollRewardedAdSuccess { get => speedAndReroll.rerollRewardedAdSuccess; set => speedAndReroll.rerollRewardedAdSuccess = value; }

    public bool IsFastForwardAvailable() => speedAndReroll.IsFastForwardAvailable();
    public void WatchAdAndSetFastForward() => speedAndReroll.WatchAdAndSetFastForward();
    public void SetFastForward(AdResult adResult) => speedAndReroll.SetFastForward(adResult);
    public void SetFastForwardNow() => speedAndReroll.SetFastForwardNow();
    public void SetNormalSpeed() => speedAndReroll.SetNormalSpeed();
    public void WatchAdAndReroll() => speedAndReroll.WatchAdAndReroll();
    public void RerollDie(AdResult adResult) => speedAndReroll.RerollDie(adResult);
    public void RerollDieNow() => speedAndReroll.RerollDieNow();

    /// <summary>
    /// RollingEnded passes true when a human seat without auto-play has a move; ButtonAction passes
    /// false before the piece moves.
    /// </summary>
    private void SetRerollUsable(bool usable) => speedAndReroll.SetRerollUsable(usable);

    private void ForEachActiveDie(Action<Die> action) => speedAndReroll.ForEachActiveDie(action);
}
