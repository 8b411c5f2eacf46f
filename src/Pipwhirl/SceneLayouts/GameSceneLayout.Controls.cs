using Pipwhirl.Match;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.SceneLayouts;

public static partial class GameSceneLayout
{
    public const string CountdownSkipName = "CountdownSkip";

    private static readonly Color HalfTransparent = new(1, 1, 1, 0.5f);
    private static readonly Color ClockRed = new(0.93f, 0.26f, 0.30f);

    /// <summary>The countdown clock: a white face whose red part fills clockwise while a re-roll is offered.</summary>
    private static void BuildClock(Engine engine, Transform parent, GameManager manager)
    {
        var clock = UiKit.Node(engine, "Clock", parent, 0, -BarY, 128, 128);
        var face = clock.AddComponent<Image>();
        face.shape = ImageShape.Circle;
        face.shadow = 14f;
        face.raycastTarget = false;
        var fill = UiKit.Node(engine, "ClockRed", clock.transform, 0, 0, 104, 104).AddComponent<Image>();
        fill.shape = ImageShape.Circle;
        fill.color = ClockRed;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 0;
        fill.raycastTarget = false;
        BuildCountdownSkip(engine, clock.transform, manager);
        clock.SetActive(false);
        manager.clock = clock;
        manager.clockRed = fill;
    }

    /// <summary>
    /// An invisible button over the board, a child of the clock so that it shows exactly while the clock does:
    /// a click on the board ends the countdown. Drawn after the board and the seat panels, so it takes the click.
    /// </summary>
    private static void BuildCountdownSkip(Engine engine, Transform clock, GameManager manager)
    {
        var area = UiKit.Node(engine, CountdownSkipName, clock, 0, BarY, BoardSide + 40, BoardSide + 40);
        var target = area.AddComponent<Image>();
        target.color = Color.clear;
        var button = area.AddComponent<Button>();
        button.targetGraphic = target;
        button.onClick.AddListener(manager.EndCountdownNow);
        manager.countdownSkipGO = area;
    }

    /// <summary>The re-roll button with its advertisement mark and the badge that counts the re-rolls left.</summary>
    private static void BuildReroll(Engine engine, Transform parent, GameManager manager)
    {
        var button = UiKit.Button(engine, RerollButtonName, parent, -290, -BarY, 320, 124, "", ButtonStyle.Green, manager.WatchAdAndReroll);
        // The button's own caption is empty because this label sits off centre: it spans -136 to
        // 64, just clear of the mark, which spans 66 to 138.
        UiKit.Label(engine, "Label", button.transform, -36, 2, 200, 80, "Re-roll", 42, Color.white, bold: true);
        var adImage = AdMark.Build(engine, "AdImage", button.transform, 102, 72, 52, Color.white, ButtonStyle.Green.Edge);
        // Replaces the white that AdMark.Build has just set, so only the plate is dimmed; its "AD"
        // text keeps its full colour.
        adImage.color = HalfTransparent;

        // Centred near the top right corner, the badge reaches past the button's edges by 22 units
        // sideways and 26 upwards.
        var badge = UiKit.Node(engine, "RerollLeft", button.transform, 150, 56, 64, 64).AddComponent<Image>();
        badge.shape = ImageShape.Circle;
        badge.color = HalfTransparent;
        badge.shadow = 6f;
        badge.raycastTarget = false;
        var count = UiKit.Label(engine, "Count", badge.transform, 0, 0, 56, 56, "10", 30, UiKit.Ink, bold: true);

        button.interactable = false;
        manager.rerollButton = button;
        manager.rerollButtonGO = button.gameObject;
        manager.rerollButtonAdImage = adImage;
        manager.rerollLeftImage = badge;
        manager.rerollLeftText = count;
    }

    /// <summary>The two speed buttons in one place: fast (with its advertisement mark, dimmed until usable) and normal.</summary>
    private static void BuildSpeedPanel(Engine engine, Transform parent, GameManager manager)
    {
        var panel = UiKit.Node(engine, "FastForwardPanel", parent, 290, -BarY, 320, 124);
        var fast = UiKit.Button(engine, FastSpeedButtonName, panel.transform, 0, 0, 320, 124, "", ButtonStyle.Blue, manager.WatchAdAndSetFastForward);
        // The button's picture: a white plate with the speed on it, half transparent until the speed is usable.
        var fastImage = UiKit.Node(engine, "Picture", fast.transform, -36, 2, 196, 82).AddComponent<Image>();
        fastImage.shape = ImageShape.RoundedRectangle;
        fastImage.cornerRadius = 24f;
        fastImage.color = HalfTransparent;
        fastImage.raycastTarget = false;
        UiKit.Label(engine, "Label", fastImage.transform, 0, 0, 180, 70, "Fast >>", 40, ButtonStyle.Blue.Edge, bold: true);
        fast.interactable = false;
        var adIcon = AdMark.Build(engine, "AdIcon", fast.transform, 102, 72, 52, Color.white, ButtonStyle.Blue.Edge);

        // Shares the fast button's place and size, so only one of the two should be active at a
        // time.
        var normal = UiKit.Button(engine, NormalSpeedButtonName, panel.transform, 0, 0, 320, 124, "Normal", ButtonStyle.Yellow, manager.SetNormalSpeed);
        normal.gameObject.SetActive(false);

        manager.fastForwardPanel = panel;
        manager.fastSpeedButton = fast;
        manager.fastSpeedButtonAdImage = fastImage;
        manager.fastSpeedButtonAdIcon = adIcon.gameObject;
        manager.fastSpeedGO = fast.gameObject;
        manager.normalSpeedGO = normal.gameObject;
    }
}
