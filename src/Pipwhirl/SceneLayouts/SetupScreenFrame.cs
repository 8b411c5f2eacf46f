using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Views;

namespace Pipwhirl.SceneLayouts;

/// <summary>
/// What the set-up and settings screens share around their own rows: the back button at the top left and
/// the coin counter at the top right, and over the screen the head selection panel, the keyboard ring over
/// both and the message board, drawn last.
/// </summary>
public static class SetupScreenFrame
{
    public const string BackButtonName = "BackButton";

    private const float BarY = 850f;
    private static readonly Vector2 BackButtonSize = UiKit.BackButtonSize;

    public static readonly Vector2 BackButtonCentre = new(-(Engine.CanvasWidth / 2 - UiKit.SafeMargin - BackButtonSize.X / 2), BarY);
    public static readonly Vector2 CoinCounterCentre = new(Engine.CanvasWidth / 2 - UiKit.SafeMargin - CoinCountPanelLayout.Size.X / 2, BarY);

    /// <summary>The back button, which plays the click and then runs <paramref name="goBack"/>, and the coin counter.</summary>
    public static Button TopBar(Engine engine, Transform screen, Action goBack)
    {
        var back = UiKit.BackButton(engine, BackButtonName, screen, BackButtonCentre.X, BackButtonCentre.Y, goBack);
        CoinCountPanelLayout.Build(engine, screen, CoinCounterCentre.X, CoinCounterCentre.Y);
        return back;
    }

    /// <summary>
    /// Builds what goes over <paramref name="screen"/>, in drawing order, and returns the screen's head selection
    /// panel. The first key rings <paramref name="firstFocus"/> when given (the screen's main action), else the
    /// first control in reading order.
    /// </summary>
    public static HeadSelection Overlays(Engine engine, GameObject screen, Component? firstFocus = null)
    {
        var heads = HeadSelectionLayout.Build(engine);
        var focus = new GameObject(engine, "KeyboardFocus").AddComponent<KeyboardFocus>();
        focus.layers.Add(screen);
        focus.layers.Add(heads.gameObject);
        if (firstFocus != null) focus.Remember(firstFocus);
        NotifBoardLayout.Build(engine, null);
        return heads;
    }
}
