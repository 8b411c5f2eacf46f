using System.Numerics;
using Pipwhirl.Platform.Tweening;
using Pipwhirl.Services;

namespace Pipwhirl.Match;

/// <summary>
/// The move's animation, queued while the rules side settles the move. Step i of a move starts at i × T;
/// the arrival starts with the last step and the move ends, with its callbacks, at d × T (T out of home).
/// </summary>
public partial class Board
{
    private static readonly Vector3 Lifted = new(LiftedScale, LiftedScale, 1);
    private static readonly Vector3 Resting = Vector3.One;

    /// <summary>
    /// Queues the animation of <paramref name="move"/>, already made on the grid: the mover drawn above the
    /// others steps from cell to cell, those it left close up from the start, and with the last step it takes
    /// its place in its new cell, the others there make room and a captured piece flies home.
    /// </summary>
    private void QueueMoveAnimation(MoveResult move)
    {
        pieces[currentPlayer, currentPiece]?.transform.SetAsLastSibling();
        // The last move's sequence, once it has stopped playing, is made again rather than a new one.
        pieceSequence = CreateSequence(pieceSequence);
        var t = pieceMoveTime;
        float arrivalStart;
        if (!move.leftSharedCell)
        {
            QueueStep(0, move.to, isLast: true);
            arrivalStart = t * 0.5f;
        }
        else
        {
            // The piece leaves its cell with the first step; the steps after it only show the way.
            QueueSteps(move, 0, 1);
            QueueDeparture(move.from);
            QueueSteps(move, 1, move.stepCount);
            arrivalStart = t * (move.die - 1) + t * 0.5f;
        }
        QueueArrival(move.to, GetNumberOfPiecesInCell(move.to, currentPlayer), arrivalStart, move.capturedSeat, move.capturedPiece);
        QueueMoveEnd();
    }

    /// <summary>Queues steps <paramref name="first"/> up to but not including <paramref name="end"/> of <paramref name="move"/>.</summary>
    private void QueueSteps(MoveResult move, int first, int end)
    {
        for (var step = first; step < end; step++)
            QueueStep(step, move.StepCell(step), isLast: step == move.stepCount - 1);
    }

    /// <summary>Step <paramref name="step"/> of the moving piece, to <paramref name="reached"/>.</summary>
    private void QueueStep(int step, BoardLocation reached, bool isLast)
    {
        if (pieceSequence == null || pieces[currentPlayer, currentPiece] is not { } piece) return;
        var t = pieceMoveTime;
        var at = step * (double)t;
        var image = PieceImageOf(currentPlayer, currentPiece);
        pieceSequence.Insert(at, image, TransformProperty.LocalScale, Lifted, t / 2, Ease.Linear);
        pieceSequence.Insert(at, piece.transform, TransformProperty.LocalPosition, CalculateLocalLocation(reached, currentPlayer, currentPiece), t, Ease.Linear);
        if (isLast) return;
        pieceSequence.Insert(at + t / 2, image, TransformProperty.LocalScale, Resting, t / 2, Ease.Linear);
        pieceSequence.InsertCallback(at + t, PlayMoveSound);
    }

    /// <summary>The pieces left in the starting cell close up and resize for their new count, from time 0.</summary>
    private void QueueDeparture(BoardLocation left)
    {
        if (pieceSequence == null) return;
        var t = pieceMoveTime;
        var n = GetNumberOfPiecesInCell(left, currentPlayer);
        for (var s = 0; s < maxPlayers; s++)
        {
            if (!position.IsSeatInCell(s, left.cellType, currentPlayer)) continue;
            for (var j = 0; j < numberOfPiecesPerPlayer; j++)
            {
                var other = pieceLocations[s, j];
                if (!other.IsSameCell(left)) continue;
                var image = PieceImageOf(s, j);
                pieceSequence.Insert(0, image, TransformProperty.LocalPosition, CalculateOffset(other.arrivalOrder, n), t, Ease.Linear);
                pieceSequence.Insert(0, image, TransformProperty.LocalScale, CellScale(n), t, Ease.Linear);
            }
        }
    }

    /// <summary>
    /// The arrival, starting with the last step: the mover takes its place among the <paramref name="n"/>
    /// pieces of the cell, the others make room, and a captured piece flies home.
    /// </summary>
    private void QueueArrival(BoardLocation arrived, int n, float arrivalStart, int capturedSeat, int capturedPiece)
    {
        if (pieceSequence == null) return;
        var t = pieceMoveTime;
        var start = arrivalStart - t / 2;
        var mover = PieceImageOf(currentPlayer, currentPiece);
        pieceSequence.Insert(start, mover, TransformProperty.LocalPosition, CalculateOffset(arrived.arrivalOrder, n), t, Ease.Linear);
        for (var s = 0; s < maxPlayers; s++)
        {
            if (!position.IsSeatInCell(s, arrived.cellType, currentPlayer)) continue;
            for (var j = 0; j < numberOfPiecesPerPlayer; j++)
            {
                if (s == currentPlayer && j == currentPiece) continue;
                var other = pieceLocations[s, j];
                if (!other.IsSameCell(arrived)) continue;
                var image = PieceImageOf(s, j);
                pieceSequence.Insert(start, image, TransformProperty.LocalPosition, CalculateOffset(other.arrivalOrder, n), t / 2, Ease.Linear);
                pieceSequence.Insert(start, image, TransformProperty.LocalScale, CellScale(n), t / 2, Ease.Linear);
            }
        }
        if (capturedSeat >= 0 && pieces[capturedSeat, capturedPiece] is { } captured)
        {
            var image = PieceImageOf(capturedSeat, capturedPiece);
            var home = CalculateLocalLocation(pieceLocations[capturedSeat, capturedPiece], capturedSeat, capturedPiece);
            pieceSequence.Insert(start, image, TransformProperty.LocalScale, Lifted, t / 2, Ease.Linear);
            pieceSequence.Insert(start, image, TransformProperty.LocalPosition, Vector3.Zero, t, Ease.Linear);
            pieceSequence.Insert(start, captured.transform, TransformProperty.LocalPosition, home, t, Ease.Linear);
            captured.transform.SetAsLastSibling();
            pieceSequence.Insert(arrivalStart, image, TransformProperty.LocalScale, Resting, t / 2, Ease.Linear);
        }
        pieceSequence.Insert(arrivalStart, mover, TransformProperty.LocalScale, CellScale(n), t / 2, Ease.Linear);
    }

    /// <summary>The move's last callbacks: a move sound, the board back to idle, then the controller goes on.</summary>
    private void QueueMoveEnd()
    {
        if (pieceSequence == null) return;
        pieceSequence.AppendCallback(PlayMoveSound);
        pieceSequence.AppendCallback(toIdle ??= () => state = BoardState.Idle);
        pieceSequence.AppendCallback(endMove ??= () => moveEnded?.Invoke());
    }

    // The move's last callbacks, made once rather than at every move.
    private Action? toIdle;
    private Action? endMove;

    private static void PlayMoveSound() => SoundManager.instance?.PlayMove();
}
