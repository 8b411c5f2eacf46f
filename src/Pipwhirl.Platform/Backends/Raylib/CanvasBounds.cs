using System.Numerics;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>Axis-aligned boxes on the canvas as min x, min y, max x, max y, for what a drawing step may touch.</summary>
internal static class CanvasBounds
{
    /// <summary>Touches nothing: it overlaps no box, and growing it by a point gives that point.</summary>
    public static readonly Vector4 Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    /// <summary>The box round the rectangle (x0, y0)–(x1, y1) of an object seen through <paramref name="world"/>.</summary>
    public static Vector4 Of(in Matrix3x2 world, float x0, float y0, float x1, float y1)
    {
        var a = Vector2.Transform(new Vector2(x0, y0), world);
        var b = Vector2.Transform(new Vector2(x0, y1), world);
        var c = Vector2.Transform(new Vector2(x1, y0), world);
        var d = Vector2.Transform(new Vector2(x1, y1), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Vector4(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Whether the boxes come within <paramref name="margin"/> of each other.</summary>
    public static bool Overlap(in Vector4 a, in Vector4 b, float margin) =>
        a.X <= b.Z + margin && b.X <= a.Z + margin && a.Y <= b.W + margin && b.Y <= a.W + margin;
}
