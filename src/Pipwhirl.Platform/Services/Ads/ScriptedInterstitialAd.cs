namespace Pipwhirl.Platform.Services.Ads;

/// <summary>A scripted interstitial advertisement; a show scripted to leave the application says so before it closes.</summary>
public sealed class ScriptedInterstitialAd : ScriptedAdHandle, IInterstitialAd
{
    internal ScriptedInterstitialAd(ScriptedAdService service, string adUnitId) : base(service, adUnitId) { }

    public event Action? LeavingApplication;

    protected override void Play(ScriptedShow show)
    {
        if (show.FailureMessage != null) return;
        Schedule(0, RaiseOpening);
        if (show.LeavesApplication) Schedule(show.WatchSeconds, () => LeavingApplication?.Invoke());
        Schedule(show.WatchSeconds, RaiseClosed);
    }
}
