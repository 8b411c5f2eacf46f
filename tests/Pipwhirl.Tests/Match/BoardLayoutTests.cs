/*
 * Checks the board's geometry without playing a move: where a cell lies, how pieces sharing it
 * spread out and shrink, and how AdjustPieces combines both. The first two tests pin
 * CalculateLocalLocation, CalculateOffset and CalculateScale to plain numbers. The last one can
 * therefore use CalculateOffset for its expected values.
 */
using System.Numerics;
using Pipwhirl.Match;
using N = Pipwhirl.Core.CellType;

namespace Pipwhirl.Tests.Match;

[Collection(SceneCollection.Name)]
public class BoardLayoutTests
{
    /// <summary>
    /// Cells are 100 units apart with the board's centre at (0, 0). The ring rows sample the
    /// straights, corners and entry cells, and a negative index gives the place of cell 51, the
    /// last one. A finish lane runs inwards: seat 2's goes from x = 600 at index 0 to x = 100 at
    /// index 5.
    /// </summary>
    [Theory]
    [InlineData(N.Normal, 0, 0, 0, -700, 100)]
    [InlineData(N.Normal, 3, 0, 0, -400, 100)]
    [InlineData(N.Normal, 1, 0, 0, -600, 100)] // seat 0's entry cell
    [InlineData(N.Normal, 6, 0, 0, -100, 200)]
    [InlineData(N.Normal, 11, 0, 0, -100, 700)]
    [InlineData(N.Normal, 12, 0, 0, 0, 700)]
    [InlineData(N.Normal, 14, 0, 0, 100, 600)] // seat 1's entry cell
    [InlineData(N.Normal, 18, 0, 0, 100, 200)]
    [InlineData(N.Normal, 24, 0, 0, 700, 100)]
    [InlineData(N.Normal, 25, 0, 0, 700, 0)]
    [InlineData(N.Normal, 27, 0, 0, 600, -100)] // seat 2's entry cell
    [InlineData(N.Normal, 31, 0, 0, 200, -100)]
    [InlineData(N.Normal, 37, 0, 0, 100, -700)]
    [InlineData(N.Normal, 38, 0, 0, 0, -700)]
    [InlineData(N.Normal, 40, 0, 0, -100, -600)] // seat 3's entry cell
    [InlineData(N.Normal, 44, 0, 0, -100, -200)]
    [InlineData(N.Normal, 50, 0, 0, -700, -100)]
    [InlineData(N.Normal, 51, 0, 0, -700, 0)]
    [InlineData(N.Normal, -3, 0, 0, -700, 0)]
    [InlineData(N.Finish, 0, 2, 0, 600, 0)]
    [InlineData(N.Finish, 5, 2, 0, 100, 0)]
    [InlineData(N.Finish, 0, 0, 0, -600, 0)]
    [InlineData(N.Finish, 0, 1, 0, 0, 600)]
    [InlineData(N.Finish, 5, 3, 0, 0, -100)]
    [InlineData(N.Start, 2, 0, 2, -350, 350)]
    [InlineData(N.Start, 0, 1, 0, 350, 550)]
    [InlineData(N.Start, 1, 2, 1, 550, -350)]
    [InlineData(N.Start, 3, 3, 3, -550, -550)]
    public void EveryCellHasItsPlaceOnTheBoard(N cellType, int index, int seat, int piece, float x, float y)
    {
        using var scene = new SceneBoard();

        var at = scene.Board.CalculateLocalLocation(new BoardLocation(cellType, index, 0), seat, piece);

        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
    }

    /// <summary>
    /// Pieces fill a centred grid whose columns and rows are 100 / (n + 1) apart, n being the
    /// number of columns or rows. Five pieces take three columns, 25 apart, and two rows, 33.333
    /// apart, so order 4 lands at (0, -16.667). The scale goes by the columns: 5 and 9 pieces share
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1f)]
    [InlineData(2, 0, -16.667, 0, 0.46511626f)]
    [InlineData(2, 1, 16.667, 0, 0.46511626f)]
    [InlineData(4, 0, -16.667, 16.667, 0.46511626f)]
    [InlineData(4, 1, 16.667, 16.667, 0.46511626f)]
    [InlineData(4, 2, -16.667, -16.667, 0.46511626f)]
    [InlineData(4, 3, 16.667, -16.667, 0.46511626f)]
    [InlineData(5, 0, -25, 16.667, 0.33333334f)]
    [InlineData(5, 4, 0, -16.667, 0.33333334f)] // the fifth stands in the second row's middle
    [InlineData(9, 8, 25, -25, 0.33333334f)]
    [InlineData(12, 11, 30, -25, 0.22222222f)]
    [InlineData(16, 15, 30, -30, 0.22222222f)]
    public void PiecesShareACellRowByRowInTheirArrivalOrder(int count, int order, double x, double y, float scale)
    {
        using var scene = new SceneBoard();

        var offset = scene.Board.CalculateOffset(order, count);

        // Two decimals, because the expected offsets are thirds written to three places.
        Assert.Equal(x, offset.X, 2);
        Assert.Equal(y, offset.Y, 2);
        Assert.Equal(scale, Board.CalculateScale(count));
    }

    [Fact]
    public void AdjustPiecesPlacesEveryPieceAtOnceAndDrawsLaterArrivalsOnTop()
    {
        using var scene = new SceneBoard(4, 0, 2);
        // The arrival orders on cell 30 run against seat and piece numbers, so a layout that went
        // by those numbers would fail.
        scene.Board.Put(0, 1, N.Normal, 30, 2).Put(0, 3, N.Normal, 30, 0).Put(2, 0, N.Normal, 30, 1).Put(2, 2, N.Finish, 3);

        scene.Board.AdjustPieces();

        var cell = scene.CellOf(new BoardLocation(N.Normal, 30, 0), 0, 0);
        foreach (var (seat, piece, order) in new[] { (0, 1, 2), (0, 3, 0), (2, 0, 1) })
        {
            // No frame is stepped after AdjustPieces, so these hold only if it places pieces
            // directly instead of animating them.
            Assert.Equal(cell, scene.PieceAt(seat, piece));
            Assert.Equal(scene.Board.CalculateOffset(order, 3), scene.Image(seat, piece).localPosition);
            Assert.Equal(new Vector3(0.46511626f, 0.46511626f, 1), scene.Image(seat, piece).localScale);
        }
        Assert.Equal(scene.CellOf(new BoardLocation(N.Finish, 3, 0), 2, 2), scene.PieceAt(2, 2));
        Assert.Equal(Vector3.One, scene.Image(2, 2).localScale);
        Assert.Equal(scene.CellOf(new BoardLocation(N.Start, 1, 0), 2, 1), scene.PieceAt(2, 1));
        // Later siblings are drawn over earlier ones, so the sibling index has to rise with the
        // arrival order 0, 1, 2.
        int Drawn(int s, int j) => scene.Board.GetPieceObject(s, j)!.transform.GetSiblingIndex();
        Assert.True(Drawn(0, 3) < Drawn(2, 0) && Drawn(2, 0) < Drawn(0, 1));
        // Seat 1 is not among the seats in play, so it has no piece objects.
        Assert.Null(scene.Board.GetPieceObject(1, 0));
        Assert.Equal(new Vector3(Board.PieceObjectScale), scene.Board.GetPieceObject(0, 0)!.transform.localScale);
    }
}
