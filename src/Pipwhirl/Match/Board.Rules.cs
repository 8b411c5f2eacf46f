using System.Numerics;
using System.Runtime.CompilerServices;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>
/// The board of one match, rules side: the tables of the ring, where every piece stands, which piece may
/// move with a roll, whose turn it is and who has won. A move changes the piece-location grid at once; its
/// animation is queued by the layout side and plays afterwards.
/// </summary>
public partial class Board
{
    /// <summary>Safe cells: the four entry cells and the four cells eight steps after them.</summary>
    public bool[] star = new bool[boardSize];

    /// <summary>Per ring cell, the seat that turns into its finish lane from it; −1 elsewhere.</summary>
    public int[] splitIndex = new int[boardSize];

    /// <summary>The <see cref="star"/> cells as bits, ring cell i as bit i: the computer player tests many cells at once.</summary>
    internal ulong starCellBits;

    /// <summary>Per seat, the ring cell where a piece that leaves home is placed.</summary>
    public int[] playerInitialIndices = new int[maxPlayers];

    public const int boardSize = 52;
    public const int maxPlayers = 4;
    public const int finishLineLength = 6;

    private int currentPlayer = -1;
    private int currentDie;
    private int currentPiece = -1;

    /// <summary>Seat × piece: where each piece stands. Entries of inactive seats stay (Start, 0, 0).</summary>
    public BoardLocation[,] pieceLocations = new BoardLocation[maxPlayers, 0];

    private bool[] activePlayers = new bool[maxPlayers];
    private int numberOfPiecesPerPlayer;

    /// <summary>The last move captured a piece. The controller clears it when it has counted it.</summary>
    public bool playerEaten;

    public BoardState state;

    /// <summary>The last move earned the moving seat another roll (a capture, or a lane move onto lane cell 5).</summary>
    public bool secondDie;

    /// <summary>The seat whose turn it is, −1 before the first; the roll of that turn; the piece moved last, −1 before the first move.</summary>
    public int CurrentPlayer => currentPlayer;
    public int CurrentDie => currentDie;
    public int CurrentPiece => currentPiece;
    public int NumberOfPiecesPerPlayer => numberOfPiecesPerPlayer;
    public IReadOnlyList<bool> ActivePlayers => activePlayers;

    /// <summary>The pieces of the current seat that the current roll lets move, bit i for piece i, as <see cref="SetCurrentPlayer"/> found them.</summary>
    public uint MovablePieceSet { get; private set; }

    /// <summary>
    /// Sets the board up for a new match, before any other operation: seats, piece count, tables, and every
    /// piece in its home slot. The match scene does this once; a playout once per match.
    /// </summary>
    public void ConfigureBoard(BoardConfig boardConfig)
    {
        state = BoardState.Idle;
        activePlayers = CheckedActivePlayers(boardConfig.activePlayers);
        numberOfPiecesPerPlayer = CheckedPieceCount(boardConfig.numberOfPiecesPerPlayer);
        ApplyBoardLook(boardConfig);
        CalculateBoard();
        GeneratePieces();
        AdjustPieces();
    }

    /// <summary>Fills the tables of the ring in place: they never change, and a playout sets a board up once per match.</summary>
    public void CalculateBoard()
    {
        Array.Clear(star);
        starCellBits = 0;
        foreach (var cell in StarCells)
        {
            star[cell] = true;
            starCellBits |= 1UL << cell;
        }
        Array.Fill(splitIndex, -1);
        for (var s = 0; s < maxPlayers; s++) splitIndex[LaneTurnCells[s]] = s;
        EntryCells.CopyTo(playerInitialIndices);
    }

    /// <summary>The cells of <see cref="star"/>.</summary>
    private static readonly int[] StarCells = [1, 9, 14, 22, 27, 35, 40, 48];

    /// <summary>Per seat, the ring cell from which its pieces turn into their lane: the cells of <see cref="splitIndex"/>.</summary>
    private static readonly int[] LaneTurnCells = [51, 12, 25, 38];

    /// <summary>Per seat, the cell of <see cref="playerInitialIndices"/>.</summary>
    private static readonly int[] EntryCells = [1, 14, 27, 40];

    /// <summary>
    /// Where a piece of <paramref name="seat"/> at <paramref name="start"/> stands after moving <paramref name="die"/>
    /// (the caller makes sure it may): out of home onto the seat's entry cell; on the ring up to the seat's
    /// turning cell, one step into lane cell 0 and up the lane; in the lane straight up. Computed, not walked,
    /// as the computer player asks it for every movable piece on every roll.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoardLocation Destination(BoardLocation start, int seat, int die)
    {
        switch (start.cellType)
        {
            case CellType.Start:
                return start with { cellType = CellType.Normal, index = playerInitialIndices[seat] };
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
    /// How many pieces stand in the cell of <paramref name="boardLocation"/>: on the ring every active
    /// seat's, in a home slot or lane cell only <paramref name="playerIndex"/>'s, since those are the seat's own.
    /// </summary>
    public int GetNumberOfPiecesInCell(BoardLocation boardLocation, int playerIndex) =>
        BitOperations.PopCount(EntriesInCell(boardLocation, playerIndex));

    /// <summary>Whether seat <paramref name="seat"/>'s pieces can share a cell of this type owned by <paramref name="owner"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsSeatInCell(int seat, CellType cellType, int owner) =>
        activePlayers[seat] && (cellType == CellType.Normal || seat == owner);

    /// <summary>Whether piece <paramref name="pieceIndex"/> of the current seat may move with the current roll.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsPossibleAction(int pieceIndex) => CanMove(pieceLocations[currentPlayer, pieceIndex], currentDie);

    /// <summary>
    /// The move test of a piece at <paramref name="location"/> with roll <paramref name="die"/>: out of home
    /// only on a six, always on the ring, and in the lane never past lane cell 5.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool CanMove(BoardLocation location, int die) => MoveBit(location, die) != 0;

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

    /// <summary>
    /// Makes <paramref name="player"/> the current seat with roll <paramref name="die"/> and offers its movable
    /// pieces. Returns 0 (nothing can move), 1 (one piece can move and auto-roll moves it untapped) or twice
    /// the number of movable pieces; <paramref name="activePieceIndex"/> is the highest movable piece, or −1.
    /// </summary>
    public int SetCurrentPlayer(int player, int die, bool agent, out int activePieceIndex)
    {
        currentPlayer = player;
        currentDie = die;
        activePieceIndex = -1;
        TurnButtonsOff();
        var movable = MovablePieces(SeatEntries(currentPlayer), die);
        MovablePieceSet = movable;
        if (movable == 0)
        {
            state = BoardState.Idle;
            return 0;
        }
        activePieceIndex = 31 - BitOperations.LeadingZeroCount(movable);
        var count = BitOperations.PopCount(movable);
        if (count == 1 && IsAutoRollOn())
        {
            state = BoardState.Running;
            return 1;
        }
        // The same pieces once more: offered to a person, and counted a second time.
        if (!agent)
        {
            for (var rest = movable; rest != 0; rest &= rest - 1)
                TurnPieceButtonOn(currentPlayer, BitOperations.TrailingZeroCount(rest));
        }
        count *= 2;
        state = BoardState.Waiting;
        return count;
    }

    /// <summary>The first seat (0 to 3) whose pieces all stand on lane cell 5, or −1.</summary>
    public int IsGameFinished()
    {
        var entries = Entries(pieceLocations);
        var n = numberOfPiecesPerPlayer;
        for (var s = 0; s < maxPlayers; s++)
        {
            if (!activePlayers[s]) continue;
            var j = 0;
            while (j < n && IsFinished(entries[s * n + j])) j++;
            if (j == n) return s;
        }
        return -1;
    }

    public int NumberOfNonfinishedPieces(int playerIndex)
    {
        var running = numberOfPiecesPerPlayer;
        foreach (ref readonly var entry in SeatEntries(playerIndex))
            running -= IsFinished(entry) ? 1 : 0;
        return running;
    }

    private static bool IsFinished(BoardLocation location) => location.CellKey == FinishedKey;

    private static readonly ulong FinishedKey = new BoardLocation(CellType.Finish, finishLineLength - 1, 0).CellKey;

    public void TurnButtonsOff()
    {
        if (!IsInScene) return;
        for (var i = 0; i < numberOfPiecesPerPlayer; i++) TurnPieceButtonOff(currentPlayer, i);
    }

    /// <summary>The grid of a new match: every active seat's piece j in its home slot j.</summary>
    private void CreatePieceLocations()
    {
        pieceLocations = new BoardLocation[maxPlayers, numberOfPiecesPerPlayer];
        for (var s = 0; s < maxPlayers; s++)
        {
            if (!activePlayers[s]) continue;
            for (var j = 0; j < numberOfPiecesPerPlayer; j++) pieceLocations[s, j] = new BoardLocation(CellType.Start, j, 0);
        }
    }

    private static bool[] CheckedActivePlayers(bool[]? given)
    {
        if (given is { Length: 4 }) return given;
        Log.Line($"Board: the match set-up names {given?.Length.ToString() ?? "no"} seats instead of 4; seats it does not name sit out.");
        var seats = new bool[maxPlayers];
        if (given != null) Array.Copy(given, seats, Math.Min(given.Length, maxPlayers));
        return seats;
    }

    private static int CheckedPieceCount(int given)
    {
        if (given is >= 1 and <= 4) return given;
        var used = Math.Clamp(given, 1, 4);
        Log.Line($"Board: {given} pieces per seat is outside 1 to 4; playing with {used}.");
        return used;
    }

    private static Color[] CheckedColors(Color[]? given) =>
        given is { Length: >= 4 } ? given : Pad(given, Color.white);

    private static int[] CheckedHeads(int[]? given) => given is { Length: >= 4 } ? given : Pad(given, 0);

    private static T[] Pad<T>(T[]? given, T filler)
    {
        var padded = new T[maxPlayers];
        Array.Fill(padded, filler);
        if (given != null) Array.Copy(given, padded, Math.Min(given.Length, maxPlayers));
        return padded;
    }
}
