namespace Pipwhirl.Platform.Services.Ads;

/// <summary>
/// What a scripted show does. Opening (or, for a rewarded advertisement, the failure to show) comes at the
/// next <see cref="IAdService.Advance"/>; the rewards and the close follow <see cref="WatchSeconds"/> later.
/// </summary>
public sealed record ScriptedShow(string? FailureMessage, int Rewards, double RewardAmount, string RewardType, double WatchSeconds = 0, bool LeavesApplication = false)
{
    /// <summary>Watched to its end: opening, one reward, closed.</summary>
    public static ScriptedShow Watched(double amount = 1, string type = "Reward", double watchSeconds = 0) => new(null, 1, amount, type, watchSeconds);

    /// <summary>Closed before its end: opening, closed, no reward.</summary>
    public static ScriptedShow Skipped(double watchSeconds = 0) => new(null, 0, 0, "", watchSeconds);

    /// <summary>A rewarded advertisement raises the failure to show; an interstitial, having no such event, raises nothing.</summary>
    public static ScriptedShow Fails(string message) => new(message, 0, 0, "");
}
