/*
 * Drives an AdMobManager through AdMobRig with scripted loads and shows, and checks the cases
 * where events come late, twice or overlapping. Queued load scripts serve the first requests in
 * order and the default script serves the rest, so a test can fix which handle loads and when.
 * xUnit builds a new instance of the class for each test, so each has its own rig, disposed
 * afterwards.
 */
using System.Globalization;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services;
using Pipwhirl.Services;

namespace Pipwhirl.Tests.Services.Ads;

/// <summary>Faults of the manager that the plain reading of its rules would have: each is mended and kept mended here.</summary>
[Collection(SceneCollection.Name)]
public sealed class AdMobFaultTests : IDisposable
{
    private readonly AdMobRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void AHandleDroppedUnshownByTheRetryStepIsDestroyedAndNeverCountedAsLoaded()
    {
        // The first request loads only after half a second; the first frame's retry step has dropped it by then.
        rig.Ads.RewardedLoads.Enqueue(ScriptedLoad.Loads(0.5));
        rig.Ads.DefaultRewardedLoad = ScriptedLoad.Manual;
        var manager = rig.Start();
        var dropped = rig.Ads.Rewarded[0];

        // Sixty frames are one second, well past the half second at which the dropped handle would
        // have loaded.
        rig.Step(60);

        Assert.True(dropped.IsDestroyed);
        Assert.Empty(rig.LinesOf("HandleRewardedAdLoaded"));
        Assert.Equal(0, manager.numberOfLoadedRewardedAds);
        Assert.False(manager.IsRewardedLoaded());
    }

    [Fact]
    public void TheLoadedCountNeverExceedsTheLoadedHandlesOfThePool()
    {
        rig.Ads.DefaultRewardedLoad = ScriptedLoad.Loads(0.5);
        var manager = rig.Start();

        for (var frame = 0; frame < 300; frame++)
        {
            rig.Step();
            // Compared after each frame, as a count that drifts while handles are dropped, added
            // or loaded could agree again by the end.
            Assert.Equal(manager.rewardedAds.Count(ad => ad.IsLoaded()), manager.numberOfLoadedRewardedAds);
        }
    }

    [Fact]
    public void ARewardGoesToTheCallerWhoseCallShowedTheAdvertisement()
    {
        rig.Ads.RewardedLoads.Enqueue(ScriptedLoad.Loads()); // dropped in the first frame
        rig.Ads.RewardedLoads.Enqueue(ScriptedLoad.Loads());
        // Later requests stay pending, so once the second handle is shown nothing is left for the
        // menu's call.
        rig.Ads.DefaultRewardedLoad = ScriptedLoad.Manual;
        rig.Ads.DefaultShow = ScriptedShow.Watched(watchSeconds: 1);
        var manager = rig.Start();
        rig.StepUntil(manager.IsRewardedLoaded, 5);
        var match = new List<AdResult>();
        var menu = new List<AdResult>();

        manager.ShowRewarded(match.Add);
        // Ten frames are a sixth of a second, so the one-second advertisement is still open when
        // the second call stores its own callback.
        rig.Step(10);
        manager.ShowRewarded(menu.Add); // nothing loaded: stored, not shown
        rig.Step(60);

        Assert.Equal([AdResult.Success], match);
        Assert.Empty(menu);
        Assert.Equal(1, rig.Ads.Rewarded.Sum(ad => ad.Shows));
    }

    [Fact]
    public void TwoAdvertisementsOpenAtOnceEachPayTheirOwnCaller()
    {
        rig.Ads.DefaultShow = ScriptedShow.Watched(watchSeconds: 1);
        var manager = rig.StartWithFullPool();
        var first = new List<AdResult>();
        var second = new List<AdResult>();

        manager.ShowRewarded(first.Add);
        rig.Step(10);
        manager.ShowRewarded(second.Add);
        // With the ten frames above, the first has had 80 frames and the second 70, both past the
        // 60 of a watch.
        rig.Step(70);

        Assert.Equal([AdResult.Success], first);
        Assert.Equal([AdResult.Success], second);
    }

    [Fact]
    public void AnAdvertisementThatReportsItsRewardTwicePaysOnce()
    {
        rig.Ads.DefaultShow = ScriptedShow.Watched() with { Rewards = 2 };
        var manager = rig.StartWithFullPool();
        var results = new List<AdResult>();

        manager.ShowRewarded(results.Add);
        rig.Step();

        Assert.Equal([AdResult.Success], results);
        // Both reports are logged; only the callback and the analytics event are held to one.
        Assert.Equal(2, rig.LinesOf("HandleUserEarnedReward").Count());
        Assert.Single(rig.Analytics.Events, e => e is AdEvent { Action: AdAction.RewardReceived });
    }

    [Fact]
    public void TheRewardAmountIsLoggedWithADecimalPointWhateverTheCulture()
    {
        rig.Ads.DefaultShow = ScriptedShow.Watched(2.5, "coins");
        var manager = rig.StartWithFullPool();
        // InvariantCulture is read-only, so a clone takes the comma; formatting by it would give
        // 2,5.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = comma;
        try
        {
            manager.ShowRewarded(_ => { });
            rig.Step();
        }
        finally
        {
            // Restored even when the step throws, so that later code on this thread does not
            // format with a comma.
            CultureInfo.CurrentCulture = before;
        }

        Assert.Equal("HandleUserEarnedReward event received for 2.5 coins", Assert.Single(rig.LinesOf("HandleUserEarnedReward")));
    }
}
