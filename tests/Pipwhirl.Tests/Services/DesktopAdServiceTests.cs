/*
 * Drives a DesktopAdService through its ad handles in simulated time and checks what they report.
 * Answers come out of Advance, so a test asks for a load, advances past the delay, shows the ad
 * and then plays the part of the card by calling Finished on the showing that the presenter
 * recorded. Rewarded writes the reports of a handle into events, in order. xUnit creates a new
 * instance for each test case, so both lists start empty.
 */
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Services.Ads;

namespace Pipwhirl.Tests.Services;

public class DesktopAdServiceTests
{
    private sealed class RecordingPresenter : IDesktopAdPresenter
    {
        public List<DesktopAdShowing> Shown { get; } = new();

        public void Present(DesktopAdShowing showing) => Shown.Add(showing);
    }

    /// <summary>
    /// A fill rate of 1 makes every load succeed; tests that need another outcome derive their
    /// settings from this one.
    /// </summary>
    private static readonly DesktopAdSettings Always = new() { FillRate = 1, LoadDelaySeconds = 1.5, CardSeconds = 5, RewardAmount = 10, RewardType = "coins" };

    private readonly RecordingPresenter presenter = new();
    private readonly List<string> events = new();

    private DesktopAdService Service(DesktopAdSettings settings, int seed = 7) => new(settings, new SeededRandom(seed), presenter);

    private IRewardedAd Rewarded(DesktopAdService service)
    {
        var ad = service.CreateRewarded("unit");
        ad.Loaded += () => events.Add("loaded");
        ad.FailedToLoad += m => events.Add("failed " + m);
        ad.Opening += () => events.Add("opening");
        ad.UserEarnedReward += (a, t) => events.Add($"earned {a} {t}");
        ad.Closed += () => events.Add("closed");
        return ad;
    }

    private static void Run(IAdService service, double seconds)
    {
        // The small margin keeps rounding in the sum of t from adding a step: 1.4 seconds gives 14
        // steps even if the sum ends just under 1.4.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.1) service.Advance(0.1);
    }

    [Fact]
    public void ALoadReportsAfterItsDelayAndOnlyFromAdvance()
    {
        var service = Service(Always);
        var ad = Rewarded(service);
        var initialised = false;
        service.Initialize(() => initialised = true);
        ad.Load();
        Assert.False(initialised);
        // 1.4 seconds is enough for the initialisation answer but short of the 1.5 second load
        // delay; the 0.2 seconds that follow carry the clock past it.
        Run(service, 1.4);
        Assert.True(initialised);
        Assert.Empty(events);
        Assert.False(ad.IsLoaded());
        Run(service, 0.2);
        Assert.Equal(new[] { "loaded" }, events);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void ALoadThatDoesNotFillReportsTheSettingsMessageAndMayBeTriedAgain()
    {
        var service = Service(Always.WithFill(false) with { FailureMessage = "Network Error" });
        var ad = Rewarded(service);
        ad.Load();
        Run(service, 2);
        // A failed handle can be loaded again, and the second failure raises its own event.
        ad.Load();
        Run(service, 2);
        Assert.Equal(new[] { "failed Network Error", "failed Network Error" }, events);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void TheFillRateDecidesByTheSeededDrawAndTheSameSeedRepeatsIt()
    {
        List<bool> Fills(int seed)
        {
            var service = Service(Always with { FillRate = 0.5, LoadDelaySeconds = 0 }, seed);
            var results = new List<bool>();
            for (var i = 0; i < 400; i++)
            {
                var ad = service.CreateRewarded("unit");
                ad.Loaded += () => results.Add(true);
                ad.FailedToLoad += _ => results.Add(false);
                ad.Load();
                // With no load delay, one Advance answers the load just asked for, so the results
                // stand in the order of the draws.
                service.Advance(0.016);
            }
            return results;
        }

        var first = Fills(3);
        Assert.Equal(400, first.Count);
        // A rate of 0.5 should fill about 200 of 400. The standard deviation is 10, so the range
        // allows five of them to either side, and the fixed seed keeps the count the same on each
        // run.
        Assert.InRange(first.Count(f => f), 150, 250);
        Assert.Equal(first, Fills(3));
        Assert.NotEqual(first, Fills(4));
    }

    [Theory]
    [InlineData(true, new[] { "loaded", "opening", "earned 10 coins", "closed" })]
    [InlineData(false, new[] { "loaded", "opening", "closed" })]
    public void ARewardedCardPaysOnlyWhenWatchedToItsEnd(bool watched, string[] expected)
    {
        var service = Service(Always);
        var ad = Rewarded(service);
        ad.Load();
        Run(service, 2);
        ad.Show();
        // Showing uses up the loaded ad, so the handle needs a new load before it can show again.
        Assert.False(ad.IsLoaded());
        var showing = Assert.Single(presenter.Shown);
        Assert.True(showing.Rewarded);
        Assert.Equal(5, showing.Seconds);

        service.Advance(0.1);
        showing.Finished(watched);
        showing.Finished(!watched); // a second report of the same card changes nothing
        // Finished only notes the outcome; the reward and Closed wait for the next Advance.
        Assert.DoesNotContain("closed", events);
        service.Advance(0.1);
        Assert.Equal(expected, events);
    }

    [Fact]
    public void AnInterstitialShowsTheCardWithoutAReward()
    {
        var service = Service(Always);
        var ad = service.CreateInterstitial("unit");
        ad.Opening += () => events.Add("opening");
        ad.Closed += () => events.Add("closed");
        ad.Load();
        Run(service, 2);
        ad.Show();
        service.Advance(0.1);
        var showing = Assert.Single(presenter.Shown);
        Assert.False(showing.Rewarded);
        showing.Finished(true);
        service.Advance(0.1);
        Assert.Equal(new[] { "opening", "closed" }, events);
    }

    [Fact]
    public void AHandleNotLoadedShowsNothingAndADestroyedOneReportsNothing()
    {
        var service = Service(Always);
        var loading = Rewarded(service);
        loading.Load();
        // A show before the load has arrived is dropped, not kept for later.
        loading.Show();
        Assert.Empty(presenter.Shown);
        loading.Destroy();
        // Runs past the 1.5 second delay, so the load would have reported by now if Destroy had
        // not silenced it.
        Run(service, 3);
        Assert.Empty(events);

        var showing = Rewarded(service);
        showing.Load();
        Run(service, 2);
        showing.Show();
        showing.Destroy();
        // Index 0 is this card, since the first handle presented none. Destroy came before the
        // next Advance, so opening, reward and closing all go unreported and only the earlier
        // "loaded" remains.
        presenter.Shown[0].Finished(true);
        Run(service, 1);
        Assert.Equal(new[] { "loaded" }, events);
    }
}
