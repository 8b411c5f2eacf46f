/*
 * Opens the leaderboard panel over a small scene and checks what it lists, and that it blocks the
 * scene until it is closed. The constructor connects a presenter to the desktop game services,
 * registers a scene with a button and a back-key listener, and loads it. Open then asks
 * GPGSManager for the leaderboards and waits until the presenter reports an open panel. The
 * button's clicks and the listener's count show whether input got through to the scene beneath.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.GameServices;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>The leaderboard panel over a scene, opened through the manager and the desktop services as the game does.</summary>
[Collection(SceneCollection.Name)]
public sealed class LeaderboardPanelTests : IDisposable
{
    /// <summary>A scene's own back-key handling, to see whether a key meant for the panel reaches the screen under it.</summary>
    private sealed class BackKeyListener : Behaviour
    {
        public int presses;

        /// <summary>
        /// Counts the back key on each frame the scene is updated, so a count of zero means the key
        /// was kept from this screen.
        /// </summary>
        protected override void Update()
        {
            if (Engine.Input.GetBackKeyDown()) presses++;
        }
    }

    private const string Scene = "LeaderboardPanelScene";
    private readonly HeadlessHost host = new();
    private readonly LeaderboardPanelPresenter presenter;
    private readonly List<string> clicks = new();
    /// <summary>
    /// Assigned while the scene is being built, so it is null until LoadScene has run in the
    /// constructor.
    /// </summary>
    private BackKeyListener listener = null!;

    public LeaderboardPanelTests()
    {
        var engine = host.Engine;
        presenter = new LeaderboardPanelPresenter(engine);
        var settings = BuildSettings.Current;
        // The services are set before the scene loads, so they are in place when its objects are
        // created. They are handed the same presenter the tests read the panel from.
        engine.SetService<IGameServices>(new DesktopGameServices(new DesktopGameServiceSettings(), new LeaderboardScoreFile(null),
            [settings.CoinsLeaderboardId, settings.LevelLeaderboardId], presenter));
        engine.RegisterScene(Scene, e =>
        {
            UiKit.Background(e);
            SceneServices.Add(e);
            UiKit.Button(e, "Under", null, 0, 0, 720, 150, "Under", ButtonStyle.Blue, () => clicks.Add("Under"));
            listener = new GameObject(e, "Listener").AddComponent<BackKeyListener>();
        });
        host.LoadScene(Scene);
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own host
    /// and gives it up here.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The presenter has no panel before the first opening, so use this only after Open.
    /// </summary>
    private LeaderboardPanel Panel => presenter.Panel!;

    private void Open()
    {
        GPGSManager.instance!.ShowLeaderboards();
        // The pattern also copes with a panel that is still null, and the wait fails the test if
        // the panel does not open within the limit.
        Assert.True(host.RunUntil(() => presenter.Panel is { IsOpen: true }, 3));
        host.Step();
    }

    [Fact]
    public void ItListsThisProfilesBestOnBothBoards()
    {
        UserManager.SetName("Ada");
        UserManager.SetCoinCount(12345);
        UserManager.SetLevel(4);
        Open();

        Assert.Equal(("1", "Ada", "12,345"), (Panel.coinsRow.rankText.text, Panel.coinsRow.nameText.text, Panel.coinsRow.scoreText.text));
        Assert.Equal(("Ada", "4"), (Panel.levelRow.nameText.text, Panel.levelRow.scoreText.text));
        Assert.False(Panel.coinsRow.emptyText.gameObject.activeSelf);

        // A lower balance later leaves the board's best where it was.
        Panel.Close();
        host.Step();
        UserManager.SetCoinCount(10);
        // With the balance at 10 and the profile's highest count at 0, the 12,345 shown below has
        // to come from what the board kept.
        UserManager.SetHighestCoinCountValid(0);
        Open();
        Assert.Equal("12,345", Panel.coinsRow.scoreText.text);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method.
    /// </summary>
    public enum Closing { Button, Escape, Return }

    [Theory]
    [InlineData(Closing.Button)]
    [InlineData(Closing.Escape)]
    [InlineData(Closing.Return)]
    public void ItHoldsTheSceneAndSwallowsTapsUntilClosed(Closing how)
    {
        Open();
        var under = host.Engine.Find("Under")!;
        host.Tap(under); // the panel's card covers it
        host.TapAt(new System.Numerics.Vector2(-500, 900)); // the darkener's corner
        Assert.Empty(clicks);
        Assert.True(host.Engine.IsSceneHeld);

        switch (how)
        {
            case Closing.Button: host.Tap(LeaderboardPanelLayout.CloseButtonName); break;
            case Closing.Escape: host.PressBack(); break;
            case Closing.Return: host.PressKey(KeyCode.Return); break;
        }
        host.Step();

        Assert.False(Panel.IsOpen);
        Assert.False(host.Engine.IsSceneHeld);
        Assert.Equal(0, listener.presses); // the back key that closed it never reached the screen under it
        host.Tap(under);
        // Exactly one click shows that the button works again and that the two earlier taps were
        // dropped, not delivered late.
        Assert.Equal(new[] { "Under" }, clicks);
    }
}
