/*
 * Builds the whole object tree of the leaderboard screen in code and wires it to a
 * LeaderboardPanel. Build creates the root, the face that is switched on and off, the darkener and
 * the card, then has BuildSection make one block per board and return the row object the panel
 * fills in later. Column and Cell make the texts of the heads and the entry from the same column
 * constants, which keeps them lined up. No scores are read here: the presenter calls Build when it
 * has no live panel, then Show, which writes the name and scores.
 */
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>
/// Builds the <see cref="LeaderboardPanel"/>, hidden and kept alive: a darkener that swallows every tap, and a
/// white card with the title between two stars, a section per board (its icon and name, the column heads
/// Rank, Name and Score, and this profile's row), and a Close button at the bottom.
/// </summary>
public static class LeaderboardPanelLayout
{
    public const string Name = "LeaderboardRoot";
    public const string DarkenerName = "LeaderboardDarkener";
    public const string CardName = "LeaderboardCard";
    public const string CloseButtonName = "LeaderboardCloseButton";
    public const string Title = "Leaderboards";
    public const string Subtitle = "Your best scores";
    public const string CoinsSection = "Coins";
    public const string LevelSection = "Level";

    /// <summary>
    /// The blocks are placed by hand from these sizes. With a half height of 660, the coins section
    /// is centred at 220 and spans 400 to 40, the level section at -180 spans 0 to -360, and the
    /// button spans -460 to -600. A change to a height means checking the offsets in Build too.
    /// </summary>
    private const float CardWidth = 920f;
    private const float CardHeight = 1320f;
    private const float SectionWidth = 840f;
    private const float SectionHeight = 360f;
    private const float RowWidth = 800f;
    private const float RowHeight = 110f;

    // Column centres and widths inside a section: rank, name (left-aligned), score (right-aligned).
    private const float RankX = -335f;
    private const float RankWidth = 110f;
    /// <summary>
    /// The name spans -260 to 70 and the score 70 to 380, so the two share an edge without
    /// overlapping; widening either one needs the other moved.
    /// </summary>
    private const float NameX = -95f;
    private const float NameWidth = 330f;
    private const float ScoreX = 225f;
    private const float ScoreWidth = 310f;

    private static readonly Color Gold = new(0.98f, 0.78f, 0.26f);
    private static readonly Color GoldEdge = new(0.80f, 0.56f, 0.10f);
    private static readonly Color Divider = new(0.82f, 0.80f, 0.93f);
    // Deep enough a face that its white label keeps a contrast of 4.5 : 1 in every state.
    private static readonly ButtonStyle CloseStyle = ButtonStyle.Blue;

    public static LeaderboardPanel Build(Engine engine)
    {
        // The root has no parent because it outlives the scene that was loaded when it was built.
        var root = UiKit.Node(engine, Name, null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        engine.DontDestroyOnLoad(root);
        var panel = root.AddComponent<LeaderboardPanel>();
        // Only this child is hidden, never the root that carries the component, and the panel's
        // IsOpen is simply whether the face is active.
        var face = UiKit.Node(engine, "LeaderboardFace", root.transform, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        panel.panelGO = face;

        // Added before the card, so that the card draws over it.
        var darkener = UiKit.Overlay(engine, DarkenerName);
        darkener.transform.SetParent(face.transform);

        // Opaque, so the screen's own title never shows through behind the card's.
        var card = UiKit.Panel(engine, CardName, face.transform, 0, 0, CardWidth, CardHeight, Color.white);
        var top = CardHeight / 2;
        BuildTitle(engine, card.transform, top);
        panel.coinsRow = BuildSection(engine, card.transform, "LeaderboardCoins", top - 440, CoinsSection, "Coins/coin_icon", null);
        panel.levelRow = BuildSection(engine, card.transform, "LeaderboardLevel", top - 840, LevelSection, "Ui/star", Gold);
        // Return and Space invoke this button's onClick, so they close the panel by the same path
        // as a click.
        panel.closeButton = UiKit.Button(engine, CloseButtonName, card.transform, 0, -top + 130, 560, 140, "Close", CloseStyle, panel.Close);

        // Must end up hidden: Show returns early on an open panel, so a face left active would
        // never get the scene held or the root brought to the front.
        face.SetActive(false);
        return panel;
    }

    private static void BuildTitle(Engine engine, Transform card, float top)
    {
        var title = UiKit.Label(engine, "LeaderboardTitle", card, 0, top - 110, 620, 120, Title, 84, UiKit.Ink, bold: true);
        title.wrap = false;
        title.minFontSize = 40;
        foreach (var side in new[] { -1f, 1f })
        {
            // At 375 either side a star starts 339 from the middle, clear of the title box, which
            // ends at 310.
            var star = UiKit.Node(engine, "LeaderboardStar", card, side * 375, top - 110, 72, 72).AddComponent<Image>();
            star.picture = engine.Pictures.Get("Ui/star");
            star.preserveAspect = true;
            star.color = Gold;
            star.raycastTarget = false;
        }
        var subtitle = UiKit.Label(engine, "LeaderboardSubtitle", card, 0, top - 195, 760, 60, Subtitle, 40, UiKit.MutedInk);
        subtitle.wrap = false;
        subtitle.ellipsis = true;
    }

    private static LeaderboardPanelRow BuildSection(Engine engine, Transform card, string name, float y, string heading, string icon, Color? tint)
    {
        var section = UiKit.Panel(engine, name, card, 0, y, SectionWidth, SectionHeight, UiKit.PanelTint);
        section.shadow = 0;
        section.cornerRadius = 32;
        section.raycastTarget = false;
        var s = section.transform;
        var half = SectionHeight / 2;

        var picture = UiKit.Node(engine, "Icon", s, -360, half - 62, 76, 76).AddComponent<Image>();
        picture.picture = engine.Pictures.Get(icon);
        picture.preserveAspect = true;
        // Without a tint, white leaves the picture in its own colours; the star is tinted gold
        // instead.
        picture.color = tint ?? Color.white;
        picture.raycastTarget = false;
        var title = UiKit.Label(engine, "Heading", s, 40, half - 62, 660, 80, heading, 56, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        title.wrap = false;
        title.ellipsis = true;

        var columnsY = half - 145;
        Column(engine, s, "RankHead", RankX, columnsY, RankWidth, "Rank", TextAnchor.MiddleCenter);
        Column(engine, s, "NameHead", NameX, columnsY, NameWidth, "Name", TextAnchor.MiddleLeft);
        Column(engine, s, "ScoreHead", ScoreX, columnsY, ScoreWidth, "Score", TextAnchor.MiddleRight);
        var rule = UiKit.Node(engine, "Rule", s, 0, columnsY - 34, RowWidth, 4).AddComponent<Image>();
        rule.color = Divider;
        rule.raycastTarget = false;

        var rowY = -half + 80;
        var row = new LeaderboardPanelRow();
        // Centred on the section, so the column positions mean the same inside the entry as for
        // the heads above it.
        var entry = UiKit.Panel(engine, "Entry", s, 0, rowY, RowWidth, RowHeight, Color.white);
        entry.cornerRadius = RowHeight / 2;
        entry.shadow = 10;
        entry.raycastTarget = false;
        row.entryGO = entry.gameObject;
        var badge = UiKit.Node(engine, "RankBadge", entry.transform, RankX, 0, 80, 80).AddComponent<Image>();
        badge.shape = ImageShape.Circle;
        badge.color = Gold;
        badge.outlineWidth = 4;
        badge.outlineColor = GoldEdge;
        badge.raycastTarget = false;
        // Narrower than its column so that the number stays within the 80-wide badge, which is
        // created first and lies behind it.
        row.rankText = Cell(engine, entry.transform, "Rank", RankX, 64, "1", 44, TextAnchor.MiddleCenter, UiKit.Ink);
        row.nameText = Cell(engine, entry.transform, "Name", NameX, NameWidth, "", 46, TextAnchor.MiddleLeft, UiKit.Ink);
        row.scoreText = Cell(engine, entry.transform, "Score", ScoreX, ScoreWidth, "", 50, TextAnchor.MiddleRight, UiKit.Ink);
        row.scoreText.bold = true;
        // A long nickname ends in "…" while still easy to read rather than shrinking away.
        row.nameText.minFontSize = 38;
        // Takes the entry's place when there is no score. It hangs from the section, not the
        // entry, since Show deactivates the entry in just that case and would hide a child with
        // it.
        row.emptyText = UiKit.Label(engine, "NoScore", s, 0, rowY, RowWidth - 60, RowHeight, LeaderboardPanelRow.NoScore, 44, UiKit.MutedInk);
        row.emptyText.wrap = false;
        row.emptyText.ellipsis = true;
        row.emptyText.gameObject.SetActive(false);
        return row;
    }

    private static void Column(Engine engine, Transform parent, string name, float x, float y, float width, string text, TextAnchor alignment)
    {
        var label = UiKit.Label(engine, name, parent, x, y, width, 50, text, 34, UiKit.MutedInk, alignment, bold: true);
        label.wrap = false;
        label.ellipsis = true;
    }

    private static Text Cell(Engine engine, Transform parent, string name, float x, float width, string text, float size, TextAnchor alignment, Color color)
    {
        // Centred text comes out bold, which here means the rank alone; the score is made bold by
        // its caller and the name stays regular.
        var label = UiKit.Label(engine, name, parent, x, 2, width, RowHeight * 0.7f, text, size, color, alignment, bold: alignment == TextAnchor.MiddleCenter);
        label.wrap = false;
        label.ellipsis = true;
        label.minFontSize = 28;
        return label;
    }
}
