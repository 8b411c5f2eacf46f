/*
 * Samples single pixels of the board PNGs and compares them with the seat colours, then checks
 * separately that BoardLayout returns the matching cell coordinates. Both halves share one
 * coordinate system, in cells from the board's centre with y upwards, which Px turns into pixels.
 * The picture tests use coordinates written out here instead of calling BoardLayout, so a change
 * of layout has to be made in both places.
 */
using System.Numerics;
using Pipwhirl.AssetGen.Art;

namespace Pipwhirl.Tests.AssetGen;

/// <summary>The committed board pictures must show each seat's colour where the game stands that seat's pieces.</summary>
public class BoardPictureTests
{
    private const int Size = 1080;
    /// <summary>
    /// The board is 15 cells across, so a cell is 1080 / 15 = 72 pixels.
    /// </summary>
    private const float Unit = Size / 15f;

    // The game's seat colours, green, yellow, blue, red, as 8-bit RGB.
    private static readonly (int R, int G, int B)[] seatColours = { (69, 188, 49), (237, 223, 43), (53, 120, 225), (224, 57, 57) };

    /// <summary>
    /// Each row turns the colours one corner further. For board1 the corners read 1, 2, 3, 0
    /// clockwise from bottom left, so seat 0, at the top left, expects colour 2, blue.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 2, 3)]
    [InlineData(1, 1, 2, 3, 0)]
    [InlineData(2, 2, 3, 0, 1)]
    [InlineData(3, 3, 0, 1, 2)]
    public void HomeCornersLanesAndEntryCellsCarryTheArrangementsColours(int colorIndex, int bottomLeft, int topLeft, int topRight, int bottomRight)
    {
        var board = PngReader.Read(AssetFolder.PathOf($"Boards/board{colorIndex}.png"));
        Assert.Equal((Size, Size), (board.Width, board.Height));

        // Seats 0 to 3 sit top left, top right, bottom right and bottom left.
        var seatColour = new[] { topLeft, topRight, bottomRight, bottomLeft };
        Vector2[] homeCentres = { new(-4.5f, 4.5f), new(4.5f, 4.5f), new(4.5f, -4.5f), new(-4.5f, -4.5f) };
        // Index 2 of each lane, counted from 0 at the outer end: Lane(2, 0) is (6, 0), so two
        // steps inward give (4, 0).
        Vector2[] laneCell2 = { new(-4, 0), new(0, 4), new(4, 0), new(0, -4) };
        Vector2[] entryCells = { new(-6, 1), new(1, 6), new(6, -1), new(-1, -6) };
        for (var seat = 0; seat < 4; seat++)
        {
            var expected = seatColour[seat];
            // The coloured band of the home between its edge and the white slot panel.
            Assert.Equal(expected, NearestSeatColour(board, homeCentres[seat] + new Vector2(0, 2.65f)));
            Assert.Equal(expected, NearestSeatColour(board, homeCentres[seat] - new Vector2(2.65f, 0)));
            Assert.Equal(expected, NearestSeatColour(board, laneCell2[seat]));
            // A corner of the entry cell, clear of its star and arrow.
            Assert.Equal(expected, NearestSeatColour(board, entryCells[seat] + new Vector2(-0.38f, -0.38f)));
        }
    }

    [Fact]
    public void TrackCellsAreWhiteWhereASeatHasNoColour()
    {
        var board = PngReader.Read(AssetFolder.PathOf("Boards/board3.png"));
        foreach (var cell in new Vector2[] { new(-7, 1), new(-7, 0), new(0, 7), new(7, 0), new(0, -7), new(-2, -1) })
        {
            var (r, g, b, _) = board.Pixel((int)Px(cell).X, (int)Px(cell).Y);
            Assert.True(r > 235 && g > 235 && b > 235, $"cell {cell} should be white, is ({r}, {g}, {b})");
        }
    }

    /// <summary>
    /// Indices run clockwise from the left arm: 14, 27 and 40 are the entry cells of seats 1 to 3,
    /// 13 apart, and 51 lies next to 0.
    /// </summary>
    [Theory]
    [InlineData(0, -7f, 1f)]
    [InlineData(3, -4f, 1f)]
    [InlineData(12, 0f, 7f)]
    [InlineData(14, 1f, 6f)]
    [InlineData(27, 6f, -1f)]
    [InlineData(40, -1f, -6f)]
    [InlineData(51, -7f, 0f)]
    public void RingCellsLieWhereTheGamePlacesPieces(int index, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), BoardLayout.Ring(index));
    }

    [Fact]
    public void LanesAndHomeSlotsLieWhereTheGamePlacesPieces()
    {
        Assert.Equal(new Vector2(6, 0), BoardLayout.Lane(2, 0));
        Assert.Equal(new Vector2(1, 0), BoardLayout.Lane(2, 5));
        Assert.Equal(new Vector2(0, -1), BoardLayout.Lane(3, 5));
        Assert.Equal(new Vector2(-3.5f, 3.5f), BoardLayout.Slot(0, 2));
        Assert.Equal(new Vector2(1, 0), BoardLayout.EntryDirection(0));
        Assert.Equal(new Vector2(0, -1), BoardLayout.EntryDirection(1));
    }

    /// <summary>
    /// A picture's y runs downwards, hence the minus: cell (-4.5, 4.5) lands on pixel (216, 216).
    /// </summary>
    private static Vector2 Px(Vector2 cell) => new(Size / 2f + cell.X * Unit, Size / 2f - cell.Y * Unit);

    /// <summary>
    /// Takes the smallest squared RGB distance, so a shaded pixel need not match exactly. An opaque
    /// white pixel also gets a seat, so callers must sample points clear of white panels, stars and
    /// arrows.
    /// </summary>
    private static int NearestSeatColour(PngReader board, Vector2 cell)
    {
        var p = Px(cell);
        var (r, g, b, a) = board.Pixel((int)p.X, (int)p.Y);
        Assert.Equal(255, a);
        return Enumerable.Range(0, 4)
            .OrderBy(i => Math.Pow(seatColours[i].R - r, 2) + Math.Pow(seatColours[i].G - g, 2) + Math.Pow(seatColours[i].B - b, 2))
            .First();
    }
}
