using System.Numerics;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// A rectangle of whole window pixels, from column <see cref="X0"/> and row <see cref="Y0"/> (top-left,
/// rows counted down) up to but not including <see cref="X1"/> and <see cref="Y1"/>: the part of the
/// window the kept picture is mended in.
/// </summary>
internal readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelRect None = new(0, 0, 0, 0);

    public bool IsEmpty => X0 >= X1 || Y0 >= Y1;

    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    public static PixelRect Whole(int width, int height) => new(0, 0, width, height);

    /// <summary>
    /// Every pixel that the canvas box <paramref name="bounds"/> reaches in the window through
    /// <paramref name="box"/>, grown by <paramref name="marginPixels"/> and rounded outwards to whole
    /// pixels, within the window of <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public static PixelRect Of(in Vector4 bounds, in Letterbox box, float marginPixels, int width, int height)
    {
        // Written so that a box with a NaN in it, which draws nothing, reaches no pixel.
        if (!(bounds.X <= bounds.Z && bounds.Y <= bounds.W)) return None;
        // Canvas y runs up and window rows down: the box's top (its max y) is the rect's first row.
        var x0 = Clamp(MathF.Floor(box.CentreX + bounds.X * box.Scale - marginPixels), width);
        var x1 = Clamp(MathF.Ceiling(box.CentreX + bounds.Z * box.Scale + marginPixels), width);
        var y0 = Clamp(MathF.Floor(box.CentreY - bounds.W * box.Scale - marginPixels), height);
        var y1 = Clamp(MathF.Ceiling(box.CentreY - bounds.Y * box.Scale + marginPixels), height);
        var rect = new PixelRect(x0, y0, x1, y1);
        return rect.IsEmpty ? None : rect;
    }

    public bool Intersects(in PixelRect other) =>
        !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    /// <summary>The smallest rectangle holding both.</summary>
    public PixelRect Union(in PixelRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        return new PixelRect(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
    }

    /// <summary>The same pixels as a canvas box (min x, min y, max x, max y), to test steps against.</summary>
    public Vector4 ToCanvas(in Letterbox box)
    {
        var topLeft = box.ToCanvas(new Vector2(X0, Y0));
        var bottomRight = box.ToCanvas(new Vector2(X1, Y1));
        return new Vector4(topLeft.X, bottomRight.Y, bottomRight.X, topLeft.Y);
    }

    // Written so that a NaN comes out as 0 rather than as whatever the cast makes of it.
    private static int Clamp(float v, int limit) => v >= limit ? limit : v > 0 ? (int)v : 0;
}
