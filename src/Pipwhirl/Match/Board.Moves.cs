using System.Numerics;

namespace Pipwhirl;

public partial class Board
{
    /// <summary>
    /// Moves piece <paramref name="pieceIndex"/> of the current seat by the current roll. The grid, the capture
    /// and the extra-roll flags are settled before this returns; the animation plays afterwards and its last
    /// callback ends the move. The caller makes sure <see cref="IsPossibleAction"/> holds.
    /// </summary>
    public void DoAction(int pieceIndex)
    {
        playerEaten = false;
        secondDie = false;
        if (IsInScene)
        {
            for (var i = 0; i < numberOfPiecesPerPlayer; i++)
                if (IsPossibleAction(i)) TurnPieceButtonOff(currentPlayer, i);
        }
        currentPiece = pieceIndex;
        state = BoardState.Running;
        BeginMoveAnimation();

        ref var location = ref pieceLocations[currentPlayer, pieceIndex];
        var departed = location;
        location = Destination(departed, currentPlayer, currentDie);
        var animate = IsInScene;
        var t = pieceMoveTime;
        float arrivalStart;
        uint? arrivedAmong = null;
        switch (departed.cellType)
        {
            case CellType.Start:
                if (animate) QueueStep(0, location, isLast: true);
                arrivalStart = t * 0.5f;
                break;
            case CellType.Normal:
            case CellType.Finish:
                // One pass over the grid finds the pieces of both cells; a departure changes no piece's cell.
                EntriesInCells(departed, location, currentPlayer, out var leftBehind, out var arrived);
                arrivedAmong = arrived;
                // The piece leaves its cell with the first step; the steps after it only show the way.
                if (animate) QueueSteps(departed, 0, 1);
                RemoveFromCell(departed, leftBehind);
                if (animate) QueueSteps(departed, 1, currentDie);
                arrivalStart = t * (currentDie - 1) + t * 0.5f;
                if (departed.cellType == CellType.Finish && location.index + 1 == finishLineLength) secondDie = true;
                break;
            default:
                // Only a damaged saved match holds another cell type, and such a piece is never offered.
                arrivalStart = 0;
                break;
        }
        AddToCell(ref location, arrivalStart, arrivedAmong ?? EntriesInCell(location, currentPlayer));
        QueueMoveEnd();
    }

    /// <summary>Queues steps <paramref name="first"/> up to but not including <paramref name="end"/> of the move from <paramref name="departed"/>.</summary>
    private void QueueSteps(BoardLocation departed, int first, int end)
    {
        for (var step = first; step < end; step++)
            QueueStep(step, Destination(departed, currentPlayer, step + 1), isLast: step == currentDie - 1);
    }

    /// <summary>
    /// Settles the arrival of the moving piece, whose grid entry is <paramref name="boardLocation"/>: it ranks
    /// last in its cell, or captures a lone piece of another seat on an ordinary ring cell.
    /// </summary>
    public void AddToCell(ref BoardLocation boardLocation, float arrivalStart) =>
        AddToCell(ref boardLocation, arrivalStart, EntriesInCell(boardLocation, currentPlayer));

    /// <summary><see cref="AddToCell(ref BoardLocation, float)"/> with the cell's pieces, the mover included, already found.</summary>
    private void AddToCell(ref BoardLocation boardLocation, float arrivalStart, uint inCell)
    {
        var n = BitOperations.PopCount(inCell);
        boardLocation.arrivalOrder = n - 1;
        int capturedSeat = -1, capturedPiece = -1;
        if (boardLocation.cellType == CellType.Normal && n == 2 && !star[boardLocation.index])
        {
            // The one other piece; on the ring the set holds every active seat's.
            var other = BitOperations.TrailingZeroCount(inCell & ~EntryBit(currentPlayer, currentPiece));
            capturedSeat = other / numberOfPiecesPerPlayer;
            capturedPiece = other % numberOfPiecesPerPlayer;
        }
        if (capturedSeat >= 0 && capturedSeat != currentPlayer)
        {
            boardLocation.arrivalOrder = 0;
            playerEaten = true;
            secondDie = true;
            n = 1;
            pieceLocations[capturedSeat, capturedPiece] = new BoardLocation(CellType.Start, capturedPiece, 0);
        }
        else
        {
            capturedSeat = -1;
            capturedPiece = -1;
        }
        if (IsInScene) QueueArrival(boardLocation, n, arrivalStart, capturedSeat, capturedPiece);
    }

    /// <summary>The bit of piece <paramref name="piece"/> of seat <paramref name="seat"/> in a set of grid entries.</summary>
    private uint EntryBit(int seat, int piece) => 1u << (seat * numberOfPiecesPerPlayer + piece);

    /// <summary>
    /// Settles the departure of the moving piece (already out of it) from <paramref name="boardLocation"/>: the
    /// pieces that arrived after it move up one rank, so the cell again numbers 0, 1, 2 …
    /// </summary>
    public void RemoveFromCell(BoardLocation boardLocation) =>
        RemoveFromCell(boardLocation, EntriesInCell(boardLocation, currentPlayer));

    /// <summary><see cref="RemoveFromCell(BoardLocation)"/> with the pieces left in the cell already found.</summary>
    private void RemoveFromCell(BoardLocation boardLocation, uint leftInCell)
    {
        var entries = Entries(pieceLocations);
        for (var left = leftInCell; left != 0; left &= left - 1)
        {
            ref var other = ref entries[BitOperations.TrailingZeroCount(left)];
            if (other.arrivalOrder > boardLocation.arrivalOrder) other.arrivalOrder--;
        }
        if (IsInScene) QueueDeparture(boardLocation);
    }
}
