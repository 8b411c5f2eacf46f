/*
 * Turns a scripted show into events queued through the inherited Schedule: either a single
 * failure, or an opening, any rewards and a close.
 */
namespace Pipwhirl.Platform.Services.Ads;

/// <summary>A scripted rewarded advertisement: a watched show pays its rewards before it closes.</summary>
public sealed class ScriptedRewardedAd : ScriptedAdHandle, IRewardedAd
{
    internal ScriptedRewardedAd(ScriptedAdService service, string adUnitId) : base(service, adUnitId) { }

    public event Action<string>? FailedToShow;
    public event Action<double, string>? UserEarnedReward;

    protected override void Play(ScriptedShow show)
    {
        if (show.FailureMessage is { } message)
        {
            Schedule(0, () => FailedToShow?.Invoke(message));
            // Nothing else is queued for a failed show, so it raises no opening, reward or close
            // from here.
            return;
        }
        Schedule(0, RaiseOpening);
        // Rewards share the close's delay, so they are queued ahead of it: Rewards 2 and
        // WatchSeconds 5 queue two payments at 5, then the close.
        for (var i = 0; i < show.Rewards; i++) Schedule(show.WatchSeconds, () => UserEarnedReward?.Invoke(show.RewardAmount, show.RewardType));
        Schedule(show.WatchSeconds, RaiseClosed);
    }
}
