using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Match;

/// <summary>The names of the countdown after a roll that moves nothing, which <see cref="RollCountdown"/> runs.</summary>
public sealed partial class GameManager
{
    /// <summary>Shown only while the countdown runs, over the board: a click there ends it.</summary>
    public GameObject countdownSkipGO = null!;

    private RollCountdown? madeRollCountdown;

    public RollCountdown rollCountdown => madeRollCountdown ??= new RollCountdown(this);

    public bool IsCountdownRunning => rollCountdown.IsRunning;

    public void EndCountdownNow() => rollCountdown.EndNow();
}
