/*
 * Pins the board rules of a ludo-like game: where a piece lands, which pieces may move, what is
 * captured, how pieces sharing a cell are ordered, and who has won. Most tests build a position
 * with BoardFixture.NewPosition, place pieces through chained Put calls, make one or two moves
 * with Move, then read the board back through At and the returned move record. Move changes the
 * position in place, so each test builds its own board and the order of moves within a test
 * matters. Some tests also hold the BoardTables lookups, the TurnRules counts and the Agent to the
 * same answers as the board.
 */
using Pipwhirl.Platform.Services;
using N = Pipwhirl.Core.CellType;

using Pipwhirl.Tests.Match;
using Pipwhirl.Match;

namespace Pipwhirl.Tests.Core;

public class PositionRulesTests
{
    [Fact]
    public void TheTablesAndANewMatchPutEveryActivePieceInItsHomeSlot()
    {
        // Three pieces per seat with only seats 1 and 3 taking part, so the loop at the end can
        // contrast active seats with idle ones.
        var board = BoardFixture.NewPosition(3, 1, 3);
        bool[] star = new bool[52];
        int[] splitIndex = new int[52], playerInitialIndices = new int[4];
        BoardTables.Fill(star, splitIndex, playerInitialIndices);

        // The star cells repeat every 13 cells, one pair for each seat: 1 and 9, then 14 and 22,
        // 27 and 35, 40 and 48.
        Assert.Equal([1, 9, 14, 22, 27, 35, 40, 48], Enumerable.Range(0, 52).Where(i => star[i]));
        // The queries run from -2 to 53, so IsStar must also answer false for indexes just outside
        // the 52-cell ring instead of throwing or wrapping.
        Assert.Equal(Enumerable.Range(0, 52).Where(i => star[i]), Enumerable.Range(-2, 56).Where(BoardTables.IsStar));
        // A split cell is the last ring cell a seat walks before its lane, two cells behind its
        // entry cell: seat 1 enters at 14 and splits at 12, while seat 0 enters at 1 and wraps
        // back to 51. Cells where no seat splits hold -1.
        Assert.Equal([(12, 1), (25, 2), (38, 3), (51, 0)],
            Enumerable.Range(0, 52).Where(i => splitIndex[i] != -1).Select(i => (i, splitIndex[i])));
        Assert.Equal(Enumerable.Range(0, 52).Select(i => splitIndex[i]), Enumerable.Range(0, 52).Select(BoardTables.SplitIndexOf));
        Assert.Equal([1, 14, 27, 40], playerInitialIndices);
        // The board keeps a row for each of the four seats even when only two play, so a seat
        // number can be used directly as the row index.
        Assert.Equal((4, 3), (board.pieceLocations.GetLength(0), board.pieceLocations.GetLength(1)));
        for (var j = 0; j < 3; j++)
        {
            // A piece of an active seat waits in the home slot with its own number, whereas the
            // entries of a seat that sits out stay at slot 0 for every piece.
            Assert.Equal(new BoardLocation(N.Start, j, 0), board.At(1, j));
            Assert.Equal(new BoardLocation(N.Start, j, 0), board.At(3, j));
            Assert.Equal(new BoardLocation(N.Start, 0, 0), board.At(0, j));
            Assert.Equal(new BoardLocation(N.Start, 0, 0), board.At(2, j));
        }
    }

    [Theory]
    [InlineData(2, N.Start, 0, 6, N.Normal, 27, false)] // out of home onto the entry cell; the rest of the six is not walked
    [InlineData(0, N.Start, 3, 6, N.Normal, 1, false)]
    [InlineData(0, N.Normal, 50, 3, N.Finish, 1, false)] // 50 → 51 → lane 0 → lane 1
    [InlineData(0, N.Normal, 51, 6, N.Finish, 5, false)] // lane 5 from the ring: the six earns the extra roll, not the lane
    [InlineData(0, N.Normal, 51, 1, N.Finish, 0, false)]
    [InlineData(1, N.Normal, 51, 2, N.Normal, 1, false)] // the ring wraps for every seat but 0
    [InlineData(0, N.Normal, 45, 6, N.Normal, 51, false)]
    [InlineData(1, N.Normal, 10, 3, N.Finish, 0, false)]
    [InlineData(2, N.Normal, 24, 1, N.Normal, 25, false)]
    [InlineData(2, N.Normal, 25, 1, N.Finish, 0, false)]
    [InlineData(3, N.Normal, 36, 4, N.Finish, 1, false)]
    [InlineData(3, N.Normal, 38, 6, N.Finish, 5, false)]
    [InlineData(0, N.Finish, 3, 2, N.Finish, 5, true)] // a lane move onto lane cell 5 earns another roll
    [InlineData(2, N.Finish, 0, 4, N.Finish, 4, false)]
    [InlineData(1, N.Finish, 4, 1, N.Finish, 5, true)]
    public void AMoveEndsWhereTheStepsLead(int seat, N fromType, int fromIndex, int die, N toType, int toIndex, bool extraRoll)
    {
        // The mover is the only piece placed, so its arrival order stays 0 and any extra roll must
        // come from the destination, not from a capture.
        var board = BoardFixture.NewPosition().Put(seat, 0, fromType, fromIndex);

        var move = board.Move(seat, 0, die);

        Assert.Equal(new BoardLocation(toType, toIndex, 0), board.At(seat, 0));
        Assert.Equal(move.to, board.At(seat, 0));
        // The move record must keep the location from before the move, although the board entry
        // has been overwritten by then.
        Assert.Equal(new BoardLocation(fromType, fromIndex, 0), move.from);
        // This flag covers only a roll earned by the move itself. A six leaves it false even when
        // the piece leaves home, because TurnRules.NextTurn takes the die separately and grants
        // that roll.
        Assert.Equal(extraRoll, move.extraRoll);
        Assert.False(move.captured);
        // The steps lead there one cell at a time: one out of home, one per pip otherwise.
        Assert.Equal(fromType == N.Start ? 1 : die, move.stepCount);
        // Steps are indexed from 0, so the last one is stepCount - 1. A piece leaving home on a
        // six has a single step, index 0, which is already the entry cell.
        Assert.Equal(move.to.CellKey, move.StepCell(move.stepCount - 1).CellKey);
    }

    [Theory]
    [InlineData(N.Start, 0, 5, false)]
    [InlineData(N.Start, 2, 6, true)]
    [InlineData(N.Normal, 0, 1, true)]
    [InlineData(N.Normal, 51, 6, true)]
    [InlineData(N.Finish, 3, 2, true)]
    [InlineData(N.Finish, 3, 3, false)]
    [InlineData(N.Finish, 0, 5, true)]
    [InlineData(N.Finish, 0, 6, false)]
    [InlineData(N.Finish, 5, 1, false)]
    [InlineData((N)7, 0, 6, false)] // only a damaged save holds this; such a piece never moves
    public void TheRulesAndTheAgentAgreeWhichPieceMayMove(N cellType, int index, int die, bool possible)
    {
        // Lane moves need room up to cell 5: from lane cell 3 a two fits exactly, but a three
        // would need cell 6 and is refused. From home only a six works.
        var board = BoardFixture.NewPosition().Put(1, 2, cellType, index);
        var agent = new Agent(new SeededRandom(1));
        // The agent is set up without a board here; it judges the locations handed to it on each
        // call.
        agent.ConfigureAgent(1, [true, true, true, true], 4, board: null);

        Assert.Equal(possible, BoardTables.CanMove(board.At(1, 2), die));
        // MovablePieces returns a bit mask with bit j standing for piece j, so 0b100 picks out
        // piece 2, the piece placed above.
        Assert.Equal(possible, (board.MovablePieces(1, die) & 0b100) != 0);
        Assert.Equal(possible, agent.IsPossibleAction(board.pieceLocations, 2, die));
    }

    /// <summary>
    /// Two actions are offered per movable piece, so a six with four pieces at home gives 8.
    /// Auto-roll lowers the count to 1 only when a single piece can move; with pieces 1 and 3
    /// movable it stays at 4. With nothing movable the highest piece is -1.
    /// </summary>
    public static TheoryData<int[], int, bool, int, int> Offers => new()
    {
        // ring cells of seat 0's four pieces (−1: at home), die, auto-roll → action count, highest movable piece
        { [-1, -1, -1, -1], 5, false, 0, -1 },
        { [-1, -1, -1, -1], 5, true, 0, -1 },
        { [-1, -1, -1, -1], 6, false, 8, 3 },
        { [-1, -1, 20, -1], 5, false, 2, 2 },
        { [-1, -1, 20, -1], 5, true, 1, 2 },
        { [-1, 7, -1, 30], 4, false, 4, 3 },
        { [-1, 7, -1, 30], 4, true, 4, 3 },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void ARollOffersEachMovablePieceTwiceUnlessAutoRollMovesALonePiece(int[] cells, int die, bool autoRoll, int count, int highest)
    {
        var board = BoardFixture.NewPosition();
        // A cell of -1 places nothing, which leaves the piece in the home slot the new position
        // gave it.
        for (var j = 0; j < 4; j++)
            if (cells[j] >= 0) board.Put(0, j, N.Normal, cells[j]);

        // For cells [-1, 7, -1, 30] and a four, the mask has bits 1 and 3 set, hence four actions
        // and highest piece 3.
        var movable = board.MovablePieces(0, die);

        Assert.Equal((count, highest), (TurnRules.ActionCount(movable, autoRoll), TurnRules.HighestPiece(movable)));
    }

    [Fact]
    public void ALoneOpposingPieceOnAnOrdinaryCellIsSentHome()
    {
        // Seat 0 walks from 2 to 5, which is neither a star cell nor shared, so the one piece of
        // seat 1 there is captured.
        var board = BoardFixture.NewPosition().Put(0, 0, N.Normal, 2).Put(1, 2, N.Normal, 5);

        var move = board.Move(0, 0, 3);

        Assert.Equal(new BoardLocation(N.Normal, 5, 0), board.At(0, 0));
        // The captured piece returns to the home slot matching its own number, slot 2 for piece 2,
        // not to the first free slot.
        Assert.Equal(new BoardLocation(N.Start, 2, 0), board.At(1, 2));
        Assert.True(move.captured);
        Assert.Equal((1, 2), (move.capturedSeat, move.capturedPiece));
        // The die was a three, so this extra roll comes from the capture alone.
        Assert.True(move.extraRoll);
    }

    /// <summary>
    /// The arrival order is the number of pieces already in the target cell. A capture needs
    /// exactly one piece there, of another seat, off the star cells, so every row breaks one of
    /// those conditions. In the row with an own and an opposing piece on 5, both stay and the mover
    /// gets order 2.
    /// </summary>
    public static TheoryData<string, (int Seat, int Piece, N Type, int Index, int Order)[], int, int, int> Arrivals => new()
    {
        // case, pieces already there, mover's start on the ring (seat 0, piece 0), die → mover's arrival order
        { "star cell", [(2, 1, N.Normal, 22, 0)], 19, 3, 1 },
        { "two of one seat", [(1, 0, N.Normal, 5, 0), (1, 1, N.Normal, 5, 1)], 2, 3, 2 },
        { "one each of two seats", [(1, 0, N.Normal, 5, 0), (2, 0, N.Normal, 5, 1)], 2, 3, 2 },
        { "own piece", [(0, 1, N.Normal, 5, 0)], 2, 3, 1 },
        { "own and opposing piece", [(0, 1, N.Normal, 5, 0), (3, 3, N.Normal, 5, 1)], 2, 3, 2 },
        { "passed over", [(1, 0, N.Normal, 4, 0)], 2, 3, 0 },
        { "entry cell from home", [(2, 0, N.Normal, 1, 0)], -1, 6, 1 },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void WithoutACaptureTheMoverRanksLastAndEveryOtherPieceStays(
        string _, (int Seat, int Piece, N Type, int Index, int Order)[] others, int from, int die, int order)
    {
        var board = BoardFixture.NewPosition();
        // A start of -1 leaves the mover at home, so the six in the last row brings it onto entry
        // cell 1, a star cell where seat 2's piece may stay.
        if (from >= 0) board.Put(0, 0, N.Normal, from);
        foreach (var o in others) board.Put(o.Seat, o.Piece, o.Type, o.Index, o.Order);

        var move = board.Move(0, 0, die);

        Assert.Equal(order, board.At(0, 0).arrivalOrder);
        foreach (var o in others) Assert.Equal(new BoardLocation(o.Type, o.Index, o.Order), board.At(o.Seat, o.Piece));
        Assert.False(move.captured);
        // This holds for the six in the last row too, since the move record does not count the die
        // itself.
        Assert.False(move.extraRoll);
    }

    [Fact]
    public void LaneCellsAreTheSeatsOwn()
    {
        // Seat 1's pieces on its own lane cell 2 are neither joined, captured nor renumbered by seat 0's lane moves.
        var board = BoardFixture.NewPosition()
            .Put(0, 0, N.Finish, 2, 0).Put(0, 1, N.Finish, 2, 1).Put(0, 2, N.Finish, 1, 0)
            .Put(1, 0, N.Finish, 2, 0).Put(1, 1, N.Finish, 3, 0);

        // Seat 0's piece 1 moves up from order 1 to order 0 on lane cell 2 when piece 0 leaves.
        // Seat 1's piece on its own lane cell 3 must not be taken for a lone opponent.
        var first = board.Move(0, 0, 1); // leaves lane 2 (order 0) for lane 3
        var second = board.Move(0, 2, 1); // lane 1 → lane 2, where seat 0's piece 1 remains

        Assert.Equal(new BoardLocation(N.Finish, 3, 0), board.At(0, 0));
        Assert.Equal(new BoardLocation(N.Finish, 2, 0), board.At(0, 1));
        // Piece 2 gets order 1 because only seat 0's piece 1 counts as already there; counting
        // seat 1's piece on its own lane cell 2 would have given 2.
        Assert.Equal(new BoardLocation(N.Finish, 2, 1), board.At(0, 2));
        Assert.Equal(new BoardLocation(N.Finish, 2, 0), board.At(1, 0));
        Assert.Equal(new BoardLocation(N.Finish, 3, 0), board.At(1, 1));
        Assert.False(first.captured || second.captured);
    }

    [Fact]
    public void PiecesLeftInACellCloseUpInTheirOrder()
    {
        // Four pieces of three seats share cell 30, with the mover second in line. The piece ahead
        // of it must keep order 0 while those behind drop from 2 and 3 to 1 and 2.
        var board = BoardFixture.NewPosition()
            .Put(0, 1, N.Normal, 30, 0).Put(0, 0, N.Normal, 30, 1).Put(2, 3, N.Normal, 30, 2).Put(1, 0, N.Normal, 30, 3);

        board.Move(0, 0, 2);

        Assert.Equal([0, 1, 2], new[] { board.At(0, 1), board.At(2, 3), board.At(1, 0) }.Select(l => l.arrivalOrder));
        Assert.Equal(new BoardLocation(N.Normal, 32, 0), board.At(0, 0));
    }

    [Fact]
    public void TheFirstSeatWithEveryPieceOnLaneCellFiveWins()
    {
        // Seats 1, 2 and 3 play with two pieces each. Seat 3 is done, and seat 1 still needs one
        // pip for its second piece.
        var board = BoardFixture.NewPosition(2, 1, 2, 3)
            .Put(1, 0, N.Finish, 5).Put(1, 1, N.Finish, 4)
            .Put(3, 0, N.Finish, 5, 0).Put(3, 1, N.Finish, 5, 1);
        // An inactive seat never wins, whatever its entries hold.
        board.Put(0, 0, N.Finish, 5).Put(0, 1, N.Finish, 5, 1);

        Assert.Equal(3, board.IsGameFinished());
        // A piece on lane cell 4 still counts as unfinished; only cell 5 ends its journey.
        Assert.Equal(1, board.NumberOfNonfinishedPieces(1));
        Assert.Equal(0, board.NumberOfNonfinishedPieces(3));

        // Seats 1 and 3 are now both complete, and the answer changes from 3 to 1 because the
        // lowest complete seat is reported. Callers that need the first finisher in time must
        // therefore ask after each move.
        board.Move(1, 1, 1);
        Assert.Equal(1, board.IsGameFinished());

        // -1 means that no seat has won yet.
        Assert.Equal(-1, BoardFixture.NewPosition(1).IsGameFinished());
    }

    [Fact]
    public void WithOnePiecePerSeatTheMoveOntoLaneCellFiveWins()
    {
        // Cell 25 is seat 2's split cell, so a six walks lane cells 0 to 5 and finishes the seat's
        // only piece in a single move.
        var board = BoardFixture.NewPosition(1).Put(2, 0, N.Normal, 25);
        Assert.Equal(-1, board.IsGameFinished());

        board.Move(2, 0, 6);

        Assert.Equal(new BoardLocation(N.Finish, 5, 0), board.At(2, 0));
        Assert.Equal(2, board.IsGameFinished());
    }
}
