using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Screens;

namespace Pipwhirl.SceneLayouts;

/// <summary>
/// Builds "MultiplayerConfigScene": the back button and the coin counter on top, the title, four seat rows
/// in their seat colours, the piece count row and the Start button, then the head selection panel, the
/// keyboard focus over both, and the message board last.
/// </summary>
public static partial class MultiplayerConfigSceneLayout
{
    public const string ScreenName = "MultiplayerConfigScreen";
    public const string BackButtonName = SetupScreenFrame.BackButtonName;
    public const string StartButtonName = "StartButton";
    public const string PieceCountPanelName = "PieceCountPanel";
    public const string PieceCountButtonName = "PieceCountButton";
    public const string TitleText = "Multiplayer";
    public const string StartText = "Start";
    public const string PieceCountText = "Pieces";


    /// <summary>Where things stand on the canvas (centres, y up), for anything that needs to find them on screen.</summary>
    public static readonly Vector2 BackButtonCentre = SetupScreenFrame.BackButtonCentre;
    public static readonly Vector2 CoinCounterCentre = SetupScreenFrame.CoinCounterCentre;
    public static readonly Vector2 TitleCentre = new(0, 700);
    public static readonly Vector2 PieceCountRowCentre = new(0, -515);
    public static readonly Vector2 PieceCountRowSize = new(1000, 190);
    public static readonly Vector2 StartButtonCentre = new(0, -775);
    /// <summary>Between the piece count row and Start.</summary>
    public static readonly Vector2 StartReasonCentre = new(0, -652);
    public static readonly Vector2 StartButtonSize = new(640, 160);

    private static readonly Vector2 PieceCountButtonSize = new(120, 110);
    private const float PieceCountFirstX = -60f;
    private const float PieceCountPitch = 150f;

    // Deep enough faces that white labels keep a contrast of 4.5 : 1 in every state.
    private static readonly ButtonStyle StartStyle = ButtonStyle.Green;
    private static readonly ButtonStyle CountStyle = ButtonStyle.DeepViolet;

    /// <summary>The canvas centre of the button for <paramref name="count"/> pieces (1 to 4).</summary>
    public static Vector2 PieceCountButtonCentre(int count) => PieceCountRowCentre + new Vector2(PieceCountFirstX + (count - 1) * PieceCountPitch, 0);

    public static void Register(Engine engine) => engine.RegisterScene(SceneNames.MultiplayerConfig, Build);

    public static void Build(Engine engine)
    {
        UiKit.Background(engine);
        SceneServices.Add(engine);

        var root = UiKit.Node(engine, ScreenName, null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var manager = root.AddComponent<MultiplayerConfigManager>();
        SetupScreenFrame.TopBar(engine, root.transform, manager.GoBack);
        UiKit.Title(engine, "Title", root.transform, TitleCentre.X, TitleCentre.Y, 640, 150, TitleText, 110);
        var rows = new List<PlayerSelect>();
        for (var seat = 0; seat < SeatCount; seat++) rows.Add(BuildSeatRow(engine, root.transform, seat));
        manager.playerSelects = rows;
        manager.pieceCountPanel = BuildPieceCountRow(engine, root.transform, manager);
        manager.startButton = UiKit.Button(engine, StartButtonName, root.transform, StartButtonCentre.X, StartButtonCentre.Y,
            StartButtonSize.X, StartButtonSize.Y, StartText, StartStyle, manager.StartButton);
        manager.startReasonText = StartReason.Build(engine, root.transform, StartReasonCentre.X, StartReasonCentre.Y, PieceCountRowSize.X, 60);

        var heads = SetupScreenFrame.Overlays(engine, root, manager.startButton);
        manager.headSelection = heads;
        foreach (var row in rows) row.headSelection = heads;
    }

    /// <summary>A white panel with its label and the four count buttons; the buttons are the first four children of the returned container.</summary>
    private static Transform BuildPieceCountRow(Engine engine, Transform parent, MultiplayerConfigManager manager)
    {
        var row = UiKit.Panel(engine, "PieceCountRow", parent, PieceCountRowCentre.X, PieceCountRowCentre.Y, PieceCountRowSize.X, PieceCountRowSize.Y);
        var label = UiKit.Label(engine, "PieceCountLabel", row.transform, -320, 0, 300, 100, PieceCountText, 60, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        label.wrap = false;
        label.minFontSize = 36f;

        var panel = UiKit.Node(engine, PieceCountPanelName, row.transform, 0, 0, PieceCountRowSize.X, PieceCountRowSize.Y);
        for (var count = 1; count <= 4; count++)
        {
            var n = count;
            var digit = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var button = UiKit.Button(engine, PieceCountButtonName + count, panel.transform, PieceCountFirstX + (count - 1) * PieceCountPitch, 0,
                PieceCountButtonSize.X, PieceCountButtonSize.Y, digit, CountStyle, () => manager.SetPieceCount(n));
            ChosenOption.Add(engine, button, digit);
        }
        return panel.transform;
    }
}
