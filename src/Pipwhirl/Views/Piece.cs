using System.Numerics;
using Pipwhirl.Match;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tweening;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Views;

/// <summary>
/// The view of one piece: the seat's colour with the chosen head on top and, while the piece can be
/// chosen, a tap target with selection rings that pulse outwards. Every piece on the board is one, and so
/// is every piece icon on the other screens.
/// </summary>
public sealed class Piece : Behaviour
{
    /// <summary>Which piece of its seat this shows; handed to the match controller when it is tapped.</summary>
    public int pieceIndex;

    /// <summary>The tap target; shown only while the piece can be chosen.</summary>
    public GameObject button = null!;

    /// <summary>The visible piece, which the board offsets and scales inside a shared cell.</summary>
    public Transform pieceImage = null!;

    /// <summary>The part that carries the seat's colour, through its material.</summary>
    public GameObject pieceColorPart = null!;

    public Image[] selectImages = [];
    public Transform[] selectImageTrans = [];
    public Image headImage = null!;

    /// <summary>The piece's number (its index plus one) on a badge over the head: the digit key that chooses it. Shown while it can be chosen.</summary>
    public GameObject? numberBadge;

    public Text? numberText;

    /// <summary>The shake that says the piece's number chose nothing: it cannot move on this roll.</summary>
    private Sequence? shakeSequence;

    /// <summary>The coloured part's own material, copied on the first <see cref="SetColor"/>.</summary>
    public Material? pieceMaterial;

    public static readonly int numberOfHeads = 10;

    /// <summary>The rings grow by this much of their scale per second.</summary>
    private const float RingGrowth = 0.5f;

    /// <summary>A ring is gone at this scale and starts again from its first one.</summary>
    private const float RingEnd = 2f;

    /// <summary>How far from the picture's centre the number stands, as a share of the picture's width: on the disc's rim.</summary>
    private const float BadgeReach = 0.6f;

    /// <summary>The smallest the number is drawn, as a share of its size on a piece alone in its cell.</summary>
    private const float BadgeLeastScale = 0.7f;

    /// <summary>Alone in a cell the number stands at the upper right; in a shared cell it stands on the side away from the others.</summary>
    private static readonly Vector2 AloneDirection = Vector2.Normalize(new Vector2(1, 1));

    /// <summary>The shake's steps from side to side, as shares of the piece's width, each reached in so many seconds: a quick no.</summary>
    private static readonly (float Offset, float Seconds)[] ShakeSteps = { (0.16f, 0.05f), (-0.16f, 0.1f), (0.1f, 0.08f), (-0.05f, 0.07f), (0f, 0.05f) };

    public void SetPieceIndex(int pieceIndex)
    {
        this.pieceIndex = pieceIndex;
        if (numberText != null) numberText.text = (pieceIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // The rings are all the per-frame step moves: a piece that shows none is left out of the frame's steps.
    protected override void Awake() => updatesEachFrame = RingsShown;

    private bool RingsShown => selectImages.Length > 0 && selectImages[0].enabled;

    /// <summary>
    /// Colours this piece alone: its coloured part gets a material of its own the first time. A copy of a
    /// coloured piece draws with a copy of the material but still holds the original's, so it takes its own too.
    /// </summary>
    public void SetColor(Color color)
    {
        var image = pieceColorPart.GetComponent<Image>()!;
        if (pieceMaterial == null || image.material != pieceMaterial)
        {
            pieceMaterial = image.material != null ? new Material(image.material) : new Material();
            image.material = pieceMaterial;
        }
        pieceMaterial.SetColor("_Color", color);
    }

    /// <summary>The picture of head <paramref name="headIndex"/>; a number outside 0 to 9 shows head 0.</summary>
    public static string GetHeadImage(int headIndex) =>
        "Heads/head" + (headIndex >= 0 && headIndex < numberOfHeads ? headIndex : 0);

    public void SetHeadImage(int headIndex) => headImage.picture = Engine.Pictures.Get(GetHeadImage(headIndex));

    public void SetHeadImageRaycast(bool value) => headImage.raycastTarget = value;

    /// <summary>Makes the piece choosable: the tap target shows and the rings start again from their first sizes.</summary>
    public void TurnButtonOn()
    {
        button.SetActive(true);
        PlaceNumberBadge();
        var n = selectImages.Length;
        var baseScale = RingBase(n);
        for (var i = 0; i < n; i++)
        {
            selectImages[i].enabled = true;
            var scale = baseScale * (i + 1);
            selectImageTrans[i].localScale = new Vector3(scale);
            selectImages[i].color = RingColor(scale);
        }
        updatesEachFrame = RingsShown;
    }

    /// <summary>The piece can no longer be chosen: the tap target hides and the rings stop where they are.</summary>
    public void TurnButtonOff()
    {
        button.SetActive(false);
        numberBadge?.SetActive(false);
        foreach (var ring in selectImages) ring.enabled = false;
        updatesEachFrame = false;
    }

    /// <summary>
    /// Shows the number where no other piece of the cell covers it: the board draws later arrivals over earlier ones
    /// and offsets each picture from the cell's centre, so the number goes on the outer side, and a piece shrunk to
    /// share its cell keeps a number large enough to read. The piece stands still while it is offered.
    /// </summary>
    private void PlaceNumberBadge()
    {
        if (numberBadge == null) return;
        var offset = new Vector2(pieceImage.localPosition.X, pieceImage.localPosition.Y);
        var direction = offset.LengthSquared() > 1e-6f ? Vector2.Normalize(offset) : AloneDirection;
        var badge = numberBadge.transform;
        badge.localPosition = new Vector3(direction * (pieceImage.size.X * BadgeReach), 0);
        var shrunk = pieceImage.localScale.X;
        var grow = shrunk > 0 && shrunk < BadgeLeastScale ? BadgeLeastScale / shrunk : 1f;
        badge.localScale = new Vector3(grow, grow, 1);
        numberBadge.SetActive(true);
    }

    /// <summary>
    /// A short shake from side to side of the disc and the head, from where they rest: the piece's number was pressed
    /// but it cannot move. The board places the piece and its picture, so the shake moves only what lies on the picture.
    /// </summary>
    public void Shake()
    {
        shakeSequence?.Kill();
        var disc = pieceColorPart.transform;
        var head = headImage.transform;
        disc.localPosition = Vector3.Zero;
        head.localPosition = Vector3.Zero;
        shakeSequence = CreateSequence();
        foreach (var (offset, seconds) in ShakeSteps)
        {
            var to = new Vector3(offset * pieceImage.size.X, 0, 0);
            shakeSequence.Append(disc.DOLocalMove(to, seconds).SetEase(Ease.InOutSine));
            shakeSequence.Join(head.DOLocalMove(to, seconds).SetEase(Ease.InOutSine));
        }
    }

    public void ButtonAction() => GameManager.instance?.ButtonAction(pieceIndex);

    protected override void Update()
    {
        if (!RingsShown) return;
        var grow = RingGrowth * Engine.deltaTime;
        var baseScale = RingBase(selectImages.Length);
        for (var i = 0; i < selectImages.Length; i++)
        {
            var t = selectImageTrans[i];
            var scale = t.localScale;
            scale.X += grow;
            scale.Y += grow;
            t.localScale = scale.X > RingEnd ? new Vector3(baseScale) : scale;
            selectImages[i].color = RingColor(t.localScale.X);
        }
    }

    /// <summary>The first ring's scale: the rings spread evenly between it and <see cref="RingEnd"/>.</summary>
    private static float RingBase(int rings) => RingEnd / (rings + 1);

    /// <summary>White, opaque up to scale 1.5 and fading to nothing at 2.</summary>
    private static Color RingColor(float scale) => new(1, 1, 1, MathF.Min(4 - 2 * scale, 1));
}
