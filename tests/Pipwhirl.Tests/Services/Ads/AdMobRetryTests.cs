/*
 * Measures in frames how long the manager waits after a failed load before it asks again. The wait
 * in seconds is the square of the number of failures in a row, and stops growing at 15. The tests
 * step the rig until a failure line appears, then until the number of requests grows, and compare
 * the gap with FramesOfWait. They also check what brings the count down: a closed rewarded
 * advertisement and TryAgain do, a closed interstitial does not.
 */
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Services.Ads;

namespace Pipwhirl.Tests.Services.Ads;

[Collection(SceneCollection.Name)]
public sealed class AdMobRetryTests : IDisposable
{
    private const int FramesPerSecond = 60;
    private const string RewardedFailure = "HandleRewardedAdFailedToLoad event received with message: ";

    private readonly AdMobRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The second failure gives 60 * 2² = 240 frames; the 17th is capped at 15 and gives 60 * 225 =
    /// 13500.
    /// </summary>
    private static long FramesOfWait(int failuresInARow) => FramesPerSecond * (long)Math.Pow(Math.Min(failuresInARow, 15), 2);

    private int RewardedFailures => rig.LinesOf(RewardedFailure).Count();

    /// <summary>Frames from the frame in which the rewarded load failed to the one that asked for a replacement.</summary>
    private long MeasureRewardedWait(int failuresSoFar, long longest = 226 * FramesPerSecond)
    {
        // StepUntil returns at once if the count already stands at failuresSoFar, and fails if it
        // has gone past, so waits must be measured in order, each begun no later than the frame of
        // its failure. The default limit of 226 s is one second over the longest wait.
        var failedAt = rig.StepUntil(() => RewardedFailures == failuresSoFar, (int)longest);
        var requests = rig.Ads.Rewarded.Count;
        return rig.StepUntil(() => rig.Ads.Rewarded.Count > requests, (int)longest) - failedAt;
    }

    [Fact]
    public void RewardedFailuresInARowWaitNSquaredSecondsToTheFrameUpToTheFifteenth()
    {
        rig.Ads.DefaultRewardedLoad = ScriptedLoad.Fails("Network Error");
        var manager = rig.Start();

        // ToList runs the measurements here, once and in order; left lazy, they would step the
        // host whenever the sequence is read.
        var waits = Enumerable.Range(1, 17).Select(n => MeasureRewardedWait(n)).ToList();

        Assert.Equal(Enumerable.Range(1, 17).Select(FramesOfWait), waits);
        Assert.Equal(15, manager.rewardedTrialCounter);
        // The failed handle is dropped only when its wait is over: the pool never holds more than the one in trial.
        Assert.Single(manager.rewardedAds);
    }

    [Fact]
    public void AClosedRewardedAdvertisementStartsTheSeriesAgain()
    {
        rig.Ads.DefaultRewardedLoad = ScriptedLoad.Fails("No fill");
        var manager = rig.Start();
        var first = MeasureRewardedWait(1);
        // Queued only now: the request after the first wait has already been made and took the
        // failing default, so this entry serves the one after the second.
        rig.Ads.RewardedLoads.Enqueue(ScriptedLoad.Loads()); // the request after the second wait loads
        Assert.Equal([FramesOfWait(1), FramesOfWait(2)], [first, MeasureRewardedWait(2)]);
        rig.StepUntil(() => RewardedFailures == 3, 2); // the pool's next request fails again
        Assert.Equal(3, manager.rewardedTrialCounter);

        manager.ShowRewarded(_ => { });
        rig.StepUntil(() => rig.LinesOf("HandleRewardedAdClosed").Any(), 2);
        Assert.Equal(0, manager.rewardedTrialCounter);

        // The next frame replaces the failed newest at once; the failure of its replacement waits 1 s.
        Assert.Equal(FramesOfWait(1), MeasureRewardedWait(4));
    }

    [Fact]
    public void TryAgainEndsA100SecondWaitWithinASecondAndTheNextFailureWaits4()
    {
        rig.Ads.DefaultRewardedLoad = ScriptedLoad.Manual;
        var manager = rig.Start();
        // The failure below makes this the tenth in a row, and 10² gives a wait of 100 s.
        manager.rewardedTrialCounter = 9;
        var trial = rig.Ads.Rewarded[^1];
        trial.FailLoad("Network Error");
        rig.Step();
        Assert.Equal(100, manager.rewardedAdFindTimeLeft, 0.05);
        rig.Step(10 * FramesPerSecond);
        var requests = rig.Ads.Rewarded.Count;

        manager.TryAgain();
        var retriedAfter = rig.StepUntil(() => rig.Ads.Rewarded.Count > requests, FramesPerSecond + 1) - rig.Frame;

        Assert.True(retriedAfter <= FramesPerSecond);
        Assert.Equal(1, manager.rewardedTrialCounter);
        // The count of 1 left by TryAgain becomes 2 here, so the wait is 2² = 4 s.
        rig.Ads.Rewarded[^1].FailLoad("Network Error");
        rig.Step();
        Assert.Equal(4, manager.rewardedAdFindTimeLeft, 0.05);
    }

    [Fact]
    public void TryAgainLeavesAWaitOfASecondOrLessAlone()
    {
        var manager = rig.Start();
        manager.rewardedAdFindTimeLeft = 0.5;
        // The counter goes back to 1 even where the remaining wait is left alone.
        manager.rewardedTrialCounter = 7;

        manager.TryAgain();

        Assert.Equal(0.5, manager.rewardedAdFindTimeLeft);
        Assert.Equal(1, manager.rewardedTrialCounter);
    }

    [Fact]
    public void InterstitialFailuresWaitNSquaredSecondsAndACloseDoesNotStartTheSeriesAgain()
    {
        rig.Ads.DefaultInterstitialLoad = ScriptedLoad.Fails("Internal error");
        var manager = rig.Start();

        long Wait(int failuresSoFar)
        {
            var failedAt = rig.StepUntil(() => rig.LinesOf("HandleFailedToReceiveAd event received with message: Internal error").Count() == failuresSoFar, 20 * FramesPerSecond);
            var requests = rig.Ads.Interstitials.Count;
            var retriedAt = rig.StepUntil(() => rig.Ads.Interstitials.Count > requests, 20 * FramesPerSecond);
            // The last handle counted at the failure is the failed one; it must be gone once its
            // replacement is asked for.
            Assert.True(rig.Ads.Interstitials[requests - 1].IsDestroyed);
            return retriedAt - failedAt;
        }

        var first = Wait(1);
        rig.Ads.InterstitialLoads.Enqueue(ScriptedLoad.Loads()); // the request after the second wait loads
        Assert.Equal([FramesOfWait(1), FramesOfWait(2)], [first, Wait(2)]);

        rig.StepUntil(() => manager.interstitial!.IsLoaded(), 10 * FramesPerSecond);
        manager.ShowInterstitial(1f);
        rig.StepUntil(() => rig.LinesOf("HandleAdClosed").Any(), 2);

        // The close's new request fails: the third of the series, which the close did not end.
        rig.StepUntil(() => manager.interstitialTrialCounter == 3, 2);
        // The wait is 9 s, 540 frames, and not the 60 frames of a fresh series.
        Assert.Equal(FramesOfWait(3), Wait(3));
    }

    public static TheoryData<string, bool> FailureMessages => new()
    {
        { "No fill", true },
        { "Internal error", false },
        { "Invalid request", false },
        { "Network Error", false },
        { "no fill", false }, // the text must match exactly
        { "Timeout", false },
    };

    [Theory]
    [MemberData(nameof(FailureMessages))]
    public void OnlyANoFillFailureIsReportedToAnalyticsAndEveryFailureIsLoggedAndCounted(string message, bool reported)
    {
        rig.Ads.DefaultRewardedLoad = ScriptedLoad.Manual;
        var manager = rig.Start();

        // The first frame has already replaced the first request, so the last in the list is the
        // one the manager still holds.
        rig.Ads.Rewarded[^1].FailLoad(message);
        rig.Step();

        Assert.Equal(RewardedFailure + message, Assert.Single(rig.LinesOf(RewardedFailure)));
        AnalyticsEvent[] expected = reported
            ? [new DesignEvent("AdMob:NoFill"), new AdEvent(AdAction.Clicked, AdType.RewardedVideo, "admob", "rewarded")]
            : [];
        Assert.Equal(expected, rig.Analytics.Events);
        Assert.Equal(1, manager.rewardedTrialCounter);
    }
}
