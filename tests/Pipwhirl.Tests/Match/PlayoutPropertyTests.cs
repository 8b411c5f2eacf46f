/*
 * Runs seeded matches of the bare rules, without a scene, and checks the grid after every move.
 * BarePlayout calls MoveChecker.Check through afterMove; the checker compares the new grid with
 * its snapshot of the previous one, works out the winner itself and keeps its own totals. The test
 * finally compares those totals with the ones the playout reports. One checker serves all matches
 * of a run, so it has to recognise by itself where one match ends and the next begins.
 */
using N = Pipwhirl.Core.CellType;

using Pipwhirl.Simulation;

namespace Pipwhirl.Tests.Match;

/// <summary>Thousands of whole matches of the rules, checked after every move.</summary>
public class PlayoutPropertyTests
{
    /// <summary>
    /// The arguments are seed, number of matches, pieces per seat and the seats taking part; the
    /// last row plays 300 matches with three pieces each for seats 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 4, new[] { 0, 1, 2, 3 })]
    [InlineData(5, 600, 2, new[] { 0, 1, 2, 3 })]
    [InlineData(2, 600, 2, new[] { 0, 2, 3 })]
    [InlineData(3, 600, 1, new[] { 1, 3 })]
    [InlineData(4, 300, 3, new[] { 2, 3 })]
    public void EveryMoveKeepsTheGridSoundAndEveryMatchEndsWithAWinner(int seed, int matches, int pieces, int[] seats)
    {
        var active = new bool[4];
        foreach (var s in seats) active[s] = true;
        var checker = new MoveChecker(active, pieces);

        var result = BarePlayout.Run(new PlayoutSettings
        {
            matches = matches,
            seed = seed,
            activePlayers = active,
            numberOfPiecesPerPlayer = pieces,
            maxRollsPerMatch = 20_000,
            afterMove = checker.Check,
        });

        Assert.Equal(matches, result.finished);
        Assert.Equal(checker.Wins, result.winsPerSeat);
        Assert.Equal(checker.Captures, result.captures);
        Assert.Equal(checker.Moves, result.moves);
        // Strictly more, because a roll may leave no piece able to move, as when all stand at home
        // and the die is too low.
        Assert.True(result.rolls > result.moves);
        for (var s = 0; s < 4; s++)
            if (!active[s]) Assert.Equal(0, result.winsPerSeat[s]);
    }

    /// <summary>Compares each move's grid with the one before it, and finds the winners on its own.</summary>
    private sealed class MoveChecker(bool[] active, int pieces)
    {
        /// <summary>
        /// The grid after the previous move, or the opening grid when a match has just begun.
        /// </summary>
        private BoardLocation[,] snapshot = NewMatch(active, pieces);
        /// <summary>
        /// The seat that won with the last checked move, or -1 while the match is still open.
        /// </summary>
        private int winner = -1;

        public long[] Wins { get; } = new long[4];
        public long Captures { get; private set; }
        public long Moves { get; private set; }

        public void Check(Position position, MoveResult move)
        {
            var grid = position.pieceLocations;
            // A match ends with its winner; the next move is the first of a new match, every other piece at home.
            if (winner >= 0) ResetSnapshot();
            Moves++;

            // These checks run before the snapshot is replaced, since the last of them needs the
            // grid from before the move.
            AssertEveryPieceStandsOnARealCell(grid);
            AssertArrivalOrdersNumberEachCell(grid);
            Assert.Null(PositionCheck.FindFault(position));
            AssertOnlyTheMoverAndItsCaptureChanged(grid, move);

            // Remembered until the next call, which takes it as the sign to start from a fresh
            // opening grid.
            winner = FirstSeatAllOnLaneCellFive(grid);
            if (winner >= 0) Wins[winner]++;
            if (move.captured) Captures++;
            // Copies the elements instead of keeping the array, so later writes to the grid cannot
            // reach the snapshot.
            Array.Copy(grid, snapshot, grid.Length);
        }

        private void ResetSnapshot()
        {
            winner = -1;
            snapshot = NewMatch(active, pieces);
        }

        /// <summary>
        /// Piece j of a seat taking part begins in home slot j with order 0. Other seats keep the
        /// default value, which the checks that go through "all" do not look at.
        /// </summary>
        private static BoardLocation[,] NewMatch(bool[] active, int pieces)
        {
            var grid = new BoardLocation[4, pieces];
            for (var s = 0; s < 4; s++)
                for (var j = 0; j < pieces; j++)
                    grid[s, j] = active[s] ? new BoardLocation(N.Start, j, 0) : default;
            return grid;
        }

        private void AssertEveryPieceStandsOnARealCell(BoardLocation[,] grid)
        {
            foreach (var (s, j) in all)
            {
                var l = grid[s, j];
                // A home slot belongs to the piece of the same number, the ring has cells 0 to 51
                // and a lane has cells 0 to 5; any other place fails.
                var real = l.cellType switch
                {
                    N.Start => l.index == j && l.arrivalOrder == 0,
                    N.Normal => l.index is >= 0 and < 52,
                    N.Finish => l.index is >= 0 and <= 5,
                    _ => false,
                };
                if (!real) Assert.Fail($"piece {j} of seat {s} stands at {l}");
            }
        }

        /// <summary>In every cell the orders are distinct and below the cell's count, so they are 0 … n − 1.</summary>
        private void AssertArrivalOrdersNumberEachCell(BoardLocation[,] grid)
        {
            foreach (var (s, j) in all)
            {
                var l = grid[s, j];
                var sharing = 0;
                foreach (var (t, k) in all)
                {
                    var o = grid[t, k];
                    // Ring cells are shared; home slots and lane cells belong to their seat.
                    if (!o.IsSameCell(l) || (l.cellType != N.Normal && t != s)) continue;
                    // The piece itself is counted too, so a piece alone in its cell gives 1 and
                    // must have order 0. Two pieces with orders 0 and 2 fail below, as 2 is not
                    // less than the count of 2.
                    sharing++;
                    if ((t, k) != (s, j) && o.arrivalOrder == l.arrivalOrder)
                        Assert.Fail($"pieces {j} of seat {s} and {k} of seat {t} share order {l.arrivalOrder} at {l}");
                }
                if (l.arrivalOrder < 0 || l.arrivalOrder >= sharing)
                    Assert.Fail($"piece {j} of seat {s} has order {l.arrivalOrder} in a cell of {sharing} at {l}");
            }
        }

        /// <summary>
        /// Other pieces are compared by cell only, because their arrival order may change when a
        /// piece leaves the cell they share.
        /// </summary>
        private void AssertOnlyTheMoverAndItsCaptureChanged(BoardLocation[,] grid, MoveResult move)
        {
            var (seat, piece) = (move.seat, move.piece);
            Assert.Equal(snapshot[seat, piece], move.from);
            Assert.Equal(grid[seat, piece], move.to);
            var before = snapshot[seat, piece];
            var after = grid[seat, piece];
            if (after.IsSameCell(before)) Assert.Fail($"the moving piece {piece} of seat {seat} stayed at {after}");
            (int Seat, int Piece)? victim = null;
            foreach (var (s, j) in all)
            {
                if ((s, j) == (seat, piece) || grid[s, j].IsSameCell(snapshot[s, j])) continue;
                // A second displaced piece fails here, as one move may send home one piece at
                // most.
                Assert.Null(victim);
                victim = (s, j);
            }
            Assert.Equal(move.captured, victim.HasValue);
            // A capture must take a piece of another seat from the mover's new cell to its own
            // home slot. It happens only on a ring cell that is no star, and the mover then holds
            // order 0 there.
            if (victim is var (victimSeat, victimPiece))
            {
                Assert.NotEqual(seat, victimSeat);
                Assert.Equal(new BoardLocation(N.Start, victimPiece, 0), grid[victimSeat, victimPiece]);
                Assert.True(snapshot[victimSeat, victimPiece].IsSameCell(after), "the captured piece was not on the mover's cell");
                Assert.Equal(N.Normal, after.cellType);
                Assert.False(BoardTables.IsStar(after.index));
                Assert.Equal(0, after.arrivalOrder);
                Assert.Equal((victimSeat, victimPiece), (move.capturedSeat, move.capturedPiece));
                Assert.True(move.extraRoll);
            }
            else
            {
                // Without a capture, the extra roll comes only from reaching lane cell 5 from
                // within the lane; a piece that gets there straight from the ring earns none.
                var finishedInLane = before.cellType == N.Finish && after.IsSameCell(new BoardLocation(N.Finish, 5, 0));
                Assert.Equal(finishedInLane, move.extraRoll);
            }
        }

        /// <summary>
        /// Returns the first seat whose pieces all stand on lane cell 5, or -1. As it runs after
        /// every move, it sees a win on the very move that completes it.
        /// </summary>
        private static int FirstSeatAllOnLaneCellFive(BoardLocation[,] grid)
        {
            for (var s = 0; s < 4; s++)
            {
                var all = true;
                for (var j = 0; j < grid.GetLength(1); j++) all &= grid[s, j] is { cellType: N.Finish, index: 5 };
                if (all) return s;
            }
            return -1;
        }

        /// <summary>
        /// The seat and piece pairs that take part; seats 1 and 3 with one piece each give (1, 0)
        /// and (3, 0).
        /// </summary>
        private readonly (int Seat, int Piece)[] all =
            Enumerable.Range(0, 4).Where(s => active[s]).SelectMany(s => Enumerable.Range(0, pieces).Select(j => (s, j))).ToArray();
    }
}
