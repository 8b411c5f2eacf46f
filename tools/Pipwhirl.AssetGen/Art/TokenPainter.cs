using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art;

/// <summary>
/// The piece token in two layers, because the game tints pieces by multiplying with the seat colour:
/// the body in light greys (white becomes the pure seat colour, greys its shades) and a white gloss
/// drawn untinted on top.
/// </summary>
public static class TokenPainter
{
    public const int Size = 256;
    private const float Centre = 128;
    private const float Radius = 118;

    public static Canvas Body()
    {
        var c = new Canvas(Size, Size);
        var rim = Shapes.Circle(Centre, Centre, Radius);
        c.Fill(rim, Paint.Vertical(Centre - Radius, Grey(0.86f), Centre + Radius, Grey(0.56f)));
        var top = Shapes.Circle(Centre, Centre - 6, Radius - 16);
        c.Fill(top.Move(0, 6), Grey(0.6f), 3f);
        c.Fill(top, Paint.Radial(Centre - 24, Centre - 40, Radius * 1.15f, Grey(1f), Grey(0.9f)));
        c.Fill(top.Outline(3f), Grey(0.74f));
        return c;
    }

    public static Canvas Gloss()
    {
        var c = new Canvas(Size, Size);
        var top = Shapes.Circle(Centre, Centre - 6, Radius - 16);
        var cap = Shapes.Ellipse(Centre, Centre - 48, 76, 50).Intersect(top.Expand(-6));
        c.Fill(cap, Paint.Vertical(Centre - 100, Rgba.White.WithAlpha(0.75f), Centre - 6, Rgba.White.WithAlpha(0f)));
        c.Fill(Shapes.Ellipse(Centre - 40, Centre - 66, 16, 10).Rotate(-0.6f, new(Centre - 40, Centre - 66)), Rgba.White.WithAlpha(0.9f), 2f);
        var lowerRim = Shapes.Circle(Centre, Centre, Radius - 3).Outline(4f).Subtract(Shapes.Circle(Centre, Centre - 70, Radius + 10));
        c.Fill(lowerRim, Rgba.White.WithAlpha(0.45f), 1.5f);
        return c;
    }

    /// <summary>A soft round shadow to lay under tokens and icons.</summary>
    public static Canvas Shadow()
    {
        var c = new Canvas(Size, Size);
        c.Fill(Shapes.Ellipse(Centre, Centre, 86, 86), Rgba.Black.WithAlpha(0.5f), 38f);
        return c;
    }

    private static Rgba Grey(float v) => new(v, v, v);
}
