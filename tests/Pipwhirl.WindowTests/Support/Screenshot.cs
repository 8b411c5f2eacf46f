namespace Pipwhirl.WindowTests.Support;

/// <summary>An RGB picture of (part of) the screen, top row first.</summary>
public sealed class Screenshot
{
    private readonly byte[] rgb;

    public Screenshot(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    public ReadOnlySpan<byte> Rgb => rgb;

    public Screenshot Crop(int x, int y, int width, int height)
    {
        x = Math.Clamp(x, 0, Width);
        y = Math.Clamp(y, 0, Height);
        width = Math.Clamp(width, 0, Width - x);
        height = Math.Clamp(height, 0, Height - y);
        var part = new byte[width * height * 3];
        for (var row = 0; row < height; row++)
            Array.Copy(rgb, ((y + row) * Width + x) * 3, part, row * width * 3, width * 3);
        return new Screenshot(width, height, part);
    }

    /// <summary>The share of pixels within <paramref name="tolerance"/> (per channel) of the colour.</summary>
    public double ShareNear(byte r, byte g, byte b, int tolerance)
    {
        var count = 0;
        for (var i = 0; i < rgb.Length; i += 3)
            if (Math.Abs(rgb[i] - r) <= tolerance && Math.Abs(rgb[i + 1] - g) <= tolerance && Math.Abs(rgb[i + 2] - b) <= tolerance)
                count++;
        return count / (double)Math.Max(1, Width * Height);
    }

    /// <summary>The share of pixels that differ from <paramref name="other"/> by more than <paramref name="tolerance"/> in some channel.</summary>
    public double ShareDifferentFrom(Screenshot other, int tolerance = 24) =>
        other.Width != Width || other.Height != Height ? 1 : PixelsDifferentFrom(other, tolerance) / (double)Math.Max(1, Width * Height);

    /// <summary>How many pixels differ from those of <paramref name="other"/>, a shot of the same size, by more than <paramref name="tolerance"/> in some channel.</summary>
    public int PixelsDifferentFrom(Screenshot other, int tolerance = 0)
    {
        var count = 0;
        for (var i = 0; i < rgb.Length; i += 3)
            if (Math.Abs(rgb[i] - other.rgb[i]) > tolerance || Math.Abs(rgb[i + 1] - other.rgb[i + 1]) > tolerance || Math.Abs(rgb[i + 2] - other.rgb[i + 2]) > tolerance)
                count++;
        return count;
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < rgb.Length; i += 3) seen.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return seen.Count;
    }

    /// <summary>Mean of (R + G + B) / 3 over all pixels.</summary>
    public double MeanBrightness()
    {
        long sum = 0;
        for (var i = 0; i < rgb.Length; i++) sum += rgb[i];
        return sum / (double)Math.Max(1, rgb.Length);
    }

    public void SavePng(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, PngWriter.Encode(Width, Height, rgb));
    }
}
