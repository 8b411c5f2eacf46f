using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>
/// Builds a screen's <see cref="HeadSelection"/>, hidden: a darkener that swallows taps, and a card with
/// the ten heads in two columns, each a tile with the piece and its tag ("Use", "In use" or the price,
/// gold where the balance covers it), a close button, and the balance at the foot. Build it after the screen and before the message board, which draws over it.
/// </summary>
public static class HeadSelectionLayout
{
    public const string Name = "HeadSelection";
    public const string HeadButtonName = "HeadButton";
    public const string CloseButtonName = "HeadSelectionClose";
    public const string TitleText = "Choose a head";
    public const string UseText = "Use";
    public const string InUseText = "In use";

    public const string BalanceName = "HeadSelectionBalance";

    /// <summary>The card reaches from 780 above the centre to 840 below (clear of a counter at the top): the title, five rows of two heads, the balance.</summary>
    public static readonly Vector2 CardSize = new(960, 1620);
    public static readonly Vector2 CardCentre = new(0, -30);
    public static readonly Vector2 ContentCentre = new(0, 18);
    public static readonly Vector2 TileSize = new(420, 224);
    private const int Columns = 2;
    private const float ColumnPitch = 450f;
    private const float RowPitch = 250f;

    private const float PieceSide = 160f;
    private static readonly Vector2 PieceCentre = new(-112, 0);
    private static readonly Vector2 TagCentre = new(86, 0);
    private static readonly Vector2 TagSize = new(226, 84);
    private const float CoinSide = 52f;
    private const float CloseSide = 110f;
    private const float CrossWidth = 13f;
    private static readonly Vector2 BalanceCentre = new(0, -700);
    private static readonly Vector2 BalanceSize = new(380, 96);

    private static readonly Color TileColor = new(0.95f, 0.94f, 1f);
    private static readonly Color InUseColor = new(0.45f, 0.23f, 0.67f);
    private static readonly ButtonStyle UseStyle = ButtonStyle.Green;
    private static readonly ButtonStyle CloseStyle = ButtonStyle.Red;

    /// <summary>The price tag of a head the balance covers: gold.</summary>
    public static readonly Color PriceColor = new(1.00f, 0.80f, 0.26f);

    /// <summary>The price tag of a head the balance does not cover: a quiet grey, dark ink still legible on it.</summary>
    public static readonly Color DearPriceColor = new(0.86f, 0.85f, 0.91f);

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

    public static Vector2 BalanceCanvasCentre => CardCentre + BalanceCentre;

    public static HeadSelection Build(Engine engine)
    {
        var root = UiKit.Node(engine, Name, null, 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        var panel = root.AddComponent<HeadSelection>();
        UiKit.Overlay(engine, "HeadSelectionDarkener").transform.SetParent(root.transform);

        var card = UiKit.Panel(engine, "HeadSelectionCard", root.transform, CardCentre.X, CardCentre.Y, CardSize.X, CardSize.Y);
        UiKit.Title(engine, "HeadSelectionTitle", card.transform, 0, CardSize.Y / 2 - 95, CardSize.X - 300, 110, TitleText, 72)
            .color = UiKit.Ink;
        var closeAt = CloseButtonCanvasCentre - CardCentre;
        var close = UiKit.Button(engine, CloseButtonName, card.transform, closeAt.X, closeAt.Y, CloseSide, CloseSide, "", CloseStyle, null);
        DrawnSign.Build(engine, close.transform, CloseStyle, CloseSide * 0.46f, CrossWidth, DrawnSign.Cross);
        close.onClick.RemoveAllListeners();
        close.onClick.AddListener(panel.PlayClick);
        close.onClick.AddListener(panel.CloseHeadSelectionPanel);
        panel.balanceText = BuildBalance(engine, card.transform);

        panel.content = UiKit.Node(engine, "HeadSelectionContent", card.transform, ContentCentre.X, ContentCentre.Y,
            Columns * ColumnPitch, (Piece.numberOfHeads + Columns - 1) / Columns * RowPitch).transform;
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

        // In use: the tile tinted and framed in violet, with a violet tag. Drawn first, so the piece stands on the tint.
        var inUse = UiKit.Node(engine, "InUsePanel", go.transform, 0, 0, TileSize.X, TileSize.Y);
        inUse.transform.SetAsFirstSibling();
        var frame = UiKit.Node(engine, "InUseFrame", inUse.transform, 0, -4, TileSize.X + 20, TileSize.Y + 28).AddComponent<Image>();
        frame.shape = ImageShape.RoundedRectangle;
        frame.cornerRadius = 46f;
        frame.color = InUseColor.WithAlpha(0.14f);
        frame.outlineWidth = 10f;
        frame.outlineColor = InUseColor;
        frame.raycastTarget = false;
        Tag(engine, inUse.transform, "InUseTag", InUseColor, InUseText, Color.white);
        entry.inUsePanel = inUse;

        var buy = Tag(engine, go.transform, "BuyPanel", PriceColor, "", UiKit.Ink);
        var coinX = -TagSize.X / 2 + 10 + CoinSide / 2;
        var coin = UiKit.Node(engine, "Coin", buy.transform, coinX, 0, CoinSide, CoinSide).AddComponent<Image>();
        coin.picture = engine.Pictures.Get("Coins/coin_icon");
        coin.preserveAspect = true;
        coin.raycastTarget = false;
        var textLeft = coinX + CoinSide / 2 + 6;
        var textRight = TagSize.X / 2 - 14;
        entry.priceText = UiKit.Label(engine, "PriceText", buy.transform, (textLeft + textRight) / 2, 2, textRight - textLeft, TagSize.Y * 0.8f,
            "0", 44, UiKit.Ink, bold: true);
        entry.priceText.wrap = false;
        entry.priceText.minFontSize = 30f;
        entry.priceText.ellipsis = true;
        entry.buyPanel = buy.gameObject;

        entry.usePanel.SetActive(true);
        entry.inUsePanel.SetActive(false);
        entry.buyPanel.SetActive(false);
        go.SetActive(false);
        return go;
    }

    /// <summary>The balance the prices are read against, in a pill at the foot of the card.</summary>
    private static Text BuildBalance(Engine engine, Transform card)
    {
        var pill = UiKit.Panel(engine, BalanceName, card, BalanceCentre.X, BalanceCentre.Y, BalanceSize.X, BalanceSize.Y, UiKit.PanelTint);
        pill.cornerRadius = BalanceSize.Y / 2;
        pill.shadow = 0f;
        pill.outlineWidth = 4f;
        pill.outlineColor = TileColor.Darker(0.12f);
        pill.raycastTarget = false;
        var iconX = -BalanceSize.X / 2 + 14 + 35;
        var icon = UiKit.Node(engine, "Coin", pill.transform, iconX, 0, 70, 70).AddComponent<Image>();
        icon.picture = engine.Pictures.Get("Coins/coin_icon");
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var left = iconX + 35 + 10;
        var right = BalanceSize.X / 2 - 28;
        var text = UiKit.Label(engine, "BalanceText", pill.transform, (left + right) / 2, 2, right - left, BalanceSize.Y * 0.72f, "0", 54, UiKit.Ink, bold: true);
        text.wrap = false;
        text.minFontSize = 30f;
        text.ellipsis = true;
        return text;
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
