using System.Numerics;
using System.Runtime.CompilerServices;
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Match;

/// <summary>
/// The computer player of one seat. It prefers a move that lands on exactly one piece of another seat and
/// otherwise picks at random among the movable pieces. It reads the board, never changes it, and keeps
/// nothing from one turn to the next.
/// </summary>
public sealed class Agent : IPieceChooser
{
    public int agentIndex;
    public bool[] activePlayers = new bool[4];
    public int numberOfPiecesPerPlayer;

    /// <summary>The names computer seats carry in a singleplayer match.</summary>
    public static readonly string[] names =
    [
        "James", "John", "Robert", "Michael", "William", "David", "Richard",
        "Mary", "Patricia", "Jennifer", "Linda", "Elizabeth", "Barbara", "Susan",
    ];

    /// <summary>The match's board, when the agent plays in the match scene; the rules it reads are the board's fixed tables.</summary>
    public Board? board;

    private readonly IRandom random;

    /// <summary>An agent that draws its choices from <paramref name="random"/>, the match's random source.</summary>
    public Agent(IRandom random) => this.random = random;

    /// <summary>
    /// A name of the table that <paramref name="alreadyExistNames"/> does not hold (exact, case-sensitive),
    /// walking cyclically from a random start; "AI" when every name is taken.
    /// </summary>
    public static string GetRandomAgentName(IReadOnlyCollection<string> alreadyExistNames, IRandom random)
    {
        var start = random.Range(0, names.Length);
        for (var k = 0; k < names.Length; k++)
        {
            var name = names[(start + k) % names.Length];
            if (!Contains(alreadyExistNames, name)) return name;
        }
        return "AI";
    }

    private static bool Contains(IReadOnlyCollection<string> list, string name)
    {
        foreach (var taken in list)
            if (string.Equals(taken, name, StringComparison.Ordinal)) return true;
        return false;
    }

    public void ConfigureAgent(int agentIndex, bool[] activePlayers, int numberOfPiecesPerPlayer, Board? board)
    {
        this.agentIndex = agentIndex;
        this.activePlayers = activePlayers;
        this.numberOfPiecesPerPlayer = numberOfPiecesPerPlayer;
        this.board = board;
    }

    /// <summary>Whether the agent's piece <paramref name="pieceIndex"/> may move with <paramref name="currentDie"/>.</summary>
    public bool IsPossibleAction(BoardLocation[,] pieceLocations, int pieceIndex, int currentDie) =>
        IsPossibleMove(pieceLocations[agentIndex, pieceIndex], currentDie);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsPossibleMove(BoardLocation location, int currentDie) => BoardTables.CanMove(location, currentDie);

    /// <summary>Where a piece of the agent's seat at <paramref name="boardLocation"/> would stand after moving <paramref name="currentDie"/>.</summary>
    public BoardLocation DoAction(BoardLocation boardLocation, int currentDie) => BoardTables.Destination(boardLocation, agentIndex, currentDie);

    /// <summary>
    /// The piece to move: uniformly among the moves that land on exactly one piece of another seat, or among
    /// all movable pieces when there is none. Call it only when a piece can move; otherwise it logs and returns −1.
    /// </summary>
    public int SelectAction(BoardLocation[,] pieceLocations, int currentDie) =>
        SelectAction(pieceLocations, currentDie, BoardTables.MovablePieces(OwnEntries(pieceLocations), currentDie));

    /// <summary>
    /// <see cref="SelectAction(BoardLocation[,], int)"/> when the movable pieces are already known, bit p for
    /// piece p, as <see cref="Board.MovablePieceSet"/> has them after the board offered this roll's pieces.
    /// </summary>
    public int SelectAction(BoardLocation[,] pieceLocations, int currentDie, uint movablePieces)
    {
        // A lone movable piece is the choice whichever list it would join: drawn from a list of one, so a seed
        // replays the same chances as the full rule, without the lists.
        return BitOperations.PopCount(movablePieces) == 1
            ? Pick(movablePieces)
            : ChooseAmong(pieceLocations, currentDie, movablePieces);
    }

    int IPieceChooser.ChoosePiece(BoardLocation[,] pieceLocations, int die, uint movablePieces) =>
        SelectAction(pieceLocations, die, movablePieces);

    /// <summary>The rule's choice among two or more movable pieces (or none, which is logged).</summary>
    private int ChooseAmong(BoardLocation[,] pieceLocations, int currentDie, uint movablePieces)
    {
        var entries = Position.EntriesOf(pieceLocations);
        var (stride, pieces) = GridShape(pieceLocations);
        var own = entries.Slice(agentIndex * stride, pieces);
        // No piece is captured on a star cell, so a lone piece there does not count.
        var targets = LoneOpponentCells(entries, stride, pieces) & ~BoardTables.StarCellBits;
        // The two lists of the rule, as sets of piece indices: bit p stands for piece p, in ascending order.
        var preferred = 0u;
        for (var rest = movablePieces; rest != 0; rest &= rest - 1)
        {
            var p = BitOperations.TrailingZeroCount(rest);
            var destination = BoardTables.Destination(own[p], agentIndex, currentDie);
            preferred |= ((targets & CellBit(destination)) != 0 ? 1u : 0u) << p;
        }
        var others = movablePieces & ~preferred;
        if (preferred != 0) return Pick(preferred);
        if (others != 0) return Pick(others);
        Log.Line($"Agent of seat {agentIndex}: asked to choose with a roll of {currentDie} while no piece can move.");
        return -1;
    }

    private const int MaxPieces = 32;

    /// <summary>
    /// The stride of the grid's seats, its own width, and how many pieces of each seat are read: a set-up that
    /// claims more pieces than the grid holds is read as far as it goes.
    /// </summary>
    private (int Stride, int Pieces) GridShape(BoardLocation[,] pieceLocations)
    {
        var stride = pieceLocations.GetLength(1);
        return (stride, Math.Min(Math.Min(numberOfPiecesPerPlayer, stride), MaxPieces));
    }

    /// <summary>The grid entries of the agent's own pieces.</summary>
    private Span<BoardLocation> OwnEntries(BoardLocation[,] pieceLocations)
    {
        var (stride, pieces) = GridShape(pieceLocations);
        return Position.EntriesOf(pieceLocations).Slice(agentIndex * stride, pieces);
    }

    /// <summary>A uniform choice among the pieces of <paramref name="candidates"/>.</summary>
    private int Pick(uint candidates)
    {
        var count = BitOperations.PopCount(candidates);
        var r = random.Range(0, count);
        for (; r > 0; r--) candidates &= candidates - 1;
        return BitOperations.TrailingZeroCount(candidates);
    }

    /// <summary>
    /// The cells where exactly one piece of another active seat stands, as bits (see <see cref="CellBit"/>).
    /// One pass over the grid serves every movable piece.
    /// </summary>
    private ulong LoneOpponentCells(Span<BoardLocation> entries, int stride, int pieces)
    {
        ulong once = 0, twice = 0;
        for (var s = 0; s < 4; s++)
        {
            if (s == agentIndex || !activePlayers[s]) continue;
            foreach (ref readonly var entry in entries.Slice(s * stride, pieces))
            {
                var bit = CellBit(entry);
                twice |= once & bit;
                once |= bit;
            }
        }
        return once & ~twice;
    }

    /// <summary>
    /// Each cell its own bit: ring cell i is bit i, lane cell i bit 52 + i (every seat's lane alike, as pieces
    /// are compared by cell type and index alone) and home slot i bit 58 + i. Read from a table, without a
    /// branch on the cell, as the cells of the pieces are unforeseeable. A cell type that no game writes
    /// (only a damaged save holds one) stands on no cell.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong CellBit(BoardLocation location)
    {
        var type = (uint)location.cellType;
        if (type > (uint)CellType.Finish) return 0;
        return 1UL << (location.index + FirstBitOf[(int)type]);
    }

    /// <summary>Per <see cref="CellType"/> (Start, Normal, Finish), the bit of its cell 0.</summary>
    private static ReadOnlySpan<byte> FirstBitOf => [BoardTables.boardSize + BoardTables.finishLineLength, 0, BoardTables.boardSize];
}
