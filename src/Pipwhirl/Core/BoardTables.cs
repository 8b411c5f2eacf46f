using System.Runtime.CompilerServices;

namespace Pipwhirl.Core;

/// <summary>
/// The fixed geometry of the board, the same for every match: the ring, the star cells, where each seat
/// enters and where it turns into its lane, and the move test and destination of a single piece.
/// </summary>
public static class BoardTables
{
    public const int boardSize = 52;
    public const int maxPlayers = 4;
    public const int finishLineLength = 6;

    /// <summary>Home slots per seat: a piece at home stands in the slot of its own index.</summary>
    public const int homeSlots = 4;

    /// <summary>Safe cells: the four entry cells and the four cells eight steps after them.</summary>
    public static ReadOnlySpan<int> StarCells => [1, 9, 14, 22, 27, 35, 40, 48];

    /// <summary>Per seat, the ring cell from which its pieces turn into their lane.</summary>
    public static ReadOnlySpan<int> LaneTurnCells => [51, 12, 25, 38];

    /// <summary>Per seat, the ring cell where a piece that leaves home is placed.</summary>
    public static ReadOnlySpan<int> EntryCells => [1, 14, 27, 40];

    /// <summary>The star cells as bits, ring cell i as bit i: the computer player tests many cells at once.</summary>
    public static readonly ulong StarCellBits = BitsOf(StarCells);

    public static bool IsStar(int ringCell) => ringCell is >= 0 and < boardSize && (StarCellBits >> ringCell & 1) != 0;

    /// <summary>The seat that turns into its lane from <paramref name="ringCell"/>, or −1.</summary>
    public static int SplitIndexOf(int ringCell) => LaneTurnCells.IndexOf(ringCell);

    /// <summary>Fills the three per-cell tables as the board shows them: star flags, turning seats, entry cells.</summary>
    public static void Fill(Span<bool> star, Span<int> splitIndex, Span<int> playerInitialIndices)
    {
        star.Clear();
        foreach (var cell in StarCells) star[cell] = true;
        splitIndex.Fill(-1);
        for (var s = 0; s < maxPlayers; s++) splitIndex[LaneTurnCells[s]] = s;
        EntryCells.CopyTo(playerInitialIndices);
    }

    /// <summary>
    /// Where a piece of <paramref name="seat"/> at <paramref name="start"/> stands after moving <paramref name="die"/>
    /// (the caller makes sure it may): out of home onto the seat's entry cell; on the ring up to the seat's
    /// turning cell, one step into lane cell 0 and up the lane; in the lane straight up. Computed, not walked,
    /// as the computer player asks it for every movable piece on every roll.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BoardLocation Destination(BoardLocation start, int seat, int die)
    {
        switch (start.cellType)
        {
            case CellType.Start:
                return start with { cellType = CellType.Normal, index = EntryCells[seat] };
            case CellType.Normal:
                // Steps to the seat's turning cell: a lap more when it lies behind (the sign bit, so no branch).
                var toTurn = LaneTurnCells[seat] - start.index;
                toTurn += (toTurn >> 31) & boardSize;
                if (die > toTurn) return start with { cellType = CellType.Finish, index = die - toTurn - 1 };
                var cell = start.index + die;
                return start with { index = cell >= boardSize ? cell - boardSize : cell };
            case CellType.Finish:
                return start with { index = start.index + die };
            default:
                return start;
        }
    }

    /// <summary>
    /// The move test of a piece at <paramref name="location"/> with roll <paramref name="die"/>: out of home
    /// only on a six, always on the ring, and in the lane never past lane cell 5.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool CanMove(BoardLocation location, int die) => MoveBit(location, die) != 0;

    /// <summary>
    /// The pieces of <paramref name="seatPieces"/> that may move with <paramref name="die"/>, as bits: bit i for
    /// piece i. Built without a branch per piece, as whether a piece can move is unforeseeable.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint MovablePieces(ReadOnlySpan<BoardLocation> seatPieces, int die)
    {
        var movable = 0u;
        for (var i = 0; i < seatPieces.Length; i++)
            movable |= MoveBit(seatPieces[i], die) << i;
        return movable;
    }

    /// <summary>Whether a piece stands on the last cell of its lane, where it has finished.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsFinished(BoardLocation location) => location.CellKey == FinishedKey;

    private static readonly ulong FinishedKey = new BoardLocation(CellType.Finish, finishLineLength - 1, 0).CellKey;

    /// <summary>
    /// <see cref="CanMove"/> as 1 or 0. One bit per cell type holds the rule of that type for this roll, and
    /// the piece's type picks its bit: no branch, as the cell types of a roll are unforeseeable. A type that no
    /// game writes (only a damaged save holds one) picks bit 31, which no rule sets.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint MoveBit(BoardLocation location, int die)
    {
        var rules = (1u << (int)CellType.Normal)
            | (die == 6 ? 1u : 0u) << (int)CellType.Start
            | (location.index + die < finishLineLength ? 1u : 0u) << (int)CellType.Finish;
        return (rules >> (int)Math.Min((uint)location.cellType, 31u)) & 1;
    }

    private static ulong BitsOf(ReadOnlySpan<int> cells)
    {
        var bits = 0UL;
        foreach (var cell in cells) bits |= 1UL << cell;
        return bits;
    }
}
