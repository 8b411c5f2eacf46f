/*
 * Lays out the start screen and wires it to a StartScreen controller on the root node. Build gives
 * the controller the die, the result label and the buttons. A press on Roll then runs RollDie,
 * which picks a value, disables the button and starts the throw; the die's callback enables the
 * button again and writes the result. Public centres are canvas coordinates, so the panel's centre
 * is subtracted for whatever sits inside the die panel.
 */
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>
/// Builds "StartScene", the first screen: the title, the board in a white panel, a die with a label,
/// and the Roll button that throws it.
/// </summary>
public static class StartSceneLayout
{
    public const string RollButtonName = "RollButton";
    public const string PlayButtonName = "PlayButton";
    public const string ResultLabelName = "ResultLabel";
    public const string BoardName = "Board";
    public const string DieName = "Die";
    public const string BoardPicture = "Boards/board0";

    /// <summary>Where things stand on the canvas (centres, y up), for anything that needs to find them on screen.</summary>
    public static readonly Vector2 BoardCentre = new(0, 150);
    public const float BoardSide = 900f;
    public static readonly Vector2 DiePanelCentre = new(0, -525);
    /// <summary>
    /// Static fields are initialised in the order they are written, so DiePanelCentre must stay
    /// above this line and the next. The result here is (-330, -517).
    /// </summary>
    public static readonly Vector2 DieCentre = DiePanelCentre + new Vector2(-330, 8);
    /// <summary>
    /// At 650 wide the label spans -200 to 450, clear of the die, whose box ends at -250, and
    /// inside the panel's edge at 480.
    /// </summary>
    public static readonly Vector2 ResultLabelCentre = DiePanelCentre + new Vector2(125, 0);
    public static readonly Vector2 ResultLabelSize = new(650, 200);
    /// <summary>
    /// Buttons 440 wide at -240 and 240 leave 40 units between them.
    /// </summary>
    public static readonly Vector2 RollButtonCentre = new(-240, -805);
    public static readonly Vector2 RollButtonSize = new(440, 150);
    public static readonly Vector2 PlayButtonCentre = new(240, -805);

    private const float DieEdge = 160f;

    public static void Register(Engine engine) => engine.RegisterScene(SceneNames.Start, Build);

    public static void Build(Engine engine)
    {
        UiKit.Background(engine);
        SceneServices.Add(engine);

        var root = UiKit.Node(engine, "StartScreen", null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var screen = root.AddComponent<StartScreen>();

        UiKit.Title(engine, "Title", root.transform, 0, 790, 1000, 200, "Pipwhirl", 170);
        UiKit.Label(engine, "Tagline", root.transform, 0, 680, 900, 70, "Roll, race and bring your pips home", 44, Color.white.WithAlpha(0.85f));

        // The extra 60 gives the board a white border of 30 on each side.
        var boardPanel = UiKit.Panel(engine, "BoardPanel", root.transform, BoardCentre.X, BoardCentre.Y, BoardSide + 60, BoardSide + 60);
        boardPanel.raycastTarget = false;
        var board = UiKit.Node(engine, BoardName, boardPanel.transform, 0, 0, BoardSide, BoardSide).AddComponent<Image>();
        board.picture = engine.Pictures.Get(BoardPicture);
        board.raycastTarget = false;

        var diePanel = UiKit.Panel(engine, "DiePanel", root.transform, DiePanelCentre.X, DiePanelCentre.Y, BoardSide + 60, 250);
        diePanel.raycastTarget = false;
        // The die's parent is the panel, so it gets the offset (-330, 8) rather than its canvas
        // centre.
        screen.die = BuildDie(engine, diePanel.transform, DieCentre - DiePanelCentre);
        screen.resultLabel = UiKit.Label(engine, ResultLabelName, diePanel.transform,
            ResultLabelCentre.X - DiePanelCentre.X, ResultLabelCentre.Y - DiePanelCentre.Y, ResultLabelSize.X, ResultLabelSize.Y,
            StartScreen.IdleText, 56, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);

        screen.rollButton = UiKit.Button(engine, RollButtonName, root.transform, RollButtonCentre.X, RollButtonCentre.Y,
            RollButtonSize.X, RollButtonSize.Y, "Roll", ButtonStyle.Green, screen.RollDie);
        screen.playButton = UiKit.Button(engine, PlayButtonName, root.transform, PlayButtonCentre.X, PlayButtonCentre.Y,
            RollButtonSize.X, RollButtonSize.Y, "Play", ButtonStyle.Blue, screen.PlayMatch);
    }

    private static Die BuildDie(Engine engine, Transform parent, Vector2 at)
    {
        var holder = UiKit.Node(engine, "DieHolder", parent, at.X, at.Y, DieEdge, DieEdge);
        // Hangs from the holder and not from the leaning node, so the tilt leaves it flat. For an
        // edge of 160 it is 240 by 80, centred 96 below the die.
        var shadow = UiKit.Node(engine, "DieShadow", holder.transform, 10, -DieEdge * 0.6f, DieEdge * 1.5f, DieEdge * 0.5f).AddComponent<Image>();
        shadow.picture = engine.Pictures.Get("Ui/shadow");
        shadow.color = Color.white.WithAlpha(0.7f);
        shadow.raycastTarget = false;

        var lean = UiKit.Node(engine, "DieLean", holder.transform, 0, 0, DieEdge, DieEdge);
        // The lean has a node of its own between holder and die, which keeps it apart from the
        // die's own transform.
        lean.transform.localEulerAngles = DieCube.Lean;
        return DieCube.Build(engine, DieName, lean.transform, DieEdge);
    }
}
