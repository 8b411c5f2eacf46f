namespace Pipwhirl.Reliability.Soak;

/// <summary>
/// Where a move takes a piece, walked one pip at a time from the board's geometry alone: a second account
/// of the rules, so that a fault in the game's computed destinations shows as a disagreement.
/// </summary>
public static class RuleWalk
{
    private const int LastLaneCell = BoardTables.finishLineLength - 1;

    /// <summary>The cell a piece of <paramref name="seat"/> at <paramref name="from"/> reaches with <paramref name="die"/>, or null when it may not move.</summary>
    public static (CellType Type, int Index)? Destination(BoardLocation from, int seat, int die)
    {
        switch (from.cellType)
        {
            case CellType.Start:
                return die == 6 ? (CellType.Normal, BoardTables.EntryCells[seat]) : null;
            case CellType.Normal:
                var type = CellType.Normal;
                var index = from.index;
                for (var pip = 0; pip < die; pip++)
                {
                    if (type == CellType.Normal && index == BoardTables.LaneTurnCells[seat])
                    {
                        type = CellType.Finish;
                        index = 0;
                    }
                    else if (type == CellType.Normal) index = (index + 1) % BoardTables.boardSize;
                    else index++;
                }
                return type == CellType.Finish && index > LastLaneCell ? null : (type, index);
            case CellType.Finish:
                return from.index + die <= LastLaneCell ? (CellType.Finish, from.index + die) : null;
            default:
                return null;
        }
    }

    public static bool IsFinished(BoardLocation location) => location.cellType == CellType.Finish && location.index == LastLaneCell;

    /// <summary>The next seat after <paramref name="seat"/> that takes part, going round.</summary>
    public static int NextSeat(int seat, IReadOnlyList<bool> active)
    {
        for (var step = 1; step <= active.Count; step++)
        {
            var next = (seat + step) % active.Count;
            if (active[next]) return next;
        }
        return -1;
    }
}
