using Pipwhirl.Platform.Scenes;

namespace Pipwhirl;

/// <summary>
/// The countdown after a roll of the user that moves nothing, while a re-roll may be bought: it runs out by
/// itself, or the player ends it at once (Space, Return, a click on the board), which goes on exactly as its
/// running out does.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Shown only while the countdown runs, over the board: a click there ends it.</summary>
    public GameObject countdownSkipGO = null!;

    /// <summary>The countdown's clock shows exactly while its wait is pending.</summary>
    public bool IsCountdownRunning => clock.activeSelf && rollWaitTask is { IsRunning: true } && state != GameState.Finished;

    /// <summary>The end of the countdown, run out or ended early: the clock goes and the re-roll is no longer offered.</summary>
    private void EndCountdown()
    {
        clock.SetActive(false);
        SetRerollUsable(false);
    }

    /// <summary>
    /// Ends the countdown now, as its running out would: its wait is dropped and the turn goes on in this frame.
    /// The countdown runs only for a roll that moves nothing, so what follows is passing on (or the extra roll of a six).
    /// </summary>
    public void EndCountdownNow()
    {
        if (!IsCountdownRunning) return;
        StopTask(rollWaitTask);
        clockSequence?.Kill();
        EndCountdown();
        ActAfterRoll(0, -1);
    }

    /// <summary>Space or Return during the countdown end it; true when one did, so the press does nothing else.</summary>
    private bool EndCountdownByKey()
    {
        var keys = Engine.Keys;
        if (!IsCountdownRunning || !(keys.GetKeyDown(KeyCode.Space) || keys.GetKeyDown(KeyCode.Return))) return false;
        EndCountdownNow();
        return true;
    }
}
