namespace Pipwhirl.Platform.Services.Ads;

/// <summary>A desktop rewarded advertisement: the card pays its amount only when closed after its countdown.</summary>
public sealed class DesktopRewardedAd : DesktopAdHandle, IRewardedAd
{
    internal DesktopRewardedAd(DesktopAdService service, string adUnitId) : base(service, adUnitId, rewarded: true)
    {
        amount = service.Settings.RewardAmount;
        type = service.Settings.RewardType;
    }

    private readonly double amount;
    private readonly string type;

    /// <summary>Never raised: the card cannot fail to show.</summary>
    public event Action<string>? FailedToShow { add { } remove { } }

    public event Action<double, string>? UserEarnedReward;

    private protected override void RaiseEarned() => UserEarnedReward?.Invoke(amount, type);
}
