using System.Numerics;
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art.Heads;

/// <summary>
/// The parts every head is made of, in the game's sticker style: a dark outline around the whole silhouette,
/// soft shaded fills, big glossy eyes, so a head still reads at the size of a board cell.
/// </summary>
public static class FaceKit
{
    public const int Size = 256;
    public const float OutlineWidth = 7f;

    /// <summary>The dark rim around everything the head is made of; drawn first, parts go on top.</summary>
    public static void Sticker(Canvas c, Shape silhouette) => c.Fill(silhouette.Expand(OutlineWidth), Palette.Ink);

    /// <summary>A filled part, lit from the upper left with a soft shade along its lower edge.</summary>
    public static void Skin(Canvas c, Shape part, Rgba colour, float shade = 0.14f)
    {
        var b = part.Bounds;
        var cx = (b.X0 + b.X1) / 2;
        var cy = (b.Y0 + b.Y1) / 2;
        var r = MathF.Max(b.X1 - b.X0, b.Y1 - b.Y0) * 0.75f;
        c.Fill(part, Paint.Radial(cx - (b.X1 - b.X0) * 0.18f, cy - (b.Y1 - b.Y0) * 0.22f, r, colour.Lighter(0.18f), colour.Darker(shade * 0.5f)));
        var band = (b.Y1 - b.Y0) * 0.08f;
        c.Fill(part.Subtract(part.Move(0, -band)), colour.Darker(shade).WithAlpha(0.55f));
    }

    /// <summary>A thin darker line along the edge of <paramref name="part"/> where it lies over <paramref name="behind"/>.</summary>
    public static void Seam(Canvas c, Shape part, Shape behind, Rgba colour) =>
        c.Fill(part.Outline(4f).Intersect(behind.Expand(2f)), colour.Darker(0.35f).WithAlpha(0.8f));

    public static void Eyes(Canvas c, float cx, float cy, float gap, float height, float lookX = 0f)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = cx + side * gap / 2;
            c.Fill(Shapes.Ellipse(x, cy, height * 0.38f, height / 2), Palette.Ink);
            c.Fill(Shapes.Circle(x + lookX + height * 0.1f, cy - height * 0.18f, height * 0.17f), Rgba.White);
            c.Fill(Shapes.Circle(x + lookX - height * 0.12f, cy + height * 0.16f, height * 0.07f), Rgba.White.WithAlpha(0.85f));
        }
    }

    /// <summary>Happy closed eyes, upturned arcs.</summary>
    public static void HappyEyes(Canvas c, float cx, float cy, float gap, float width)
    {
        foreach (var side in new[] { -1f, 1f })
            c.Fill(Shapes.Arc(cx + side * gap / 2, cy + width * 0.3f, width / 2, MathF.PI * 1.15f, MathF.PI * 1.85f, 7f), Palette.Ink);
    }

    public static void Smile(Canvas c, float cx, float cy, float radius, float width = 7f) =>
        c.Fill(Shapes.Arc(cx, cy - radius * 0.55f, radius, MathF.PI * 0.2f, MathF.PI * 0.8f, width), Palette.Ink);

    /// <summary>An open laughing mouth: a dark half-moon with a tongue.</summary>
    public static void Grin(Canvas c, float cx, float cy, float halfWidth, float depth)
    {
        var mouth = Shapes.Ellipse(cx, cy, halfWidth, depth).Intersect(Shapes.Rect(cx - halfWidth - 2, cy, halfWidth * 2 + 4, depth + 2));
        var rounded = mouth.Expand(2f);
        c.Fill(rounded, Rgba.Hex(0x5A1F3A));
        c.Fill(Shapes.Ellipse(cx, cy + depth * 0.95f, halfWidth * 0.62f, depth * 0.5f).Intersect(mouth), Rgba.Hex(0xFF7A8A));
        c.Fill(rounded.Outline(3f), Palette.Ink);
    }

    public static void Cheeks(Canvas c, float cx, float cy, float gap, float radius)
    {
        foreach (var side in new[] { -1f, 1f })
            c.Fill(Shapes.Ellipse(cx + side * gap / 2, cy, radius, radius * 0.62f), Palette.Cheek.WithAlpha(0.6f), 1.5f);
    }

    /// <summary>A soft rounded nose, darker than the fur around it, with a shine.</summary>
    public static void Nose(Canvas c, float cx, float cy, float halfWidth, Rgba colour)
    {
        var nose = Shapes.RoundedPolygon(halfWidth * 0.35f, new Vector2(cx - halfWidth, cy - halfWidth * 0.45f),
            new Vector2(cx + halfWidth, cy - halfWidth * 0.45f), new Vector2(cx, cy + halfWidth * 0.55f));
        c.Fill(nose, colour);
        c.Fill(Shapes.Ellipse(cx - halfWidth * 0.25f, cy - halfWidth * 0.2f, halfWidth * 0.3f, halfWidth * 0.16f), Rgba.White.WithAlpha(0.7f));
    }

    /// <summary>A bright four-pointed sparkle with a faint glow.</summary>
    public static void Sparkle(Canvas c, float cx, float cy, float size, Rgba colour)
    {
        c.Fill(Shapes.Circle(cx, cy, size * 0.7f), colour.WithAlpha(0.35f), size * 0.45f);
        c.Fill(Shapes.Sparkle(cx, cy, size).Expand(2.5f), Palette.GoldEdge.WithAlpha(0.9f));
        c.Fill(Shapes.Sparkle(cx, cy, size), colour);
    }

    /// <summary>A polished gold fill: bright top, deep base, a shine across the upper part.</summary>
    public static void Gold(Canvas c, Shape part)
    {
        var b = part.Bounds;
        c.Fill(part, Paint.Vertical(b.Y0, Palette.GoldLight, b.Y1, Palette.GoldDeep));
        var h = b.Y1 - b.Y0;
        c.Fill(part.Intersect(Shapes.Rect(b.X0, b.Y0, b.X1 - b.X0, h * 0.42f)).Expand(-2f), Rgba.White.WithAlpha(0.28f));
    }
}
