using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pipwhirl;

public partial class Board
{
    /// <summary>
    /// Every entry of a piece-location grid in one run, seat after seat: entry s × pieces + j is piece j of
    /// seat s. The rules walk the grid many times per roll, and one run spares them the two-index checks.
    /// </summary>
    public static Span<BoardLocation> Entries(BoardLocation[,] grid) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, BoardLocation>(ref MemoryMarshal.GetArrayDataReference(grid)), grid.Length);

    /// <summary>The entries of one seat's pieces.</summary>
    private Span<BoardLocation> SeatEntries(int seat) => SeatEntries(Entries(pieceLocations), seat);

    /// <summary>The entries of one seat's pieces within <paramref name="entries"/>, the whole grid.</summary>
    private Span<BoardLocation> SeatEntries(Span<BoardLocation> entries, int seat) =>
        entries.Slice(seat * numberOfPiecesPerPlayer, numberOfPiecesPerPlayer);

    /// <summary>
    /// The pieces that stand in the cell of <paramref name="cell"/>, as a set of grid entries (bit s × pieces + j
    /// for piece j of seat s): on the ring every active seat's, in a home slot or lane cell only
    /// <paramref name="owner"/>'s. One pass over the whole grid without a branch per piece, as which pieces
    /// share a cell is unforeseeable; the seats that do not count are masked off afterwards.
    /// </summary>
    private uint EntriesInCell(BoardLocation cell, int owner)
    {
        var key = cell.CellKey;
        var entries = Entries(pieceLocations)[..(maxPlayers * numberOfPiecesPerPlayer)];
        var inCell = 0u;
        for (var i = 0; i < entries.Length; i++)
            inCell |= (entries[i].CellKey == key ? 1u : 0u) << i;
        return inCell & SeatsInCell(cell.cellType, owner);
    }

    /// <summary><see cref="EntriesInCell"/> of two cells with the same owner, in one pass over the grid.</summary>
    private void EntriesInCells(BoardLocation first, BoardLocation second, int owner, out uint inFirst, out uint inSecond)
    {
        ulong firstKey = first.CellKey, secondKey = second.CellKey;
        var entries = Entries(pieceLocations)[..(maxPlayers * numberOfPiecesPerPlayer)];
        uint a = 0, b = 0;
        for (var i = 0; i < entries.Length; i++)
        {
            var key = entries[i].CellKey;
            a |= (key == firstKey ? 1u : 0u) << i;
            b |= (key == secondKey ? 1u : 0u) << i;
        }
        inFirst = a & SeatsInCell(first.cellType, owner);
        inSecond = b & SeatsInCell(second.cellType, owner);
    }

    /// <summary>The entries of the seats whose pieces count in a cell of this type owned by <paramref name="owner"/>, as in <see cref="EntriesInCell"/>.</summary>
    private uint SeatsInCell(CellType cellType, int owner)
    {
        var n = numberOfPiecesPerPlayer;
        var seatEntries = (1u << n) - 1;
        var seats = 0u;
        for (var s = 0; s < maxPlayers; s++)
            if (IsSeatInCell(s, cellType, owner)) seats |= seatEntries << (s * n);
        return seats;
    }
}
