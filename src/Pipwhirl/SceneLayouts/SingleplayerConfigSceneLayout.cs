/*
 * Lays out the singleplayer set-up screen and connects it to its SingleplayerConfigManager.
 * Register hands Build to the engine under the scene's name; Build creates the manager before any
 * control, because the click handlers call its methods. Each row builder makes its buttons, texts
 * and pieces and stores them on the manager, which is how that component reaches them. Positions
 * are kept as canvas centres and turned into offsets from the row when a control is placed in it.
 * Build's order matters: the rows that copy the piece template run before it is destroyed, and the
 * overlays come last, over the finished screen.
 */
using System.Globalization;
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Screens;
using Pipwhirl.Views;

namespace Pipwhirl.SceneLayouts;

/// <summary>
/// Builds "SingleplayerConfigScene": the back button and the coin counter in the top bar, the title, one
/// white row each for seats, pieces, colour, head and bet, and the big Start button; then the head
/// selection panel, the keyboard focus and the message board over them.
/// </summary>
public static class SingleplayerConfigSceneLayout
{
    public const string ScreenName = "SingleplayerConfigScreen";
    public const string BackButtonName = SetupScreenFrame.BackButtonName;
    public const string PlayerCountButtonName = "PlayerCountButton";
    public const string PieceCountButtonName = "PieceCountButton";
    public const string ColorButtonName = "ColorButton";
    public const string HeadButtonName = "HeadSelectButton";
    public const string DecreaseBetButtonName = "DecreaseBetButton";
    public const string IncreaseBetButtonName = "IncreaseBetButton";
    public const string StartButtonName = "StartButton";
    public const string BetTextName = "BetText";
    public const string WinTextName = "WinText";
    public const string TitleText = "Singleplayer";

    /// <summary>
    /// The title is 150 high, so it spans 640 to 790 and clears the top edge of the players row at
    /// 595.
    /// </summary>
    private const float TitleY = 715f;
    private const float RowWidth = 1000f;
    private const float RowHeight = 190f;
    private const float BetRowHeight = 260f;
    /// <summary>
    /// Labels run from -456 to -186. The first option column starts at -162.5, so a wider label or
    /// a smaller OptionsX soon makes them touch.
    /// </summary>
    private const float LabelLeft = -RowWidth / 2 + 44f;
    private const float LabelWidth = 270f;

    /// <summary>The options of a row stand centred in the part of the row right of its label.</summary>
    private const float OptionsX = 150f;
    /// <summary>
    /// Distance between column centres; with options 130 wide it leaves 35 between neighbours.
    /// </summary>
    private const float OptionPitch = 165f;
    private static readonly Vector2 OptionSize = new(130, 120);
    private const float SignLength = 50f;
    private const float SignWidth = 14f;
    private const float ColorPieceSide = 88f;

    /// <summary>
    /// Row centres lie 215 apart, which with a height of 190 leaves gaps of 25. The bet row is 70
    /// taller, so its centre drops a further 35 to keep that gap: -145 - 215 - 35 = -395. Changing
    /// a height means moving the rows below it.
    /// </summary>
    public const float PlayersRowY = 500f;
    public const float PiecesRowY = 285f;
    public const float ColorRowY = 70f;
    public const float HeadRowY = -145f;
    public const float BetRowY = -395f;
    /// <summary>
    /// The bet buttons and the pill sit 38 above the row's centre to leave room for the prize: the
    /// buttons end 22 below the centre and the prize text starts 43 below it.
    /// </summary>
    private const float BetControlsY = BetRowY + 38f;

    public static readonly Vector2 BackButtonCentre = SetupScreenFrame.BackButtonCentre;
    public static readonly Vector2 CoinCounterCentre = SetupScreenFrame.CoinCounterCentre;
    public static readonly Vector2 HeadButtonCentre = new(OptionsX, HeadRowY);
    private static readonly Vector2 HeadButtonSize = new(440, 140);
    /// <summary>
    /// The buttons stand 200 either side of the pill's centre. Half a button (65) and half the pill
    /// (125) take up 190 of that, leaving 10 between them.
    /// </summary>
    public static readonly Vector2 DecreaseBetButtonCentre = new(OptionsX - 200, BetControlsY);
    public static readonly Vector2 IncreaseBetButtonCentre = new(OptionsX + 200, BetControlsY);
    public static readonly Vector2 BetTextCentre = new(OptionsX, BetControlsY);
    private static readonly Vector2 BetPillSize = new(250, 104);
    public static readonly Vector2 WinTextCentre = new(OptionsX, BetRowY - 78);
    public static readonly Vector2 StartButtonCentre = new(0, -715);
    /// <summary>Between the bet row and Start.</summary>
    public static readonly Vector2 StartReasonCentre = new(0, -578);
    private static readonly Vector2 StartButtonSize = new(560, 170);

    /// <summary>Deep enough that white labels keep a contrast of 4.5 : 1.</summary>
    private static readonly ButtonStyle OptionStyle = ButtonStyle.Of(new Color(0.40f, 0.25f, 0.78f));
    private static readonly ButtonStyle StartStyle = ButtonStyle.Green;

    private static readonly Color WinColor = new(0.55f, 0.36f, 0.02f);

    /// <summary>The seat counts stand in the same columns as the same piece counts below them.</summary>
    public static Vector2 PlayerCountButtonCentre(int playerCount) => OptionCentre(playerCount - 1, PlayersRowY);

    /// <summary>
    /// Counts start at 1 and columns at 0, hence the subtraction. Two pieces give column 1, x = 150
    /// - 0.5 * 165 = 67.5, the same x as two players.
    /// </summary>
    public static Vector2 PieceCountButtonCentre(int pieceCount) => OptionCentre(pieceCount - 1, PiecesRowY);

    /// <summary>
    /// The colour index is already zero-based, so it serves as the column unchanged.
    /// </summary>
    public static Vector2 ColorButtonCentre(int colorIndex) => OptionCentre(colorIndex, ColorRowY);

    /// <summary>Four columns right of the labels.</summary>
    private static Vector2 OptionCentre(int column, float rowY) => new(OptionsX + (column - 1.5f) * OptionPitch, rowY);

    public static void Register(Engine engine) => engine.RegisterScene(SceneNames.SingleplayerConfig, Build);

    public static void Build(Engine engine)
    {
        UiKit.Background(engine);
        SceneServices.Add(engine);
        var root = UiKit.Node(engine, ScreenName, null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var manager = root.AddComponent<SingleplayerConfigManager>();
        var screen = root.transform;

        // TopBar has already given the button GoBack; Bind clears that before adding it again
        // behind the screen's own click, so one press goes back once.
        Bind(SetupScreenFrame.TopBar(engine, screen, manager.GoBack), manager, manager.GoBack);
        UiKit.Title(engine, "Title", screen, 0, TitleY, 900, 150, TitleText, 116);

        // One piece serves as the pattern for the icons of the colour row and the head row. It
        // must outlive both calls and is then destroyed, so that it does not stay on the screen as
        // a piece of its own.
        var pieceTemplate = PieceTemplate.Build(engine, screen, 100f);
        BuildPlayerRow(engine, screen, manager);
        BuildPieceRow(engine, screen, manager);
        BuildColorRow(engine, screen, manager, pieceTemplate);
        BuildHeadRow(engine, screen, manager, pieceTemplate);
        engine.Destroy(pieceTemplate);
        BuildBetRow(engine, screen, manager);
        manager.startButton = Bind(UiKit.Button(engine, StartButtonName, screen, StartButtonCentre.X, StartButtonCentre.Y,
            StartButtonSize.X, StartButtonSize.Y, "Start", StartStyle, null), manager, manager.StartButton);
        manager.startReasonText = StartReason.Build(engine, screen, StartReasonCentre.X, StartReasonCentre.Y, RowWidth, 64);

        // Start has to exist by now: it is passed as the control that the first key rings. With
        // null there, the focus would begin at the first control in reading order instead.
        manager.headSelection = SetupScreenFrame.Overlays(engine, root, manager.startButton);
    }

    private static void BuildPlayerRow(Engine engine, Transform screen, SingleplayerConfigManager manager)
    {
        var row = Row(engine, screen, "PlayersRow", PlayersRowY, RowHeight, "Players");
        // Begins at 2, so the first column stays empty in this row, and entry 0 of
        // playerCountButtons belongs to two players.
        for (var n = 2; n <= 4; n++)
        {
            // A copy for each pass, because the lambda captures the variable and not its value.
            // Capturing n itself would make every button ask for 5, the value n holds when the
            // loop ends.
            var count = n;
            manager.playerCountButtons.Add(OptionButton(engine, row, PlayerCountButtonName + n, PlayerCountButtonCentre(n), PlayersRowY,
                n.ToString(CultureInfo.InvariantCulture), OptionStyle, manager, () => manager.SetPlayerCount(count)).transform);
        }
    }

    private static void BuildPieceRow(Engine engine, Transform screen, SingleplayerConfigManager manager)
    {
        var row = Row(engine, screen, "PiecesRow", PiecesRowY, RowHeight, "Pieces");
        for (var n = 1; n <= 4; n++)
        {
            var count = n;
            // Added in rising order, so the button for a count is found at index count - 1, unlike
            // the player buttons, where it is count - 2.
            manager.pieceCountButtons.Add(OptionButton(engine, row, PieceCountButtonName + n, PieceCountButtonCentre(n), PiecesRowY,
                n.ToString(CultureInfo.InvariantCulture), OptionStyle, manager, () => manager.SetPieceCount(count)).transform);
        }
    }

    /// <summary>Four white buttons, each with a piece in its colour (the start-up colours them).</summary>
    private static void BuildColorRow(Engine engine, Transform screen, SingleplayerConfigManager manager, GameObject pieceTemplate)
    {
        var row = Row(engine, screen, "ColorRow", ColorRowY, RowHeight, "Colour");
        // One button per configured colour, but the row has room for four columns: a fifth would
        // be centred at 150 + 2.5 * 165 = 562.5, past the row's right edge at 500.
        for (var k = 0; k < GameConfig.colors.Length; k++)
        {
            var index = k;
            var button = OptionButton(engine, row, ColorButtonName + k, ColorButtonCentre(k), ColorRowY, "", ButtonStyle.White, manager,
                () => manager.SetColorIndex(index));
            var holder = UiKit.Node(engine, "PieceHolder", button.transform, 0, 2, ColorPieceSide, ColorPieceSide);
            // Pieces and buttons are added in the same pass, so a colour index finds its entry at
            // the same position in both lists.
            manager.colorSelectionPieces.Add(PieceTemplate.Icon(engine, pieceTemplate, holder.transform, GameConfig.colors[k], 0));
            manager.colorButtons.Add(button.transform);
        }
    }

    /// <summary>A wide white button with the player's piece on it, which opens the head panel.</summary>
    private static void BuildHeadRow(Engine engine, Transform screen, SingleplayerConfigManager manager, GameObject pieceTemplate)
    {
        var row = Row(engine, screen, "HeadRow", HeadRowY, RowHeight, "Head");
        // The y offset is 0 because HeadButtonCentre already lies on the row's own centre line.
        var button = Bind(UiKit.Button(engine, HeadButtonName, row, HeadButtonCentre.X, 0, HeadButtonSize.X, HeadButtonSize.Y, "",
            ButtonStyle.White, null), manager, manager.ActivateHeadSelectionPanel);
        var holder = UiKit.Node(engine, "PieceHolder", button.transform, -HeadButtonSize.X / 2 + 80, 2, 104, 104);
        // Needs at least four configured colours, since it reads index 3.
        manager.headSelectButtonPiece = PieceTemplate.Icon(engine, pieceTemplate, holder.transform, GameConfig.colors[3], 0);
        var label = UiKit.Label(engine, "Label", button.transform, 70, 2, 260, 90, "Change", 54, UiKit.Ink, bold: true);
        label.wrap = false;
        label.minFontSize = 30f;
    }

    /// <summary>"-", the bet on a coin pill, "+", and the prize beneath.</summary>
    private static void BuildBetRow(Engine engine, Transform screen, SingleplayerConfigManager manager)
    {
        var row = Row(engine, screen, "BetRow", BetRowY, BetRowHeight, "Bet");
        manager.decreaseBetButton = BetButton(engine, row, DecreaseBetButtonName, DecreaseBetButtonCentre, false, manager, manager.DecreaseBet);
        manager.increaseBetButton = BetButton(engine, row, IncreaseBetButtonName, IncreaseBetButtonCentre, true, manager, manager.IncreaseBet);

        var pill = UiKit.Panel(engine, "BetPill", row, BetTextCentre.X, BetTextCentre.Y - BetRowY, BetPillSize.X, BetPillSize.Y, UiKit.PanelTint);
        // A radius of half the height turns the ends into full half circles.
        pill.cornerRadius = BetPillSize.Y / 2;
        pill.shadow = 0f;
        pill.raycastTarget = false;
        var coin = UiKit.Node(engine, "Coin", pill.transform, -BetPillSize.X / 2 + 46, 0, 66, 66).AddComponent<Image>();
        coin.picture = engine.Pictures.Get("Coins/coin_icon");
        coin.preserveAspect = true;
        coin.raycastTarget = false;
        // The text is 140 wide and starts 12 right of the coin. A long bet stays on one line,
        // shrinks from 60 down to 30 and then ends in "…".
        manager.betText = UiKit.Label(engine, BetTextName, pill.transform, 36, 2, BetPillSize.X - 110, BetPillSize.Y * 0.8f, "50", 60, UiKit.Ink, bold: true);
        manager.betText.wrap = false;
        manager.betText.minFontSize = 30f;
        manager.betText.ellipsis = true;

        manager.winText = UiKit.Label(engine, WinTextName, row, WinTextCentre.X, WinTextCentre.Y - BetRowY, 600, 70, "", 48, WinColor, bold: true);
        manager.winText.wrap = false;
        manager.winText.minFontSize = 28f;
        manager.winText.ellipsis = true;
    }

    /// <summary>A bet button with its sign drawn as bars, on a soft drop like the labels; the glyphs read too thin.</summary>
    private static Button BetButton(Engine engine, Transform row, string name, Vector2 centre, bool plus,
        SingleplayerConfigManager manager, Action action)
    {
        // Made without a label, since the sign is drawn onto it afterwards. Subtracting BetRowY
        // turns the canvas height into an offset in the row: -357 + 395 = 38.
        var button = Bind(UiKit.Button(engine, name, row, centre.X, centre.Y - BetRowY, OptionSize.X, OptionSize.Y, "", OptionStyle, null),
            manager, action);
        DrawnSign.Build(engine, button.transform, OptionStyle, SignLength, SignWidth, plus ? DrawnSign.Plus : DrawnSign.Minus);
        return button;
    }

    /// <summary>A white row with its name on the left; its children are placed relative to the row's centre.</summary>
    private static Transform Row(Engine engine, Transform screen, string name, float y, float height, string label)
    {
        // Rows are centred at x = 0, which is why children can use a canvas x unchanged and
        // convert only y. Moving a row sideways would shift its controls away from the public
        // centres.
        var row = UiKit.Panel(engine, name, screen, 0, y, RowWidth, height);
        row.raycastTarget = false;
        var text = UiKit.Label(engine, name + "Label", row.transform, LabelLeft + LabelWidth / 2, 2, LabelWidth, 90, label, 58, UiKit.Ink,
            TextAnchor.MiddleLeft, bold: true);
        text.wrap = false;
        text.minFontSize = 30f;
        return row.transform;
    }

    /// <summary>An option of a row, with the look it wears while chosen.</summary>
    private static Button OptionButton(Engine engine, Transform row, string name, Vector2 centre, float rowY, string label, ButtonStyle style,
        SingleplayerConfigManager manager, Action action)
    {
        // The caller passes the y of the row that holds the button; with matching values the
        // offset is 0 and the option sits on the row's centre line.
        var button = Bind(UiKit.Button(engine, name, row, centre.X, centre.Y - rowY, OptionSize.X, OptionSize.Y, label, style, null), manager, action);
        ChosenOption.Add(engine, button, label);
        return button;
    }

    /// <summary>Every button of the screen plays the screen's click, then does its work.</summary>
    private static Button Bind(Button button, SingleplayerConfigManager manager, Action action)
    {
        // Clears the listeners the button was created with, so that neither a second click sound
        // nor a second run of the action is left over. Calling Bind again replaces the action
        // instead of adding to it.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(manager.PlayClick);
        button.onClick.AddListener(action);
        return button;
    }
}
