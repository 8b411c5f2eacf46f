/*
 * Builds the board as one square picture by painting layers from back to front, so the order of
 * the calls decides what stays visible. Draw lays the base colour, then homes, ring cells, lanes,
 * entry cells, stars and the goal, and trims and frames the result last. Positions come from
 * BoardLayout in cell units with y up, and Px turns them into pixels with y down. Each Paint
 * method draws only on the canvas it is given and keeps no state, and sizes are mostly fractions
 * of Unit, the width of a cell.
 */
using System.Numerics;
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art;

/// <summary>
/// Paints the board picture for one colour arrangement: seat 3's colour at the bottom-left home and the
/// others following clockwise, cells exactly where the game stands its pieces.
/// </summary>
public static class BoardPainter
{
    public const int Size = 1080;
    /// <summary>
    /// 1080 / 15 = 72 pixels a cell; the cast keeps the division from being done in whole numbers.
    /// </summary>
    private const float Unit = Size / (float)BoardLayout.Cells;
    /// <summary>
    /// Left free on each side of a cell, so two neighbours stand 3 pixels apart and the base colour
    /// shows between them as the grid line.
    /// </summary>
    private const float Gap = 1.5f;

    public static Canvas Draw(int colorIndex)
    {
        var canvas = new Canvas(Size, Size);
        var board = Shapes.RoundedRect(0, 0, Size, Size, 44);
        canvas.Fill(board, Palette.TrackLine);

        for (var seat = 0; seat < 4; seat++) PaintHome(canvas, seat, Palette.SeatColour(colorIndex, seat));
        // Paints all 52 cells plain, the entry cells too; PaintEntryCell covers those four
        // afterwards and so has to come later.
        for (var i = 0; i < BoardLayout.RingSize; i++) PaintTrackCell(canvas, BoardLayout.Ring(i));
        for (var seat = 0; seat < 4; seat++)
        {
            var colour = Palette.SeatColour(colorIndex, seat);
            // Stops at lane cell 4: cell 5 lies one cell from the centre, inside the 3 × 3 square
            // that PaintGoal fills.
            for (var k = 0; k < 5; k++) PaintLaneCell(canvas, BoardLayout.Lane(seat, k), colour);
            PaintEntryCell(canvas, seat, colour);
        }
        // Entry cells carry a star of their own, so of the eight star cells only 9, 22, 35 and 48
        // are painted here.
        foreach (var star in BoardLayout.StarCells)
            if (Array.IndexOf(BoardLayout.EntryCells, star) < 0) PaintSafeStar(canvas, BoardLayout.Ring(star));
        PaintGoal(canvas, colorIndex);

        // Clipping comes after all the painting so that nothing is left outside the rounded
        // corners; the frame is then cut to the same shape and can't spill over them.
        canvas.ClipTo(board);
        canvas.Fill(board.Outline(7).Intersect(board), Palette.BoardFrame);
        return canvas;
    }

    private static Vector2 Px(Vector2 cell) => BoardLayout.ToPixels(cell, Size);

    /// <summary>
    /// A cell's visible square: half is 36 - 1.5 = 34.5, so it is 69 pixels wide within its 72.
    /// </summary>
    private static Shape CellShape(Vector2 cell)
    {
        var c = Px(cell);
        var half = Unit / 2 - Gap;
        return Shapes.RoundedRect(c.X - half, c.Y - half, half * 2, half * 2, 6);
    }

    private static void PaintTrackCell(Canvas canvas, Vector2 cell)
    {
        var c = Px(cell);
        canvas.Fill(CellShape(cell), Paint.Vertical(c.Y - Unit / 2, Palette.Track, c.Y + Unit / 2, Rgba.Hex(0xF1F3F9)));
    }

    private static void PaintLaneCell(Canvas canvas, Vector2 cell, Rgba colour)
    {
        var c = Px(cell);
        var shape = CellShape(cell);
        canvas.Fill(shape, Paint.Vertical(c.Y - Unit / 2, colour.Lighter(0.18f), c.Y + Unit / 2, colour.Darker(0.06f)));
        // A soft inner sheen along the top keeps the lane glossy without drawing attention.
        canvas.Fill(shape.Intersect(Shapes.Rect(c.X - Unit, c.Y - Unit / 2, Unit * 2, Unit * 0.32f)), Rgba.White.WithAlpha(0.14f));
    }

    /// <summary>
    /// Covers the plain ring cell with the seat's colour and marks it with a star and an arrowhead
    /// pointing the way pieces leave. Seat 0 goes from (-6, 1) to (-5, 1), so its arrow points
    /// right.
    /// </summary>
    private static void PaintEntryCell(Canvas canvas, int seat, Rgba colour)
    {
        var cell = BoardLayout.Ring(BoardLayout.EntryCells[seat]);
        var c = Px(cell);
        var dir = BoardLayout.EntryDirection(seat);
        // The y is turned over because board y runs up and picture y runs down: seat 1 leaves
        // along (0, -1), which is (0, 1), downwards, on the picture.
        var screenDir = Vector2.Normalize(new Vector2(dir.X, -dir.Y));
        canvas.Fill(CellShape(cell), Paint.Vertical(c.Y - Unit / 2, colour.Lighter(0.1f), c.Y + Unit / 2, colour.Darker(0.08f)));

        var starCentre = c - screenDir * Unit * 0.15f;
        var star = Shapes.Star(starCentre.X, starCentre.Y, Unit * 0.25f, 0.47f, 5, 2.5f);
        // The tip lies 0.46 * 72 = 33.1 pixels from the centre, just inside the cell's half width
        // of 34.5. The star is moved back by 10.8 to make room for the head.
        var tip = c + screenDir * Unit * 0.46f;
        var side = new Vector2(-screenDir.Y, screenDir.X);
        var neck = tip - screenDir * Unit * 0.27f;
        var head = Shapes.RoundedPolygon(3f, tip, neck + side * Unit * 0.23f, neck - side * Unit * 0.23f);
        var marks = star.Union(head);
        // Shadow, dark rim and white marks go on in this order, since each covers the middle of
        // the one before. Star and head are joined first so that they share one shadow and one
        // rim.
        canvas.Shadow(marks, 0, 2, 2.5f, colour.Darker(0.5f).WithAlpha(0.35f));
        canvas.Fill(marks.Expand(1.5f), colour.Darker(0.28f));
        canvas.Fill(marks, Rgba.White);
    }

    private static void PaintSafeStar(Canvas canvas, Vector2 cell)
    {
        var c = Px(cell);
        var star = Shapes.Star(c.X, c.Y, Unit * 0.33f, 0.47f, 5, 3f);
        canvas.Fill(star, Paint.Vertical(c.Y - Unit * 0.33f, Rgba.Hex(0xD5DAE6), c.Y + Unit * 0.33f, Rgba.Hex(0xB4BCCE)));
        canvas.Fill(star.Outline(2.5f), Rgba.Hex(0x98A1B8));
    }

    /// <summary>
    /// Paints a home of 6 × 6 cells from the outside in: coloured area, stripes, border, white
    /// panel, then four slots. Seat 0 is centred on pixel (216, 216) with a half width of 214.5,
    /// which leaves the usual gap to the track.
    /// </summary>
    private static void PaintHome(Canvas canvas, int seat, Rgba colour)
    {
        var centre = Px(BoardLayout.HomeCentre(seat));
        var half = Unit * 3 - Gap;
        var area = Shapes.RoundedRect(centre.X - half, centre.Y - half, half * 2, half * 2, 16);
        canvas.Fill(area, Paint.Linear(new Vector2(centre.X - half, centre.Y - half), colour.Lighter(0.16f),
            new Vector2(centre.X + half, centre.Y + half), colour.Darker(0.1f)));
        // Painted before the panel, which hides the stripes in the middle and leaves them showing
        // only on the coloured border.
        PaintStripes(canvas, area, centre, colour);
        canvas.Fill(area.Outline(4).Intersect(area), colour.Darker(0.22f));

        var panelHalf = Unit * 2.3f;
        var panel = Shapes.RoundedRect(centre.X - panelHalf, centre.Y - panelHalf, panelHalf * 2, panelHalf * 2, 44);
        canvas.Shadow(panel, 0, 8, 12, colour.Darker(0.5f).WithAlpha(0.45f));
        canvas.Fill(panel, Paint.Vertical(centre.Y - panelHalf, Rgba.White, centre.Y + panelHalf, Rgba.Hex(0xF0F2F8)));
        canvas.Fill(panel.Outline(3).Intersect(panel), colour.Darker(0.1f).WithAlpha(0.35f));

        // Slots lie one cell, 72 pixels, from the centre both ways; with a radius of 53 they end
        // at 125, well within the panel's 165.6.
        for (var piece = 0; piece < 4; piece++) PaintSlot(canvas, Px(BoardLayout.Slot(seat, piece)), colour);
    }

    private static void PaintStripes(Canvas canvas, Shape area, Vector2 centre, Rgba colour)
    {
        var span = Unit * 3;
        // Seven slanted stripes whose middles are 72 pixels apart, from -216 to 216. They rise
        // from lower left to upper right and run past the sides of the home, so each is cut to its
        // area.
        for (var k = -6; k <= 6; k += 2)
        {
            var o = k * Unit * 0.5f;
            var stripe = Shapes.Capsule(centre.X + o - span, centre.Y + span, centre.X + o + span, centre.Y - span, Unit * 0.35f);
            canvas.Fill(stripe.Intersect(area), Rgba.White.WithAlpha(0.07f));
        }
    }

    /// <summary>
    /// The dark rim is the slot minus the same circle moved 6 pixels down, which leaves a crescent
    /// at the top. The light lip is a thin ring just outside the slot, minus a larger circle set
    /// higher up, which leaves about the lower half of the ring.
    /// </summary>
    private static void PaintSlot(Canvas canvas, Vector2 c, Rgba colour)
    {
        var r = Unit * 0.74f;
        var slot = Shapes.Circle(c.X, c.Y, r);
        canvas.Fill(slot, Paint.Vertical(c.Y - r, colour.Lighter(0.45f), c.Y + r, colour.Lighter(0.7f)));
        // Inset look: a shade from the top rim and a light lip at the bottom.
        canvas.Fill(slot.Subtract(Shapes.Circle(c.X, c.Y + 6, r)), colour.Darker(0.25f).WithAlpha(0.45f));
        canvas.Fill(slot.Outline(4), colour.Darker(0.12f));
        canvas.Fill(Shapes.Circle(c.X, c.Y, r + 4).Outline(2).Subtract(Shapes.Circle(c.X, c.Y - r * 0.6f, r * 1.2f)),
            Rgba.White.WithAlpha(0.8f));
    }

    /// <summary>
    /// Fills the 3 × 3 cells in the middle, pixels 432 to 648, with one triangle for each seat,
    /// then the white diagonals, the medal and its star. It covers the inner end of all four lanes.
    /// </summary>
    private static void PaintGoal(Canvas canvas, int colorIndex)
    {
        var o = Px(Vector2.Zero);
        var h = Unit * 1.5f;
        Vector2 tl = new(o.X - h, o.Y - h), tr = new(o.X + h, o.Y - h), br = new(o.X + h, o.Y + h), bl = new(o.X - h, o.Y + h);
        // Seat 0's lane arrives from the left, seat 1's from the top, seat 2's from the right, seat 3's from below.
        var triangles = new[] { (tl, bl), (tr, tl), (br, tr), (bl, br) };
        for (var seat = 0; seat < 4; seat++)
        {
            var colour = Palette.SeatColour(colorIndex, seat);
            // The two corners are the ends of the outer side on which this seat's lane arrives;
            // the centre is the third corner, and the colour darkens from the middle of that side
            // towards it.
            var (a, b) = triangles[seat];
            var mid = (a + b) / 2;
            var tri = Shapes.Triangle(a, b, o);
            canvas.Fill(tri, Paint.Linear(mid, colour.Lighter(0.12f), o, colour.Darker(0.18f)));
        }
        var square = Shapes.Rect(tl.X, tl.Y, h * 2, h * 2);
        // The diagonals cover the seams between the triangles. Their round ends would stick out
        // past the corners, so they are cut to the square.
        canvas.Fill(Shapes.Capsule(tl.X, tl.Y, br.X, br.Y, 4).Union(Shapes.Capsule(tr.X, tr.Y, bl.X, bl.Y, 4)).Intersect(square),
            Rgba.White.WithAlpha(0.9f));
        var medal = Shapes.Circle(o.X, o.Y, 27);
        canvas.Shadow(medal, 0, 3, 5, Palette.Ink.WithAlpha(0.35f));
        canvas.Fill(medal, Paint.Vertical(o.Y - 27, Rgba.White, o.Y + 27, Rgba.Hex(0xE9ECF4)));
        var star = Shapes.Star(o.X, o.Y + 1, 19, 0.48f, 5, 2f);
        canvas.Fill(star, Paint.Vertical(o.Y - 19, Palette.GoldLight, o.Y + 19, Palette.Gold.Darker(0.1f)));
        canvas.Fill(star.Outline(2), Palette.GoldDeep);
        canvas.Fill(square.Outline(3).Intersect(square), Rgba.White.WithAlpha(0.6f));
    }
}
