using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

public static partial class GameSceneLayout
{
    private const float PanelWidth = 480f;
    private const float PanelHeight = 230f;
    private const float PanelX = 260f;
    private const float PanelY = 655f;

    /// <summary>
    /// One seat's panel, beside its home corner: a backdrop stripe, the name label, the slot of the roll
    /// button that the seat's die sits on, and the holder of the piece icon, in this order of children.
    /// </summary>
    private static GameObject BuildSeatPanel(Engine engine, Transform parent, int seat)
    {
        var right = seat is 1 or 2;
        var side = right ? 1f : -1f;
        var y = seat is 0 or 1 ? PanelY : -PanelY;
        var panel = UiKit.Panel(engine, "SeatPanel" + seat, parent, side * PanelX, y, PanelWidth, PanelHeight).gameObject;

        var stripe = UiKit.Node(engine, "Backdrop", panel.transform, 0, PanelHeight / 2 - 16, PanelWidth - 80, 10).AddComponent<Image>();
        stripe.shape = ImageShape.RoundedRectangle;
        stripe.cornerRadius = 5f;
        stripe.color = UiKit.PanelTint;
        stripe.raycastTarget = false;

        UiKit.Label(engine, "Name", panel.transform, -side * 60, 58, 300, 64, "", 44, UiKit.Ink,
            right ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, bold: true);

        // The die is placed on the slot, beside the button's face rather than inside it, so that it keeps
        // its own colours while the button is not usable.
        var slot = UiKit.Node(engine, "RollSlot" + seat, panel.transform, -side * 60, -40, 320, 124);
        var roll = UiKit.Button(engine, RollButtonName + seat, slot.transform, 0, 0, 320, 124, "", ButtonStyle.Yellow, null);
        var tray = UiKit.Node(engine, "DieTray", roll.transform, side * -DieTemplateX, 0, 118, 112).AddComponent<Image>();
        tray.shape = ImageShape.RoundedRectangle;
        tray.cornerRadius = 26f;
        tray.color = new Color(1f, 1f, 1f, 0.3f);
        tray.raycastTarget = false;
        UiKit.Label(engine, "RollLabel", roll.transform, side * DieTemplateX, 2, 150, 80, "ROLL", 44, Color.white, bold: true);

        UiKit.Node(engine, "PieceHolder", panel.transform, side * 165, -6, 120, 120);
        return panel;
    }
}
