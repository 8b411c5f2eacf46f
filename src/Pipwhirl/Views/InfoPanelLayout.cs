using System.Globalization;
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>
/// Builds a scene's <see cref="InfoPanel"/>, closed: the darkener and, on it, a white card with the
/// title, the rules one to a row beside a numbered ring in the seat colours, the close button in its
/// corner and "Got it" at its foot. Build it after what it covers, so that it draws over it.
/// </summary>
public static class InfoPanelLayout
{
    public const string Name = "InfoPanelRoot";
    public const string PanelName = "InfoPanel";
    public const string CloseButtonName = "InfoCloseButton";
    public const string GotItButtonName = "InfoGotItButton";
    public const string RuleTextName = "RuleText";
    public const string Title = "How to play";
    public const string GotIt = "Got it";

    public const string CardName = "InfoCard";

    /// <summary>The rules as a player at the keyboard and mouse meets them, the keys beside the clicks.</summary>
    public static readonly string[] Rules =
    {
        "Press Space, or click Roll on your seat, when it lights up. Roll a six to bring a piece out of its home.",
        "The pieces you can move pulse and show a number: click one, or press its number, 1 to 4.",
        "Pieces run clockwise round the board, then up their own coloured lane, and must land exactly on the centre.",
        "End a move on a lone piece of another seat to send it home. Pieces on a star are safe.",
        "A six, a capture or reaching the centre earns another roll, even after a third six; the fourth roll in a row ends the turn.",
        "Re-roll watches an advertisement to throw your die again. When nothing can move, Space or a click on the board goes on.",
        "Press ? to read these rules again. Be the first to bring all your pieces to the centre and win!",
    };

    /// <summary>Where things stand on the canvas (centres, y up).</summary>
    public static readonly Vector2 CardSize = new(960, 1560);
    public static readonly Vector2 CloseButtonCentre = CardSize / 2 - new Vector2(30, 30);
    public static readonly Vector2 GotItButtonCentre = new(0, -CardSize.Y / 2 + 110);

    private const float TitleY = 690f;
    private const float FirstRuleY = 550f;
    private const float RuleStep = 165f;
    private const float BadgeX = -380f;
    private const float BadgeSide = 88f;
    private const float RuleLeft = -310f;
    private const float RuleRight = 440f;
    private const float RuleFontSize = 40f;
    private const float CloseButtonSide = 110f;
    private static readonly Vector2 GotItSize = new(400, 130);

    // Deep enough faces that white labels keep a contrast of 4.5 : 1 in every state.
    private static readonly ButtonStyle Confirm = ButtonStyle.Green;
    private static readonly ButtonStyle Dismiss = ButtonStyle.Red;

    public static InfoPanel Build(Engine engine, Transform? parent)
    {
        var root = UiKit.Node(engine, Name, parent, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var info = root.AddComponent<InfoPanel>();
        var overlay = UiKit.Overlay(engine, PanelName);
        overlay.transform.SetParent(root.transform);
        info.panel = overlay;

        var card = UiKit.Panel(engine, CardName, overlay.transform, 0, 0, CardSize.X, CardSize.Y).transform;
        UiKit.Label(engine, "Title", card, 0, TitleY, 700, 120, Title, 76, UiKit.Ink, bold: true);
        for (var i = 0; i < Rules.Length; i++) BuildRule(engine, card, i, FirstRuleY - i * RuleStep);

        UiKit.Button(engine, CloseButtonName, card, CloseButtonCentre.X, CloseButtonCentre.Y, CloseButtonSide, CloseButtonSide,
            "\u00d7", Dismiss, info.CloseInfoPanel);
        info.confirmButton = UiKit.Button(engine, GotItButtonName, card, GotItButtonCentre.X, GotItButtonCentre.Y, GotItSize.X, GotItSize.Y,
            GotIt, Confirm, info.CloseInfoPanel);
        overlay.SetActive(false);
        return info;
    }

    /// <summary>One rule: its number in a white disc ringed in the seat colours and violet in turn, and the rule beside it.</summary>
    private static void BuildRule(Engine engine, Transform card, int index, float y)
    {
        var turn = index % (GameConfig.colors.Length + 1);
        var colour = turn < GameConfig.colors.Length ? GameConfig.colors[turn] : ButtonStyle.Violet.Face;
        var badge = UiKit.Node(engine, "RuleBadge" + (index + 1), card, BadgeX, y, BadgeSide, BadgeSide).AddComponent<Image>();
        badge.shape = ImageShape.Ring;
        badge.ringThickness = 12f;
        badge.color = colour;
        badge.gradientBottom = colour.Darker(0.15f);
        badge.raycastTarget = false;
        UiKit.Label(engine, "Number", badge.transform, 0, 2, BadgeSide * 0.6f, BadgeSide * 0.6f, (index + 1).ToString(CultureInfo.InvariantCulture),
            48, UiKit.Ink, bold: true);
        UiKit.Label(engine, RuleTextName + (index + 1), card, (RuleLeft + RuleRight) / 2, y, RuleRight - RuleLeft, RuleStep - 16,
            Rules[index], RuleFontSize, UiKit.Ink, TextAnchor.MiddleLeft);
    }
}
