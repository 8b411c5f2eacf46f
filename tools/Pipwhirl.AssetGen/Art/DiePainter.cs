using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art;

/// <summary>
/// The six faces of the die cube. Each face fills its square edge to edge (a cube has no gaps at its corners);
/// the rounded white face sits on a slightly darker bevel that reads as the cube's rounded edge.
/// </summary>
public static class DiePainter
{
    public const int Size = 256;

    private static readonly (float X, float Y)[][] layouts =
    {
        new[] { (0.5f, 0.5f) },
        new[] { (0.27f, 0.27f), (0.73f, 0.73f) },
        new[] { (0.27f, 0.27f), (0.5f, 0.5f), (0.73f, 0.73f) },
        new[] { (0.27f, 0.27f), (0.73f, 0.27f), (0.27f, 0.73f), (0.73f, 0.73f) },
        new[] { (0.27f, 0.27f), (0.73f, 0.27f), (0.5f, 0.5f), (0.27f, 0.73f), (0.73f, 0.73f) },
        new[] { (0.27f, 0.25f), (0.73f, 0.25f), (0.27f, 0.5f), (0.73f, 0.5f), (0.27f, 0.75f), (0.73f, 0.75f) },
    };

    public static Canvas Face(int value)
    {
        var c = new Canvas(Size, Size);
        c.Fill(Shapes.Rect(0, 0, Size, Size), Paint.Vertical(0, Rgba.Hex(0xE4E8F1), Size, Rgba.Hex(0xC9CFDD)));
        var face = Shapes.RoundedRect(10, 10, Size - 20, Size - 20, 48);
        c.Shadow(face, 0, 3, 6, Rgba.Hex(0x8D95AD).WithAlpha(0.6f));
        c.Fill(face, Paint.Radial(96, 80, Size * 0.9f, Rgba.White, Rgba.Hex(0xEEF1F7)));
        var radius = value == 1 ? 30f : 22f;
        foreach (var (x, y) in layouts[value - 1]) Pip(c, x * Size, y * Size, radius);
        return c;
    }

    private static void Pip(Canvas c, float x, float y, float r)
    {
        var pip = Shapes.Circle(x, y, r);
        // Pips are hollowed into the face: a light lip below, the dark dip, a shade at its top.
        c.Fill(pip.Move(0, 2.5f), Rgba.White, 1.5f);
        c.Fill(pip, Paint.Vertical(y - r, Rgba.Hex(0x1C1733), y + r, Rgba.Hex(0x3F3868)));
        c.Fill(pip.Subtract(pip.Move(0, -r * 0.35f)).Expand(-1), Rgba.Hex(0x5A5290).WithAlpha(0.6f));
    }
}
