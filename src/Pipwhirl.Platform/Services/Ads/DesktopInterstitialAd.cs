namespace Pipwhirl.Platform.Services.Ads;

/// <summary>A desktop advertisement between screens: the same card, without a reward.</summary>
public sealed class DesktopInterstitialAd : DesktopAdHandle, IInterstitialAd
{
    internal DesktopInterstitialAd(DesktopAdService service, string adUnitId) : base(service, adUnitId, rewarded: false)
    {
    }

    /// <summary>Never raised: the card opens no browser nor any other program.</summary>
    public event Action? LeavingApplication { add { } remove { } }

    private protected override void RaiseEarned()
    {
    }
}
