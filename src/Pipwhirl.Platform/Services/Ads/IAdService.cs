namespace Pipwhirl.Platform.Services.Ads;

/// <summary>
/// The advertising service: rewarded and interstitial advertisements by ad unit, each a handle that loads,
/// shows and reports what happens through its events. Every event is raised on the frame loop's thread,
/// from <see cref="Advance"/>, never from inside a call of the game.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service; <paramref name="completed"/> runs on a later frame.</summary>
    void Initialize(Action completed);

    IRewardedAd CreateRewarded(string adUnitId);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>Moves loads and shows on by one frame of <paramref name="seconds"/> and raises what became due.</summary>
    void Advance(double seconds);
}
