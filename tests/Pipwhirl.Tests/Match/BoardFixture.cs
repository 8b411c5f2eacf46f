using Pipwhirl.Match;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;

namespace Pipwhirl.Tests.Match;

/// <summary>Positions and boards for rules tests: set up for chosen seats, with pieces put where a case needs them.</summary>
internal static class BoardFixture
{
    public static bool[] Seats(params int[] seats)
    {
        var active = new bool[4];
        foreach (var s in seats.Length == 0 ? [0, 1, 2, 3] : seats) active[s] = true;
        return active;
    }

    public static BoardConfig Config(int pieces = 4, params int[] seats) => new()
    {
        activePlayers = Seats(seats),
        numberOfPiecesPerPlayer = pieces,
        pieceColors = [Color.white, Color.white, Color.white, Color.white],
        headIndices = [0, 0, 0, 0],
        colorIndex = 3,
    };

    /// <summary>A new match's position: the seats named (all four when none is) with every piece at home.</summary>
    public static Position NewPosition(int pieces = 4, params int[] seats) => new(Seats(seats), pieces);

    public static Position Put(this Position position, int seat, int piece, CellType cellType, int index, int arrivalOrder = 0)
    {
        position.pieceLocations[seat, piece] = new BoardLocation(cellType, index, arrivalOrder);
        return position;
    }

    public static Board Put(this Board board, int seat, int piece, CellType cellType, int index, int arrivalOrder = 0)
    {
        board.position.Put(seat, piece, cellType, index, arrivalOrder);
        return board;
    }

    public static BoardLocation At(this Position position, int seat, int piece) => position.pieceLocations[seat, piece];

    public static BoardLocation At(this Board board, int seat, int piece) => board.pieceLocations[seat, piece];

    /// <summary>Moves <paramref name="piece"/> of <paramref name="seat"/> by <paramref name="die"/>, which the rules must allow.</summary>
    public static MoveResult Move(this Position position, int seat, int piece, int die)
    {
        Assert.True(BoardTables.CanMove(position.At(seat, piece), die), $"piece {piece} of seat {seat} cannot move {die} from {position.At(seat, piece)}");
        return position.Move(seat, piece, die);
    }

    /// <summary>Rolls <paramref name="die"/> for <paramref name="seat"/> and moves <paramref name="piece"/>, as a computer seat would.</summary>
    public static Board Move(this Board board, int seat, int piece, int die)
    {
        board.SetCurrentPlayer(seat, die, agent: true, out _);
        Assert.True(board.IsPossibleAction(piece), $"piece {piece} of seat {seat} cannot move {die} from {board.At(seat, piece)}");
        board.DoAction(piece);
        return board;
    }
}
