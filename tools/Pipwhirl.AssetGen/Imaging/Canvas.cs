using System.Numerics;

namespace Pipwhirl.AssetGen.Imaging;

/// <summary>
/// A picture in premultiplied floating-point RGBA, y down. Shapes are filled with coverage taken from their
/// signed distance, so every edge is anti-aliased; each fill is composited over what is already there.
/// </summary>
public sealed class Canvas
{
    private readonly float[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills a shape; with <paramref name="softness"/> the edge fades over that many pixels each way (soft shadows and glows).</summary>
    public void Fill(Shape shape, Paint paint, float softness = 0f)
    {
        var b = shape.Bounds.Grow(softness + 1f).Intersect(new Bounds(0, 0, Width, Height));
        int x0 = (int)MathF.Floor(b.X0), y0 = (int)MathF.Floor(b.Y0);
        int x1 = (int)MathF.Ceiling(b.X1), y1 = (int)MathF.Ceiling(b.Y1);
        for (var y = Math.Max(y0, 0); y < Math.Min(y1, Height); y++)
        {
            for (var x = Math.Max(x0, 0); x < Math.Min(x1, Width); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = shape.Distance(p);
                var coverage = softness > 0 ? 1f - SmoothStep(-softness, softness, d) : Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f) continue;
                Blend(x, y, paint.ColourAt(p), coverage);
            }
        }
    }

    /// <summary>A soft shadow of a shape, offset and blurred by its distance.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, Rgba colour) =>
        Fill(shape.Move(dx, dy), colour, blur);

    /// <summary>Composites another canvas over this one at an offset, scaled in opacity.</summary>
    public void Draw(Canvas layer, int dx = 0, int dy = 0, float opacity = 1f)
    {
        for (var y = 0; y < layer.Height; y++)
        {
            var ty = y + dy;
            if (ty < 0 || ty >= Height) continue;
            for (var x = 0; x < layer.Width; x++)
            {
                var tx = x + dx;
                if (tx < 0 || tx >= Width) continue;
                var s = (y * layer.Width + x) * 4;
                var a = layer.px[s + 3] * opacity;
                if (a <= 0f) continue;
                var t = (ty * Width + tx) * 4;
                var keep = 1f - a;
                px[t] = layer.px[s] * opacity + px[t] * keep;
                px[t + 1] = layer.px[s + 1] * opacity + px[t + 1] * keep;
                px[t + 2] = layer.px[s + 2] * opacity + px[t + 2] * keep;
                px[t + 3] = a + px[t + 3] * keep;
            }
        }
    }

    /// <summary>A copy of a rectangle of this picture.</summary>
    public Canvas Crop(int x, int y, int width, int height)
    {
        var part = new Canvas(width, height);
        for (var row = 0; row < height; row++)
            Array.Copy(px, ((y + row) * Width + x) * 4, part.px, row * width * 4, width * 4);
        return part;
    }

    /// <summary>
    /// Composites a layer stretched vertically about the row <paramref name="pivotY"/> of this canvas (the layer's top edge),
    /// as a flat picture turned about a horizontal axis looks: a negative <paramref name="scaleY"/> flips it above the pivot.
    /// </summary>
    public void DrawTurned(Canvas layer, int left, float pivotY, float scaleY)
    {
        if (MathF.Abs(scaleY) < 1e-3f) return;
        var extent = layer.Height * scaleY;
        int y0 = (int)MathF.Floor(MathF.Min(pivotY, pivotY + extent)), y1 = (int)MathF.Ceiling(MathF.Max(pivotY, pivotY + extent));
        Span<float> mixed = stackalloc float[4];
        for (var y = Math.Max(y0, 0); y < Math.Min(y1, Height); y++)
        {
            var source = (y + 0.5f - pivotY) / scaleY - 0.5f;
            var s0 = (int)MathF.Floor(source);
            var t = source - s0;
            for (var x = 0; x < layer.Width; x++)
            {
                var tx = x + left;
                if (tx < 0 || tx >= Width) continue;
                var i = (y * Width + tx) * 4;
                for (var ch = 0; ch < 4; ch++)
                    mixed[ch] = layer.Sample(x, s0, ch) * (1 - t) + layer.Sample(x, s0 + 1, ch) * t;
                var keep = 1f - mixed[3];
                for (var ch = 0; ch < 4; ch++) px[i + ch] = mixed[ch] + px[i + ch] * keep;
            }
        }
    }

    private float Sample(int x, int y, int channel) => y < 0 || y >= Height ? 0f : px[(y * Width + x) * 4 + channel];

    /// <summary>A drop shadow of everything drawn so far on <paramref name="layer"/>: its alpha, blurred, in one colour.</summary>
    public void DropShadow(Canvas layer, int dx, int dy, int blurRadius, Rgba colour)
    {
        var alpha = new float[layer.Width * layer.Height];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = layer.px[i * 4 + 3];
        AlphaBlur.Gaussian(alpha, layer.Width, layer.Height, blurRadius);
        for (var y = 0; y < layer.Height; y++)
            for (var x = 0; x < layer.Width; x++)
            {
                int tx = x + dx, ty = y + dy;
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
                var a = alpha[y * layer.Width + x];
                if (a > 0f) Blend(tx, ty, colour, a);
            }
    }

    /// <summary>Keeps only the part of the picture inside <paramref name="mask"/> (anti-aliased).</summary>
    public void ClipTo(Shape mask)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                if (px[i + 3] <= 0f) continue;
                var k = Math.Clamp(0.5f - mask.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (k >= 1f) continue;
                px[i] *= k; px[i + 1] *= k; px[i + 2] *= k; px[i + 3] *= k;
            }
    }

    /// <summary>The straight-alpha colour of a pixel.</summary>
    public Rgba Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = px[i + 3];
        return a <= 0f ? Rgba.Clear : new Rgba(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    /// <summary>8-bit straight-alpha RGBA rows, as image files store them.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = Math.Clamp(px[i * 4 + 3], 0f, 1f);
            var alpha = (byte)MathF.Round(a * 255f);
            if (alpha == 0) continue; // fully clear pixels stay zero, which also compresses best
            for (var c = 0; c < 3; c++)
                bytes[i * 4 + c] = (byte)MathF.Round(Math.Clamp(px[i * 4 + c] / a, 0f, 1f) * 255f);
            bytes[i * 4 + 3] = alpha;
        }
        return bytes;
    }

    private void Blend(int x, int y, Rgba c, float coverage)
    {
        var a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0f) return;
        var i = (y * Width + x) * 4;
        var keep = 1f - a;
        px[i] = c.R * a + px[i] * keep;
        px[i + 1] = c.G * a + px[i + 1] * keep;
        px[i + 2] = c.B * a + px[i + 2] * keep;
        px[i + 3] = a + px[i + 3] * keep;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
