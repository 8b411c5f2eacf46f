using System.Globalization;
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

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

    public static readonly string[] Rules =
    {
        "Roll a six to bring a piece out of its home onto its coloured start cell.",
        "Pieces run clockwise round the board, then up their own coloured lane. A piece must land exactly on the centre.",
        "End a move on a lone piece of another seat to send it home. Pieces on a star are safe.",
        "A six, a capture or reaching the centre earns another roll, up to three in a row.",
        "Be the first to bring all your pieces to the centre and win!",
    };

    /// <summary>Where things stand on the canvas (centres, y up).</summary>
    public static readonly Vector2 CardSize = new(920, 1280);
    public static readonly Vector2 CloseButtonCentre = CardSize / 2 - new Vector2(30, 30);
    public static readonly Vector2 GotItButtonCentre = new(0, -CardSize.Y / 2 + 110);

    private const float TitleY = 550f;
    private const float FirstRuleY = 395f;
    private const float RuleStep = 185f;
    private const float BadgeX = -350f;
    private const float BadgeSide = 96f;
    private const float RuleLeft = -280f;
    private const float RuleRight = 400f;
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

        var card = UiKit.Panel(engine, "InfoCard", overlay.transform, 0, 0, CardSize.X, CardSize.Y).transform;
        UiKit.Label(engine, "Title", card, 0, TitleY, 700, 120, Title, 76, UiKit.Ink, bold: true);
        for (var i = 0; i < Rules.Length; i++) BuildRule(engine, card, i, FirstRuleY - i * RuleStep);

        UiKit.Button(engine, CloseButtonName, card, CloseButtonCentre.X, CloseButtonCentre.Y, CloseButtonSide, CloseButtonSide,
            "\u00d7", Dismiss, info.CloseInfoPanel);
        info.confirmButton = UiKit.Button(engine, GotItButtonName, card, GotItButtonCentre.X, GotItButtonCentre.Y, GotItSize.X, GotItSize.Y,
            GotIt, Confirm, info.CloseInfoPanel);
        overlay.SetActive(false);
        return info;
    }

    /// <summary>One rule: its number in a white disc ringed in a seat colour (violet for the fifth), and the rule beside it.</summary>
    private static void BuildRule(Engine engine, Transform card, int index, float y)
    {
        var colour = index < GameConfig.colors.Length ? GameConfig.colors[index] : ButtonStyle.Violet.Face;
        var badge = UiKit.Node(engine, "RuleBadge" + (index + 1), card, BadgeX, y, BadgeSide, BadgeSide).AddComponent<Image>();
        badge.shape = ImageShape.Ring;
        badge.ringThickness = 12f;
        badge.color = colour;
        badge.gradientBottom = colour.Darker(0.15f);
        badge.raycastTarget = false;
        UiKit.Label(engine, "Number", badge.transform, 0, 2, BadgeSide * 0.6f, BadgeSide * 0.6f, (index + 1).ToString(CultureInfo.InvariantCulture),
            48, UiKit.Ink, bold: true);
        UiKit.Label(engine, RuleTextName + (index + 1), card, (RuleLeft + RuleRight) / 2, y, RuleRight - RuleLeft, RuleStep - 16,
            Rules[index], 40, UiKit.Ink, TextAnchor.MiddleLeft);
    }
}
