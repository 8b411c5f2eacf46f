namespace Pipwhirl;

/// <summary>The match's way to the rewarded advertisements: through the ad manager, when the scene has one.</summary>
public sealed partial class GameManager
{
    /// <summary>Whether a rewarded advertisement can be shown now; never in a scene without the ad manager.</summary>
    private static bool IsRewardedLoaded() => AdMobManager.instance?.IsRewardedLoaded() ?? false;

    /// <summary>Shows a rewarded advertisement for <paramref name="rewardedFunction"/>; without the ad manager nothing happens.</summary>
    private static void ShowRewarded(RewardedFunction rewardedFunction) => AdMobManager.instance?.ShowRewarded(rewardedFunction);
}
