using System.Numerics;

namespace Pipwhirl.AssetGen.Imaging;

/// <summary>
/// A region given by its signed distance (pixels, negative inside) and a box outside which it is surely empty.
/// Combining shapes combines distances, so every combination keeps anti-aliased edges.
/// </summary>
public sealed class Shape
{
    public Shape(Func<Vector2, float> distance, Bounds bounds)
    {
        Distance = distance;
        Bounds = bounds;
    }

    public Func<Vector2, float> Distance { get; }

    public Bounds Bounds { get; }

    public Shape Union(Shape other) =>
        new(p => MathF.Min(Distance(p), other.Distance(p)), Bounds.Union(other.Bounds));

    public Shape Intersect(Shape other) =>
        new(p => MathF.Max(Distance(p), other.Distance(p)), Bounds.Intersect(other.Bounds));

    public Shape Subtract(Shape other) =>
        new(p => MathF.Max(Distance(p), -other.Distance(p)), Bounds);

    /// <summary>Grows (positive) or shrinks the shape; growing rounds its corners.</summary>
    public Shape Expand(float by) => new(p => Distance(p) - by, Bounds.Grow(MathF.Max(by, 0f)));

    /// <summary>A band of the given width centred on the edge.</summary>
    public Shape Outline(float width) => new(p => MathF.Abs(Distance(p)) - width / 2f, Bounds.Grow(width / 2f));

    public Shape Move(float dx, float dy)
    {
        var d = new Vector2(dx, dy);
        return new Shape(p => Distance(p - d), Bounds.Offset(dx, dy));
    }

    /// <summary>Turns the shape by <paramref name="radians"/> (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public Shape Rotate(float radians, Vector2 pivot)
    {
        var back = Matrix3x2.CreateRotation(-radians, pivot);
        var forth = Matrix3x2.CreateRotation(radians, pivot);
        var b = Bounds;
        var corners = new[] { new Vector2(b.X0, b.Y0), new Vector2(b.X1, b.Y0), new Vector2(b.X0, b.Y1), new Vector2(b.X1, b.Y1) }
            .Select(c => Vector2.Transform(c, forth));
        return new Shape(p => Distance(Vector2.Transform(p, back)), Bounds.OfPoints(corners));
    }

    /// <summary>Scales about <paramref name="pivot"/>; distances scale with it so edges stay exact.</summary>
    public Shape Scale(float factor, Vector2 pivot)
    {
        var b = Bounds;
        var scaled = new Bounds(pivot.X + (b.X0 - pivot.X) * factor, pivot.Y + (b.Y0 - pivot.Y) * factor,
            pivot.X + (b.X1 - pivot.X) * factor, pivot.Y + (b.Y1 - pivot.Y) * factor);
        return new Shape(p => Distance(pivot + (p - pivot) / factor) * factor, scaled);
    }

    /// <summary>Mirrors the shape left-right about the vertical line x = <paramref name="axisX"/>.</summary>
    public Shape MirrorX(float axisX) =>
        new(p => Distance(new Vector2(2 * axisX - p.X, p.Y)), new Bounds(2 * axisX - Bounds.X1, Bounds.Y0, 2 * axisX - Bounds.X0, Bounds.Y1));

    /// <summary>The shape together with its left-right mirror image.</summary>
    public Shape WithMirror(float axisX) => Union(MirrorX(axisX));
}
