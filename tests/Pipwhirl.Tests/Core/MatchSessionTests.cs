/*
 * Plays short matches on a MatchSession with scripted dice and checks the session's fields, its
 * snapshot and the order of its events. TwoSeats wires a session so that its events append text to
 * one list, which lets a test compare order across different events. A test calls EndMove first,
 * which hands the turn to seat 0, and then PlayRoll for a whole roll or DrawRoll to stop before
 * the move.
 */
using Pipwhirl.Tests.Match;

namespace Pipwhirl.Tests.Core;

public class MatchSessionTests
{
    /// <summary>Picks the highest piece it is offered and notes every offer.</summary>
    private sealed class HighestChooser : IPieceChooser
    {
        public List<uint> Offers { get; } = new();

        /// <summary>
        /// Bit i of the mask stands for piece i, so masks 3 and 2 both give piece 1; the grid and
        /// the die are ignored.
        /// </summary>
        public int ChoosePiece(BoardLocation[,] pieceLocations, int die, uint movablePieces)
        {
            Offers.Add(movablePieces);
            return TurnRules.HighestPiece(movablePieces);
        }
    }

    /// <summary>
    /// Only seats 0 and 2 play, so only they get a chooser, and both share it: Offers mixes the two
    /// seats in order of play.
    /// </summary>
    private static (MatchSession Session, ScriptedRandom Random, List<string> Told, HighestChooser Chooser) TwoSeats(int pieces)
    {
        var random = new ScriptedRandom();
        var session = new MatchSession(new Position([true, false, true, false], pieces), random);
        var chooser = new HighestChooser();
        session.choosers[0] = session.choosers[2] = chooser;
        var told = new List<string>();
        session.RollDrawn += d => told.Add($"rolled {d.value}");
        session.PiecesOffered += m => told.Add($"offered {m}");
        session.Moved += m => told.Add($"seat {m.seat} moved {m.piece} to {m.to.cellType} {m.to.index}");
        session.TurnPassed += c => told.Add(c.extraRoll ? $"seat {c.currentPlayer} again" : $"to seat {c.currentPlayer}");
        session.MatchWon += w => told.Add($"won by {w}");
        return (session, random, told, chooser);
    }

    [Fact]
    public void ASixBringsAPieceOutAndRollsAgainWhileARollThatMovesNothingPassesTheTurn()
    {
        var (session, random, told, chooser) = TwoSeats(pieces: 2);
        random.Roll(6, 3, 2);

        session.EndMove();
        session.PlayRoll();
        Assert.Equal((0, 1, 6), (session.currentPlayer, session.numberOfSixs, session.prevDie));
        session.PlayRoll();
        Assert.Equal((2, 0, -1), (session.currentPlayer, session.numberOfSixs, session.prevDie));
        // No piece of seat 2 can leave home on a 2, so there is no move to return, and the chooser
        // is not asked.
        Assert.Null(session.PlayRoll());

        Assert.Equal(
        [
            "to seat 0",
            "rolled 6", "offered 3", "seat 0 moved 1 to Normal 1", "seat 0 again",
            "rolled 3", "offered 2", "seat 0 moved 1 to Normal 4", "to seat 2",
            "rolled 2", "offered 0", "to seat 0",
        ], told);
        // Both pieces could leave home on the six; after it only the piece out can move.
        Assert.Equal([3u, 2u], chooser.Offers);
        Assert.Equal(GameState.Roll, session.state);
    }

    [Fact]
    public void TheMoveThatBringsTheLastPieceHomeWinsAndTheMatchEndsOnce()
    {
        var (session, random, told, _) = TwoSeats(pieces: 1);
        session.EndMove();
        // One step short of the end: a roll of 1 takes the piece from Finish 4 to Finish 5.
        session.position.pieceLocations[0, 0] = new BoardLocation(CellType.Finish, 4, 0);
        random.Roll(1);

        var move = session.PlayRoll();

        Assert.True(move is { extraRoll: true } && BoardTables.IsFinished(move.Value.to));
        Assert.Equal((GameState.Finished, 0), (session.state, session.winner));
        Assert.Equal(["to seat 0", "rolled 1", "offered 1", "seat 0 moved 0 to Finish 5", "won by 0", "seat 0 again"], told);
        told.Clear();
        // Once the match is finished, a further EndMove raises no event and Finish returns false,
        // so listeners hear of the win once.
        session.EndMove();
        Assert.False(session.Finish());
        Assert.Empty(told);
    }

    [Fact]
    public void ASnapshotRestoresTheTurnIntoAFreshSessionOfTheSamePosition()
    {
        var (session, random, _, _) = TwoSeats(pieces: 2);
        random.Roll(6, 6, 6); // the repeated six is drawn twice
        session.EndMove();
        session.PlayRoll();
        // Stops between the draw and the move, so the snapshot is taken in the middle of a turn.
        session.DrawRoll();
        session.rerollLeft = 7;

        // The snapshot holds the turn but not the pieces, so the new session must be given the
        // position itself.
        var resumed = new MatchSession(session.position.Clone(), new ScriptedRandom());
        resumed.Restore(session.Snapshot());

        Assert.Equal(new MatchSnapshot(GameState.Roll, 6, 1, 0, 7, false), resumed.Snapshot());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APositionHandedOverWonIsFoundWonAtTheFirstEndWhetherNewOrRestored(bool restored)
    {
        var (session, _, told, _) = TwoSeats(pieces: 1);
        session.EndMove();
        // The grid is changed from outside, as a match opened at a position or a resumed save does.
        session.position.pieceLocations[2, 0] = new BoardLocation(CellType.Finish, BoardTables.finishLineLength - 1, 0);
        if (restored) session.Restore(session.Snapshot());
        else session.Reset();

        // The win is found without a roll, and for seat 2 although the first EndMove had given the
        // turn to seat 0.
        session.EndMove();

        Assert.Equal(2, session.winner);
        Assert.Equal(GameState.Finished, session.state);
        Assert.Contains("won by 2", told);
    }
}
