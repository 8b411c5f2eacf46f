using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pipwhirl.Core;

/// <summary>
/// Where every piece of a match stands, and every change the rules make to it: which pieces may move with
/// a roll, how a move goes, when it captures, when it earns another roll and which seat has won. No view,
/// no clock, no chance: a test builds one in a line, the board shows one, a playout plays thousands.
/// </summary>
public sealed class Position
{
    /// <summary>
    /// Seat × piece: where each piece stands. Entries of inactive seats stay (Start, 0, 0) and are skipped by
    /// everything but <see cref="IsGameFinished"/>, for which they never count as finished.
    /// </summary>
    public readonly BoardLocation[,] pieceLocations;

    /// <summary>Per seat 0 to 3: whether it takes part.</summary>
    public readonly bool[] activePlayers;

    public readonly int numberOfPiecesPerPlayer;

    /// <summary>A new match: every active seat's piece j in its home slot j.</summary>
    /// <param name="activePlayers">Four flags; copied.</param>
    /// <param name="numberOfPiecesPerPlayer">1 to 4.</param>
    public Position(ReadOnlySpan<bool> activePlayers, int numberOfPiecesPerPlayer)
    {
        if (activePlayers.Length != BoardTables.maxPlayers)
            throw new ArgumentException($"A position has {BoardTables.maxPlayers} seats, not {activePlayers.Length}.", nameof(activePlayers));
        if (numberOfPiecesPerPlayer is < 1 or > BoardTables.homeSlots)
            throw new ArgumentOutOfRangeException(nameof(numberOfPiecesPerPlayer), numberOfPiecesPerPlayer, "A seat has 1 to 4 pieces.");
        this.activePlayers = activePlayers.ToArray();
        this.numberOfPiecesPerPlayer = numberOfPiecesPerPlayer;
        pieceLocations = new BoardLocation[BoardTables.maxPlayers, numberOfPiecesPerPlayer];
        Reset();
    }

    /// <summary>Every active seat's pieces back in their home slots, as at the start of a match.</summary>
    public void Reset()
    {
        Array.Clear(pieceLocations);
        for (var s = 0; s < BoardTables.maxPlayers; s++)
        {
            if (!activePlayers[s]) continue;
            for (var j = 0; j < numberOfPiecesPerPlayer; j++) pieceLocations[s, j] = new BoardLocation(CellType.Start, j, 0);
        }
    }

    /// <summary>The same grid, copied.</summary>
    public Position Clone()
    {
        var copy = new Position(activePlayers, numberOfPiecesPerPlayer);
        Array.Copy(pieceLocations, copy.pieceLocations, pieceLocations.Length);
        return copy;
    }

    public bool IsActive(int seat) => seat is >= 0 and < BoardTables.maxPlayers && activePlayers[seat];

    /// <summary>
    /// How many pieces stand in the cell of <paramref name="boardLocation"/> (its arrival order aside): on the
    /// ring every active seat's, in a home slot or lane cell only <paramref name="playerIndex"/>'s, since those
    /// are the seat's own.
    /// </summary>
    public int GetNumberOfPiecesInCell(BoardLocation boardLocation, int playerIndex) =>
        BitOperations.PopCount(EntriesInCell(boardLocation, playerIndex));

    /// <summary>Whether seat <paramref name="seat"/>'s pieces share a cell of this type owned by <paramref name="owner"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsSeatInCell(int seat, CellType cellType, int owner) =>
        activePlayers[seat] && (cellType == CellType.Normal || seat == owner);

    /// <summary>The pieces of <paramref name="seat"/> that may move with <paramref name="die"/>, bit i for piece i.</summary>
    public uint MovablePieces(int seat, int die) => BoardTables.MovablePieces(SeatEntries(seat), die);

    /// <summary>
    /// Moves piece <paramref name="piece"/> of <paramref name="seat"/> by <paramref name="die"/>, which the
    /// caller makes sure it may. The piece leaves its cell (those that came after it close up), ranks last in
    /// its new cell, or captures a lone piece of another seat there unless it is a star cell.
    /// </summary>
    public MoveResult Move(int seat, int piece, int die)
    {
        ref var location = ref pieceLocations[seat, piece];
        var from = location;
        location = BoardTables.Destination(from, seat, die);
        uint arrived;
        var extraRoll = false;
        if (from.cellType == CellType.Start)
        {
            // Home slots are never shared: no departure to settle.
            arrived = EntriesInCell(location, seat);
        }
        else
        {
            // One pass over the grid finds the pieces of both cells; a departure changes no piece's cell.
            EntriesInCells(from, location, seat, out var leftBehind, out arrived);
            RemoveFromCell(from, leftBehind);
            extraRoll = from.cellType == CellType.Finish && location.index + 1 == BoardTables.finishLineLength;
        }
        var (capturedSeat, capturedPiece) = AddToCell(ref location, seat, piece, arrived);
        return new MoveResult(seat, piece, die, from, location, capturedSeat, capturedPiece, extraRoll || capturedSeat >= 0);
    }

    /// <summary>
    /// The arrival of the moving piece, whose entry is <paramref name="location"/> and which is among
    /// <paramref name="inCell"/>: it ranks last, or captures the one other piece of the cell when that belongs
    /// to another seat on an ordinary ring cell. Returns the captured piece, or (−1, −1).
    /// </summary>
    private (int Seat, int Piece) AddToCell(ref BoardLocation location, int seat, int piece, uint inCell)
    {
        var n = BitOperations.PopCount(inCell);
        location.arrivalOrder = n - 1;
        if (location.cellType != CellType.Normal || n != 2 || BoardTables.IsStar(location.index)) return (-1, -1);
        // The one other piece; on the ring the set holds every active seat's.
        var other = BitOperations.TrailingZeroCount(inCell & ~EntryBit(seat, piece));
        var otherSeat = other / numberOfPiecesPerPlayer;
        if (otherSeat == seat) return (-1, -1);
        var otherPiece = other % numberOfPiecesPerPlayer;
        location.arrivalOrder = 0;
        pieceLocations[otherSeat, otherPiece] = new BoardLocation(CellType.Start, otherPiece, 0);
        return (otherSeat, otherPiece);
    }

    /// <summary>
    /// The departure of the moving piece (already out of it) from <paramref name="left"/>: the pieces that
    /// arrived after it move up one rank, so the cell again numbers 0, 1, 2 …
    /// </summary>
    private void RemoveFromCell(BoardLocation left, uint leftInCell)
    {
        var entries = Entries;
        for (var rest = leftInCell; rest != 0; rest &= rest - 1)
        {
            ref var other = ref entries[BitOperations.TrailingZeroCount(rest)];
            if (other.arrivalOrder > left.arrivalOrder) other.arrivalOrder--;
        }
    }

    /// <summary>The first seat (0 to 3) whose pieces all stand on lane cell 5, or −1.</summary>
    public int IsGameFinished()
    {
        for (var s = 0; s < BoardTables.maxPlayers; s++)
            if (activePlayers[s] && NumberOfNonfinishedPieces(s) == 0) return s;
        return -1;
    }

    /// <summary>How many pieces of the seat are not yet on the last cell of their lane.</summary>
    public int NumberOfNonfinishedPieces(int playerIndex)
    {
        var running = numberOfPiecesPerPlayer;
        foreach (ref readonly var entry in SeatEntries(playerIndex))
            running -= BoardTables.IsFinished(entry) ? 1 : 0;
        return running;
    }

    /// <summary>
    /// Every entry of the grid in one run, seat after seat: entry s × pieces + j is piece j of seat s. The
    /// rules walk the grid many times per roll, and one run spares them the two-index checks.
    /// </summary>
    public Span<BoardLocation> Entries
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => EntriesOf(pieceLocations);
    }

    /// <summary>The entries of one seat's pieces.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<BoardLocation> SeatEntries(int seat) => Entries.Slice(seat * numberOfPiecesPerPlayer, numberOfPiecesPerPlayer);

    /// <summary>The entries of any grid in one run, as <see cref="Entries"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Span<BoardLocation> EntriesOf(BoardLocation[,] grid) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, BoardLocation>(ref MemoryMarshal.GetArrayDataReference(grid)), grid.Length);

    /// <summary>
    /// The pieces that stand in the cell of <paramref name="cell"/>, as a set of grid entries (bit s × pieces + j
    /// for piece j of seat s): on the ring every active seat's, in a home slot or lane cell only
    /// <paramref name="owner"/>'s. One pass over the whole grid without a branch per piece, as which pieces
    /// share a cell is unforeseeable; the seats that do not count are masked off afterwards.
    /// </summary>
    public uint EntriesInCell(BoardLocation cell, int owner)
    {
        var key = cell.CellKey;
        var entries = Entries;
        var inCell = 0u;
        for (var i = 0; i < entries.Length; i++)
            inCell |= (CellKeyOf(ref entries[i]) == key ? 1u : 0u) << i;
        return inCell & SeatsInCell(cell.cellType, owner);
    }

    /// <summary><see cref="EntriesInCell"/> of two cells with the same owner, in one pass over the grid.</summary>
    private void EntriesInCells(BoardLocation first, BoardLocation second, int owner, out uint inFirst, out uint inSecond)
    {
        ulong firstKey = first.CellKey, secondKey = second.CellKey;
        var entries = Entries;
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

    /// <summary>The bit of piece <paramref name="piece"/> of seat <paramref name="seat"/> in a set of grid entries.</summary>
    public uint EntryBit(int seat, int piece) => 1u << (seat * numberOfPiecesPerPlayer + piece);

    /// <summary>The entries of the seats whose pieces count in a cell of this type owned by <paramref name="owner"/>.</summary>
    private uint SeatsInCell(CellType cellType, int owner)
    {
        var seatEntries = (1u << numberOfPiecesPerPlayer) - 1;
        var seats = 0u;
        for (var s = 0; s < BoardTables.maxPlayers; s++)
            if (IsSeatInCell(s, cellType, owner)) seats |= seatEntries << (s * numberOfPiecesPerPlayer);
        return seats;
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
}
