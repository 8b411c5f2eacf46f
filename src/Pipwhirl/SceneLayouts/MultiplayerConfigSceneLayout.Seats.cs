/*
 * Builds one seat's row of the multiplayer setup and wires its widgets to the PlayerSelect
 * component that sits on the row's panel. BuildSeatRow places the panel by seat number, adds that
 * component, then passes it to the helpers, so the callbacks and the row's fields all meet in one
 * object. The activate button and the controls node are siblings over the same area, which lets
 * either be shown without the other. The public centre methods add up the same offsets the
 * builders use, so changing a constant moves a widget and its reported position together.
 */
using System.Globalization;
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Screens;
using Pipwhirl.Views;

namespace Pipwhirl.SceneLayouts;

/// <summary>The four seat rows: a switch-on button while the seat is off; its piece, name, person or computer choice and switch-off button while it is on.</summary>
public static partial class MultiplayerConfigSceneLayout
{
    /// <summary>
    /// The seat number is appended to these names, as in SeatRow2, so the same widget can be told
    /// apart from row to row.
    /// </summary>
    public const string SeatRowName = "SeatRow";
    public const string ActivateButtonName = "SeatActivateButton";
    public const string SeatControlsName = "SeatControls";
    public const string SeatPieceButtonName = "SeatPieceButton";
    public const string NameFieldName = "SeatNameField";
    public const string PersonButtonName = "SeatPersonButton";
    public const string ComputerButtonName = "SeatComputerButton";
    public const string DeactivateButtonName = "SeatRemoveButton";
    public const string ActivateText = "+ Add player";
    public const string PersonText = "Person";
    public const string ComputerText = "Computer";

    private const int SeatCount = 4;
    public static readonly Vector2 SeatRowSize = new(1000, 240);
    private const float FirstRowY = 475f;
    /// <summary>
    /// Must stay above the row height of 240 or neighbours overlap; 252 leaves a gap of 12. Seats 0
    /// to 3 get the centres 475, 223, -29 and -281.
    /// </summary>
    private const float RowPitch = 252f;

    // Places within a row, relative to its centre.
    private static readonly Vector2 ActivateButtonSize = new(900, 150);
    private static readonly Vector2 PieceButtonAt = new(-380, 0);
    private const float PieceButtonSide = 180f;
    private const float PieceIconSide = 128f;
    private static readonly Vector2 NameFieldAt = new(10, 58);
    /// <summary>
    /// Spans x from -270 to 290, exactly the outer edges of the two choice buttons beneath it (-135
    /// - 135 and 155 + 135), so resize or move them together.
    /// </summary>
    private static readonly Vector2 NameFieldSize = new(560, 92);
    private const float NameFontSize = 50f;
    private const float NameMinFontSize = 34f;
    private static readonly Vector2 PersonButtonAt = new(-135, -52);
    private static readonly Vector2 ComputerButtonAt = new(155, -52);
    private static readonly Vector2 ChoiceButtonSize = new(270, 86);
    private static readonly Vector2 DeactivateButtonAt = new(410, 0);
    private const float DeactivateButtonSide = 110f;
    private const float RemoveCrossLength = 56f;
    private const float RemoveCrossWidth = 15f;

    private static readonly Color FieldColor = new(0.96f, 0.95f, 1f);
    private static readonly Color MarkColor = new(0.45f, 0.23f, 0.67f);
    private static readonly ButtonStyle RemoveStyle = ButtonStyle.Red;

    public static Vector2 SeatRowCentre(int seat) => new(0, FirstRowY - seat * RowPitch);

    /// <summary>
    /// Adding a row offset to the row's centre is enough because the controls node shares that
    /// centre: seat 1 gives (0 + 10, 223 + 58) = (10, 281).
    /// </summary>
    public static Vector2 NameFieldCentre(int seat) => SeatRowCentre(seat) + NameFieldAt;

    public static Vector2 PieceButtonCentre(int seat) => SeatRowCentre(seat) + PieceButtonAt;

    public static Vector2 PersonButtonCentre(int seat) => SeatRowCentre(seat) + PersonButtonAt;

    public static Vector2 ComputerButtonCentre(int seat) => SeatRowCentre(seat) + ComputerButtonAt;

    public static Vector2 DeactivateButtonCentre(int seat) => SeatRowCentre(seat) + DeactivateButtonAt;

    public static Vector2 ActivateButtonCentre(int seat) => SeatRowCentre(seat);

    /// <summary>
    /// The seat is zero-based and must be a valid index into GameConfig.colors. Nothing is hidden
    /// here: the activate button, the controls and both choice marks leave this method active.
    /// </summary>
    private static PlayerSelect BuildSeatRow(Engine engine, Transform parent, int seat)
    {
        var at = SeatRowCentre(seat);
        var color = GameConfig.colors[seat];
        var panel = UiKit.Panel(engine, SeatRowName + seat, parent, at.X, at.Y, SeatRowSize.X, SeatRowSize.Y);
        panel.outlineWidth = 6f;
        panel.outlineColor = color;
        // Added before any button is built, because their click handlers are bound to this
        // instance.
        var row = panel.gameObject.AddComponent<PlayerSelect>();

        // A pale face in the seat's colour with a dark label, so the label reads on yellow as well as on blue.
        var activateStyle = new ButtonStyle(color.Lighter(0.72f), color.Darker(0.3f), UiKit.Ink);
        row.activateButton = UiKit.Button(engine, ActivateButtonName + seat, panel.transform, 0, 0, ActivateButtonSize.X, ActivateButtonSize.Y,
            ActivateText, activateStyle, row.Activate).gameObject;

        // Same size and centre as the row, so offsets measured from the row's centre hold
        // unchanged inside it. The activate button hangs on the panel instead, so hiding this node
        // does not hide it.
        var controls = UiKit.Node(engine, SeatControlsName + seat, panel.transform, 0, 0, SeatRowSize.X, SeatRowSize.Y);
        row.playerSelectPanel = controls;
        row.piece = BuildPieceButton(engine, controls.transform, seat, color, row);
        row.playerName = BuildNameField(engine, controls.transform, seat, color, row);

        var person = BuildChoiceButton(engine, controls.transform, PersonButtonName + seat, PersonButtonAt, PersonText, () => row.PlayerButton(true));
        var computer = BuildChoiceButton(engine, controls.transform, ComputerButtonName + seat, ComputerButtonAt, ComputerText, () => row.ComputerButton(true));
        // These are the marks, not the buttons: toggling one changes which choice looks picked and
        // leaves both buttons in place to be clicked.
        row.playerCheckmark = person;
        row.computerCheckmark = computer;

        var remove = UiKit.Button(engine, DeactivateButtonName + seat, controls.transform, DeactivateButtonAt.X, DeactivateButtonAt.Y,
            DeactivateButtonSide, DeactivateButtonSide, "", RemoveStyle, row.Deactivate);
        DrawnSign.Build(engine, remove.transform, RemoveStyle, RemoveCrossLength, RemoveCrossWidth, DrawnSign.Cross);
        return row;
    }

    /// <summary>
    /// Returns the icon's Piece rather than the button, so the row can reach the piece it displays.
    /// </summary>
    private static Piece BuildPieceButton(Engine engine, Transform parent, int seat, Color color, PlayerSelect row)
    {
        var style = new ButtonStyle(color.Lighter(0.8f), color.Darker(0.3f), UiKit.Ink);
        var button = UiKit.Button(engine, SeatPieceButtonName + seat, parent, PieceButtonAt.X, PieceButtonAt.Y, PieceButtonSide, PieceButtonSide,
            "", style, row.ActivateHeadSelectionPanel);
        var template = PieceTemplate.Build(engine, button.transform, 100f);
        var holder = UiKit.Node(engine, "PieceHolder", button.transform, 0, 4, PieceIconSide, PieceIconSide);
        var piece = PieceTemplate.Icon(engine, template, holder.transform, color, 0);
        // The template only serves to make the icon, which lives under the holder, so it can go
        // once Icon has run, not before.
        engine.Destroy(template);
        return piece;
    }

    private static InputField BuildNameField(Engine engine, Transform parent, int seat, Color color, PlayerSelect row)
    {
        var box = UiKit.Node(engine, NameFieldName + seat, parent, NameFieldAt.X, NameFieldAt.Y, NameFieldSize.X, NameFieldSize.Y).AddComponent<Image>();
        box.shape = ImageShape.RoundedRectangle;
        box.cornerRadius = 26f;
        box.color = FieldColor;
        box.outlineWidth = 4f;
        box.outlineColor = color.Darker(0.15f);
        var field = box.gameObject.AddComponent<InputField>();
        field.characterLimit = NameLength.MaxLetters;

        var textSize = new Vector2(NameFieldSize.X - 56, NameFieldSize.Y - 16);
        // The hint carries the zero-based seat number, "Player 0" to "Player 3". It is separate
        // from the typed text, which starts empty.
        field.placeholder = NameText(engine, box.transform, "NamePlaceholder", textSize, "Player " + seat.ToString(CultureInfo.InvariantCulture), UiKit.MutedInk);
        field.textComponent = NameText(engine, box.transform, "NameText", textSize, "", UiKit.Ink);
        field.AddValueChangedListener(row.UpdatePlayerName);
        return field;
    }

    /// <summary>
    /// Shared by the hint and the typed name so both sit at the same spot in the same type. A long
    /// name stays on one line, shrinks from 50 to 34, then ends in an ellipsis.
    /// </summary>
    private static Text NameText(Engine engine, Transform box, string name, Vector2 size, string text, Color color)
    {
        var label = UiKit.Label(engine, name, box, 0, 2, size.X, size.Y, text, NameFontSize, color, TextAnchor.MiddleLeft, bold: true);
        label.wrap = false;
        label.minFontSize = NameMinFontSize;
        label.ellipsis = true;
        return label;
    }

    /// <summary>
    /// A white button with a round mark at its left; returns the mark's dot and frame, shown while this
    /// choice holds.
    /// </summary>
    private static GameObject BuildChoiceButton(Engine engine, Transform parent, string name, Vector2 at, string text, Action onClick)
    {
        var size = ChoiceButtonSize;
        var button = UiKit.Button(engine, name, parent, at.X, at.Y, size.X, size.Y, text, ButtonStyle.White, onClick);
        // With a width of 270 this is -91, so the socket covers -113 to -69. The label, moved to
        // 28 and narrowed to 158, starts at -51 and stays clear of it.
        var markX = -size.X / 2 + 44;
        foreach (var child in button.transform.Children)
        {
            if (child.gameObject.GetComponent<Text>() is not { } label) continue;
            var p = child.localPosition;
            child.localPosition = new Vector3(28, p.Y, 0);
            child.size = new Vector2(size.X - 112, child.size.Y);
            label.wrap = false;
            label.minFontSize = 26f;
        }

        // Child of the button, not of the mark, so the empty ring remains when the choice is not
        // held.
        var socket = UiKit.Node(engine, "MarkSocket", button.transform, markX, 0, 44, 44).AddComponent<Image>();
        socket.shape = ImageShape.Ring;
        socket.ringThickness = 5f;
        socket.color = UiKit.MutedInk;
        socket.raycastTarget = false;

        var mark = UiKit.Node(engine, "Checkmark", button.transform, 0, 0, size.X, size.Y);
        var dot = UiKit.Node(engine, "MarkDot", mark.transform, markX, 0, 24, 24).AddComponent<Image>();
        dot.shape = ImageShape.Circle;
        dot.color = MarkColor;
        dot.raycastTarget = false;
        // Shifting down by half the button's depth while growing by all of it keeps the top edge 7
        // above the face and puts the bottom edge 7 below the depth.
        var frame = UiKit.Node(engine, "MarkFrame", mark.transform, 0, -UiKit.ButtonDepth / 2, size.X + 14, size.Y + UiKit.ButtonDepth + 14).AddComponent<Image>();
        frame.shape = ImageShape.RoundedRectangle;
        frame.cornerRadius = size.Y * 0.32f + 7;
        frame.color = Color.clear;
        frame.outlineWidth = 6f;
        frame.outlineColor = MarkColor;
        // The frame covers the whole button and even a clear image can take clicks, so without
        // this it would block the button beneath.
        frame.raycastTarget = false;
        return mark;
    }
}
