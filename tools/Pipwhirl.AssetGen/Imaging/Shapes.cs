/*
 * Builds shapes from plain measurements by pairing a distance function from Sdf with a bounding
 * box. The simple shapes do this directly, while the star, arrow and heart are assembled from
 * others with Expand and Union. The distance functions are lambdas that run later, whenever a
 * point is queried, so centres and sizes are captured when the shape is made. Nothing is drawn
 * here and no state is shared between calls.
 */
using System.Numerics;

namespace Pipwhirl.AssetGen.Imaging;

/// <summary>The basic shapes, in pixel coordinates with y pointing down.</summary>
public static class Shapes
{
    public static Shape Circle(float cx, float cy, float r)
    {
        var c = new Vector2(cx, cy);
        return new Shape(p => Sdf.Circle(p, c, r), Bounds.Around(cx, cy, r, r));
    }

    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        var c = new Vector2(cx, cy);
        var radii = new Vector2(rx, ry);
        return new Shape(p => Sdf.Ellipse(p, c, radii), Bounds.Around(cx, cy, rx, ry).Grow(1));
    }

    /// <summary>
    /// The band is centred on r: radius 10 with thickness 4 covers 8 to 12.
    /// </summary>
    public static Shape Ring(float cx, float cy, float r, float thickness) => Circle(cx, cy, r).Outline(thickness);

    public static Shape RoundedRect(float x, float y, float w, float h, float radius)
    {
        var c = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2, h / 2);
        // Sdf.RoundedBox limits the radius to half the shorter side, so a large one gives a pill
        // shape.
        return new Shape(p => Sdf.RoundedBox(p, c, half, radius), new Bounds(x, y, x + w, y + h));
    }

    public static Shape Rect(float x, float y, float w, float h) => RoundedRect(x, y, w, h, 0);

    public static Shape Polygon(params Vector2[] points)
    {
        // The lambda reads the points later, so a copy keeps the shape unchanged if the caller
        // alters the array.
        var copy = points.ToArray();
        return new Shape(p => Sdf.Polygon(p, copy), Bounds.OfPoints(copy));
    }

    public static Shape Triangle(Vector2 a, Vector2 b, Vector2 c) => Polygon(a, b, c);

    /// <summary>A convex polygon whose corners are rounded by <paramref name="rounding"/> while keeping its outline.</summary>
    public static Shape RoundedPolygon(float rounding, params Vector2[] points)
    {
        if (rounding <= 0) return Polygon(points);
        var n = points.Length;
        var inset = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var v = points[i];
            var e1 = Vector2.Normalize(points[(i + n - 1) % n] - v);
            var e2 = Vector2.Normalize(points[(i + 1) % n] - v);
            var half = MathF.Acos(Math.Clamp(Vector2.Dot(e1, e2), -1f, 1f)) / 2;
            // Moves the corner inwards along its bisector so that both edges shift by exactly
            // rounding, which Expand then gives back. For a right angle and rounding 2 the move is
            // 2 / sin 45° = 2.83, or 2 along each edge. The rounding must be small enough that the
            // inset corners do not cross.
            inset[i] = v + Vector2.Normalize(e1 + e2) * (rounding / MathF.Sin(half));
        }
        return new Shape(Polygon(inset).Expand(rounding).Distance, Bounds.OfPoints(points));
    }

    /// <summary>A line with round ends.</summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float width)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var h = width / 2;
        return new Shape(p => Sdf.Segment(p, a, b) - h,
            new Bounds(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h));
    }

    /// <summary>A round-capped stroke along a circle from one angle to another (radians, clockwise on screen).</summary>
    public static Shape Arc(float cx, float cy, float r, float fromAngle, float toAngle, float width)
    {
        var c = new Vector2(cx, cy);
        // The sweep is taken modulo a full turn, so going from 3 to 1 radians covers about 4.28.
        return new Shape(p => Sdf.Arc(p, c, r, fromAngle, toAngle, width / 2), Bounds.Around(cx, cy, r + width, r + width));
    }

    /// <summary>A star with <paramref name="points"/> tips, its first tip straight up, corners softened by <paramref name="rounding"/>.</summary>
    public static Shape Star(float cx, float cy, float outer, float innerRatio, int points = 5, float rounding = 0f, float turn = 0f)
    {
        // Expand adds the rounding back at the tips: outer 10 with rounding 1 puts them at 9, and
        // they reach 10.
        var r = outer - rounding;
        var vertices = new Vector2[points * 2];
        for (var i = 0; i < vertices.Length; i++)
        {
            // With y down, -π/2 points up. Even steps are tips and odd ones notches, 36 degrees
            // apart for five points.
            var a = -MathF.PI / 2 + turn + i * MathF.PI / points;
            var rr = i % 2 == 0 ? r : r * innerRatio;
            vertices[i] = new Vector2(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        var star = Polygon(vertices);
        return rounding > 0 ? star.Expand(rounding) : star;
    }

    /// <summary>A four-pointed twinkle, the sparkle drawn around precious things.</summary>
    public static Shape Sparkle(float cx, float cy, float size) => Star(cx, cy, size, 0.28f, 4, size * 0.06f);

    /// <summary>An arrow from the tail to the tip, with a shaft and a triangular head, corners softly rounded.</summary>
    public static Shape Arrow(Vector2 tail, Vector2 tip, float shaftWidth, float headWidth, float headLength, float rounding = 0f)
    {
        // Tail and tip must differ, as a zero vector has no direction.
        var dir = Vector2.Normalize(tip - tail);
        var side = new Vector2(-dir.Y, dir.X);
        var neck = tip - dir * headLength;
        // The shaft runs one pixel into the head; if they only touched, both distances would be
        // zero along the neck and a seam would show.
        var shaft = Polygon(tail + side * shaftWidth / 2, neck + side * shaftWidth / 2 + dir * 1f,
            neck - side * shaftWidth / 2 + dir * 1f, tail - side * shaftWidth / 2);
        var head = RoundedPolygon(rounding, tip, neck + side * headWidth / 2, neck - side * headWidth / 2);
        var arrow = shaft.Union(head);
        return rounding > 0 ? new Shape(arrow.Distance, arrow.Bounds.Grow(rounding)) : arrow;
    }

    /// <summary>A heart, point down, for cheeks and charms.</summary>
    public static Shape Heart(float cx, float cy, float size)
    {
        // For size 100 the lobes have radius 30 and centres 27 either side of cx, so they overlap
        // in the middle.
        var lobe = size * 0.3f;
        var left = Circle(cx - lobe * 0.9f, cy - lobe * 0.35f, lobe);
        var right = Circle(cx + lobe * 0.9f, cy - lobe * 0.35f, lobe);
        var point = RoundedPolygon(size * 0.05f, new Vector2(cx - lobe * 1.85f, cy - lobe * 0.1f),
            new Vector2(cx + lobe * 1.85f, cy - lobe * 0.1f), new Vector2(cx, cy + size * 0.55f));
        return left.Union(right).Union(point);
    }
}
