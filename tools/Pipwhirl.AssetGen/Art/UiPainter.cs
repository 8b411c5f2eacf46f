using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art;

/// <summary>Small interface pictures: the selection ring and the star.</summary>
public static class UiPainter
{
    /// <summary>A white ring with a soft glow on both sides; the game scales and fades it as it pulses.</summary>
    public static Canvas SelectionRing()
    {
        var c = new Canvas(256, 256);
        var ring = Shapes.Ring(128, 128, 106, 14);
        c.Fill(ring, Rgba.White.WithAlpha(0.45f), 9f);
        c.Fill(ring, Rgba.White);
        return c;
    }

    public static Canvas Star()
    {
        var c = new Canvas(128, 128);
        var star = Shapes.Star(64, 68, 56, 0.5f, 5, 7f);
        c.Shadow(star, 0, 4, 4, Palette.Ink.WithAlpha(0.35f));
        c.Fill(star.Expand(5), Palette.GoldEdge);
        c.Fill(star, Paint.Vertical(14, Palette.GoldLight, 118, Palette.GoldDeep));
        c.Fill(star.Expand(-9), Paint.Vertical(22, Palette.Gold.Lighter(0.3f), 110, Palette.Gold), 1f);
        c.Fill(star.Intersect(Shapes.Ellipse(52, 40, 30, 20)).Expand(-6), Rgba.White.WithAlpha(0.45f));
        return c;
    }
}
