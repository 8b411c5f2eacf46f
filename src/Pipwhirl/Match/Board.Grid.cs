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
            inCell |= (CellKeyOf(ref entries[i]) == key ? 1u : 0u) << i;
        return inCell & SeatsInCell(cell.cellType, owner);
    }

    /// <summary><see cref="EntriesInCell"/> of two cells with the same owner, in one pass over the grid.</summary>
    private void EntriesInCells(BoardLocation first, BoardLocation second, int owner, out uint inFirst, out uint inSecond)
    {
        ulong firstKey = first.CellKey, secondKey = second.CellKey;
        var entries = Entries(pieceLocations)[..(maxPlayers * numberOfPiecesPerPlayer)];
        uint atFirst = 0, atSecond = 0;
        for (var i = 0; i < entries.Length; i++)
        {
            var key = CellKeyOf(ref entries[i]);
            atFirst |= (key == firstKey ? 1u : 0u) << i;
            atSecond |= (key == secondKey ? 1u : 0u) << i;
        }
        var firstSeats = SeatsInCell(first.cellType, owner);
        inFirst = atFirst & firstSeats;
        inSecond = atSecond & (second.cellType == first.cellType ? firstSeats : SeatsInCell(second.cellType, owner));
    }

    /// <summary>
    /// The <see cref="BoardLocation.CellKey"/> of a grid entry, in one 8-byte read where the entry begins with
    /// its key (the cell type and the index, as the key's low and high halves): the grid scans read it for
    /// every piece.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong CellKeyOf(ref BoardLocation entry) => KeyLeadsEntry ? LeadingWord(ref entry) : entry.CellKey;

    /// <summary>Whether entries begin with their key, tried once on a sample, so another field order falls back to the key itself.</summary>
    private static readonly bool KeyLeadsEntry = LeadsWithKey(new BoardLocation(CellType.Finish, 5, 7));

    private static bool LeadsWithKey(BoardLocation sample) => LeadingWord(ref sample) == sample.CellKey;

    private static ulong LeadingWord(ref BoardLocation entry) => Unsafe.ReadUnaligned<ulong>(ref Unsafe.As<BoardLocation, byte>(ref entry));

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
