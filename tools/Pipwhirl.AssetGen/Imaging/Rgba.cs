namespace Pipwhirl.AssetGen.Imaging;

/// <summary>A colour with straight (not premultiplied) alpha, every channel from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public static Rgba Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Towards white by <paramref name="t"/>, keeping alpha.</summary>
    public Rgba Lighter(float t) => Mix(this, White.WithAlpha(A), t);

    /// <summary>A deeper shade for outlines and shadows: darker and slightly more saturated, like paint in shade.</summary>
    public Rgba Darker(float t)
    {
        var max = MathF.Max(R, MathF.Max(G, B));
        var k = 1f - t;
        // Pull channels below the maximum down a little faster so the hue stays rich instead of greying.
        float Deepen(float c) => MathF.Max(0f, c * k - (max - c) * t * 0.25f);
        return new Rgba(Deepen(R), Deepen(G), Deepen(B), A);
    }
}
