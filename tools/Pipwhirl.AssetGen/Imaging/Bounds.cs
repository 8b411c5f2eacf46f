/*
 * Immutable boxes that let Canvas.Fill visit only the pixels near a shape; each operation returns
 * a new box, and none reorders the edges.
 */
namespace Pipwhirl.AssetGen.Imaging;

/// <summary>An axis-aligned box in pixels (y down) that holds every pixel a shape may touch.</summary>
public readonly record struct Bounds(float X0, float Y0, float X1, float Y1)
{
    /// <summary>
    /// Intersecting this with a finite box returns that box.
    /// </summary>
    public static readonly Bounds Everything = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public static Bounds Around(float cx, float cy, float rx, float ry) => new(cx - rx, cy - ry, cx + rx, cy + ry);

    public Bounds Grow(float by) => new(X0 - by, Y0 - by, X1 + by, Y1 + by);

    public Bounds Union(Bounds o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    /// <summary>
    /// Boxes that don't overlap give inverted edges: 0 to 10 with 20 to 30 yields X0 = 20 and X1 =
    /// 10.
    /// </summary>
    public Bounds Intersect(Bounds o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public Bounds Offset(float dx, float dy) => new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);

    public static Bounds OfPoints(IEnumerable<System.Numerics.Vector2> points)
    {
        // Starting inverted lets the first point set all four edges; with no points the box stays
        // inverted.
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new Bounds(x0, y0, x1, y1);
    }
}
