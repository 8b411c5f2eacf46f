using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tasks;
using Pipwhirl.Platform.Tweening;

namespace Pipwhirl.Match;

/// <summary>
/// The countdown after a roll of the user that moves nothing, while a re-roll may be bought: it runs out by
/// itself, or the player ends it at once (Space, Return, a click on the board), which goes on exactly as its
/// running out does.
/// </summary>
public sealed class RollCountdown(GameManager manager)
{
    /// <summary>At fast speed the countdown runs a fixed time instead of five pauses.</summary>
    private const float FastCountdownThreshold = 0.4f;

    private const float FastCountdownSeconds = 2f;
    private const float CountdownPauses = 5f;

    /// <summary>The countdown's clock shows exactly while its wait is pending.</summary>
    public bool IsRunning => manager.clock.activeSelf && manager.rollWaitTask is { IsRunning: true } && manager.state != GameState.Finished;

    /// <summary>Offers the re-roll and starts the clock; the wait returned is the countdown's.</summary>
    public WaitSeconds Begin()
    {
        manager.speedAndReroll.SetRerollUsable(true);
        manager.clock.SetActive(true);
        manager.clockSequence = manager.CreateSequence();
        manager.clockRed.fillAmount = 0;
        var rollWaitTime = manager.rollWaitTime;
        var countdown = rollWaitTime < FastCountdownThreshold ? FastCountdownSeconds : rollWaitTime * CountdownPauses;
        manager.clockSequence.Append(manager.clockRed.DOFillAmount(1, countdown).SetEase(Ease.Linear));
        return new WaitSeconds(countdown);
    }

    /// <summary>The end of the countdown, run out or ended early: the clock goes and the re-roll is no longer offered.</summary>
    public void End()
    {
        manager.clock.SetActive(false);
        manager.speedAndReroll.SetRerollUsable(false);
    }

    /// <summary>
    /// Ends the countdown now, as its running out would: its wait is dropped and the turn goes on in this frame.
    /// The countdown runs only for a roll that moves nothing, so what follows is passing on (or the extra roll of a six).
    /// </summary>
    public void EndNow()
    {
        if (!IsRunning) return;
        manager.StopTask(manager.rollWaitTask);
        manager.clockSequence?.Kill();
        End();
        manager.ActAfterRoll(0, -1);
    }

    /// <summary>Space or Return during the countdown end it; true when one did, so the press does nothing else.</summary>
    public bool EndByKey()
    {
        var keys = manager.Engine.Keys;
        if (!IsRunning || !(keys.GetKeyDown(KeyCode.Space) || keys.GetKeyDown(KeyCode.Return))) return false;
        EndNow();
        return true;
    }
}
