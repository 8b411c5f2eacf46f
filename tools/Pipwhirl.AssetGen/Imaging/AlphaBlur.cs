/*
 * Gaussian alternates horizontal and vertical calls to Box, which slides a running sum along each
 * row or column, so the cost per pixel hardly depends on the radius.
 */
namespace Pipwhirl.AssetGen.Imaging;

/// <summary>Blurs a single channel in place; three box blurs each way approximate a Gaussian.</summary>
public static class AlphaBlur
{
    public static void Gaussian(float[] values, int width, int height, int radius)
    {
        for (var pass = 0; pass < 3; pass++)
        {
            Box(values, width, height, radius, horizontal: true);
            Box(values, width, height, radius, horizontal: false);
        }
    }

    private static void Box(float[] v, int w, int h, int r, bool horizontal)
    {
        if (r <= 0) return;
        var lines = horizontal ? h : w;
        var length = horizontal ? w : h;
        var line = new float[length];
        for (var l = 0; l < lines; l++)
        {
            // Works from a copy, because the sum still has to drop old values after their cells
            // are overwritten.
            for (var i = 0; i < length; i++) line[i] = v[horizontal ? l * w + i : i * w + l];
            var sum = 0f;
            for (var i = -r; i <= r; i++) sum += i >= 0 && i < length ? line[i] : 0f;
            for (var i = 0; i < length; i++)
            {
                v[horizontal ? l * w + i : i * w + l] = sum / (2 * r + 1);
                var add = i + r + 1;
                var drop = i - r;
                if (add < length) sum += line[add];
                if (drop >= 0) sum -= line[drop];
            }
        }
    }
}
