using System.Numerics;
using System.Runtime.CompilerServices;
using Pipwhirl.Platform.Services;

namespace Pipwhirl;

/// <summary>
/// The computer player of one seat. It prefers a move that lands on exactly one piece of another seat and
/// otherwise picks at random among the movable pieces. It reads the board, never changes it, and keeps
/// nothing from one turn to the next.
/// </summary>
public sealed class Agent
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

    public void ConfigureAgent(int agentIndex, bool[] activePlayers, int numberOfPiecesPerPlayer, Board board)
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
    private static bool IsPossibleMove(BoardLocation location, int currentDie) => Board.CanMove(location, currentDie);

    /// <summary>Where a piece of the agent's seat at <paramref name="boardLocation"/> would stand after moving <paramref name="currentDie"/>.</summary>
    public BoardLocation DoAction(BoardLocation boardLocation, int currentDie) => Simulate(Tables, boardLocation, currentDie);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private BoardLocation Simulate(Board tables, BoardLocation boardLocation, int currentDie)
    {
        var result = boardLocation;
        switch (result.cellType)
        {
            case CellType.Start:
                result.cellType = CellType.Normal;
                result.index = tables.playerInitialIndices[agentIndex];
                break;
            case CellType.Normal:
                // Ring steps up to the seat's turning cell; the step from there enters lane cell 0, and the
                // steps left climb the lane.
                var steps = currentDie;
                var cell = result.index;
                while (steps > 0 && tables.splitIndex[cell] != agentIndex)
                {
                    cell = cell == Board.boardSize - 1 ? 0 : cell + 1;
                    steps--;
                }
                result = steps == 0
                    ? result with { index = cell }
                    : result with { cellType = CellType.Finish, index = steps - 1 };
                break;
            case CellType.Finish:
                result.index += currentDie;
                break;
        }
        return result;
    }

    /// <summary>
    /// The piece to move: uniformly among the moves that land on exactly one piece of another seat, or among
    /// all movable pieces when there is none. Call it only when a piece can move; otherwise it logs and returns −1.
    /// </summary>
    public int SelectAction(BoardLocation[,] pieceLocations, int currentDie)
    {
        var tables = Tables;
        // The two lists of the rule, as sets of piece indices: bit p stands for piece p, in ascending order.
        uint preferred = 0, others = 0;
        var entries = Board.Entries(pieceLocations);
        // The grid's own width is the stride of its seats; a set-up that claims more pieces than it holds is read as far as it goes.
        var stride = pieceLocations.GetLength(1);
        var pieces = Math.Min(Math.Min(numberOfPiecesPerPlayer, stride), MaxPieces);
        var own = entries.Slice(agentIndex * stride, pieces);
        var movable = 0u;
        for (var p = 0; p < own.Length; p++)
            if (IsPossibleMove(own[p], currentDie)) movable |= 1u << p;
        // A lone movable piece is the choice whichever list it would join.
        if (BitOperations.PopCount(movable) == 1) return BitOperations.TrailingZeroCount(movable);
        for (var p = 0; p < own.Length; p++)
        {
            if ((movable & (1u << p)) == 0) continue;
            var destination = Simulate(tables, own[p], currentDie);
            if (CountOpponentsAt(entries, stride, pieces, destination, tables) == 1) preferred |= 1u << p;
            else others |= 1u << p;
        }
        if (preferred != 0) return Pick(preferred);
        if (others != 0) return Pick(others);
        Log.Line($"Agent of seat {agentIndex}: asked to choose with a roll of {currentDie} while no piece can move.");
        return -1;
    }

    private const int MaxPieces = 32;

    /// <summary>A uniform choice among the pieces of <paramref name="candidates"/>; a lone candidate is returned without a draw.</summary>
    private int Pick(uint candidates)
    {
        var count = BitOperations.PopCount(candidates);
        var r = count == 1 ? 0 : random.Range(0, count);
        for (; r > 0; r--) candidates &= candidates - 1;
        return BitOperations.TrailingZeroCount(candidates);
    }

    /// <summary>
    /// Pieces of other active seats that stand at <paramref name="destination"/>, compared by cell type and
    /// index alone; none count on a star cell of the ring.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CountOpponentsAt(Span<BoardLocation> entries, int stride, int pieces, BoardLocation destination, Board tables)
    {
        if (destination.cellType == CellType.Normal && tables.star[destination.index]) return 0;
        var key = destination.CellKey;
        var count = 0;
        for (var s = 0; s < 4; s++)
        {
            if (s == agentIndex || !activePlayers[s]) continue;
            foreach (ref readonly var entry in entries.Slice(s * stride, pieces))
                count += entry.CellKey == key ? 1 : 0;
        }
        return count;
    }

    private Board Tables => board ?? NotConfigured();

    private Board NotConfigured() =>
        throw new InvalidOperationException($"Agent of seat {agentIndex} has not been configured with a board.");
}
