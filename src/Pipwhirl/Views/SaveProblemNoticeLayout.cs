using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>Builds the notice of failing saves: a warm banner along the bottom of the canvas, hidden until needed.</summary>
public static class SaveProblemNoticeLayout
{
    public const string HolderName = "SaveProblemNotice";
    public const string PanelName = "SaveProblemPanel";

    private const float Width = Engine.CanvasWidth - 2 * UiKit.SafeMargin;
    // Low and close to the bottom edge, below every screen's lowest button: the set-up screens' Start reaches
    // down to 105 units above the edge, and the banner must never cover a control.
    private const float Height = 84f;
    private const float BottomGap = 4f;
    private const float FontSize = 30f;

    // Amber behind dark ink: a warning that reads at once, at a contrast far above 4.5 : 1.
    private static readonly Color Amber = new(1f, 0.84f, 0.36f);
    private static readonly Color AmberEdge = new(0.85f, 0.58f, 0.12f);

    public static SaveProblemNotice Build(Engine engine)
    {
        var holder = UiKit.Node(engine, HolderName, null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        holder.tag = SaveProblemNotice.Tag;
        var notice = holder.AddComponent<SaveProblemNotice>();
        var y = -Engine.CanvasHeight / 2 + BottomGap + Height / 2;
        var panel = UiKit.Panel(engine, PanelName, holder.transform, 0, y, Width, Height, Amber);
        panel.cornerRadius = Height * 0.3f;
        panel.depth = 6f;
        panel.depthColor = AmberEdge;
        panel.raycastTarget = false;
        var label = UiKit.Label(engine, "SaveProblemText", panel.transform, 0, 0, Width - 48, Height - 8, "", FontSize, UiKit.Ink, bold: true);
        label.ellipsis = true;
        notice.panel = panel.gameObject;
        notice.label = label;
        return notice;
    }
}
