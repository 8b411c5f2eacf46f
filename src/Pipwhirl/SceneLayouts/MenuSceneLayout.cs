using System.Globalization;
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Screens;
using Pipwhirl.Services;
using Pipwhirl.Views;

namespace Pipwhirl.SceneLayouts;

/// <summary>
/// Builds "MenuScene": the level and the balance in the top bar with the coin advertisement beneath the
/// balance, the title over a tilted board with two pieces and a die on it, the Singleplayer and
/// Multiplayer buttons, and Settings, Leaderboard and Quit; then the keyboard focus, the daily reward panel over the menu, and the
/// message board over everything.
/// </summary>
public static class MenuSceneLayout
{
    public const string SingleplayerButtonName = "SingleplayerButton";
    public const string MultiplayerButtonName = "MultiplayerButton";
    public const string QuitButtonName = "QuitButton";
    public const string SettingsButtonName = "SettingsButton";
    public const string LeaderboardButtonName = "LeaderboardButton";
    public const string WatchAdButtonName = "WatchAdAndGetCoinButton";
    public const string SingleplayerText = "Singleplayer";
    public const string MultiplayerText = "Multiplayer";
    public const string QuitText = "Quit";
    public const string SettingsText = "Settings";
    public const string LeaderboardText = "Leaderboard";
    public const string WatchAdText = "Watch ad  +100";

    /// <summary>Where things stand on the canvas (centres, y up), for anything that needs to find them on screen.</summary>
    public static readonly Vector2 LevelCircleCentre = new(-380, 830);
    public static readonly Vector2 CoinCounterCentre = new(320, 850);
    public static readonly Vector2 WatchAdButtonCentre = new(320, 720);
    public static readonly Vector2 WatchAdButtonSize = new(340, 100);
    public static readonly Vector2 TitleCentre = new(0, 600);
    public static readonly Vector2 BoardCentre = new(0, 120);
    public const float BoardSide = 520f;
    public static readonly Vector2 SingleplayerButtonCentre = new(0, -300);
    public static readonly Vector2 MultiplayerButtonCentre = new(0, -510);
    public static readonly Vector2 MainButtonSize = new(720, 170);
    /// <summary>The bottom row: Settings, Leaderboard and Quit.</summary>
    public static readonly Vector2 SettingsButtonCentre = new(-340, -740);
    public static readonly Vector2 LeaderboardButtonCentre = new(0, -740);
    public static readonly Vector2 QuitButtonCentre = new(340, -740);
    public static readonly Vector2 QuitButtonSize = new(310, 130);

    private const float BoardTilt = -7f;
    private const float DieEdge = 150f;

    public static void Register(Engine engine) => engine.RegisterScene(SceneNames.Menu, Build);

    public static void Build(Engine engine)
    {
        UiKit.Background(engine);
        SceneServices.Add(engine);
        NotificationManager.AddTo(engine);
        var root = UiKit.Node(engine, "MenuScreen", null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var menu = new GameObject(engine, "MenuManager", root.transform).AddComponent<MenuManager>();

        LevelCircleLayout.Build(engine, root.transform, LevelCircleCentre.X, LevelCircleCentre.Y, 150f);
        var counter = CoinCountPanelLayout.Build(engine, root.transform, CoinCounterCentre.X, CoinCounterCentre.Y);
        menu.watchAdAndGetCoinGO = UiKit.Button(engine, WatchAdButtonName, root.transform, WatchAdButtonCentre.X, WatchAdButtonCentre.Y,
            WatchAdButtonSize.X, WatchAdButtonSize.Y, WatchAdText, ButtonStyle.Green, menu.WatchAdAndGetCoin).gameObject;

        UiKit.Title(engine, "Title", root.transform, TitleCentre.X, TitleCentre.Y, 1000, 220, "Pipwhirl", 190);
        UiKit.Label(engine, "Tagline", root.transform, 0, TitleCentre.Y - 135, 900, 70, "Roll, race and bring your pips home", 46, Color.white.WithAlpha(0.85f));
        BuildHero(engine, root.transform);

        var singleplayer = UiKit.Button(engine, SingleplayerButtonName, root.transform, SingleplayerButtonCentre.X, SingleplayerButtonCentre.Y,
            MainButtonSize.X, MainButtonSize.Y, SingleplayerText, ButtonStyle.Green, menu.SingleplayerButton);
        UiKit.Button(engine, MultiplayerButtonName, root.transform, MultiplayerButtonCentre.X, MultiplayerButtonCentre.Y,
            MainButtonSize.X, MainButtonSize.Y, MultiplayerText, ButtonStyle.Blue, menu.MultiplayerButton);
        UiKit.Button(engine, SettingsButtonName, root.transform, SettingsButtonCentre.X, SettingsButtonCentre.Y,
            QuitButtonSize.X, QuitButtonSize.Y, SettingsText, ButtonStyle.Violet, menu.NavigateToSettings);
        UiKit.Button(engine, LeaderboardButtonName, root.transform, LeaderboardButtonCentre.X, LeaderboardButtonCentre.Y,
            QuitButtonSize.X, QuitButtonSize.Y, LeaderboardText, ButtonStyle.Amber, menu.OpenLeaderboard);
        UiKit.Button(engine, QuitButtonName, root.transform, QuitButtonCentre.X, QuitButtonCentre.Y,
            QuitButtonSize.X, QuitButtonSize.Y, QuitText, ButtonStyle.Red, menu.QuitGame);

        var focus = new GameObject(engine, "KeyboardFocus").AddComponent<KeyboardFocus>();
        focus.layers.Add(root);
        // The first key on the menu rings the main action, not the advertisement above it in reading order.
        focus.Remember(singleplayer);
        var daily = DailyRewardLayout.Build(engine, counter.transform);
        focus.layers.Add(daily.rewardBoard);
        NotifBoardLayout.Build(engine, null);
    }

    /// <summary>
    /// The board on a white card, a little turned, with two pieces racing and a die at rest on its corner. It is
    /// the board the player will play on: the picture of the player's colour, and each piece in the colour of the
    /// seat whose home is its corner (seat 0 top left, the player's seat 3 bottom left), as the match colours them.
    /// </summary>
    private static void BuildHero(Engine engine, Transform parent)
    {
        var holder = UiKit.Node(engine, "Hero", parent, BoardCentre.X, BoardCentre.Y, BoardSide, BoardSide);
        holder.transform.localEulerAngles = new Vector3(0, 0, BoardTilt);
        var card = UiKit.Panel(engine, "HeroCard", holder.transform, 0, 0, BoardSide + 36, BoardSide + 36);
        card.raycastTarget = false;
        var board = UiKit.Node(engine, "HeroBoard", card.transform, 0, 0, BoardSide, BoardSide).AddComponent<Image>();
        board.picture = engine.Pictures.Get("Boards/board" + GameConfig.GetColorIndex().ToString(CultureInfo.InvariantCulture));
        board.raycastTarget = false;

        var cell = BoardSide / 15f;
        var template = PieceTemplate.Build(engine, holder.transform, cell);
        var colours = GameConfig.GetPieceColors();
        // Each a few cells out of its home along the track.
        foreach (var (seat, head, x, y) in new[] { (0, 3, -1f, 4f), (3, 7, -4f, -1f) })
        {
            var spot = UiKit.Node(engine, "HeroPiece" + seat, holder.transform, x * cell, y * cell, cell * 1.6f, cell * 1.6f);
            PieceTemplate.Icon(engine, template, spot.transform, colours[seat], head);
        }

        DieCube.BuildStanding(engine, "HeroDie", parent, BoardCentre.X + BoardSide / 2 - 10, BoardCentre.Y - BoardSide / 2 + 20, DieEdge, 5);
    }
}
