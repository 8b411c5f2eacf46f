using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Views;

namespace Pipwhirl.Match;

/// <summary>
/// Another match in the same scene, for runs of match after match (the simulation, repeated matches): it
/// begins exactly as it would in a newly loaded scene, without building the scene again.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The controls as the layout built them, taken when the scene started.</summary>
    private MatchScreenLook? screenLook;

    /// <summary>
    /// Ends whatever is left of the last match and opens the next one from the stored set-up, as a newly loaded
    /// match scene would: the same draws from the match's random source, the same saved match, the same screen.
    /// Returns false, leaving the scene untouched, when it cannot: the set-up asks for other seats, pieces,
    /// looks or players, or the last match is still paying its prize. The caller then loads the scene again.
    /// </summary>
    public bool BeginAgain()
    {
        if (screenLook == null || rewardTask != null) return false;
        var config = GameConfig.GetBoardConfig();
        if (GameConfig.GetGameType() != gameType || !board.IsSetUpAs(config)
            || !GameConfig.GetRealPlayer().AsSpan().SequenceEqual(realPlayer)) return false;

        // What a scene load would stop: the turn loop's waits, the move, the clock, the dice, the winner's board.
        StopAllTasks();
        CancelAnimations();
        ForEachActiveDie(die => die.BeginAgain());
        NotifBoard.instance?.Close();
        captureLine?.Hide();
        ResetMatchFields();
        screenLook.Restore();

        ReadProfile();
        boardConfig = config;
        board.BeginAgain();
        AdjustAgents();
        ReadjustPanels();
        OpenMatch();
        return true;
    }

    /// <summary>Every field a match changes, back to what a new scene's controller holds before it starts.</summary>
    private void ResetMatchFields()
    {
        ForgetSavedGame();
        session.Reset();
        rollWaitTask = null;
        matchEnd.Reset();
        clockSequence = null;
        speedAndReroll.Reset();
        autoRoll = Engine.GetService<MatchSettings>()?.autoRoll ?? false;
    }
}
