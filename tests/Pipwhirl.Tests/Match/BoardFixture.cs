using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Match;

/// <summary>Boards for rules tests: set up for chosen seats, with pieces put where a case needs them.</summary>
internal static class BoardFixture
{
    public static BoardConfig Config(int pieces = 4, params int[] seats)
    {
        var active = new bool[4];
        foreach (var s in seats.Length == 0 ? [0, 1, 2, 3] : seats) active[s] = true;
        return new BoardConfig
        {
            activePlayers = active,
            numberOfPiecesPerPlayer = pieces,
            pieceColors = [Color.white, Color.white, Color.white, Color.white],
            headIndices = [0, 0, 0, 0],
            colorIndex = 3,
        };
    }

    public static Board Detached(int pieces = 4, params int[] seats) => Board.CreateDetached(Config(pieces, seats));

    public static Board Put(this Board board, int seat, int piece, CellType cellType, int index, int arrivalOrder = 0)
    {
        board.pieceLocations[seat, piece] = new BoardLocation(cellType, index, arrivalOrder);
        return board;
    }

    public static BoardLocation At(this Board board, int seat, int piece) => board.pieceLocations[seat, piece];

    /// <summary>Rolls <paramref name="die"/> for <paramref name="seat"/> and moves <paramref name="piece"/>, as a computer seat would.</summary>
    public static Board Move(this Board board, int seat, int piece, int die)
    {
        board.SetCurrentPlayer(seat, die, agent: true, out _);
        Assert.True(board.IsPossibleAction(piece), $"piece {piece} of seat {seat} cannot move {die} from {board.At(seat, piece)}");
        board.DoAction(piece);
        return board;
    }

    /// <summary>Sets the controller's auto-play answer for one test and puts the previous one back.</summary>
    public static IDisposable AutoRoll(bool on)
    {
        var previous = Board.autoRollQuery;
        Board.autoRollQuery = () => on;
        return new Restore(() => Board.autoRollQuery = previous);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
