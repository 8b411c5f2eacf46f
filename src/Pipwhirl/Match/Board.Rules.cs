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

    public void CalculateBoard()
    {
        star = new bool[boardSize];
        foreach (var cell in new[] { 1, 9, 14, 22, 27, 35, 40, 48 }) star[cell] = true;
        splitIndex = new int[boardSize];
        Array.Fill(splitIndex, -1);
        splitIndex[51] = 0;
        splitIndex[12] = 1;
        splitIndex[25] = 2;
        splitIndex[38] = 3;
        playerInitialIndices = new[] { 1, 14, 27, 40 };
    }

    /// <summary>
    /// How many pieces stand in the cell of <paramref name="boardLocation"/>: on the ring every active
    /// seat's, in a home slot or lane cell only <paramref name="playerIndex"/>'s, since those are the seat's own.
    /// </summary>
    public int GetNumberOfPiecesInCell(BoardLocation boardLocation, int playerIndex)
    {
        var key = boardLocation.CellKey;
        var entries = Entries(pieceLocations);
        var count = 0;
        for (var s = 0; s < maxPlayers; s++)
        {
            if (!IsSeatInCell(s, boardLocation.cellType, playerIndex)) continue;
            foreach (ref readonly var entry in SeatEntries(entries, s))
                count += entry.CellKey == key ? 1 : 0;
        }
        return count;
    }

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
    public static bool CanMove(BoardLocation location, int die) =>
        // Non-short-circuit operators: one test without branches, as the cell types of a roll are unforeseeable.
        (location.cellType == CellType.Normal)
        | ((location.cellType == CellType.Start) & (die == 6))
        | ((location.cellType == CellType.Finish) & (location.index + die < finishLineLength));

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
        var count = 0;
        var movable = 0u;
        var own = SeatEntries(currentPlayer);
        for (var i = 0; i < own.Length; i++)
        {
            if (!CanMove(own[i], die)) continue;
            count++;
            movable |= 1u << i;
            activePieceIndex = i;
        }
        if (count == 0)
        {
            state = BoardState.Idle;
            return 0;
        }
        if (count == 1 && IsAutoRollOn())
        {
            state = BoardState.Running;
            return 1;
        }
        // The same pieces once more: offered to a person, and counted a second time.
        for (var i = 0; i < numberOfPiecesPerPlayer; i++)
        {
            if ((movable & (1u << i)) == 0) continue;
            if (!agent) TurnPieceButtonOn(currentPlayer, i);
            activePieceIndex = i;
            count++;
        }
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
            if (IsFinished(entry)) running--;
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
