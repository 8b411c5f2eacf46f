/*
 * Sets up positions from a new match and compares what PositionCheck.FindFault reports with the
 * expected text. A null result means the position is sound. Faults cover the kind of cell, its
 * index, cells a seat cannot reach and the arrival order within a cell.
 */
using Pipwhirl.Tests.Match;
using N = Pipwhirl.Core.CellType;

namespace Pipwhirl.Tests.Core;

public class PositionCheckTests
{
    /// <summary>
    /// Each row holds a name, the pieces to place and a part of the expected message, or null for a
    /// sound position. Arrival orders in a cell must run from 0 without gaps or repeats, in any
    /// listing order: 2, 0, 1 is sound, but a lone piece with order 1 is not.
    /// </summary>
    public static TheoryData<string, (int Seat, int Piece, N Type, int Index, int Order)[], string?> Cases => new()
    {
        { "a new match", [], null },
        { "a crowded ring cell", [(0, 0, N.Normal, 9, 2), (1, 0, N.Normal, 9, 0), (1, 1, N.Normal, 9, 1)], null },
        { "lanes of two seats", [(0, 0, N.Finish, 2, 0), (1, 0, N.Finish, 2, 0)], null },
        { "an unknown cell kind", [(2, 1, (N)7, 0, 0)], "piece 1 of seat 2 stands on a cell of kind 7" },
        { "off the ring", [(0, 0, N.Normal, 52, 0)], "piece 0 of seat 0 stands on normal52, outside normal0 to normal51" },
        { "past the lane", [(3, 0, N.Finish, 6, 0)], "outside finish0 to finish5" },
        { "a negative cell", [(3, 0, N.Normal, -1, 0)], "stands on normal-1" },
        { "another piece's home slot", [(1, 2, N.Start, 0, 0)], "piece 2 of seat 1 stands in home slot 0" },
        { "the cell its seat skips", [(1, 0, N.Normal, 13, 0)], "piece 0 of seat 1 stands on ring cell 13, which its seat's pieces never reach" },
        { "a rank past the cell's count", [(0, 0, N.Normal, 20, 1)], "arrived as number 1 in normal20, which holds 1 piece" },
        { "a rank twice", [(0, 0, N.Normal, 20, 0), (2, 0, N.Normal, 20, 0)], "shares arrival number 0 with another piece in normal20" },
        { "a rank at home", [(0, 3, N.Start, 3, 1)], "arrived as number 1 in start3" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APositionIsSoundOnlyWhenTheRulesCanReachIt(string _, (int Seat, int Piece, N Type, int Index, int Order)[] pieces, string? fault)
    {
        var position = BoardFixture.NewPosition();
        // Only the listed pieces are moved; the others stay in their home slots.
        foreach (var p in pieces) position.Put(p.Seat, p.Piece, p.Type, p.Index, p.Order);

        var found = PositionCheck.FindFault(position)?.ToString();

        if (fault == null) Assert.Null(found);
        else Assert.Contains(fault, found);
    }

    [Fact]
    public void SeatsThatSitOutAreNotChecked()
    {
        // Two pieces a seat, with only seats 0 and 3 playing.
        var position = BoardFixture.NewPosition(2, 0, 3);
        // Kind, index and order are all out of range, so a check that looked at seat 1 would
        // report a fault.
        position.pieceLocations[1, 0] = new BoardLocation((N)9, 99, -4);

        Assert.Null(PositionCheck.FindFault(position));
    }
}
