using Pipwhirl.Match;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.SceneLayouts;

public static partial class GameSceneLayout
{
    private const float PanelWidth = 480f;
    private const float PanelHeight = 230f;
    private const float PanelX = 260f;
    private const float PanelY = 655f;

    public const string TurnGlowName = "TurnGlow";

    /// <summary>Half of it on the smallest window (540 × 960) is still 15 pixels.</summary>
    private const float NameMinFontSize = 30f;
    public const string YourTurnText = SeatTurn.YourTurn;
    public const string NoMoveText = "No move";

    private const float BadgeHeight = 56f;
    private const float BadgeMinWidth = 220f;
    private const float BadgeMaxWidth = PanelWidth - 40f;
    private const float BadgeFontSize = 34f;

    /// <summary>Half of it on the smallest window is still 14 pixels.</summary>
    private const float BadgeMinFontSize = 28f;

    /// <summary>About how wide a letter of the badge's text is, for a pill that wraps its text without measuring it.</summary>
    private const float BadgeLetterWidth = 19f;
    private const float BadgeEnds = 40f;
    private const float BadgeInset = 24f;

    /// <summary>A small label on a white pill over the panel's top edge, hidden until the controller shows it.</summary>
    private static GameObject Badge(Engine engine, Transform panel, string name, string text, Color ink)
    {
        var pill = UiKit.Node(engine, name, panel, 0, PanelHeight / 2 + 4, BadgeMinWidth, BadgeHeight).AddComponent<Image>();
        pill.shape = ImageShape.RoundedRectangle;
        pill.cornerRadius = BadgeHeight / 2;
        pill.color = Color.white;
        pill.shadow = 10f;
        pill.raycastTarget = false;
        var label = UiKit.Label(engine, "Text", pill.transform, 0, 0, BadgeMinWidth - BadgeInset, BadgeHeight - 6, "", BadgeFontSize, ink, bold: true);
        label.minFontSize = BadgeMinFontSize;
        label.wrap = false;
        label.ellipsis = true;
        SetBadgeText(pill.gameObject, text);
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }

    /// <summary>
    /// Puts <paramref name="text"/> on a badge whose pill grows with it, up to the panel's width; a text too
    /// long even then shrinks, and at the smallest size still easy to read ends in "…".
    /// </summary>
    public static void SetBadgeText(GameObject badge, string text)
    {
        if (badge.GetComponentInChildren<Text>(includeInactive: true) is not { } label || label.text == text) return;
        var letters = new System.Globalization.StringInfo(text).LengthInTextElements;
        var width = Math.Clamp(BadgeEnds + letters * BadgeLetterWidth, BadgeMinWidth, BadgeMaxWidth);
        badge.transform.size = new System.Numerics.Vector2(width, BadgeHeight);
        label.transform.size = new System.Numerics.Vector2(width - BadgeInset, label.transform.size.Y);
        label.text = text;
    }

    /// <summary>The turn badge's ink is the seat's colour this much darker at least, more if it would not read.</summary>
    private const float TurnInkDarker = 0.35f;

    /// <summary>
    /// Paints a seat's turn glow and the ink of its turn badge in <paramref name="colour"/>, the colour of
    /// the seat's pieces in this match (which the seat's place on the screen does not tell).
    /// </summary>
    public static void PaintSeatTurn(GameObject? glow, GameObject? turnBadge, Color colour)
    {
        if (glow?.GetComponent<Image>() is { } image) image.color = colour;
        if (turnBadge?.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            label.color = ReadableInk.Of(colour, Color.white, TurnInkDarker);
    }

    /// <summary>
    /// One seat's panel, beside its home corner: a backdrop stripe, the name label, the slot of the roll
    /// button that the seat's die sits on, and the holder of the piece icon, in this order of children.
    /// </summary>
    private static GameObject BuildSeatPanel(Engine engine, Transform parent, GameManager manager, int seat)
    {
        var right = seat is 1 or 2;
        var side = right ? 1f : -1f;
        var y = seat is 0 or 1 ? PanelY : -PanelY;
        // The glow of the seat whose turn it is, behind its panel; the match paints it in the seat's colour.
        var glow = UiKit.Node(engine, TurnGlowName + seat, parent, side * PanelX, y, PanelWidth + 28, PanelHeight + 28).AddComponent<Image>();
        glow.shape = ImageShape.RoundedRectangle;
        glow.cornerRadius = 48f;
        glow.shadow = 26f;
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);
        manager.turnGlows[seat] = glow.gameObject;

        var panel = UiKit.Panel(engine, "SeatPanel" + seat, parent, side * PanelX, y, PanelWidth, PanelHeight).gameObject;

        var stripe = UiKit.Node(engine, "Backdrop", panel.transform, 0, PanelHeight / 2 - 16, PanelWidth - 80, 10).AddComponent<Image>();
        stripe.shape = ImageShape.RoundedRectangle;
        stripe.cornerRadius = 5f;
        stripe.color = UiKit.PanelTint;
        stripe.raycastTarget = false;

        // A nickname has no length limit: a long one shrinks to a size still easy to read, then ends in "…".
        var name = UiKit.Label(engine, "Name", panel.transform, -side * 60, 58, 300, 64, "", 44, UiKit.Ink,
            right ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, bold: true);
        name.minFontSize = NameMinFontSize;
        name.wrap = false;
        name.ellipsis = true;

        // The die is placed on the slot, beside the button's face rather than inside it, so that it keeps
        // its own colours while the button is not usable.
        var slot = UiKit.Node(engine, "RollSlot" + seat, panel.transform, -side * 60, -40, 320, 124);
        var roll = UiKit.Button(engine, RollButtonName + seat, slot.transform, 0, 0, 320, 124, "", ButtonStyle.Yellow, null);
        var tray = UiKit.Node(engine, "DieTray", roll.transform, side * -DieTemplateX, 0, 118, 112).AddComponent<Image>();
        tray.shape = ImageShape.RoundedRectangle;
        tray.cornerRadius = 26f;
        tray.color = new Color(1f, 1f, 1f, 0.3f);
        tray.raycastTarget = false;
        // Dark on the yellow face: readable whether the button is lit or not.
        UiKit.Label(engine, "RollLabel", roll.transform, side * DieTemplateX, 2, 150, 80, "ROLL", 44, UiKit.Ink, bold: true);

        UiKit.Node(engine, "PieceHolder", panel.transform, side * 165, -6, 120, 120);

        // Said on the panel's top edge: a person's turn against the computer, and a roll that moves nothing.
        manager.yourTurnLabels[seat] = Badge(engine, panel.transform, "YourTurn", YourTurnText, UiKit.Ink);
        manager.noMoveLabels[seat] = Badge(engine, panel.transform, "NoMove", NoMoveText, UiKit.Ink);
        return panel;
    }
}
