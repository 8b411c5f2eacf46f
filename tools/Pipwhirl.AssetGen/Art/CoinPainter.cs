/*
 * Paints one coin back to front: shadow, dark outline, milled edge, face, inner disc, star, shine,
 * then the optional sparkle. Later layers cover earlier ones, so the order matters. Measures are
 * set on a 128-unit grid and scaled by k, so at size 256 the radius of 50 becomes 100 pixels.
 */
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art;

/// <summary>A gold coin seen slightly from above, so its milled edge shows below the face, with a star and a shine.</summary>
public static class CoinPainter
{
    public static Canvas Draw(int size, bool sparkle)
    {
        var c = new Canvas(size, size);
        var k = size / 128f;
        float cx = 64 * k, cy = 58 * k, r = 50 * k, edge = 9 * k;
        var face = Shapes.Circle(cx, cy, r);
        // Two discs set apart by the edge depth leave a notch at each side; the rectangle between
        // them fills it, so the edge drops straight down.
        var rim = face.Union(Shapes.Circle(cx, cy + edge, r)).Union(Shapes.Rect(cx - r, cy, r * 2, edge));
        c.Fill(rim.Move(0, 3 * k), Palette.Ink.WithAlpha(0.3f), 3 * k);
        c.Fill(rim.Expand(3.5f * k), Palette.GoldEdge.Darker(0.35f));
        c.Fill(rim, Paint.Vertical(cy, Palette.GoldDeep, cy + r + edge, Palette.GoldEdge));
        // Nine ridges, the outermost 0.88 r from the middle; taking the face out of the clip keeps
        // them on the visible edge.
        for (var i = -4; i <= 4; i++)
        {
            var x = cx + i * r * 0.22f;
            c.Fill(Shapes.Capsule(x, cy + r * 0.5f, x, cy + r + edge * 0.7f, 2.2f * k).Intersect(rim.Subtract(face)), Palette.GoldEdge.WithAlpha(0.7f));
        }
        c.Fill(face, Paint.Linear(new(cx - r, cy - r), Palette.GoldLight, new(cx + r, cy + r), Palette.Gold.Darker(0.12f)));
        var inner = Shapes.Circle(cx, cy, r * 0.76f);
        c.Fill(inner.Outline(3.5f * k), Palette.GoldDeep.WithAlpha(0.8f));
        // Runs against the face's gradient, light at the lower right, so the disc looks pressed
        // in.
        c.Fill(inner.Expand(-2 * k), Paint.Linear(new(cx + r, cy + r), Palette.GoldLight, new(cx - r, cy - r), Palette.Gold));
        var star = Shapes.Star(cx, cy + 2 * k, r * 0.5f, 0.48f, 5, 3 * k);
        c.Fill(star.Move(0, 2 * k), Palette.GoldDeep.WithAlpha(0.8f));
        c.Fill(star, Paint.Vertical(cy - r * 0.5f, Rgba.White.Lighter(0), cy + r * 0.5f, Palette.GoldLight));
        var shine = Shapes.Capsule(cx - r * 0.62f, cy + r * 0.05f, cx + r * 0.05f, cy - r * 0.62f, r * 0.2f).Intersect(face);
        c.Fill(shine, Rgba.White.WithAlpha(0.5f), 1.5f * k);
        c.Fill(face.Outline(2 * k).Intersect(Shapes.Circle(cx - r * 0.5f, cy - r * 0.5f, r)), Rgba.White.WithAlpha(0.6f));
        if (sparkle) Heads.FaceKit.Sparkle(c, cx + r * 0.68f, cy - r * 0.66f, 16 * k, Rgba.White);
        return c;
    }
}
