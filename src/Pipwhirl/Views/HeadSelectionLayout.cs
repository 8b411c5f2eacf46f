using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>
/// Builds a screen's <see cref="HeadSelection"/>, hidden: a darkener that swallows taps, and a card with
/// the ten heads in two columns, each a tile with the piece and its tag ("Use", "In use" or the price),
/// and a close button. Build it after the screen and before the message board, which draws over it.
/// </summary>
public static class HeadSelectionLayout
{
    public const string Name = "HeadSelection";
    public const string HeadButtonName = "HeadButton";
    public const string CloseButtonName = "HeadSelectionClose";
    public const string TitleText = "Choose a head";
    public const string UseText = "Use";
    public const string InUseText = "In use";

    public static readonly Vector2 CardSize = new(960, 1500);
    public static readonly Vector2 CardCentre = new(0, -20);
    public static readonly Vector2 ContentCentre = new(0, -60);
    public static readonly Vector2 TileSize = new(420, 224);
    private const int Columns = 2;
    private const float ColumnPitch = 450f;
    private const float RowPitch = 250f;

    private const float PieceSide = 168f;
    private static readonly Vector2 PieceCentre = new(-108, 0);
    private static readonly Vector2 TagCentre = new(92, 0);
    private static readonly Vector2 TagSize = new(196, 84);
    private const float CloseSide = 110f;

    private static readonly Color TileColor = new(0.95f, 0.94f, 1f);
    private static readonly Color InUseColor = new(0.45f, 0.23f, 0.67f);
    private static readonly ButtonStyle UseStyle = ButtonStyle.Of(new Color(0.10f, 0.47f, 0.20f));
    private static readonly Color PriceColor = new(1.00f, 0.80f, 0.26f);
    private static readonly ButtonStyle CloseStyle = ButtonStyle.Of(new Color(0.78f, 0.20f, 0.24f));

    /// <summary>Where head <paramref name="headIndex"/>'s tile stands in the content: two columns, rows from the top.</summary>
    public static Vector2 CellCentre(int headIndex)
    {
        var rows = (Piece.numberOfHeads + Columns - 1) / Columns;
        var column = headIndex % Columns;
        var row = headIndex / Columns;
        return new Vector2((column - (Columns - 1) / 2f) * ColumnPitch, ((rows - 1) / 2f - row) * RowPitch);
    }

    /// <summary>The tile's centre on the canvas, for finding it on screen.</summary>
    public static Vector2 TileCanvasCentre(int headIndex) => CardCentre + ContentCentre + CellCentre(headIndex);

    public static Vector2 CloseButtonCanvasCentre => CardCentre + CardSize / 2 - new Vector2(70, 70);

    public static HeadSelection Build(Engine engine)
    {
        var root = UiKit.Node(engine, Name, null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var panel = root.AddComponent<HeadSelection>();
        UiKit.Overlay(engine, "HeadSelectionDarkener").transform.SetParent(root.transform);

        var card = UiKit.Panel(engine, "HeadSelectionCard", root.transform, CardCentre.X, CardCentre.Y, CardSize.X, CardSize.Y);
        UiKit.Title(engine, "HeadSelectionTitle", card.transform, 0, CardSize.Y / 2 - 90, CardSize.X - 280, 110, TitleText, 72)
            .color = UiKit.Ink;
        var close = UiKit.Button(engine, CloseButtonName, card.transform, CardSize.X / 2 - 70, CardSize.Y / 2 - 70,
            CloseSide, CloseSide, "X", CloseStyle, panel.CloseHeadSelectionPanel);
        close.onClick.RemoveAllListeners();
        close.onClick.AddListener(panel.PlayClick);
        close.onClick.AddListener(panel.CloseHeadSelectionPanel);

        panel.content = UiKit.Node(engine, "HeadSelectionContent", card.transform, ContentCentre.X, ContentCentre.Y, CardSize.X, CardSize.Y - 240).transform;
        panel.headSelectionButtonTemplate = BuildTemplate(engine, root.transform);
        root.SetActive(false);
        return panel;
    }

    private static GameObject BuildTemplate(Engine engine, Transform parent)
    {
        var go = UiKit.Node(engine, "HeadButtonTemplate", parent, 0, 0, TileSize.X, TileSize.Y);
        var tile = go.AddComponent<Image>();
        tile.shape = ImageShape.RoundedRectangle;
        tile.cornerRadius = 36f;
        tile.color = TileColor;
        tile.depth = 8f;
        tile.depthColor = TileColor.Darker(0.12f);
        var entry = go.AddComponent<HeadSelectionButton>();
        var button = go.AddComponent<Button>();
        button.targetGraphic = tile;
        button.normalColor = new Color(0.97f, 0.97f, 0.97f);
        button.hoveredColor = Color.white;
        button.pressedColor = new Color(0.86f, 0.86f, 0.9f);
        entry.button = button;

        var pieces = PieceTemplate.Build(engine, go.transform, 100f);
        var holder = UiKit.Node(engine, "PieceHolder", go.transform, PieceCentre.X, PieceCentre.Y, PieceSide, PieceSide);
        entry.piece = PieceTemplate.Icon(engine, pieces, holder.transform, GameConfig.colors[0], 0);
        engine.Destroy(pieces);

        entry.usePanel = Tag(engine, go.transform, "UsePanel", UseStyle.Face, UseText, Color.white).gameObject;

        // In use: the whole tile framed in violet, and a violet tag.
        var inUse = UiKit.Node(engine, "InUsePanel", go.transform, 0, 0, TileSize.X, TileSize.Y);
        var frame = UiKit.Node(engine, "InUseFrame", inUse.transform, 0, -4, TileSize.X + 16, TileSize.Y + 24).AddComponent<Image>();
        frame.shape = ImageShape.RoundedRectangle;
        frame.cornerRadius = 44f;
        frame.color = Color.clear;
        frame.outlineWidth = 8f;
        frame.outlineColor = InUseColor;
        frame.raycastTarget = false;
        Tag(engine, inUse.transform, "InUseTag", InUseColor, InUseText, Color.white);
        entry.inUsePanel = inUse;

        var buy = Tag(engine, go.transform, "BuyPanel", PriceColor, "", UiKit.Ink);
        var coin = UiKit.Node(engine, "Coin", buy.transform, -TagSize.X / 2 + 38, 0, 56, 56).AddComponent<Image>();
        coin.picture = engine.Pictures.Get("Coins/coin_icon");
        coin.preserveAspect = true;
        coin.raycastTarget = false;
        entry.priceText = UiKit.Label(engine, "PriceText", buy.transform, 28, 2, TagSize.X - 80, TagSize.Y * 0.8f, "0", 44, UiKit.Ink, bold: true);
        entry.priceText.wrap = false;
        entry.priceText.minFontSize = 26f;
        entry.buyPanel = buy.gameObject;

        entry.usePanel.SetActive(true);
        entry.inUsePanel.SetActive(false);
        entry.buyPanel.SetActive(false);
        go.SetActive(false);
        return go;
    }

    private static Image Tag(Engine engine, Transform parent, string name, Color color, string text, Color ink)
    {
        var tag = UiKit.Node(engine, name, parent, TagCentre.X, TagCentre.Y, TagSize.X, TagSize.Y).AddComponent<Image>();
        tag.shape = ImageShape.RoundedRectangle;
        tag.cornerRadius = TagSize.Y / 2;
        tag.color = color;
        tag.raycastTarget = false;
        if (text.Length > 0)
        {
            var label = UiKit.Label(engine, "Text", tag.transform, 0, 2, TagSize.X - 24, TagSize.Y * 0.8f, text, 42, ink, bold: true);
            label.wrap = false;
        }
        return tag;
    }
}
