/*
 * Runs the advertisement card against a real DesktopAdService in a headless scene. The constructor
 * joins the two through AdCardPresenter, and AdPump moves the service's time each frame.
 * ShowRewarded loads and shows an ad, the tests close it in different ways, and the shared events
 * list records the order of the ad's callbacks. SceneClock and the clicks list reveal whether the
 * scene behind the card moved or received input.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>The desktop advertisement card over a scene, with the desktop service behind it.</summary>
[Collection(SceneCollection.Name)]
public sealed class AdCardTests : IDisposable
{
    /// <summary>Moves the service on every frame, kept alive as the ad manager is, so it runs under the card.</summary>
    private sealed class AdPump : Behaviour
    {
        public IAdService service = null!;

        /// <summary>
        /// The service's time, and with it the load delay of 0.5 seconds, moves on through this
        /// call.
        /// </summary>
        protected override void Update() => service.Advance(Engine.deltaTime);
    }

    /// <summary>A scene object whose sequence ticks once a frame's worth of time, to see whether the scene moves.</summary>
    private sealed class SceneClock : Behaviour
    {
        public int ticks;
        public int updates;

        protected override void Start()
        {
            // One callback every 0.1 seconds for 60 seconds, longer than the tests run. The
            // sequence and Update are counted separately because a hold has to stop both.
            var s = CreateSequence();
            for (var i = 1; i <= 600; i++) s.InsertCallback(i * 0.1, () => ticks++);
        }

        protected override void Update() => updates++;
    }

    /// <summary>
    /// Feeds both the service's setting and the time the tests step, so the two cannot drift apart.
    /// </summary>
    private const double CardSeconds = 3;
    private readonly HeadlessHost host = new();
    private readonly AdCardPresenter presenter;
    private readonly DesktopAdService service;
    private readonly List<string> events = new();
    private readonly List<string> clicks = new();
    private SceneClock clock = null!;

    public AdCardTests()
    {
        var engine = host.Engine;
        engine.RegisterScene("Test", e =>
        {
            // A button in the scene behind the card; an entry in clicks means that a tap or key
            // got through.
            UiKit.Button(e, "Under", null, 0, -780, 720, 150, "Under", ButtonStyle.Blue, () => clicks.Add("Under"));
            clock = new GameObject(e, "Clock").AddComponent<SceneClock>();
        });
        presenter = new AdCardPresenter(engine);
        // With a FillRate of 1 the tests count on every request being filled, and the seed keeps
        // the run repeatable.
        service = new DesktopAdService(new DesktopAdSettings { FillRate = 1, LoadDelaySeconds = 0.5, CardSeconds = CardSeconds, RewardAmount = 1, RewardType = "coins" },
            new SeededRandom(5), presenter);
        // The pump is made before LoadScene and has to outlive it, hence DontDestroyOnLoad.
        var pump = new GameObject(engine, "AdPump");
        engine.DontDestroyOnLoad(pump);
        pump.AddComponent<AdPump>().service = service;
        host.LoadScene("Test");
    }

    public void Dispose() => host.Dispose();

    private AdCard Card => presenter.Card!;

    /// <summary>
    /// Looked up anew on each use, because the card changes from its skip button to its finish
    /// button when a rewarded countdown ends. A reference kept from before the change would point
    /// to the hidden button.
    /// </summary>
    private Button Control => Card.skipButton.gameObject.activeSelf ? Card.skipButton : Card.finishButton;

    private string ControlLabel => Control.gameObject.GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// Returns with the card open and one frame run. The handlers are attached before Show, so
    /// "opening" is recorded too. Loading needs 0.5 seconds and is given up to 2.
    /// </summary>
    private void ShowRewarded()
    {
        var ad = service.CreateRewarded("unit");
        ad.Opening += () => events.Add("opening");
        ad.UserEarnedReward += (a, t) => events.Add($"earned {a} {t}");
        ad.Closed += () => events.Add("closed");
        ad.Load();
        Assert.True(host.RunUntil(ad.IsLoaded, 2));
        ad.Show();
        host.Step();
    }

    public enum Leaving { Escape, ClickControl, ReturnKey }

    [Theory]
    [InlineData(Leaving.Escape)]
    [InlineData(Leaving.ClickControl)]
    [InlineData(Leaving.ReturnKey)]
    public void ClosingBeforeTheCountdownEndsPaysNothing(Leaving how)
    {
        // One of the three seconds has passed, so the control still offers to skip. Whichever way
        // the card is left, the events must lack "earned".
        ShowRewarded();
        host.StepSeconds(1);
        Assert.Equal(AdCard.SkipLabel, ControlLabel);
        Leave(how);
        host.StepFrames(2);
        Assert.Equal(new[] { "opening", "closed" }, events);
        Assert.False(Card.IsShowing);
        Assert.False(Card.cardGO.activeSelf);
    }

    [Theory]
    [InlineData(Leaving.ClickControl)]
    [InlineData(Leaving.ReturnKey)]
    [InlineData(Leaving.Escape)]
    public void ClosingAfterTheCountdownPaysThenCloses(Leaving how)
    {
        // The single frame that ShowRewarded runs is not enough to change the label from 3. After
        // the full three seconds the label is empty and the control offers to collect.
        ShowRewarded();
        Assert.Equal("3", Card.countdownText.text);
        host.StepSeconds(CardSeconds);
        Assert.Equal(AdCard.CollectLabel, ControlLabel);
        Assert.Equal("", Card.countdownText.text);
        Leave(how);
        // The reward must come before the closing, so the order of the list matters here and not
        // just its contents.
        host.StepFrames(2);
        Assert.Equal(new[] { "opening", "earned 1 coins", "closed" }, events);
    }

    [Fact]
    public void AnInterstitialOffersOnlyClose()
    {
        var ad = service.CreateInterstitial("unit");
        ad.Closed += () => events.Add("closed");
        ad.Load();
        Assert.True(host.RunUntil(ad.IsLoaded, 2));
        ad.Show();
        host.Step();
        // An interstitial has no countdown to sit out: its control reads Close after the first
        // frame, and no reward is involved.
        Assert.Equal(AdCard.CloseLabel, ControlLabel);
        host.Tap(Control.gameObject);
        host.Step();
        Assert.Equal(new[] { "closed" }, events);
    }

    [Fact]
    public void TheCardHoldsTheSceneAndSwallowsEveryTap()
    {
        // The scene runs freely first. The counts are taken once the card is open, as the scene
        // still moves while the ad loads.
        host.StepSeconds(0.5);
        ShowRewarded();
        var ticks = clock.ticks;
        var updates = clock.updates;

        host.StepSeconds(2);
        host.TapAt(new System.Numerics.Vector2(0, 300)); // on the panel
        host.TapAt(new System.Numerics.Vector2(-500, 900)); // on the backdrop's corner
        Assert.Equal(ticks, clock.ticks);
        Assert.Equal(updates, clock.updates);
        Assert.True(host.Engine.IsSceneHeld);
        Assert.Empty(clicks);

        // About two of the three seconds have passed, so this closes the card early and releases
        // the scene.
        host.PressBack();
        host.StepSeconds(1);
        Assert.False(host.Engine.IsSceneHeld);
        // One second at a tick every 0.1 seconds makes about 10 ticks; one either way allows for
        // where the frames fall. A clock that caught up on the held time would add some 20 more.
        Assert.InRange(clock.ticks - ticks, 9, 11);
        Assert.Empty(clicks); // the back key that closed the card did not reach the scene either
    }

    [Fact]
    public void EveryCardTeachesSomethingAndTheTipsVary()
    {
        var seen = new HashSet<string>();
        // Eight cards in a row from the same service. Repeats are allowed, but at least three
        // different headings must turn up. Each card is closed before the next is asked for.
        for (var i = 0; i < 8; i++)
        {
            ShowRewarded();
            var tip = Card.Tip!;
            Assert.Equal(tip.Heading, Card.headingText.text);
            Assert.False(string.IsNullOrWhiteSpace(Card.bodyText.text));
            // A picture of the game's, or the drawn die showing the value the tip speaks of.
            if (tip.Picture != null) Assert.NotNull(Card.tipImage.picture);
            else Assert.Equal(tip.DieValue, Card.pips.Count(p => p.activeSelf));
            seen.Add(tip.Heading);
            host.PressBack();
            host.Step();
        }
        Assert.True(seen.Count >= 3, string.Join(", ", seen));
    }

    /// <summary>
    /// Control is read at the moment of the tap, so the same helper works before and after the
    /// countdown.
    /// </summary>
    private void Leave(Leaving how)
    {
        switch (how)
        {
            case Leaving.Escape: host.PressBack(); break;
            case Leaving.ClickControl: host.Tap(Control.gameObject); break;
            case Leaving.ReturnKey: host.PressKey(KeyCode.Return); break;
        }
    }
}
