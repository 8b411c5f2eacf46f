/*
 * Covers the computer player: how it picks a name and how it picks a piece. SelectAction prefers
 * moves that end on exactly one opposing piece and otherwise considers every movable piece,
 * drawing one candidate at random either way. The tests steer that draw with FixedDrawRandom,
 * where 0 reaches the first candidate and 99 the last, or use a seeded generator for repeatable
 * runs. Another test compares the agent's simulated move with Position.Move, because its choice is
 * only as good as that forecast.
 */
using Pipwhirl.Match;
using Pipwhirl.Platform.Services;
using Pipwhirl.Tests.Storage;
using N = Pipwhirl.Core.CellType;

namespace Pipwhirl.Tests.Match;

public class AgentTests
{
    /// <summary>
    /// The order matters to the tests below, whose start numbers index this list: 0 is James, 5 is
    /// David, 12 is Barbara and 13 is Susan.
    /// </summary>
    private static readonly string[] AllNames =
        ["James", "John", "Robert", "Michael", "William", "David", "Richard", "Mary", "Patricia", "Jennifer", "Linda", "Elizabeth", "Barbara", "Susan"];

    [Fact]
    public void NamesComeFromTheTableInOrder() => Assert.Equal(AllNames, Agent.names);

    /// <summary>
    /// The draw picks a start and the walk goes up from there. From 5, David and Richard are taken,
    /// so index 7, Mary, is the answer.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0], "James")]
    [InlineData(13, new string[0], "Susan")]
    [InlineData(5, new[] { "David", "Richard" }, "Mary")] // the walk goes on past taken names
    [InlineData(12, new[] { "Barbara", "Susan" }, "James")] // and wraps round to the start of the table
    [InlineData(0, new[] { "james", "JOHN" }, "James")] // a name is taken only by exactly the same text
    public void ANameIsTheFirstFreeOneFromARandomStart(int start, string[] taken, string expected) =>
        Assert.Equal(expected, Agent.GetRandomAgentName(taken, new FixedDrawRandom(start)));

    [Fact]
    public void TheLastFreeNameIsFoundFromEveryStartAndNoFreeNameGivesAI()
    {
        // With 13 of 14 names taken, the walk has to cover the whole table from each start to
        // reach Linda. Only when nothing is free does the fallback 'AI' appear.
        var taken = AllNames.Where(n => n != "Linda").ToList();
        for (var start = 0; start < 14; start++)
            Assert.Equal("Linda", Agent.GetRandomAgentName(taken, new FixedDrawRandom(start)));
        Assert.Equal("AI", Agent.GetRandomAgentName(AllNames, new FixedDrawRandom(4)));
    }

    [Fact]
    public void TheSimulatedMoveEndsWhereTheBoardsMoveEnds()
    {
        for (var seat = 0; seat < 4; seat++)
        {
            // Each seat is tried from 59 places: one home slot, 52 ring cells and 6 lane cells.
            // The slot is 2 because piece 2 is the one moved.
            var starts = new List<BoardLocation> { new(N.Start, 2, 0) };
            starts.AddRange(Enumerable.Range(0, 52).Select(i => new BoardLocation(N.Normal, i, 0)));
            starts.AddRange(Enumerable.Range(0, 6).Select(k => new BoardLocation(N.Finish, k, 0)));
            foreach (var start in starts)
            {
                for (var die = 1; die <= 6; die++)
                {
                    // A fresh board for each die, since Move changes the position it is called on.
                    var board = BoardFixture.NewPosition().Put(seat, 2, start.cellType, start.index);
                    var agent = AgentOf(seat, board);
                    if (!agent.IsPossibleAction(board.pieceLocations, 2, die)) continue;

                    // The agent's simulation carries the arrival order along unchanged, here a
                    // marker value of 3, while the board works out a new one. That is why only
                    // cell type and index are compared.
                    var simulated = agent.DoAction(start with { arrivalOrder = 3 }, die);
                    board.Move(seat, 2, die);

                    var moved = board.At(seat, 2);
                    Assert.True((moved.cellType, moved.index) == (simulated.cellType, simulated.index),
                        $"seat {seat} from {start} with {die}: board {moved}, agent {simulated}");
                    Assert.Equal(3, simulated.arrivalOrder);
                    Assert.True(simulated.cellType != N.Finish || simulated.index <= 5);
                }
            }
        }
    }

    /// <summary>
    /// Every row but the last two sets a preferred target against other legal moves. In the first,
    /// a two takes 103 to lane cell 5 and piece 1 from 3 to 5, where seat 1 stands alone, so piece
    /// 1 wins.
    /// </summary>
    public static TheoryData<string, int[], (int Seat, int Piece, N Type, int Index)[], int, int[]> Choices => new()
    {
        // case, the agent's (seat 0) four pieces on the ring (−1 home, 100 + k lane cell k), others, die → pieces it may pick
        { "a lone opposing piece beats finishing and advancing", [103, 3, 10, -1], [(1, 0, N.Normal, 5)], 2, [1] },
        { "a lone opposing piece beats entering", [-1, 5, 10, -1], [(1, 0, N.Normal, 11)], 6, [1] },
        { "not on a star cell", [-1, 20, 30, -1], [(1, 0, N.Normal, 22)], 2, [1, 2] },
        { "not two of one seat", [-1, 3, 30, -1], [(1, 0, N.Normal, 5), (1, 1, N.Normal, 5)], 2, [1, 2] },
        { "not one each of two seats", [-1, 3, 30, -1], [(1, 0, N.Normal, 5), (2, 0, N.Normal, 5)], 2, [1, 2] },
        { "the agent's own pieces do not count", [-1, 3, 30, 5], [(1, 0, N.Normal, 5)], 2, [1] },
        { "lanes are compared by index alone", [-1, 100, 30, -1], [(2, 0, N.Finish, 2)], 2, [1] },
        { "among several preferred moves", [-1, 3, 10, 40], [(1, 0, N.Normal, 5), (3, 1, N.Normal, 12)], 2, [1, 2] },
        { "a lone movable piece", [-1, -1, 30, 105], [(1, 0, N.Normal, 33), (1, 1, N.Normal, 33)], 3, [2] },
        { "otherwise any movable piece", [-1, 3, 104, 40], [], 1, [1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheAgentPrefersAMoveOntoExactlyOneOpposingPiece(
        string _, int[] own, (int Seat, int Piece, N Type, int Index)[] others, int die, int[] expected)
    {
        var board = BoardFixture.NewPosition();
        // Decodes the row: 103 becomes lane cell 3, 30 stays ring cell 30, and -1 leaves the piece
        // at home.
        for (var j = 0; j < 4; j++)
        {
            if (own[j] >= 100) board.Put(0, j, N.Finish, own[j] - 100);
            else if (own[j] >= 0) board.Put(0, j, N.Normal, own[j]);
        }
        foreach (var o in others) board.Put(o.Seat, o.Piece, o.Type, o.Index);

        // The lowest and the highest draw reach the first and the last candidate, in piece order.
        Assert.Equal(expected[0], AgentOf(0, board, new FixedDrawRandom(0)).SelectAction(board.pieceLocations, die));
        // Testing both ends of the candidate list shows that no unwanted piece comes before or
        // after the expected ones.
        Assert.Equal(expected[^1], AgentOf(0, board, new FixedDrawRandom(99)).SelectAction(board.pieceLocations, die));
    }

    [Theory]
    [InlineData(6)] // every piece at home may leave: four candidates
    [InlineData(2)] // only the piece on the ring may move: a list of one
    public void EveryChoiceDrawsOnceEvenFromAListOfOne(int die)
    {
        // Three pieces wait at home and one stands on the ring, so a six gives four candidates and
        // a two gives only piece 1.
        var board = BoardFixture.NewPosition(4, 0, 2).Put(0, 1, N.Normal, 3);
        var random = new FixedDrawRandom(0);
        var agent = AgentOf(0, board, random);

        agent.SelectAction(board.pieceLocations, die);

        // Using one draw even when there is no real choice keeps the number of draws per decision
        // constant, so a seeded match does not shift with the length of the list.
        Assert.Equal(1, random.Draws);
    }

    [Fact]
    public void PiecesOfSeatsThatSitOutNeverCount()
    {
        var board = BoardFixture.NewPosition(4, 0, 2).Put(0, 1, N.Normal, 3).Put(0, 2, N.Normal, 30);
        // Written straight into the row of a seat that sits out. Piece 1 would land on this cell,
        // so if the entry counted, piece 1 would be preferred. The expected answer is piece 2, the
        // last of two equal candidates.
        board.pieceLocations[1, 0] = new BoardLocation(N.Normal, 5, 0);
        var agent = new Agent(new FixedDrawRandom(99));
        agent.ConfigureAgent(0, [true, false, true, false], 4, board: null);

        Assert.Equal(2, agent.SelectAction(board.pieceLocations, 2));
    }

    [Fact]
    public void ASetUpThatClaimsMorePiecesThanTheBoardHoldsIsReadAsFarAsTheBoardGoes()
    {
        // The board plays a stored count of 7 with 4 pieces; the agent is handed the stored count.
        var board = BoardFixture.NewPosition(4).Put(2, 1, N.Normal, 3).Put(2, 3, N.Normal, 30).Put(3, 0, N.Normal, 5);
        var agent = new Agent(new FixedDrawRandom(99));
        agent.ConfigureAgent(2, [true, true, true, true], 7, board: null);

        // Piece 1 moves from 3 to 5 onto seat 3's lone piece. The high draw would have chosen
        // piece 3 if that preference were lost, and trusting the count of 7 would index past the
        // board's four columns.
        Assert.Equal(1, agent.SelectAction(board.pieceLocations, 2));
    }

    [Fact]
    public void TheChoiceAmongCandidatesIsUniform()
    {
        var board = BoardFixture.NewPosition().Put(0, 0, N.Normal, 3).Put(0, 1, N.Normal, 10).Put(0, 3, N.Normal, 40);
        var agent = AgentOf(0, board, new SeededRandom(5));
        var counts = new int[4];
        // Three pieces can move with a one, so 3000 draws should give each about 1000; the bounds
        // allow 150 either way. The fixed seed makes the outcome repeatable. Piece 2 is at home
        // and needs a six, so it must never be chosen.
        for (var i = 0; i < 3000; i++) counts[agent.SelectAction(board.pieceLocations, 1)]++;

        Assert.Equal(0, counts[2]);
        Assert.All(new[] { counts[0], counts[1], counts[3] }, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void AskedWithNothingToMoveTheAgentSaysSoAndChoosesNoPiece()
    {
        using var log = new LogCapture();
        var board = BoardFixture.NewPosition();
        // -1 tells the caller that there is no piece to move; it must not be used as a piece
        // index.
        Assert.Equal(-1, AgentOf(1, board).SelectAction(board.pieceLocations, 4));
        Assert.Contains(log.Lines, l => l.Contains("seat 1") && l.Contains("no piece can move"));
    }

    /// <summary>
    /// Sets up an agent for a full table of four seats with four pieces each. Without a generator
    /// it uses a fixed seed, so tests that ignore the draw still run the same way each time.
    /// </summary>
    private static Agent AgentOf(int seat, Position board, IRandom? random = null)
    {
        var agent = new Agent(random ?? new SeededRandom(3));
        agent.ConfigureAgent(seat, [true, true, true, true], 4, board: null);
        return agent;
    }
}
