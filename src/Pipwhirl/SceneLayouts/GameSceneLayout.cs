using System.Numerics;
using Pipwhirl.Match;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Views;

namespace Pipwhirl.SceneLayouts;

/// <summary>
/// Builds "GameScene": the board, the four seat panels with their roll buttons, the die template, the
/// countdown clock, the re-roll and speed controls, the level circle and coin counter, the rules and
/// winner panels, and the controller wired to all of them.
/// </summary>
public static partial class GameSceneLayout
{
    public const string RollButtonName = "RollButton";
    public const string RerollButtonName = "RerollButton";
    public const string FastSpeedButtonName = "FastSpeedButton";
    public const string NormalSpeedButtonName = "NormalSpeedButton";
    public const string BackButtonName = "BackButton";
    public const string InfoButtonName = "InfoButton";
    public const string MainMenuButtonName = "MainMenuButton";

    private const float BoardSide = 1000f;
    private const float BarY = 850f;

    /// <summary>
    /// In the top bar: the level beside the back button, the coins beside the rules button, a little high,
    /// so as to stay clear of the badges over the top seat panels' edges.
    /// </summary>
    public static readonly Vector2 LevelCircleCentre = new(-270, BarY + 8);
    public static readonly Vector2 CoinCounterCentre = new(170, BarY + 8);
    private const float LevelCircleDiameter = 108f;

    public static void Register(Engine engine) => engine.RegisterScene(SceneNames.Game, Build);

    public static void Build(Engine engine)
    {
        UiKit.Background(engine);
        SceneServices.Add(engine);
        var root = UiKit.Node(engine, "MatchScreen", null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var manager = new GameObject(engine, "GameManager", root.transform).AddComponent<GameManager>();

        manager.board = BuildBoard(engine, root.transform);
        manager.dieTemplate = BuildDieTemplate(engine);
        for (var seat = 0; seat < GameManager.SeatCount; seat++) manager.panels[seat] = BuildSeatPanel(engine, root.transform, manager, seat);
        BuildTopBar(engine, root.transform, manager);
        BuildClock(engine, root.transform, manager);
        BuildReroll(engine, root.transform, manager);
        BuildSpeedPanel(engine, root.transform, manager);
        BuildInfoPanel(engine, manager);
        // Last, so that it draws over everything; hidden until the match has something to say.
        NotifBoardLayout.Build(engine, null);
        BuildReward(engine, manager);
    }

    private static Board BuildBoard(Engine engine, Transform parent)
    {
        var frame = UiKit.Panel(engine, "BoardPanel", parent, 0, 0, BoardSide + 40, BoardSide + 40);
        frame.raycastTarget = false;
        var go = UiKit.Node(engine, "Board", frame.transform, 0, 0, BoardSide, BoardSide);
        var image = go.AddComponent<Image>();
        image.raycastTarget = false;
        var board = go.AddComponent<Board>();
        board.pieceTemplate = PieceTemplate.Build(engine, go.transform, BoardSide / 15f);
        board.boardImage = image;
        board.boardImages = Enumerable.Range(0, 4).Select(i => engine.Pictures.Get("Boards/board" + i)).ToArray();
        image.picture = board.boardImages[0];
        return board;
    }

    private static void BuildTopBar(Engine engine, Transform parent, GameManager manager)
    {
        var x = Engine.CanvasWidth / 2 - UiKit.SafeMargin - 70;
        manager.backButton = UiKit.BackButton(engine, BackButtonName, parent, -x, BarY, manager.GoToMenuScene).gameObject;
        UiKit.Button(engine, InfoButtonName, parent, x, BarY, 140, 120, "?", ButtonStyle.Violet, manager.OpenInfoPanel);
        LevelCircleLayout.Build(engine, parent, LevelCircleCentre.X, LevelCircleCentre.Y, LevelCircleDiameter);
        CoinCountPanelLayout.Build(engine, parent, CoinCounterCentre.X, CoinCounterCentre.Y);
    }
}
