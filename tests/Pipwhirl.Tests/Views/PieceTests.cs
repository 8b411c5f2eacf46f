/*
 * Checks the piece view on a headless host: the selection rings that grow and fade while a piece
 * is offered, the material that carries its colour, and the picture chosen for its head. Pieces
 * are made as in the game's way of copying a template, by NewPiece and Copy, and AssertRings
 * compares the rings with expected scales and alphas after a counted number of frames.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>The piece view: its colour and head, and the selection rings, frame by frame at 60 frames a second.</summary>
[Collection(SceneCollection.Name)]
public class PieceTests
{
    private const float Close = 1e-4f;

    /// <summary>
    /// A ring keeps full alpha up to scale 1.5 and then fades in a straight line to nothing at 2,
    /// so 1.75 gives 0.5. Sixty frames add 0.5 to each scale, and the third ring stands at exactly
    /// 2, not yet past it. One more frame adds 1/120 to the other two, which takes the second to an
    /// alpha of 1 - 1/60.
    /// </summary>
    [Fact]
    public void ThreeRingsStartAtAHalfOneAndOneAndAHalfGrowAHalfPerSecondAndStartAgainPastTwo()
    {
        using var host = new HeadlessHost();
        var piece = NewPiece(host);
        piece.TurnButtonOn();
        AssertRings(piece, (0.5f, 1f), (1f, 1f), (1.5f, 1f));

        host.StepFrames(30);
        AssertRings(piece, (0.75f, 1f), (1.25f, 1f), (1.75f, 0.5f));

        // The third ring passes 2 in its 61st frame and starts again from a half.
        host.StepFrames(30);
        AssertRings(piece, (1f, 1f), (1.5f, 1f), (2f, 0f));
        host.StepFrames(1);
        AssertRings(piece, (1f + 1 / 120f, 1f), (1.5f + 1 / 120f, 1 - 1 / 60f), (0.5f, 1f));
    }

    /// <summary>
    /// A single ring starts again from 1, not from a half as the rings of a set of three do. After
    /// 120 frames it is at 2 and invisible, and frame 121 brings it back.
    /// </summary>
    [Fact]
    public void OneRingGrowsFromOneToTwoInTwoSeconds()
    {
        using var host = new HeadlessHost();
        var piece = NewPiece(host, rings: 1);
        piece.TurnButtonOn();
        AssertRings(piece, (1f, 1f));

        host.StepFrames(60);
        AssertRings(piece, (1.5f, 1f));
        host.StepFrames(60);
        AssertRings(piece, (2f, 0f));
        host.StepFrames(1);
        AssertRings(piece, (1f, 1f));
    }

    [Fact]
    public void TurnedOffTheRingsHideAndStayPutUntilTurnedOnAgainFromTheStart()
    {
        using var host = new HeadlessHost();
        var piece = NewPiece(host);
        piece.TurnButtonOn();
        host.StepFrames(30);

        piece.TurnButtonOff();
        host.StepFrames(30);
        Assert.False(piece.button.activeSelf);
        Assert.All(piece.selectImages, ring => Assert.False(ring.enabled));
        // The first ring had grown to 0.75 before the turn-off; had it kept growing unseen, it
        // would be at 1 by now.
        Assert.Equal(0.75f, piece.selectImageTrans[0].localScale.X, Close);

        piece.TurnButtonOn();
        Assert.True(piece.button.activeSelf);
        AssertRings(piece, (0.5f, 1f), (1f, 1f), (1.5f, 1f));
        // Turning a choosable piece on again starts its rings again too.
        host.StepFrames(12);
        // After 12 frames the rings are at 0.6, 1.1 and 1.6, so a call that left running rings
        // alone would fail the next check.
        piece.TurnButtonOn();
        AssertRings(piece, (0.5f, 1f), (1f, 1f), (1.5f, 1f));
    }

    /// <summary>
    /// The first SetColor must give the piece a material apart from the template's, and the second
    /// must reuse it. The shared one has to stay white, or colouring one piece would tint the
    /// others made from that template.
    /// </summary>
    [Fact]
    public void EachPieceGetsAMaterialOfItsOwnOnceAndOnlyItsColourChanges()
    {
        using var host = new HeadlessHost();
        var template = PieceTemplate.Build(host.Engine, Root(host), 100);
        var shared = template.GetComponent<Piece>()!.pieceColorPart.GetComponent<Image>()!.material;
        var first = Copy(host, template);
        var second = Copy(host, template);

        first.SetColor(GameConfig.colors[0]);
        var own = first.pieceMaterial;
        first.SetColor(GameConfig.colors[3]);
        second.SetColor(GameConfig.colors[1]);

        Assert.Same(own, first.pieceMaterial);
        Assert.Same(own, first.pieceColorPart.GetComponent<Image>()!.material);
        Assert.NotSame(shared, own);
        Assert.Equal(GameConfig.colors[3], first.pieceMaterial!.GetColor("_Color"));
        Assert.Equal(GameConfig.colors[1], second.pieceMaterial!.GetColor("_Color"));
        Assert.Equal(Color.white, shared!.GetColor("_Color"));
    }

    /// <summary>
    /// Here the source of the copy already has a material of its own. If the copy went on using it,
    /// its SetColor would recolour the original too, so the tint actually drawn is compared on
    /// both.
    /// </summary>
    [Fact]
    public void ACopyOfAColouredPieceTakesItsOwnColourAndLeavesTheOriginalsAlone()
    {
        using var host = new HeadlessHost();
        var original = Copy(host, PieceTemplate.Build(host.Engine, Root(host), 100));
        original.SetColor(GameConfig.colors[0]);

        var copy = Copy(host, original.gameObject);
        copy.SetColor(GameConfig.colors[3]);

        Assert.Equal(GameConfig.colors[3], copy.pieceColorPart.GetComponent<Image>()!.TintColor);
        Assert.Equal(GameConfig.colors[0], original.pieceColorPart.GetComponent<Image>()!.TintColor);
    }

    /// <summary>
    /// Numbers outside the range fall back to zero and do not wrap round: 25 would give head 5 by
    /// remainder, which 10 alone could not tell apart.
    /// </summary>
    [Theory]
    [InlineData(0, "Heads/head0")]
    [InlineData(9, "Heads/head9")]
    [InlineData(10, "Heads/head0")]
    [InlineData(25, "Heads/head0")]
    [InlineData(-1, "Heads/head0")] // only a damaged store holds one
    public void AHeadOutsideZeroToNineShowsHeadZero(int headIndex, string picture)
    {
        Assert.Equal(picture, Piece.GetHeadImage(headIndex));
    }

    private static Transform Root(HeadlessHost host) => new GameObject(host.Engine, "Root").transform;

    /// <summary>
    /// One frame passes before the piece is handed over, so the frames a test counts begin with its
    /// own TurnButtonOn.
    /// </summary>
    private static Piece NewPiece(HeadlessHost host, int rings = PieceTemplate.RingCount)
    {
        var piece = Copy(host, PieceTemplate.Build(host.Engine, Root(host), 100, rings));
        host.Step();
        return piece;
    }

    /// <summary>
    /// Puts the copy beside its template and switches it on, so it does not matter whether the
    /// template is hidden.
    /// </summary>
    private static Piece Copy(HeadlessHost host, GameObject template)
    {
        var copy = host.Engine.Instantiate(template, template.transform.parent);
        copy.SetActive(true);
        return copy.GetComponent<Piece>()!;
    }

    /// <summary>
    /// Expected rings are given in index order. The length check comes first, so a ring too many
    /// fails as well as one too few.
    /// </summary>
    private static void AssertRings(Piece piece, params (float Scale, float Alpha)[] rings)
    {
        Assert.Equal(rings.Length, piece.selectImages.Length);
        for (var i = 0; i < rings.Length; i++)
        {
            var scale = piece.selectImageTrans[i].localScale;
            Assert.True(Math.Abs(rings[i].Scale - scale.X) < Close && Math.Abs(rings[i].Scale - scale.Y) < Close,
                $"ring {i} is at {scale}, not {rings[i].Scale}");
            Assert.Equal(rings[i].Alpha, piece.selectImages[i].color.a, Close);
            Assert.True(piece.selectImages[i].enabled);
        }
    }
}
