using System.Runtime.CompilerServices;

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
        var animate = IsInScene;
        var t = pieceMoveTime;
        float arrivalStart;
        switch (location.cellType)
        {
            case CellType.Start:
                location.cellType = CellType.Normal;
                location.index = playerInitialIndices[currentPlayer];
                if (animate) QueueStep(0, location, isLast: true);
                arrivalStart = t * 0.5f;
                break;
            case CellType.Normal:
            case CellType.Finish:
                var departed = location;
                var step = 0;
                if (location.cellType == CellType.Normal)
                {
                    // Ring steps up to the seat's turning cell, then one step into lane cell 0.
                    while (step < currentDie && splitIndex[location.index] != currentPlayer)
                    {
                        location.index = location.index == boardSize - 1 ? 0 : location.index + 1;
                        AfterStep(step++, location, departed, animate);
                    }
                    if (step < currentDie)
                    {
                        location.cellType = CellType.Finish;
                        location.index = 0;
                        AfterStep(step++, location, departed, animate);
                    }
                }
                while (step < currentDie)
                {
                    location.index++;
                    AfterStep(step++, location, departed, animate);
                }
                arrivalStart = t * (currentDie - 1) + t * 0.5f;
                if (departed.cellType == CellType.Finish && location.index + 1 == finishLineLength) secondDie = true;
                break;
            default:
                // Only a damaged saved match holds another cell type, and such a piece is never offered.
                arrivalStart = 0;
                break;
        }
        AddToCell(ref location, arrivalStart);
        QueueMoveEnd();
    }

    /// <summary>Step <paramref name="step"/> has reached <paramref name="reached"/>; after the first, the piece has left its cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AfterStep(int step, BoardLocation reached, BoardLocation departed, bool animate)
    {
        if (animate) QueueStep(step, reached, isLast: step == currentDie - 1);
        if (step == 0) RemoveFromCell(departed);
    }

    /// <summary>
    /// Settles the arrival of the moving piece, whose grid entry is <paramref name="boardLocation"/>: it ranks
    /// last in its cell, or captures a lone piece of another seat on an ordinary ring cell.
    /// </summary>
    public void AddToCell(ref BoardLocation boardLocation, float arrivalStart)
    {
        var n = GetNumberOfPiecesInCell(boardLocation, currentPlayer);
        boardLocation.arrivalOrder = n - 1;
        int capturedSeat = -1, capturedPiece = -1;
        if (boardLocation.cellType == CellType.Normal && n == 2 && !star[boardLocation.index]
            && FindOtherInCell(boardLocation, out capturedSeat, out capturedPiece) && capturedSeat != currentPlayer)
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

    /// <summary>The one piece on the ring cell besides the moving piece.</summary>
    private bool FindOtherInCell(BoardLocation cell, out int seat, out int piece)
    {
        var all = Entries(pieceLocations);
        for (var s = 0; s < maxPlayers; s++)
        {
            if (!activePlayers[s]) continue;
            var entries = SeatEntries(all, s);
            for (var j = 0; j < entries.Length; j++)
            {
                if (s == currentPlayer && j == currentPiece) continue;
                if (!entries[j].IsSameCell(cell)) continue;
                seat = s;
                piece = j;
                return true;
            }
        }
        seat = -1;
        piece = -1;
        return false;
    }

    /// <summary>
    /// Settles the departure of the moving piece (already out of it) from <paramref name="boardLocation"/>: the
    /// pieces that arrived after it move up one rank, so the cell again numbers 0, 1, 2 …
    /// </summary>
    public void RemoveFromCell(BoardLocation boardLocation)
    {
        var entries = Entries(pieceLocations);
        for (var s = 0; s < maxPlayers; s++)
        {
            if (!IsSeatInCell(s, boardLocation.cellType, currentPlayer)) continue;
            foreach (ref var other in SeatEntries(entries, s))
                if (other.IsSameCell(boardLocation) && other.arrivalOrder > boardLocation.arrivalOrder) other.arrivalOrder--;
        }
        if (IsInScene) QueueDeparture(boardLocation);
    }
}
