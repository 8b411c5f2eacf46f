using Pipwhirl.Platform.Ui;

namespace Pipwhirl.SceneLayouts;

/// <summary>Text in a colour of its own that still reads: the colour darkened as far as its background needs.</summary>
public static class ReadableInk
{
    /// <summary>The contrast that text needs against what is behind it.</summary>
    public const double TextContrast = 4.5;

    private const float Step = 0.05f;

    /// <summary>
    /// The lightest shade of <paramref name="colour"/> (its channels scaled down alike), darkened by at least
    /// <paramref name="darker"/>, that reads on <paramref name="background"/>.
    /// </summary>
    public static Color Of(Color colour, Color background, float darker = 0f)
    {
        for (var amount = darker; amount < 1f; amount += Step)
        {
            var ink = colour.Darker(amount);
            if (Contrast(ink, background) >= TextContrast) return ink;
        }
        return Color.black.WithAlpha(colour.a);
    }

    /// <summary>The contrast ratio of two colours by their relative luminance, as the web's accessibility guidelines define it.</summary>
    public static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
