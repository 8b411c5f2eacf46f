using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>
/// Builds the hidden piece template that the board and the seat panels copy: a coloured disc with the head
/// on top, and behind them the tap target with three selection rings.
/// </summary>
public static class PieceTemplate
{
    public const string Name = "PieceTemplate";
    public const string PieceImageName = "PieceImage";
    public const string ButtonName = "PieceButton";
    public const int RingCount = 3;
    public const string NumberBadgeName = "NumberBadge";

    /// <summary>The disc's share of the piece's square, and the head's share of the disc.</summary>
    private const float DiscShare = 0.8f;
    private const float HeadShare = 0.78f;

    /// <summary>The number badge's share of the piece's square.</summary>
    private const float BadgeShare = 0.5f;

    /// <summary>A dark edge under the white rings and round the disc, so both read on the white track cells.</summary>
    private static readonly Color Edge = new(0.1f, 0.08f, 0.2f, 0.55f);

    /// <summary>A hidden template, <paramref name="size"/> units square, as a child of <paramref name="parent"/>.</summary>
    public static GameObject Build(Engine engine, Transform parent, float size, int rings = RingCount)
    {
        var root = new GameObject(engine, Name, parent);
        root.transform.size = new Vector2(size);
        var piece = root.AddComponent<Piece>();

        var image = new GameObject(engine, PieceImageName, root.transform);
        image.transform.size = new Vector2(size * DiscShare);
        piece.pieceImage = image.transform;

        var button = new GameObject(engine, ButtonName, image.transform);
        button.transform.size = new Vector2(size);
        var target = button.AddComponent<Image>();
        target.shape = ImageShape.Circle;
        target.color = new Color(1, 1, 1, 0);
        var tap = button.AddComponent<Button>();
        tap.targetGraphic = target;
        tap.onClick.AddListener(piece.ButtonAction);
        piece.button = button;

        piece.selectImages = new Image[rings];
        piece.selectImageTrans = new Transform[rings];
        for (var i = 0; i < rings; i++)
        {
            var ring = new GameObject(engine, "SelectRing" + i, button.transform);
            ring.transform.size = new Vector2(size * DiscShare);
            var ringImage = ring.AddComponent<Image>();
            ringImage.shape = ImageShape.Ring;
            ringImage.ringThickness = size * 0.07f;
            ringImage.outlineWidth = size * 0.025f;
            ringImage.outlineColor = Edge;
            ringImage.raycastTarget = false;
            ringImage.enabled = false;
            piece.selectImages[i] = ringImage;
            piece.selectImageTrans[i] = ring.transform;
        }
        button.SetActive(false);

        var colorPart = new GameObject(engine, "ColorPart", image.transform);
        colorPart.transform.size = new Vector2(size * DiscShare);
        var disc = colorPart.AddComponent<Image>();
        disc.shape = ImageShape.Circle;
        disc.material = new Material();
        disc.outlineWidth = size * 0.04f;
        disc.outlineColor = Edge;
        disc.shadow = size * 0.06f;
        disc.raycastTarget = false;
        piece.pieceColorPart = colorPart;

        var head = new GameObject(engine, "Head", image.transform);
        head.transform.size = new Vector2(size * DiscShare * HeadShare);
        var headImage = head.AddComponent<Image>();
        headImage.picture = engine.Pictures.Get(Piece.GetHeadImage(0));
        headImage.preserveAspect = true;
        piece.headImage = headImage;
        BuildNumberBadge(engine, piece, image.transform, size);

        root.SetActive(false);
        return root;
    }

    /// <summary>The badge with the piece's number on the disc's rim, over the head; hidden until the piece can be chosen, which places it.</summary>
    private static void BuildNumberBadge(Engine engine, Piece piece, Transform image, float size)
    {
        var badge = UiKit.Node(engine, NumberBadgeName, image, 0, 0, size * BadgeShare, size * BadgeShare);
        var disc = badge.AddComponent<Image>();
        disc.shape = ImageShape.Circle;
        disc.color = Color.white;
        disc.outlineWidth = size * 0.035f;
        disc.outlineColor = UiKit.Ink;
        disc.raycastTarget = false;
        piece.numberText = UiKit.Label(engine, "Number", badge.transform, 0, 0, size * BadgeShare, size * BadgeShare,
            "1", size * BadgeShare * 0.72f, UiKit.Ink, bold: true);
        piece.numberBadge = badge;
        badge.SetActive(false);
    }

    /// <summary>
    /// A copy of <paramref name="template"/> as a child of <paramref name="parent"/>, shown, coloured and
    /// headed for a seat: the icon a seat panel or a set-up screen shows. Never choosable.
    /// </summary>
    public static Piece Icon(Engine engine, GameObject template, Transform parent, Color color, int headIndex)
    {
        var copy = engine.Instantiate(template, parent);
        // The disc fills the holder.
        var fit = parent.size.X / (template.transform.size.X * DiscShare);
        copy.transform.localScale = new Vector3(fit, fit, 1);
        copy.SetActive(true);
        var piece = copy.GetComponent<Piece>()!;
        piece.SetColor(color);
        piece.SetHeadImage(headIndex);
        piece.SetHeadImageRaycast(false);
        return piece;
    }
}
