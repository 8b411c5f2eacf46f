using System.Numerics;

namespace Pipwhirl.AssetGen.Imaging;

/// <summary>The colour a shape is filled with at each point: flat or a gradient.</summary>
public sealed class Paint
{
    private Paint(Func<Vector2, Rgba> colourAt) => ColourAt = colourAt;

    public Func<Vector2, Rgba> ColourAt { get; }

    public static implicit operator Paint(Rgba colour) => Solid(colour);

    public static Paint Solid(Rgba colour) => new(_ => colour);

    /// <summary>From <paramref name="from"/> at one point to <paramref name="to"/> at another, flat beyond them.</summary>
    public static Paint Linear(Vector2 start, Rgba from, Vector2 end, Rgba to)
    {
        var axis = end - start;
        var lengthSquared = MathF.Max(axis.LengthSquared(), 1e-6f);
        return new Paint(p => Rgba.Mix(from, to, Smooth(Math.Clamp(Vector2.Dot(p - start, axis) / lengthSquared, 0f, 1f))));
    }

    public static Paint Vertical(float top, Rgba topColour, float bottom, Rgba bottomColour) =>
        Linear(new Vector2(0, top), topColour, new Vector2(0, bottom), bottomColour);

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius.</summary>
    public static Paint Radial(float cx, float cy, float radius, Rgba inner, Rgba outer)
    {
        var c = new Vector2(cx, cy);
        return new Paint(p => Rgba.Mix(inner, outer, Smooth(Math.Clamp(Vector2.Distance(p, c) / radius, 0f, 1f))));
    }

    /// <summary>The same paint with its alpha scaled.</summary>
    public Paint Fade(float opacity) => new(p => { var c = ColourAt(p); return c with { A = c.A * opacity }; });

    // A gentle S-curve keeps gradients free of visible bands at their ends.
    private static float Smooth(float t) => t * t * (3 - 2 * t) * 0.5f + t * 0.5f;
}
