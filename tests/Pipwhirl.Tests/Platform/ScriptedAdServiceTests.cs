/*
 * Drives a scripted ad service by hand, with no real ads and no real clock, to pin when its
 * rewarded ads raise their events. A test sets load and show scripts, calls Load or Show on a
 * handle, and then moves time on with Advance, which is where the answers come out. Handles made
 * by the helper write their events as text into one shared list, which the tests compare or
 * search. xUnit builds a new instance for each test case, so the service and the list start empty.
 */
using Pipwhirl.Platform.Services.Ads;

namespace Pipwhirl.Tests.Platform;

public sealed class ScriptedAdServiceTests
{
    private const double Frame = 1.0 / 60;

    private readonly ScriptedAdService service = new();
    private readonly List<string> events = new();

    private IRewardedAd Rewarded()
    {
        var ad = service.CreateRewarded("unit");
        ad.Loaded += () => events.Add("loaded");
        ad.FailedToLoad += m => events.Add("failed to load: " + m);
        ad.Opening += () => events.Add("opening");
        ad.FailedToShow += m => events.Add("failed to show: " + m);
        ad.UserEarnedReward += (a, t) => events.Add($"earned {a} {t}");
        ad.Closed += () => events.Add("closed");
        return ad;
    }

    /// <summary>
    /// Counts advances from this call, not from the start of the test, and returns -1 if the text
    /// never turns up. The search covers the whole list, so an entry left from earlier would give
    /// 1: clear the list first.
    /// </summary>
    private int FramesUntil(string happening, int maxFrames = 600)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            service.Advance(Frame);
            if (events.Contains(happening)) return frame;
        }
        return -1;
    }

    [Fact]
    public void NothingIsRaisedByACallOnlyByALaterAdvance()
    {
        var ad = Rewarded();
        var second = Rewarded();
        // Added after the recording handler, so the second load is requested from inside Advance,
        // once "loaded" is already in the list.
        ad.Loaded += second.Load;

        ad.Load();
        Assert.Empty(events);
        service.Advance(Frame);
        Assert.Equal(["loaded"], events); // the load asked for during this advance waits for the next
        service.Advance(Frame);
        Assert.Equal(["loaded", "loaded"], events);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is frame 30 and 225 s is frame 13500; even zero delay needs one
    /// advance. The long case checks that rounding over thousands of small steps does not shift the
    /// answer by a frame.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(225.0, 13500)]
    public void ADelayedLoadAnswersAtTheFirstAdvanceThatReachesItsTime(double seconds, int frame)
    {
        service.DefaultRewardedLoad = ScriptedLoad.Fails("No fill", seconds);
        Rewarded().Load();

        Assert.Equal(frame, FramesUntil("failed to load: No fill", 14000));
    }

    [Fact]
    public void LoadsAnswerFromTheQueueInTurnThenFromTheDefault()
    {
        // One queued script for two loads: the first fails with it, the second falls to the manual
        // default and stays silent until CompleteLoad.
        service.RewardedLoads.Enqueue(ScriptedLoad.Fails("Network Error"));
        service.DefaultRewardedLoad = ScriptedLoad.Manual;
        var first = Rewarded();
        var second = Rewarded();
        first.Load();
        second.Load();
        service.Advance(Frame);
        Assert.Equal(["failed to load: Network Error"], events);

        ((ScriptedRewardedAd)second).CompleteLoad();
        service.Advance(Frame);
        Assert.True(second.IsLoaded());
        Assert.False(first.IsLoaded());
    }

    [Fact]
    public void ADestroyedHandleRaisesNothingMoreAndReportsNotLoaded()
    {
        service.DefaultShow = ScriptedShow.Watched(watchSeconds: 1);
        var loading = Rewarded();
        var showing = Rewarded();
        showing.Load();
        service.Advance(Frame);
        events.Clear();
        loading.Load();
        showing.Show();

        loading.Destroy();
        service.Advance(Frame);
        showing.Destroy();
        // Two seconds outlast the one-second watch, so a reward or close still pending would show
        // up here.
        service.Advance(2);

        Assert.Equal(["opening"], events);
        Assert.False(loading.IsLoaded());
    }

    public static TheoryData<ScriptedShow, string[]> Shows => new()
    {
        { ScriptedShow.Watched(2.5, "coins"), ["opening", "earned 2.5 coins", "closed"] },
        { ScriptedShow.Watched() with { Rewards = 2 }, ["opening", "earned 1 Reward", "earned 1 Reward", "closed"] },
        { ScriptedShow.Skipped(), ["opening", "closed"] },
        { ScriptedShow.Fails("Ad expired"), ["failed to show: Ad expired"] },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void AShowRaisesItsScriptedEventsInOrderAndOnlyOnceLoaded(ScriptedShow show, string[] expected)
    {
        var ad = (ScriptedRewardedAd)Rewarded();
        ad.ShowScript = show;
        ad.Show(); // not loaded: nothing
        service.Advance(Frame);
        ad.Load();
        service.Advance(Frame);
        events.Clear();

        ad.Show();
        service.Advance(Frame);

        Assert.Equal(expected, events);
        // Show was called twice, but the call made before loading does not count.
        Assert.Equal(1, ad.Shows);
        Assert.False(ad.IsLoaded()); // shown once, it must load again
    }

    [Fact]
    public void TheWatchTimeSeparatesTheOpeningFromTheRewardAndTheClose()
    {
        service.DefaultShow = ScriptedShow.Watched(watchSeconds: 1);
        var ad = Rewarded();
        ad.Load();
        service.Advance(Frame);
        events.Clear();

        ad.Show();

        Assert.Equal(1, FramesUntil("opening"));
        Assert.Equal(59, FramesUntil("closed")); // 60 frames after the show, counted from the frame of the opening
    }
}
