using System.Numerics;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// How many of a picture's largest levels a draw of it never samples, so that its texture can leave them
/// out. Trilinear filtering picks levels by how many texels fall on a screen pixel: with 2^k or more
/// along some axis it reads level k and smaller only. A texture whose first level is the picture's level k
/// (its sides exactly halved k times) then samples the very same texels with the same weights: the board
/// drawn at 500 pixels from its 1080 needs no level above 540. The game's screens come out the same to the
/// pixel (PictureDetailWindowTests); the driver's sums may round a pixel of some other draw apart by a unit.
/// </summary>
internal static class PictureDetail
{
    /// <summary>Never left out below this side: a picture that small costs little, and a tween growing it from nothing would reload it again and again.</summary>
    public const int SmallestSide = 64;

    /// <summary>A hair above 2^k texels a pixel, so that rounding in the driver's level choice cannot reach the level left out.</summary>
    private const float Margin = 1.001f;

    /// <summary>
    /// The levels of a <paramref name="width"/> × <paramref name="height"/> picture that a draw never samples,
    /// the picture stretched over a box of half-size <paramref name="halfSize"/> (canvas units, before
    /// <paramref name="flat"/>) in a window of <paramref name="canvasScale"/> pixels a unit.
    /// </summary>
    public static int UnseenLevels(int width, int height, Vector2 halfSize, in Matrix3x2 flat, float canvasScale) =>
        UnseenLevels(width, height,
            new Vector2(flat.M11, flat.M12) * (2 * halfSize.X * canvasScale),
            new Vector2(flat.M21, flat.M22) * (2 * halfSize.Y * canvasScale));

    /// <summary>
    /// The levels of a <paramref name="width"/> × <paramref name="height"/> picture that a flat (or
    /// orthographic) draw never samples, its width spanning <paramref name="across"/> window pixels and its
    /// height <paramref name="down"/>. The fewest texels a pixel along the window's axes bounds the level
    /// from below whatever the driver's formula, so a turned or squeezed draw counts only as finely as that.
    /// </summary>
    public static int UnseenLevels(int width, int height, Vector2 across, Vector2 down)
    {
        var most = MostLevels(width, height);
        if (most == 0) return 0;
        var spanned = MathF.Abs(across.X * down.Y - across.Y * down.X);
        if (spanned < 1e-6f || !float.IsFinite(spanned)) return most;
        // The components of the window-to-texel map: the inverse of the texel-to-window one, whose columns are across / width and down / height.
        var texels = MathF.Max(
            width * MathF.Max(MathF.Abs(down.X), MathF.Abs(down.Y)),
            height * MathF.Max(MathF.Abs(across.X), MathF.Abs(across.Y))) / spanned;
        var levels = 0;
        while (levels < most && texels >= (1 << (levels + 1)) * Margin) levels++;
        return levels;
    }

    /// <summary>How many levels can be left out at most: both sides must halve exactly and stay at least <see cref="SmallestSide"/>.</summary>
    public static int MostLevels(int width, int height)
    {
        var levels = 0;
        while (width % 2 == 0 && height % 2 == 0 && Math.Min(width, height) / 2 >= SmallestSide)
        {
            width /= 2;
            height /= 2;
            levels++;
        }
        return levels;
    }
}
