namespace Pipwhirl.Platform.Services.Ads;

/// <summary>An advertisement that pays its watcher: the reward is earned only by watching it to its end.</summary>
public interface IRewardedAd : IAdHandle
{
    /// <summary>Showing failed; the text says why.</summary>
    event Action<string>? FailedToShow;

    /// <summary>The advertisement was watched to its end: the reward's amount and kind.</summary>
    event Action<double, string>? UserEarnedReward;
}
