/*
 * Checks the pool of rewarded advertisements and the single interstitial from first request to
 * replacement. The manager adds a rewarded request only when the newest has loaded, stops at
 * three, and shows the oldest, which leaves the pool; the caller is paid later, when the reward
 * event arrives. AdMobRig scripts the loads and shows and records the requests, so the tests can
 * compare what the manager holds with what it has asked for. Each test gets its own rig.
 */
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services;
using Pipwhirl.Services;

namespace Pipwhirl.Tests.Services.Ads;

[Collection(SceneCollection.Name)]
public sealed class AdMobPoolTests : IDisposable
{
    private static readonly AdEvent RewardAd = new(AdAction.RewardReceived, AdType.RewardedVideo, "admob", "rewarded");

    private readonly AdMobRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void StartUpInitialisesOnceThenFillsThePoolToThreeLoadedWithNoFourthRequest()
    {
        var manager = rig.Start();

        Assert.Equal(1, rig.Ads.Initializations);
        Assert.Single(rig.Ads.Interstitials);
        Assert.Equal(BuildSettings.Current.InterstitialAdUnitId, rig.Ads.Interstitials[0].AdUnitId);
        // The retry timer starts at 0.01 s, so the first frame swaps the first, still loading, request for a new one.
        Assert.Equal(2, rig.Ads.Rewarded.Count);
        Assert.DoesNotContain(rig.Ads.Rewarded[0], manager.rewardedAds);

        rig.Step(10);

        Assert.Equal(3, manager.rewardedAds.Count);
        Assert.All(manager.rewardedAds, ad => Assert.True(ad.IsLoaded()));
        // One request dropped in the first frame plus the three in the pool; a fourth for the pool
        // would make it 5.
        Assert.Equal(4, rig.Ads.Rewarded.Count);
        Assert.All(rig.Ads.Rewarded, ad => Assert.Equal(BuildSettings.Current.RewardedAdUnitId, ad.AdUnitId));
        Assert.Equal(3, manager.numberOfLoadedRewardedAds);
        Assert.True(manager.IsRewardedLoaded());
        // Three and not four, as the dropped request never reports a load.
        Assert.Equal(3, rig.LinesOf("HandleRewardedAdLoaded event received").Count());
        Assert.Single(rig.LinesOf("HandleAdLoaded event received"));
    }

    [Fact]
    public void ThePoolGrowsOnlyAfterItsNewestHasLoaded()
    {
        // Manual loads finish only when the test calls CompleteLoad, so the test decides when the
        // newest is ready.
        rig.Ads.DefaultRewardedLoad = ScriptedLoad.Manual;
        var manager = rig.Start();
        var newest = rig.Ads.Rewarded[^1];

        rig.Step(30);
        Assert.Same(newest, Assert.Single(manager.rewardedAds));

        newest.CompleteLoad();
        rig.Step();
        rig.Step();
        // The loaded handle and one new pending request make two, of which only the first counts
        // as loaded.
        Assert.Equal(2, manager.rewardedAds.Count);
        Assert.Equal(1, manager.numberOfLoadedRewardedAds);
        Assert.False(manager.rewardedAds[^1].IsLoaded());
    }

    [Fact]
    public void ShowingFromAFullPoolPaysOnceAndTheNextFrameAsksForAThird()
    {
        var manager = rig.StartWithFullPool();
        // Fetched before the show, which takes index 0 out of the pool.
        var oldest = (ScriptedRewardedAd)manager.rewardedAds[0];
        var results = new List<AdResult>();
        var requests = rig.Ads.Rewarded.Count;

        manager.ShowRewarded(results.Add);

        Assert.Equal(2, manager.rewardedAds.Count);
        Assert.Equal(2, manager.numberOfLoadedRewardedAds);
        Assert.DoesNotContain(oldest, manager.rewardedAds);
        Assert.Equal(1, oldest.Shows);
        Assert.Empty(results); // paid when the reward is earned, not when shown
        Assert.Equal("Ad found", rig.Log.Lines[^1]);

        // Marks the end of the log so far, so that the lines of the start-up are skipped below.
        var before = rig.Log.Lines.Count;
        rig.Step();

        Assert.Equal([AdResult.Success], results);
        Assert.Equal([RewardAd], rig.Analytics.Events);
        Assert.Equal(["HandleRewardedAdOpening event received", "HandleUserEarnedReward event received for 1 Reward", "HandleRewardedAdClosed event received"],
            rig.Log.Lines.Skip(before).Take(3));
        // The show took the pool from three to two, so the frame asked for just one more.
        Assert.Equal(requests + 1, rig.Ads.Rewarded.Count);
        Assert.Equal(3, manager.rewardedAds.Count);
    }

    [Fact]
    public void AFailureToShowIsLoggedOnly()
    {
        var manager = rig.StartWithFullPool();
        ((ScriptedRewardedAd)manager.rewardedAds[0]).ShowScript = ScriptedShow.Fails("Ad not ready");
        var results = new List<AdResult>();

        manager.ShowRewarded(results.Add);
        rig.Step();

        Assert.Equal("HandleRewardedAdFailedToShow event received with message: Ad not ready", Assert.Single(rig.LinesOf("HandleRewardedAdFailedToShow")));
        Assert.Empty(results);
        Assert.Empty(rig.Analytics.Events);
        // The counter sets the wait after a failed load; a failed show must not lengthen it.
        Assert.Equal(0, manager.rewardedTrialCounter);
    }

    public static TheoryData<string, bool> NothingToShow => new()
    {
        { "empty pool", false },
        { "oldest still loading", true },
    };

    [Theory]
    [MemberData(nameof(NothingToShow))]
    public void WithNothingToShowTheCallbackIsStoredAndNeverCalled(string situation, bool withPendingHandle)
    {
        rig.Ads.DefaultRewardedLoad = ScriptedLoad.Manual;
        var manager = rig.Start();
        // Empties the pool for the first case; a request made later stays pending too, since loads
        // are manual.
        if (!withPendingHandle) manager.rewardedAds.Clear();
        var calls = 0;
        RewardedFunction callback = _ => calls++;

        manager.ShowRewarded(callback);
        rig.Step(120);

        Assert.Same(callback, manager.rewardedFunction);
        Assert.Equal(0, calls);
        Assert.DoesNotContain("Ad found", rig.Log.Lines);
        Assert.All(rig.Ads.Rewarded, ad => Assert.Equal(0, ad.Shows));
        Assert.False(manager.IsRewardedLoaded(), situation);
    }

    [Fact]
    public void AClosedInterstitialIsDestroyedAndReplaced()
    {
        var manager = rig.Start();
        rig.Step();
        // Kept because the close puts a new handle in manager.interstitial.
        var first = rig.Ads.Interstitials[0];

        manager.ShowInterstitial(1f);
        rig.Step();

        Assert.Equal(1, first.Shows);
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, rig.Ads.Interstitials.Count);
        Assert.Same(rig.Ads.Interstitials[1], manager.interstitial);
        // The two filters are joined one after the other, so this checks for one line of each kind
        // but not for their order in time.
        Assert.Equal(["HandleAdOpened event received", "HandleAdClosed event received"], rig.LinesOf("HandleAdOpened").Concat(rig.LinesOf("HandleAdClosed")));
    }

    [Fact]
    public void LeavingTheApplicationThroughAnInterstitialIsLogged()
    {
        rig.Ads.DefaultShow = ScriptedShow.Skipped() with { LeavesApplication = true };
        var manager = rig.Start();
        rig.Step();

        manager.ShowInterstitial(1f);
        rig.Step();

        Assert.Single(rig.LinesOf("HandleAdLeavingApplication event received"));
    }
}
