/*
 * Checks that the AnalyticsEvents methods send their exact events to the analytics service of the
 * engine they are given. Catalogue pairs each call with the events it must send; one test runs
 * each row on its own host with a RecordingAnalytics, and another runs all the rows on an engine
 * that has no such service. Initialising is checked apart, as it reaches the service but records
 * no event.
 */
using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Services;

namespace Pipwhirl.Tests.Services;

public sealed class AnalyticsEventsTests
{
    private static readonly AdEvent NoFillAd = new(AdAction.Clicked, AdType.RewardedVideo, "admob", "rewarded");
    /// <summary>
    /// Differs from NoFillAd in its action alone.
    /// </summary>
    private static readonly AdEvent RewardAd = new(AdAction.RewardReceived, AdType.RewardedVideo, "admob", "rewarded");

    /// <summary>
    /// A row holds a label for the failure message, the call to make and the events expected, in
    /// order. The row for a rewarded advertisement not available expects two, a design event and
    /// then an ad event. A text changed in AnalyticsEvents has to be changed here as well.
    /// </summary>
    public static TheoryData<string, Action<Engine>, AnalyticsEvent[]> Catalogue => new()
    {
        { "singleplayer match start", e => AnalyticsEvents.MatchStart(e, GameType.Singleplayer), [new ProgressionEvent(ProgressionStatus.Start, "singleplayer")] },
        { "multiplayer match start", e => AnalyticsEvents.MatchStart(e, GameType.Multiplayer), [new ProgressionEvent(ProgressionStatus.Start, "multiplayer")] },
        { "singleplayer match end", e => AnalyticsEvents.MatchEnd(e, GameType.Singleplayer), [new ProgressionEvent(ProgressionStatus.Complete, "singleplayer")] },
        { "multiplayer match end", e => AnalyticsEvents.MatchEnd(e, GameType.Multiplayer), [new ProgressionEvent(ProgressionStatus.Complete, "multiplayer")] },
        { "saved singleplayer match abandoned", e => AnalyticsEvents.SavedMatchAbandoned(e, GameType.Singleplayer), [new ProgressionEvent(ProgressionStatus.Fail, "singleplayer")] },
        { "saved multiplayer match abandoned", e => AnalyticsEvents.SavedMatchAbandoned(e, GameType.Multiplayer), [new ProgressionEvent(ProgressionStatus.Fail, "multiplayer")] },
        { "re-roll offer used", AnalyticsEvents.RerollOfferUsed, [new DesignEvent("GameScene:WatchAdAndReroll")] },
        { "speed offer used", AnalyticsEvents.SpeedOfferUsed, [new DesignEvent("GameScene:WatchAdAndSetFastForward")] },
        { "daily re-roll offer used", AnalyticsEvents.DailyRerollOfferUsed, [new DesignEvent("MenuScene:WatchAdAndReroll")] },
        { "coin offer used", AnalyticsEvents.CoinOfferUsed, [new DesignEvent("MenuScene:WatchAdAndGetCoin")] },
        { "head panel opened", AnalyticsEvents.HeadPanelOpened, [new DesignEvent("HeadSelectionActivated")] },
        { "rewarded advertisement not available", AnalyticsEvents.RewardedAdNotAvailable, [new DesignEvent("AdMob:NoFill"), NoFillAd] },
        { "reward earned", AnalyticsEvents.RewardEarned, [RewardAd] },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void EachEventOfTheCatalogueSendsItsExactTextsToTheEnginesAnalytics(string happening, Action<Engine> send, AnalyticsEvent[] expected)
    {
        var analytics = new RecordingAnalytics();
        using var host = new HeadlessHost(new HeadlessHostOptions { Analytics = analytics, AssetsRoot = "." });

        send(host.Engine);

        // SequenceEqual checks order and length too, and the message names the happening and lists
        // what was sent.
        Assert.True(expected.SequenceEqual(analytics.Events), $"{happening}: sent {string.Join(", ", analytics.Events)}");
        // Sending an event must not initialise the service as a side effect.
        Assert.Equal(0, analytics.Initialisations);
    }

    [Fact]
    public void InitialisingReachesTheServiceEachTimeAndSendsNoEvent()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { AssetsRoot = "." });
        // The options name no analytics, so this reads the host's default; IsType fails unless it
        // is exactly a RecordingAnalytics, and returns it cast.
        var analytics = Assert.IsType<RecordingAnalytics>(host.Engine.GetService<IAnalytics>());

        AnalyticsEvents.Initialise(host.Engine);
        AnalyticsEvents.Initialise(host.Engine);

        Assert.Equal(2, analytics.Initialisations);
        Assert.Empty(analytics.Events);
    }

    [Fact]
    public void AnEngineWithoutAnalyticsGoesOnAsIfEveryEventWasSent()
    {
        // Built directly and not through HeadlessHost, whose default would bring an analytics
        // service.
        var engine = new Engine(new SeededRandom(1), new FixedLocalClock(HeadlessHostOptions.DefaultNow), new SilentSoundPool(),
            new MemoryPreferenceStore(), new PictureLibrary("."));

        AnalyticsEvents.Initialise(engine);
        // Rows are read as object arrays, so index 1 is the call and needs the cast. The test
        // fails if one of the calls throws.
        foreach (var row in Catalogue) ((Action<Engine>)row[1])(engine);

        Assert.Null(engine.GetService<IAnalytics>());
    }
}
