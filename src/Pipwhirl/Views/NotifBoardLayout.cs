using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>
/// Builds a scene's <see cref="NotifBoard"/>, hidden: a darkener that swallows every tap, and a white
/// board hanging by two cords from a nail above it, which is its pivot, so that it swings like a sign.
/// Build it last in its scene, so that it draws over everything.
/// </summary>
public static class NotifBoardLayout
{
    public const string Name = "NotifBoardRoot";
    public const string DarkenerName = "NotifDarkener";
    public const string BoardName = "NotifBoard";
    public const string MainTextName = "NotifMainText";
    public const string LeftButtonName = "NotifLeftButton";
    public const string MiddleButtonName = "NotifMiddleButton";
    public const string RightButtonName = "NotifRightButton";
    public const string CloseButtonName = "NotifCloseButton";

    /// <summary>Where things stand on the canvas with the board at rest (centres, y up).</summary>
    public static readonly Vector2 NailPosition = new(0, 520);
    public static readonly Vector2 BoardSize = new(900, 660);
    public const float Hang = 150f;
    public static readonly Vector2 BoardCentre = NailPosition - new Vector2(0, Hang + BoardSize.Y / 2);
    public static readonly Vector2 MainTextCentre = BoardCentre + new Vector2(0, 90);
    public static readonly Vector2 MainTextSize = new(780, 340);
    public static readonly Vector2 MiddleButtonCentre = BoardCentre + new Vector2(0, -210);
    public static readonly Vector2 LeftButtonCentre = BoardCentre + new Vector2(-205, -210);
    public static readonly Vector2 RightButtonCentre = BoardCentre + new Vector2(205, -210);
    public static readonly Vector2 CloseButtonCentre = BoardCentre + BoardSize / 2 - new Vector2(30, 30);

    private static readonly Vector2 OneButtonSize = new(440, 140);
    private static readonly Vector2 TwoButtonSize = new(370, 140);
    private const float CloseButtonSide = 110f;
    private const float CrossWidth = 13f;
    private const float CordInset = 150f;
    private const float CordWidth = 10f;
    private const float NailDiameter = 44f;

    // Deep enough faces that white labels keep a contrast of 4.5 : 1 in every state.
    private static readonly ButtonStyle Confirm = ButtonStyle.Green;
    private static readonly ButtonStyle Other = ButtonStyle.Blue;
    private static readonly ButtonStyle Dismiss = ButtonStyle.Red;
    private static readonly Color CordColor = new(0.55f, 0.40f, 0.28f);
    private static readonly Color NailColor = new(0.98f, 0.78f, 0.26f);

    public static NotifBoard Build(Engine engine, Transform? parent)
    {
        var root = UiKit.Node(engine, Name, parent, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var board = root.AddComponent<NotifBoard>();

        var darkener = UiKit.Overlay(engine, DarkenerName);
        darkener.transform.SetParent(root.transform);
        board.darkener = darkener;

        var panel = UiKit.Panel(engine, BoardName, root.transform, NailPosition.X, NailPosition.Y, BoardSize.X, BoardSize.Y);
        // The pivot is the nail, above the board's top edge; everything on the board is placed from its centre.
        panel.transform.pivot = new Vector2(0.5f, 1f + Hang / BoardSize.Y);
        board.notifBoard = panel.gameObject;
        var face = UiKit.Node(engine, "Face", panel.transform, 0, -Hang - BoardSize.Y / 2, BoardSize.X, BoardSize.Y).transform;
        BuildHanger(engine, panel.transform);

        board.mainText = UiKit.Label(engine, MainTextName, face, MainTextCentre.X - BoardCentre.X, MainTextCentre.Y - BoardCentre.Y,
            MainTextSize.X, MainTextSize.Y, "", 54, UiKit.Ink, bold: true);

        (board.middleButtonGO, board.middleButton, board.middleButtonText, _) =
            BuildButton(engine, face, MiddleButtonName, MiddleButtonCentre - BoardCentre, OneButtonSize, Confirm);
        (board.leftButtonGO, board.leftButton, board.leftButtonText, board.leftFocusGO) =
            BuildButton(engine, face, LeftButtonName, LeftButtonCentre - BoardCentre, TwoButtonSize, Confirm);
        (board.rightButtonGO, board.rightButton, board.rightButtonText, board.rightFocusGO) =
            BuildButton(engine, face, RightButtonName, RightButtonCentre - BoardCentre, TwoButtonSize, Other);

        var close = UiKit.Button(engine, CloseButtonName, face, CloseButtonCentre.X - BoardCentre.X, CloseButtonCentre.Y - BoardCentre.Y,
            CloseButtonSide, CloseButtonSide, "", Dismiss, null);
        DrawnSign.Build(engine, close.transform, Dismiss, CloseButtonSide * 0.46f, CrossWidth, DrawnSign.Cross);
        // What the close button does is the scene's to say; the board only offers the click and Close.
        close.onClick.RemoveAllListeners();
        close.onClick.AddListener(board.PlayClick);
        close.onClick.AddListener(board.Close);
        board.closeButtonGO = close.gameObject;

        darkener.SetActive(false);
        panel.gameObject.SetActive(false);
        return board;
    }

    /// <summary>A holder with a button in it and, behind the button, the gold ring shown while it has the focus.</summary>
    private static (GameObject Holder, Button Button, Text Label, GameObject Focus) BuildButton(
        Engine engine, Transform face, string name, Vector2 at, Vector2 size, ButtonStyle style)
    {
        var holder = UiKit.Node(engine, name + "Holder", face, at.X, at.Y, size.X, size.Y);
        var ring = FocusRing.Build(engine, name + "Focus", holder.transform);
        FocusRing.FitTo(ring, size, UiKit.ButtonDepth);

        // No action of its own: the board sets the click handlers on each activation.
        var button = UiKit.Button(engine, name, holder.transform, 0, 0, size.X, size.Y, "", style, null);
        var height = size.Y * 0.8f;
        var fontSize = size.Y * 0.4f;
        UiKit.Label(engine, "LabelShadow", button.transform, 0, -4, size.X * 0.86f, height, "", fontSize, style.Edge.WithAlpha(0.55f), bold: true);
        var label = UiKit.Label(engine, "Label", button.transform, 0, 0, size.X * 0.86f, height, "", fontSize, style.Label, bold: true);
        button.onClick.RemoveAllListeners();
        return (holder, button, label, ring);
    }

    /// <summary>The nail the board turns about, and the two cords from it to the board's top edge.</summary>
    private static void BuildHanger(Engine engine, Transform board)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var end = new Vector2(side * (BoardSize.X / 2 - CordInset), -Hang);
            var cord = UiKit.Node(engine, "Cord", board, end.X / 2, end.Y / 2, end.Length(), CordWidth);
            cord.transform.localEulerAngles = new Vector3(0, 0, MathF.Atan2(end.Y, end.X) * 180f / MathF.PI);
            var image = cord.AddComponent<Image>();
            image.shape = ImageShape.RoundedRectangle;
            image.cornerRadius = CordWidth / 2;
            image.color = CordColor;
            image.raycastTarget = false;
        }
        var nail = UiKit.Node(engine, "Nail", board, 0, 0, NailDiameter, NailDiameter).AddComponent<Image>();
        nail.shape = ImageShape.Circle;
        nail.color = NailColor.Lighter(0.2f);
        nail.gradientBottom = NailColor.Darker(0.2f);
        nail.outlineWidth = 4;
        nail.outlineColor = NailColor.Darker(0.45f);
        nail.shadow = 8;
        nail.raycastTarget = false;
    }
}
