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
}
