namespace Pipwhirl.Platform.Services.Ads;

/// <summary>An advertisement between screens, without a reward.</summary>
public interface IInterstitialAd : IAdHandle
{
    /// <summary>The player left the game through the advertisement.</summary>
    event Action? LeavingApplication;
}
