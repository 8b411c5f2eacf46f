/*
 * Checks the text form of a position: one line per seat listing its pieces as cell names, followed
 * by optional lines for the turn, die, people and bet. PositionText.Write and Parse must undo each
 * other, first on hand-built positions and then after each move of simulated matches. Parse is
 * lenient about layout but strict about content, and it throws a FormatException on a mistake.
 * TryParse returns false instead and gives the line, column and message.
 */
using Pipwhirl.Simulation;
using Pipwhirl.Tests.Match;
using N = Pipwhirl.Core.CellType;

namespace Pipwhirl.Tests.Core;

public class PositionTextTests
{
    [Fact]
    public void APositionWrittenAndReadBackIsTheSamePosition()
    {
        // The three pieces on ring cell 30 belong to three seats and carry orders 0, 1 and 2, so
        // the text has to keep an order that runs across its lines.
        var position = BoardFixture.NewPosition(3, 0, 2, 3)
            .Put(0, 0, N.Normal, 30, 0).Put(0, 1, N.Finish, 5, 0).Put(0, 2, N.Finish, 5, 1)
            .Put(2, 0, N.Normal, 30, 1).Put(2, 2, N.Normal, 22, 0)
            .Put(3, 1, N.Normal, 30, 2).Put(3, 2, N.Normal, 22, 1);

        var text = PositionText.Write(position, turn: 2);
        var read = PositionText.Parse(text);

        // Order 0 is left unwritten and higher orders follow an '@'. Seat 1 sits out and gets no
        // line, and pieces left at home appear with their slot, such as start1 for piece 1.
        Assert.Equal("seat 0: normal30 finish5 finish5@1\nseat 2: normal30@1 start1 normal22\nseat 3: start0 normal30@2 normal22@1\nturn 2\n", text);
        Assert.Equal(2, read.turn);
        Assert.Equal(position.activePlayers, read.position.activePlayers);
        // The whole array is compared, including the row of the idle seat 1, which the text does
        // not mention.
        Assert.Equal(position.pieceLocations, read.position.pieceLocations);
    }

    [Fact]
    public void TheMatchAroundThePositionSurvivesTheRoundTrip()
    {
        var read = PositionText.Parse("seat 0: normal2\nseat 3: normal5\nturn 0\ndie 3\npeople 3\n");

        Assert.Equal((0, 3), (read.turn, read.die));
        // The people line becomes one flag per seat, so 'people 3' sets only the last of the four.
        Assert.Equal([false, false, false, true], read.people!);
        Assert.Equal("seat 0: normal2\nseat 3: normal5\nturn 0\ndie 3\npeople 3\n", PositionText.Write(read));
        // Without a people line the result is null and not four false flags, so a caller can tell
        // 'not stated' from 'no person plays'.
        Assert.Null(PositionText.Parse("seat 1: start0").people);

        // A bet already implies a person on seat 3, so that seat must take part and a people line
        // beside it is refused, as the error cases below show.
        var staked = PositionText.Parse("seat 1: start0\nseat 3: finish5\nbet 200\n");
        Assert.Equal(200, staked.bet);
        Assert.Equal("seat 1: start0\nseat 3: finish5\nbet 200\n", PositionText.Write(staked));
    }

    [Fact]
    public void EveryPositionOfPlayedMatchesSurvivesTheRoundTrip()
    {
        var checkedMoves = 0;
        // The simulation calls afterMove once per move, so the round trip is tried on positions
        // that real play produces, with seat 1 sitting out.
        BarePlayout.Run(new PlayoutSettings
        {
            matches = 20,
            seed = 11,
            activePlayers = [true, false, true, true],
            numberOfPiecesPerPlayer = 4,
            afterMove = (position, _) =>
            {
                var read = PositionText.Parse(PositionText.Write(position)).position;
                Assert.Equal(position.pieceLocations, read.pieceLocations);
                checkedMoves++;
            },
        });
        // Guards against a run that passes because the callback was hardly ever called: 20 matches
        // must give more than 1000 checked moves.
        Assert.True(checkedMoves > 1000);
    }

    [Fact]
    public void CommentsBlankLinesAndSeatsThatSitOutAreAllowed()
    {
        // Seat lines may come in any order, end in a carriage return, have a space before the
        // colon or carry a trailing comment. A '-' marks seat 1 as sitting out, with the same
        // effect as leaving out its line, as for seat 2.
        var read = PositionText.Parse("# two seats\n\nseat 3: normal5 start1   # the user\nseat 1: -\r\nseat 0 : finish2 normal5@1\n");

        Assert.Equal([true, false, false, true], read.position.activePlayers);
        // -1 stands for a text without a turn line.
        Assert.Equal(-1, read.turn);
        Assert.Equal(new BoardLocation(N.Normal, 5, 1), read.position.pieceLocations[0, 1]);
        Assert.Equal(new BoardLocation(N.Start, 1, 0), read.position.pieceLocations[3, 1]);
    }

    /// <summary>
    /// Lines and columns count from 1. In 'seat 0: start0 ring4' the first piece fills columns 9 to
    /// 14, so ring4 is reported at 16. Something missing is reported just after the text it should
    /// follow, as column 15 for a bare 'finish'. A conflict between lines, such as a die without a
    /// turn, points at the start of the later line.
    /// </summary>
    [Theory]
    [InlineData("seat 0: start0\nseat 1: start0 start1", 2, 9, "seat 1 has 2 pieces while the seats before it have 1")]
    [InlineData("seat 0: start0 ring4", 1, 16, "'ring4' is no piece")]
    [InlineData("seat 0: normal52", 1, 15, "normal cells are 0 to 51, not 52")]
    [InlineData("seat 0: finish", 1, 15, "'finish' needs a cell number")]
    [InlineData("seat 0: normal4@x", 1, 17, "needs an arrival order after '@'")]
    [InlineData("seat 4: start0", 1, 6, "'4' is no seat")]
    [InlineData("seat 0 start0", 1, 7, "a colon must follow the seat number")]
    [InlineData("seat 0: start0\nseat 0: start0", 2, 6, "seat 0 has a line already")]
    [InlineData("seat 0: start0 start1 start2 start3 start0", 1, 37, "has 5 pieces; a seat has 1 to 4")]
    [InlineData("seat 0: start0\nturn 1", 2, 6, "seat 1 is to roll but does not take part")]
    [InlineData("seat 0: start0\nwho 1", 2, 1, "'who' begins no line")]
    [InlineData("# nothing\n", 2, 1, "no seat takes part")]
    [InlineData("seat 0: start0\nturn 0\ndie 7", 3, 5, "'die' needs one value, 1 to 6")]
    [InlineData("seat 0: start0\ndie 2", 2, 1, "a die needs a 'turn' line")]
    [InlineData("seat 0: start0\npeople 0 2", 2, 1, "seat 2 is played by a person but does not take part")]
    [InlineData("seat 0: start0\npeople 0 x", 2, 10, "'x' is no seat")]
    [InlineData("seat 0: start0\nbet 100", 2, 1, "played by a person on seat 3, which does not take part")]
    [InlineData("seat 3: start0\nbet 0", 2, 5, "'bet' needs a stake of at least 1 coin")]
    [InlineData("seat 3: start0\npeople 3\nbet 50", 2, 1, "leave out the people line")]
    [InlineData("seat 0: start0 normal7@1", 1, 16, "arrived as number 1 in normal7, which holds 1 piece")]
    [InlineData("seat 1: start1 start1", 1, 9, "piece 0 of seat 1 stands in home slot 1")]
    public void AMistakeIsReportedWithItsLineAndColumn(string text, int line, int column, string message)
    {
        Assert.False(PositionText.TryParse(text, out var parsed, out var error));

        // A failed parse must not hand out a half-read position.
        Assert.Null(parsed.position);
        Assert.Equal((line, column), (error!.line, error.column));
        Assert.Contains(message, error.message);
        // Parse reports the same mistake as an exception whose message starts with the line and
        // column, so a user sees the place without any extra formatting.
        Assert.StartsWith($"line {line}, column {column}: ", Assert.Throws<FormatException>(() => PositionText.Parse(text)).Message);
    }
}
