using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>
/// Builds the menu's <see cref="DailyReward"/>, hidden: a darkener that swallows every tap and a white board
/// that swings about the middle of its top edge, under a ribbon that names it. On the board: the sum of the
/// day (the die, "x 150 =", the amount, a question mark until the roll), the chest the coins leave from,
/// and the buttons (Roll; then Claim, and Re-roll with its advertisement mark).
/// </summary>
public static class DailyRewardLayout
{
    public const string Name = "DailyRewardRoot";
    public const string DarkenerName = "DailyDarkener";
    public const string BoardName = "DailyRewardBoard";
    public const string RollButtonName = "DailyRollButton";
    public const string ClaimButtonName = "DailyClaimButton";
    public const string ReRollButtonName = "DailyReRollButton";
    public const string ConstantTextName = "DailyConstantText";
    public const string ResultTextName = "DailyResultText";
    public const string CoinShowCatcherName = "DailyCoinShowCatcher";
    public const string TitleText = "Daily Reward";
    public const string SubtitleText = "Roll the die for today's coins";
    public const string RollText = "Roll";
    public const string ClaimText = "Claim";
    public const string ReRollText = "Re-roll";

    /// <summary>Where the board stands at rest (its centre, y up), and its size.</summary>
    public static readonly Vector2 BoardCentre = new(0, -90);
    public static readonly Vector2 BoardSize = new(900, 1160);

    /// <summary>The buttons' centres on the canvas with the board at rest, for finding them on screen.</summary>
    public static Vector2 RollButtonCentre => BoardCentre + new Vector2(0, ButtonsY);
    public static Vector2 ClaimButtonCentre => BoardCentre + new Vector2(-PairButtonX, ButtonsY);

    /// <summary>Places on the board, from its centre.</summary>
    private static readonly Vector2 RibbonAt = new(0, BoardSize.Y / 2);
    private static readonly Vector2 RibbonSize = new(620, 140);
    private const float SubtitleY = 420f;
    private const float SumY = 190f;
    private static readonly Vector2 SumSize = new(800, 290);
    private const float DieX = -255f;
    private const float DieEdge = 180f;
    private const float ConstantX = 10f;
    private const float ResultX = 262f;
    private static readonly Vector2 ResultSize = new(240, 160);
    private static readonly Vector2 ChestAt = new(0, -140);
    private const float ChestSide = 320f;
    private const float FlyingCoinSide = 84f;
    private const float ButtonsY = -440f;
    private static readonly Vector2 RollButtonSize = new(480, 150);
    private static readonly Vector2 PairButtonSize = new(380, 150);
    private const float PairButtonX = 210f;

    // Deep enough faces that white labels keep a contrast of 4.5 : 1, dimmed ones included.
    private static readonly ButtonStyle Go = ButtonStyle.Green;
    private static readonly ButtonStyle Advert = ButtonStyle.Blue;
    private static readonly ButtonStyle Ribbon = ButtonStyle.DeepViolet;
    private static readonly Color Gold = new(0.96f, 0.70f, 0.16f);

    /// <summary>
    /// Claim and Re-roll stay on the board while unusable: a darker shade that keeps their white labels at
    /// 4.5 : 1 on the face, where the usual see-through dimming would let the white board wash them out.
    /// </summary>
    private static readonly Color Unusable = new(0.78f, 0.78f, 0.82f);
    private static readonly Color AmountInk = new(0.08f, 0.42f, 0.18f);

    /// <summary>The panel over the menu; its coins fly into <paramref name="coinCounter"/>. Build it after the screen and before the message board.</summary>
    public static DailyReward Build(Engine engine, Transform coinCounter)
    {
        var root = UiKit.Node(engine, Name, null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var daily = root.AddComponent<DailyReward>();

        var darkener = UiKit.Overlay(engine, DarkenerName);
        darkener.transform.SetParent(root.transform);
        daily.darkener = darkener;

        // The pivot is the middle of the top edge, where the ribbon holds the board as it swings.
        var panel = UiKit.Panel(engine, BoardName, root.transform, BoardCentre.X, BoardCentre.Y + BoardSize.Y / 2, BoardSize.X, BoardSize.Y);
        panel.transform.pivot = new Vector2(0.5f, 1f);
        panel.color = Color.white;
        panel.outlineWidth = 6f;
        panel.outlineColor = Gold.WithAlpha(0.55f);
        daily.rewardBoard = panel.gameObject;
        var face = UiKit.Node(engine, "Face", panel.transform, 0, -BoardSize.Y / 2, BoardSize.X, BoardSize.Y).transform;

        BuildRibbon(engine, face);
        daily.subtitleText = UiKit.Label(engine, "Subtitle", face, 0, SubtitleY, 780, 70, SubtitleText, 44, UiKit.MutedInk, bold: true);
        daily.subtitleText.wrap = false;
        BuildSum(engine, face, daily);

        var chest = RewardElementLayout.Build(engine, face, ChestAt.X, ChestAt.Y, ChestSide);
        // Closed from the start: the roll fills it.
        chest.SetChest(1);
        daily.rewardElement = chest;
        daily.coinSpawnLocation = chest.GetSpawnLocation();
        daily.flyingCoinTemplate = RewardElementLayout.FlyingCoinTemplate(engine, chest.transform, FlyingCoinSide);
        daily.coinDestination = coinCounter.Find(CoinCountPanelLayout.CoinIconName) ?? coinCounter;

        daily.middleButtonGO = UiKit.Button(engine, RollButtonName, face, 0, ButtonsY, RollButtonSize.X, RollButtonSize.Y,
            RollText, Go, daily.Roll).gameObject;
        daily.leftButton = UiKit.Button(engine, ClaimButtonName, face, -PairButtonX, ButtonsY, PairButtonSize.X, PairButtonSize.Y,
            ClaimText, Go, daily.Claim);
        daily.leftButton.disabledColor = Unusable;
        daily.leftButtonGO = daily.leftButton.gameObject;
        daily.rightButton = BuildReRoll(engine, face, daily);
        daily.rightButton.disabledColor = Unusable;
        daily.rightButtonGO = daily.rightButton.gameObject;

        daily.coinShowCatcher = BuildCoinShowCatcher(engine, root.transform, daily);

        darkener.SetActive(false);
        panel.gameObject.SetActive(false);
        return daily;
    }

    /// <summary>
    /// A clear layer over the darkener and the board, shown while the coins fly: a click anywhere on it ends
    /// the show (the coins are stored already), where the board's own buttons are unusable by then.
    /// </summary>
    private static GameObject BuildCoinShowCatcher(Engine engine, Transform root, DailyReward daily)
    {
        var catcher = UiKit.Node(engine, CoinShowCatcherName, root, 0, 0, Engine.CanvasWidth * 40f, Engine.CanvasHeight * 40f);
        catcher.AddComponent<Image>().color = Color.clear;
        catcher.AddComponent<Button>().onClick.AddListener(daily.AskToEndCoinShow);
        catcher.SetActive(false);
        return catcher;
    }

    /// <summary>A violet ribbon across the top edge with the panel's name.</summary>
    private static void BuildRibbon(Engine engine, Transform face)
    {
        var ribbon = UiKit.Node(engine, "Ribbon", face, RibbonAt.X, RibbonAt.Y, RibbonSize.X, RibbonSize.Y).AddComponent<Image>();
        ribbon.shape = ImageShape.RoundedRectangle;
        ribbon.cornerRadius = 36f;
        ribbon.color = Ribbon.Face.Lighter(0.1f);
        ribbon.gradientBottom = Ribbon.Face;
        ribbon.depth = UiKit.ButtonDepth;
        ribbon.depthColor = Ribbon.Edge;
        ribbon.shadow = UiKit.ButtonShadow;
        ribbon.raycastTarget = false;
        var text = UiKit.Title(engine, "RibbonTitle", ribbon.transform, 0, 2, RibbonSize.X - 60, RibbonSize.Y - 30, TitleText, 70);
        text.wrap = false;
    }

    /// <summary>The day's sum on a tinted strip: the die, "x 150 =", and the amount, a question mark until the roll.</summary>
    private static void BuildSum(Engine engine, Transform face, DailyReward daily)
    {
        var strip = UiKit.Panel(engine, "Sum", face, 0, SumY, SumSize.X, SumSize.Y, UiKit.PanelTint);
        strip.shadow = 0;
        strip.raycastTarget = false;

        daily.die = DieCube.BuildStanding(engine, "DailyDie", strip.transform, DieX, 8, DieEdge, 6, shadowAlpha: 0.6f);

        var constant = UiKit.Label(engine, ConstantTextName, strip.transform, ConstantX, 0, 280, 120, "x 100 =", 76, UiKit.Ink, bold: true);
        constant.wrap = false;
        constant.minFontSize = 40f;
        daily.constantText = constant;

        var unknown = ResultPlate(engine, strip.transform, "DailyResultUnknown", UiKit.MutedInk.WithAlpha(0.35f));
        UiKit.Label(engine, "Mark", unknown.transform, 0, 0, ResultSize.X, ResultSize.Y, "?", 100, UiKit.MutedInk, bold: true);

        // Drawn over the question mark, which it hides once the die has rolled.
        var plate = ResultPlate(engine, strip.transform, "DailyResult", Gold);
        var amount = UiKit.Label(engine, ResultTextName, plate.transform, 0, 2, ResultSize.X - 24, ResultSize.Y - 20, "", 100, AmountInk, bold: true);
        amount.wrap = false;
        amount.minFontSize = 48f;
        daily.resultText = amount;
        daily.resultTextGO = plate.gameObject;
        plate.gameObject.SetActive(false);
    }

    private static Image ResultPlate(Engine engine, Transform parent, string name, Color outline)
    {
        var plate = UiKit.Node(engine, name, parent, ResultX, 0, ResultSize.X, ResultSize.Y).AddComponent<Image>();
        plate.shape = ImageShape.RoundedRectangle;
        plate.cornerRadius = 34f;
        plate.color = Color.white;
        plate.outlineWidth = 6f;
        plate.outlineColor = outline;
        plate.raycastTarget = false;
        return plate;
    }

    /// <summary>The re-roll button: its label and, at its right end, the mark of an advertisement.</summary>
    private static Button BuildReRoll(Engine engine, Transform face, DailyReward daily)
    {
        var button = UiKit.Button(engine, ReRollButtonName, face, PairButtonX, ButtonsY, PairButtonSize.X, PairButtonSize.Y, "", Advert, daily.WatchAdAndReRoll);
        var labelX = -48f;
        var labelWidth = 230f;
        var size = PairButtonSize.Y * 0.4f;
        UiKit.Label(engine, "LabelShadow", button.transform, labelX, -4, labelWidth, PairButtonSize.Y * 0.8f, ReRollText, size, Advert.Edge.WithAlpha(0.55f), bold: true).wrap = false;
        UiKit.Label(engine, "Label", button.transform, labelX, 0, labelWidth, PairButtonSize.Y * 0.8f, ReRollText, size, Advert.Label, bold: true).wrap = false;

        AdMark.Build(engine, "AdMark", button.transform, 122, 88, 60, Color.white.WithAlpha(0.92f), Advert.Edge);
        button.interactable = false;
        return button;
    }
}
