using System.Numerics;

namespace Pipwhirl.AssetGen.Imaging;

/// <summary>Signed distances in pixels: negative inside a shape, positive outside, zero on its edge.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var len = Vector2.Dot(ba, ba);
        var h = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f);
        return (pa - ba * h).Length();
    }

    /// <summary>Close approximation for ellipses (exact on the axes), good enough for edge coverage.</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = p - centre;
        var k0 = (q / radii).Length();
        if (k0 < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        var k1 = (q / (radii * radii)).Length();
        return k0 * (k0 - 1f) / k1;
    }

    /// <summary>Exact distance to a simple polygon (either winding).</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>A stroke along part of a circle, with round caps; angles in radians, y down, sweeping clockwise on screen.</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float fromAngle, float toAngle, float halfWidth)
    {
        var q = p - centre;
        var angle = MathF.Atan2(q.Y, q.X);
        var span = Wrap(toAngle - fromAngle);
        var along = Wrap(angle - fromAngle);
        if (along <= span) return MathF.Abs(q.Length() - radius) - halfWidth;
        var a = centre + radius * new Vector2(MathF.Cos(fromAngle), MathF.Sin(fromAngle));
        var b = centre + radius * new Vector2(MathF.Cos(toAngle), MathF.Sin(toAngle));
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfWidth;
    }

    private static float Wrap(float angle)
    {
        var t = angle % (2 * MathF.PI);
        return t < 0 ? t + 2 * MathF.PI : t;
    }
}
