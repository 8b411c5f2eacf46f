using System.Numerics;
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art;

/// <summary>
/// The treasure chest on a 512 × 512 frame: closed, open, the open body alone and the lid alone. The lid picture
/// is cut from the frame at (<see cref="LidLeft"/>, <see cref="LidTop"/>); its top edge is the hinge, at the top of
/// the chest's back wall, so turning the lid about that edge by −120° lays it back above the chest.
/// </summary>
public static class ChestPainter
{
    public const int Size = 512;
    public const int LidLeft = 64, LidTop = 140, LidWidth = 384, LidHeight = 172;

    /// <summary>How tall the lid looks once it has swung open by 120°: cos 120° flips it to half its height.</summary>
    private const float OpenLidScale = -0.5f;

    private static readonly Rgba outline = Rgba.Hex(0x3A1D10);
    private static readonly Rgba wood = Rgba.Hex(0xC9783A);
    private static readonly Rgba woodDeep = Rgba.Hex(0x8A4520);

    public static Canvas Closed()
    {
        var c = BodyAlone();
        c.Draw(LidFrame());
        return c;
    }

    /// <summary>The chest as it rests after the lid has swung open, with a glow and sparkles over the treasure.</summary>
    public static Canvas Open()
    {
        var c = new Canvas(Size, Size);
        c.Fill(Shapes.Ellipse(256, 190, 200, 140), Rgba.Hex(0xFFE27A).WithAlpha(0.5f), 70);
        c.DrawTurned(Lid(), LidLeft, LidTop, OpenLidScale);
        c.Draw(BodyAlone());
        foreach (var (x, y, s) in new[] { (92f, 176f, 24f), (420f, 188f, 18f), (310f, 212f, 14f), (468f, 120f, 11f) })
            Heads.FaceKit.Sparkle(c, x, y, s, Rgba.White);
        return c;
    }

    /// <summary>The open chest without its lid, treasure showing; the lid laid over it closes it.</summary>
    public static Canvas BodyAlone()
    {
        var c = new Canvas(Size, Size);
        c.Fill(Shapes.Ellipse(256, 448, 190, 22), Rgba.Black.WithAlpha(0.3f), 14);
        BackWall(c);
        Treasure(c);
        Front(c);
        return c;
    }

    public static Canvas Lid() => LidFrame().Crop(LidLeft, LidTop, LidWidth, LidHeight);

    private static void BackWall(Canvas c)
    {
        var wall = Shapes.RoundedRect(100, 149, 312, 130, 56);
        c.Fill(wall.Expand(6), outline);
        c.Fill(wall, Paint.Vertical(149, Rgba.Hex(0x6A3418), 279, Rgba.Hex(0x2A1208)));
        c.Fill(wall.Outline(14).Intersect(wall), woodDeep.Darker(0.15f));
        foreach (var x in new[] { 160f, 352f })
        {
            var hinge = Shapes.RoundedRect(x - 16, 146, 32, 18, 6);
            c.Fill(hinge.Expand(3), outline);
            GoldPart(c, hinge);
        }
    }

    private static void Treasure(Canvas c)
    {
        var heap = new Canvas(Size, Size);
        var mound = Shapes.Ellipse(256, 262, 150, 66);
        heap.Fill(mound, Paint.Vertical(196, Palette.Gold, 280, Palette.GoldDeep));
        var coins = new[] { (150f, 246f), (196f, 222f), (244f, 206f), (292f, 214f), (338f, 232f), (372f, 252f), (222f, 244f), (316f, 250f), (126f, 262f), (270f, 236f) };
        foreach (var (x, y) in coins)
        {
            var coin = Shapes.Ellipse(x, y, 28, 15);
            heap.Fill(coin.Expand(4), outline);
            heap.Fill(coin.Move(0, 4), Palette.GoldEdge);
            heap.Fill(coin, Paint.Vertical(y - 15, Palette.GoldLight, y + 15, Palette.Gold));
            heap.Fill(Shapes.Ellipse(x, y, 16, 8).Outline(3), Palette.GoldDeep.WithAlpha(0.7f));
        }
        Heads.FaceKit.Sparkle(heap, 210, 214, 12, Rgba.White);
        heap.ClipTo(Shapes.RoundedRect(106, 160, 300, 120, 50));
        c.Draw(heap);
    }

    private static void Front(Canvas c)
    {
        var box = Shapes.RoundedRect(88, 250, 336, 192, 26);
        c.Fill(box.Expand(6), outline);
        c.Fill(box, Paint.Vertical(250, wood, 442, woodDeep));
        foreach (var y in new[] { 316f, 380f })
            c.Fill(Shapes.Capsule(96, y, 416, y, 4).Intersect(box), woodDeep.Darker(0.3f).WithAlpha(0.7f));
        var lip = Shapes.RoundedRect(92, 254, 328, 22, 10);
        c.Fill(lip.Expand(4), outline);
        GoldPart(c, lip);
        foreach (var x in new[] { 134f, 350f })
        {
            var band = Shapes.RoundedRect(x, 276, 28, 166, 6).Intersect(box);
            c.Fill(band.Expand(3), outline);
            GoldPart(c, band);
            foreach (var y in new[] { 300f, 410f }) c.Fill(Shapes.Circle(x + 14, y, 4.5f), Palette.GoldEdge);
        }
        var plate = Shapes.RoundedRect(222, 286, 68, 72, 16);
        c.Fill(plate.Expand(4), outline);
        GoldPart(c, plate);
        c.Fill(Shapes.Circle(256, 316, 10).Union(Shapes.RoundedPolygon(2, new Vector2(249, 318), new Vector2(263, 318), new Vector2(256, 342))), outline);
    }

    private static Canvas LidFrame()
    {
        var c = new Canvas(Size, Size);
        var dome = Shapes.RoundedRect(80, 146, 352, 132, 60).Union(Shapes.RoundedRect(80, 200, 352, 78, 14));
        c.Fill(dome.Expand(6), outline);
        c.Fill(dome, Paint.Vertical(146, wood.Lighter(0.12f), 278, woodDeep));
        c.Fill(Shapes.Capsule(92, 214, 420, 214, 4).Intersect(dome), woodDeep.Darker(0.3f).WithAlpha(0.6f));
        c.Fill(dome.Intersect(Shapes.Ellipse(220, 162, 130, 22)).Expand(-4), Rgba.White.WithAlpha(0.18f));
        var rim = Shapes.RoundedRect(76, 254, 360, 24, 10);
        c.Fill(rim.Expand(4), outline);
        GoldPart(c, rim);
        foreach (var x in new[] { 134f, 350f })
        {
            var band = Shapes.RoundedRect(x, 140, 28, 120, 6).Intersect(dome);
            c.Fill(band.Expand(3), outline);
            GoldPart(c, band);
        }
        var hasp = Shapes.RoundedRect(234, 246, 44, 56, 12);
        c.Fill(hasp.Expand(4), outline);
        GoldPart(c, hasp);
        c.Fill(Shapes.Circle(256, 286, 6), Palette.GoldEdge);
        return c;
    }

    private static void GoldPart(Canvas c, Shape part)
    {
        var b = part.Bounds;
        c.Fill(part, Paint.Vertical(b.Y0, Palette.GoldLight, b.Y1, Palette.GoldDeep));
        c.Fill(part.Intersect(Shapes.Rect(b.X0, b.Y0, b.X1 - b.X0, (b.Y1 - b.Y0) * 0.35f)).Expand(-2), Rgba.White.WithAlpha(0.3f));
    }
}
