/*
 * Drives moves on a board frame by frame and checks when they sound, when they end and where the
 * pieces stand. A test puts pieces down, gives seat and die to SetCurrentPlayer, starts the move
 * with DoAction and then steps the host. That order matters, because DoAction takes only the piece
 * and relies on the roll set before it. Tests that read EndFrames call Mark right after DoAction,
 * so the first step after it counts as frame 1.
 */
using System.Numerics;
using Pipwhirl.Match;
using N = Pipwhirl.Core.CellType;

namespace Pipwhirl.Tests.Match;

/// <summary>Moves played on a headless scene at 60 frames a second; the move starts in the frame after it was made.</summary>
[Collection(SceneCollection.Name)]
public class BoardAnimationTests
{
    /// <summary>
    /// Six steps of 0.25 s are 6 × 15 = 90 frames, with one sound as each step lands. The end falls
    /// in the same frame as the last sound.
    /// </summary>
    [Fact]
    public void ASixAtNormalSpeedStepsEveryQuarterSecondAndEndsAfterNinetyFrames()
    {
        using var scene = new SceneBoard().Put(0, 0, N.Normal, 10);
        scene.Board.SetCurrentPlayer(0, 6, agent: false, out _);
        scene.Board.DoAction(0);
        scene.Mark();

        var soundFrames = new List<long>();
        var stateAt89 = BoardState.Idle;
        for (var frame = 1; frame <= 100; frame++)
        {
            // The count is read before the step, so each sound made during it is booked to this
            // frame, and two sounds in one frame would be listed twice.
            var before = scene.MoveSounds;
            scene.Host.Step();
            for (var i = before; i < scene.MoveSounds; i++) soundFrames.Add(frame);
            // Sampled one frame before the end, to show that the board stays Running until the
            // last step lands.
            if (frame == 89) stateAt89 = scene.Board.state;
        }

        Assert.Equal([15, 30, 45, 60, 75, 90], soundFrames);
        Assert.Equal([90], scene.EndFrames);
        Assert.Equal(BoardState.Running, stateAt89);
        Assert.Equal(BoardState.Idle, scene.Board.state);
        Assert.Equal(scene.CellOf(new BoardLocation(N.Normal, 16, 0), 0, 0), scene.PieceAt(0, 0));
        Assert.Equal(Vector3.Zero, scene.Image(0, 0).localPosition);
        Assert.Equal(new Vector3(1, 1, 1), scene.Image(0, 0).localScale);
    }

    /// <summary>
    /// The end frame is steps × frames per step: 15 at normal speed, 6 when fast. Three fast steps
    /// from cell 20 take 18 frames, while a six out of home is one step, not six.
    /// </summary>
    [Theory]
    [InlineData(N.Start, 2, 6, false, 15)] // out of home: one step of T
    [InlineData(N.Start, 2, 6, true, 6)]
    [InlineData(N.Normal, 20, 1, false, 15)]
    [InlineData(N.Normal, 20, 3, true, 18)]
    [InlineData(N.Finish, 1, 4, false, 60)]
    public void AMoveLastsItsStepsTimesTheStepTime(N cellType, int index, int die, bool fast, long endFrame)
    {
        using var scene = new SceneBoard().Put(1, 2, cellType, index);
        if (fast) scene.Board.SetPieceMoveTimeFast();
        scene.Board.SetCurrentPlayer(1, die, agent: true, out _);
        scene.Board.DoAction(2);
        scene.Mark();

        // Stops one frame short to prove the move has not ended early; the ten frames after it
        // would reveal a late or a second end.
        scene.Host.StepFrames((int)endFrame - 1);
        Assert.Empty(scene.EndFrames);
        scene.Host.StepFrames(10);

        Assert.Equal([endFrame], scene.EndFrames);
        Assert.Equal(scene.CellOf(scene.Board.At(1, 2), 1, 2), scene.PieceAt(1, 2));
    }

    [Fact]
    public void ACapturedPieceFliesHomeTogetherWithTheMover()
    {
        using var scene = new SceneBoard().Put(0, 0, N.Normal, 4).Put(1, 2, N.Normal, 5);
        var cell = scene.CellOf(new BoardLocation(N.Normal, 5, 0), 1, 2);
        var home = scene.CellOf(new BoardLocation(N.Start, 2, 0), 1, 2);
        // Read before the move starts, because PieceAt follows the piece and the interpolation
        // below needs its starting point.
        var from = scene.PieceAt(0, 0);
        scene.Board.SetCurrentPlayer(0, 1, agent: true, out _);
        scene.Board.DoAction(0);
        scene.Mark();

        scene.Host.StepFrames(6); // 0.1 s of 0.25 s: both are two fifths of the way
        Assert.Equal(Vector3.Lerp(from, cell, 0.4f), scene.PieceAt(0, 0), Close);
        Assert.Equal(Vector3.Lerp(cell, home, 0.4f), scene.PieceAt(1, 2), Close);
        Assert.True(scene.Image(1, 2).localScale.X > 1, "the captured piece is lifted while it flies");

        // Six frames and nine more make 15, the whole of a one-step move, and the flight home has
        // to be over in that same time.
        scene.Host.StepFrames(9);
        Assert.Equal([15], scene.EndFrames);
        Assert.Equal(cell, scene.PieceAt(0, 0));
        Assert.Equal(home, scene.PieceAt(1, 2));
        Assert.Equal(Vector3.Zero, scene.Image(1, 2).localPosition);
        Assert.Equal(Vector3.One, scene.Image(1, 2).localScale);
        Assert.Equal(Vector3.One, scene.Image(0, 0).localScale);
    }

    /// <summary>
    /// Three steps from 32 to 35 take 45 frames. By then both cells must be laid out anew: the
    /// piece left on 32, once second of two, returns to the centre at full size.
    /// </summary>
    [Fact]
    public void PiecesMakeRoomWhenOneArrivesAndCloseUpWhenOneLeaves()
    {
        using var scene = new SceneBoard()
            .Put(0, 0, N.Normal, 32, 0).Put(2, 1, N.Normal, 32, 1)
            .Put(3, 0, N.Normal, 35, 0);
        scene.Board.SetCurrentPlayer(0, 3, agent: true, out _);
        scene.Board.DoAction(0);
        scene.Mark();

        scene.Host.StepFrames(45);

        Assert.Equal([45], scene.EndFrames);
        // Left behind alone on cell 32.
        Assert.Equal(Vector3.Zero, scene.Image(2, 1).localPosition);
        Assert.Equal(Vector3.One, scene.Image(2, 1).localScale);
        // Cell 35 is a star cell: the two share it, the newcomer second.
        var pair = new Vector3(0.46511626f, 0.46511626f, 1);
        // The piece already there keeps order 0 and the arriving one gets order 1, so the two must
        // not swap places.
        Assert.Equal(scene.Board.CalculateOffset(0, 2), scene.Image(3, 0).localPosition, Close);
        Assert.Equal(scene.Board.CalculateOffset(1, 2), scene.Image(0, 0).localPosition, Close);
        Assert.Equal(pair, scene.Image(3, 0).localScale, Close);
        Assert.Equal(pair, scene.Image(0, 0).localScale, Close);
    }

    [Fact]
    public void APersonCanTapOnlyTheOfferedPiecesAndTheirButtonsGoOffWhenOneMoves()
    {
        using var scene = new SceneBoard().Put(3, 1, N.Normal, 45).Put(3, 2, N.Finish, 4);
        bool On(int seat, int piece) => scene.Board.GetPieceButton(seat, piece)!.activeSelf;

        // The result is twice the number of movable pieces: here two, the one on the ring and the
        // one in the lane, which a 1 brings from 4 to 5. The pieces at home need a six.
        Assert.Equal(4, scene.Board.SetCurrentPlayer(3, 1, agent: false, out _));
        Assert.Equal([false, true, true, false], Enumerable.Range(0, 4).Select(j => On(3, j)));
        // The head picture on top of an offered piece lets the tap through to the piece's button.
        Assert.True(scene.Host.IsTappable(scene.Board.GetPieceButton(3, 2)!));
        Assert.False(scene.Host.IsTappable(scene.Board.GetPieceButton(3, 0)!));

        scene.Board.DoAction(2);
        Assert.All(Enumerable.Range(0, 4), j => Assert.False(On(3, j)));

        // A roll for a computer seat must leave the buttons off, even with a piece on the ring.
        scene.Board.SetCurrentPlayer(3, 2, agent: true, out _);
        Assert.All(Enumerable.Range(0, 4), j => Assert.False(On(3, j)));
    }

    /// <summary>
    /// The two steps land at frames 15 and 30. Killing the sequence at frame 20 leaves one sound,
    /// no end, and a board still Running, since nothing else sets it back to Idle.
    /// </summary>
    [Fact]
    public void AKilledMoveRunsNoneOfItsRemainingCallbacks()
    {
        using var scene = new SceneBoard().Put(0, 0, N.Normal, 10);
        scene.Board.SetCurrentPlayer(0, 2, agent: true, out _);
        scene.Board.DoAction(0);
        scene.Mark();
        scene.Host.StepFrames(20);

        scene.Board.pieceSequence!.Kill();
        scene.Host.StepFrames(30);

        Assert.Empty(scene.EndFrames);
        Assert.Equal(1, scene.MoveSounds);
        Assert.Equal(BoardState.Running, scene.Board.state);
    }

    /// <summary>
    /// Used where positions or scales come from interpolation, so float rounding does not fail a
    /// test.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Close = new VectorComparer();

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.05f;

        /// <summary>
        /// Vectors that count as equal must share a hash, and closeness within a tolerance cannot
        /// be split into buckets, so one constant serves all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
