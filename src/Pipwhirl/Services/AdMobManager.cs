using System.Globalization;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Services.Ads;

namespace Pipwhirl.Services;

/// <summary>
/// The game's one contact with the advertising service (the engine's <see cref="IAdService"/>): keeps a pool
/// of up to three rewarded advertisements and one interstitial loaded, retries failed loads after n² seconds
/// (n failures in a row, at most 15), and pays a watched rewarded advertisement to whoever asked for it.
/// The first one created lives on across scenes as <see cref="instance"/>; a later one removes itself.
/// It also drives the service's clock: its per-frame step ends with <see cref="IAdService.Advance"/>, so the
/// events of a frame are handled on the frame loop, after the step, and nobody else advances the service.
/// Without a service it does nothing.
/// </summary>
public sealed class AdMobManager : Behaviour
{
    public const string Tag = "AdMob";

    public static AdMobManager? instance;

    public readonly List<IRewardedAd> rewardedAds = new();
    public IInterstitialAd? interstitial;
    public RewardedFunction? rewardedFunction;
    // The two timers are doubles: a float, less a frame time 13 500 times over a 225 s wait, ends up to
    // two thirds of a frame off, so a wait would end a frame early or late depending on its length.
    public double rewardedAdFindTimeLeft = NextFrame;
    public int rewardedTrialCounter;
    public double interstitialAdFindTimeLeft = -1;
    public int interstitialTrialCounter;
    public int numberOfLoadedRewardedAds;

    private const int LargestPool = 3;
    private const int MostTrialsCounted = 15;
    private const double NextFrame = 0.01;
    private const double TryAgainWait = 1;

    private IAdService? service;

    // A failed load's log line is made once per message: the service answers every retry with the same one.
    private readonly MessageLine rewardedFailureLine = new("HandleRewardedAdFailedToLoad event received with message: ");
    private readonly MessageLine interstitialFailureLine = new("HandleFailedToReceiveAd event received with message: ");

    // The pool's handles that reported loaded: the count is theirs, so a handle leaving the pool leaves the count.
    private readonly HashSet<IRewardedAd> reportedLoaded = new();

    // Each shown advertisement pays the callback of the call that showed it, once: a later call, even one
    // that shows nothing, must not take over a reward still to come.
    private readonly Dictionary<IRewardedAd, RewardedFunction> payees = new();

    protected override void Awake()
    {
        if (!Engine.KeepAliveIfFirst(gameObject, Tag)) return;
        instance = this;
    }

    protected override void Start()
    {
        service = Engine.GetService<IAdService>();
        AdInit();
    }

    protected override void Update()
    {
        TopUpPool();
        StepRewardedRetry();
        StepInterstitialRetry();
        service?.Advance(Engine.deltaTime);
    }

    protected override void OnDestroy() => Release();

    // The application ends: a later engine's scenes must not find this one.
    protected override void OnApplicationQuit() => Release();

    public void AdInit()
    {
        if (service == null) return;
        service.Initialize(() => { });
        RequestRewardBasedVideo();
        RequestInterstitial();
    }

    public void RequestRewardBasedVideo()
    {
        if (service != null) Request(service);
    }

    // Apart from the check above: the handlers capture the handle, and C# allocates that capture on entry
    // to the method that declares it, which would cost every frame without a service.
    private void Request(IAdService service)
    {
        var ad = service.CreateRewarded(BuildSettings.Current.RewardedAdUnitId);
        rewardedAds.Add(ad);
        ad.Loaded += () => HandleRewardedAdLoaded(ad);
        ad.FailedToLoad += rewardedFailedToLoad ??= HandleRewardedAdFailedToLoad;
        ad.Opening += rewardedOpening ??= HandleRewardedAdOpening;
        ad.FailedToShow += message => HandleRewardedAdFailedToShow(ad, message);
        ad.UserEarnedReward += (amount, type) => HandleUserEarnedReward(ad, amount, type);
        ad.Closed += rewardedClosed ??= HandleRewardedAdClosed;
        ad.Load();
    }

    // The handlers that need not know their advertisement, made once: a load that does not fill is retried
    // every few seconds, each time on a new advertisement.
    private Action<string>? rewardedFailedToLoad;
    private Action? rewardedOpening, rewardedClosed;
    private Action? interstitialLoaded, interstitialOpened, interstitialClosed, interstitialLeaving;
    private Action<string>? interstitialFailedToLoad;

    public void RequestInterstitial()
    {
        if (service == null) return;
        var ad = service.CreateInterstitial(BuildSettings.Current.InterstitialAdUnitId);
        interstitial = ad;
        ad.Loaded += interstitialLoaded ??= HandleOnAdLoaded;
        ad.FailedToLoad += interstitialFailedToLoad ??= HandleOnAdFailedToLoad;
        ad.Opening += interstitialOpened ??= HandleOnAdOpened;
        ad.Closed += interstitialClosed ??= HandleOnAdClosed;
        ad.LeavingApplication += interstitialLeaving ??= HandleOnAdLeavingApplication;
        ad.Load();
    }

    public bool IsRewardedLoaded() => numberOfLoadedRewardedAds > 0;

    /// <summary>Shows the oldest loaded rewarded advertisement; with none ready nothing happens and nothing calls back.</summary>
    public void ShowRewarded(RewardedFunction rewardedFunction)
    {
        this.rewardedFunction = rewardedFunction;
        if (rewardedAds.Count == 0) return;
        var oldest = rewardedAds[0];
        if (!oldest.IsLoaded()) return;
        Log.Line("Ad found");
        RemoveFromPool(0);
        payees[oldest] = rewardedFunction;
        oldest.Show();
    }

    /// <summary>Shows the loaded interstitial with chance <paramref name="probability"/>, drawn from the game's random source.</summary>
    public void ShowInterstitial(float probability)
    {
        if (Engine.Random.Range(0f, 1f) < probability && interstitial != null && interstitial.IsLoaded()) interstitial.Show();
    }

    /// <summary>Ends a running rewarded wait within a second; the next failure waits 4 s.</summary>
    public void TryAgain()
    {
        rewardedTrialCounter = 1;
        if (rewardedAdFindTimeLeft > TryAgainWait) rewardedAdFindTimeLeft = TryAgainWait;
    }

    private void Release()
    {
        if (instance != this) return;
        instance = null;
        foreach (var ad in rewardedAds) ad.Destroy();
        interstitial?.Destroy();
    }

    // Grows the pool one loaded advertisement at a time: a new request only once the newest has loaded.
    private void TopUpPool()
    {
        if (rewardedAds.Count == 0) RequestRewardBasedVideo();
        else if (rewardedAds.Count < LargestPool && rewardedAds[^1].IsLoaded()) RequestRewardBasedVideo();
    }

    private void StepRewardedRetry()
    {
        if (rewardedAdFindTimeLeft <= 0) return;
        rewardedAdFindTimeLeft -= Engine.deltaTime;
        if (rewardedAdFindTimeLeft > 0 || rewardedAds.Count == 0) return;
        var newest = rewardedAds[^1];
        if (newest.IsLoaded()) return;
        RemoveFromPool(rewardedAds.Count - 1);
        // Given up, so that a late answer of it can neither count as loaded nor start another wait.
        newest.Destroy();
        RequestRewardBasedVideo();
    }

    private void StepInterstitialRetry()
    {
        if (interstitialAdFindTimeLeft <= 0) return;
        interstitialAdFindTimeLeft -= Engine.deltaTime;
        if (interstitialAdFindTimeLeft > 0) return;
        interstitial?.Destroy();
        RequestInterstitial();
    }

    private static double Wait(int trials) => trials * trials;

    private void RemoveFromPool(int index)
    {
        reportedLoaded.Remove(rewardedAds[index]);
        rewardedAds.RemoveAt(index);
        numberOfLoadedRewardedAds = reportedLoaded.Count;
    }

    private void HandleRewardedAdLoaded(IRewardedAd ad)
    {
        if (rewardedAds.Contains(ad)) reportedLoaded.Add(ad);
        numberOfLoadedRewardedAds = reportedLoaded.Count;
        Log.Line("HandleRewardedAdLoaded event received");
    }

    private void HandleRewardedAdFailedToLoad(string message)
    {
        Log.Line(rewardedFailureLine.For(message));
        if (message == "No fill") AnalyticsEvents.RewardedAdNotAvailable(Engine);
        rewardedTrialCounter = Math.Min(rewardedTrialCounter + 1, MostTrialsCounted);
        rewardedAdFindTimeLeft = Wait(rewardedTrialCounter);
    }

    private void HandleRewardedAdOpening() => Log.Line("HandleRewardedAdOpening event received");

    private void HandleRewardedAdFailedToShow(IRewardedAd ad, string message)
    {
        Log.Line("HandleRewardedAdFailedToShow event received with message: " + message);
        payees.Remove(ad);
    }

    private void HandleUserEarnedReward(IRewardedAd ad, double amount, string type)
    {
        Log.Line("HandleUserEarnedReward event received for " + amount.ToString(CultureInfo.InvariantCulture) + " " + type);
        if (!payees.Remove(ad, out var payee)) return;
        payee(AdResult.Success);
        AnalyticsEvents.RewardEarned(Engine);
    }

    private void HandleRewardedAdClosed()
    {
        Log.Line("HandleRewardedAdClosed event received");
        rewardedTrialCounter = 0;
        rewardedAdFindTimeLeft = NextFrame;
    }

    private void HandleOnAdLoaded() => Log.Line("HandleAdLoaded event received");

    private void HandleOnAdFailedToLoad(string message)
    {
        Log.Line(interstitialFailureLine.For(message));
        interstitialTrialCounter = Math.Min(interstitialTrialCounter + 1, MostTrialsCounted);
        interstitialAdFindTimeLeft = Wait(interstitialTrialCounter);
    }

    private void HandleOnAdOpened() => Log.Line("HandleAdOpened event received");

    private void HandleOnAdClosed()
    {
        Log.Line("HandleAdClosed event received");
        interstitial?.Destroy();
        RequestInterstitial();
    }

    private void HandleOnAdLeavingApplication() => Log.Line("HandleAdLeavingApplication event received");
}
