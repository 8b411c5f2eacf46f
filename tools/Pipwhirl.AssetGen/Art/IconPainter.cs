/*
 * Composes the icon on one 256-pixel canvas, strictly from back to front: tile, four coloured
 * quarters, highlight, arrows, die. Draw owns the canvas and passes it to DrawWhirl and then
 * DrawDie, which paint straight onto it. Both centre their work on (128, 128), so the die covers
 * the middle of the whirl.
 */
using System.Numerics;
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art;

/// <summary>The game's icon: a rounded tile with the four seat corners of the board, a whirl of track and a die.</summary>
public static class IconPainter
{
    public const int Size = 256;

    public static Canvas Draw()
    {
        var c = new Canvas(Size, Size);
        var tile = Shapes.RoundedRect(8, 8, 240, 240, 56);
        c.Shadow(tile, 0, 4, 5, Palette.Ink.WithAlpha(0.35f));
        c.Fill(tile, Paint.Vertical(8, Palette.Violet, 248, Palette.Indigo));
        // The corners as on the default board: green top left, then yellow, blue and red clockwise.
        var corners = new[] { (22f, 22f, 0), (134f, 22f, 1), (134f, 134f, 2), (22f, 134f, 3) };
        foreach (var (x, y, seat) in corners)
        {
            // Quarters span 22 to 122 and 134 to 234, which leaves a 12-pixel gap centred on 128.
            var quarter = Shapes.RoundedRect(x, y, 100, 100, 24);
            var colour = Palette.Seats[seat];
            c.Fill(quarter, Paint.Vertical(y, colour.Lighter(0.18f), y + 100, colour.Darker(0.08f)));
            // Intersecting with the quarter keeps the darker line from spilling over its edge.
            c.Fill(quarter.Outline(4).Intersect(quarter), colour.Darker(0.25f));
        }
        c.Fill(tile.Intersect(Shapes.Ellipse(100, 20, 150, 60)), Rgba.White.WithAlpha(0.12f));
        DrawWhirl(c);
        DrawDie(c);
        return c;
    }

    /// <summary>Two white arrows chasing each other clockwise round the die: the race around the board.</summary>
    private static void DrawWhirl(Canvas c)
    {
        const float r = 78f;
        // The starts lie 3.14 apart, about half a turn. Each arrow covers 2.1 + 0.32 = 2.42
        // radians, leaving about 0.72 before the next one begins.
        foreach (var start in new[] { -2.6f, 0.54f })
        {
            var end = start + 2.1f;
            var arc = Shapes.Arc(128, 128, r, start, end, 12);
            var tip = new Vector2(128 + r * MathF.Cos(end + 0.32f), 128 + r * MathF.Sin(end + 0.32f));
            var back = new Vector2(128 + r * MathF.Cos(end), 128 + r * MathF.Sin(end));
            // A unit vector pointing outward from the centre, so the head's base lies across the
            // track, 17 pixels to each side.
            var side = Vector2.Normalize(back - new Vector2(128, 128));
            var head = Shapes.RoundedPolygon(3, tip, back + side * 17, back - side * 17);
            var whirl = arc.Union(head);
            c.Shadow(whirl, 0, 3, 3, Palette.Ink.WithAlpha(0.35f));
            c.Fill(whirl.Expand(3), Palette.Indigo);
            c.Fill(whirl, Rgba.White);
        }
    }

    private static void DrawDie(Canvas c)
    {
        var pivot = new Vector2(128, 128);
        const float turn = -0.22f;
        var die = Shapes.RoundedRect(80, 80, 96, 96, 24).Rotate(turn, pivot);
        c.Shadow(die, 3, 8, 8, Palette.Ink.WithAlpha(0.5f));
        c.Fill(die.Expand(5), Palette.Ink);
        c.Fill(die, Paint.Vertical(80, Rgba.White, 176, Rgba.Hex(0xDDE2EE)));
        // Subtracting a copy moved up by 6 leaves only a sliver along the lower edge, which reads
        // as the die's thickness.
        c.Fill(die.Subtract(die.Move(0, -6)), Rgba.Hex(0xB9C0D4));
        foreach (var (x, y) in new[] { (104f, 104f), (152f, 104f), (128f, 128f), (104f, 152f), (152f, 152f) })
        {
            // Pips must turn by the same angle about the same pivot as the die, or they would
            // drift off its face; the middle one sits on the pivot and stays put.
            var p = Vector2.Transform(new Vector2(x, y), Matrix3x2.CreateRotation(turn, pivot));
            c.Fill(Shapes.Circle(p.X, p.Y, 9.5f), Paint.Vertical(p.Y - 9, Rgba.Hex(0x1C1733), p.Y + 9, Rgba.Hex(0x3F3868)));
        }
    }
}
