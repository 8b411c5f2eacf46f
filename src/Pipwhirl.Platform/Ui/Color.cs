/*
 * Holds an immutable colour and the arithmetic that tints and blends it. Each operation returns a
 * new value and none clamps, so parts or factors outside 0 to 1 carry through to the result. Tints
 * combine by multiplication, where white changes nothing.
 */
namespace Pipwhirl.Platform.Ui;

/// <summary>A colour with red, green, blue and opacity from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);

    public static Color FromRgb(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // "#FF8000" becomes "FF8000", whose pairs at 0, 2 and 4 give 255, 128 and 0; without a
        // fourth pair the alpha is 255.
        var h = hex.TrimStart('#');
        byte Part(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return FromRgb(Part(0), Part(2), Part(4), h.Length >= 8 ? Part(6) : (byte)255);
    }

    public static Color Lerp(Color from, Color to, float t) =>
        new(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>The same hue, darker by <paramref name="amount"/> (0 keeps it, 1 is black).</summary>
    public Color Darker(float amount = 0.25f) => new(r * (1 - amount), g * (1 - amount), b * (1 - amount), a);

    /// <summary>
    /// Moves each part that share of its distance to 1: 0.2 with amount 0.25 gives 0.4.
    /// </summary>
    public Color Lighter(float amount = 0.25f) => new(r + (1 - r) * amount, g + (1 - g) * amount, b + (1 - b) * amount, a);
}
