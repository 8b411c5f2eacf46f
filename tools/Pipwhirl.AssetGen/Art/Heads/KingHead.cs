/*
 * Paints the king back to front: one outline around face, hair, crown and balls, then hair, face
 * and features, and the crown last so that it sits over the brow. Gems and sparkles follow the
 * gold, which would otherwise cover them.
 */
using System.Numerics;
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art.Heads;

/// <summary>Head 8: a jolly king with a jewelled golden crown.</summary>
public static class KingHead
{
    public static void Draw(Canvas c)
    {
        var face = Shapes.Circle(128, 160, 80);
        var hair = Shapes.Circle(58, 128, 26).WithMirror(128);
        var crown = Shapes.RoundedPolygon(5, new Vector2(48, 106), new Vector2(44, 40), new Vector2(86, 72),
            new Vector2(128, 22), new Vector2(170, 72), new Vector2(212, 40), new Vector2(208, 106));
        // The three balls form one shape, so the later gold fill spans them all from y = 8 to 49:
        // the higher middle ball comes out lighter than the outer two.
        var balls = Shapes.Circle(44, 38, 11).Union(Shapes.Circle(212, 38, 11)).Union(Shapes.Circle(128, 20, 12));
        FaceKit.Sticker(c, face.Union(hair).Union(crown).Union(balls));
        FaceKit.Skin(c, hair, Rgba.Hex(0x8A4E2C));
        FaceKit.Skin(c, face, Rgba.Hex(0xFFD2A6));
        FaceKit.Cheeks(c, 128, 178, 110, 15);
        FaceKit.Eyes(c, 128, 152, 62, 30);
        var moustache = Shapes.Ellipse(106, 190, 24, 12).Rotate(-0.25f, new Vector2(106, 190)).WithMirror(128);
        c.Fill(moustache, Rgba.Hex(0x8A4E2C));
        FaceKit.Smile(c, 128, 212, 16, 6f);
        FaceKit.Gold(c, crown);
        FaceKit.Gold(c, balls);
        // A crease near the crown's foot; the clip trims it to the slanting sides.
        c.Fill(Shapes.Rect(40, 88, 176, 5).Intersect(crown), Palette.GoldDeep.WithAlpha(0.6f));
        Gem(c, 128, 78, 12, Rgba.Hex(0xE8344E));
        Gem(c, 78, 90, 8, Rgba.Hex(0x3E7BFA));
        Gem(c, 178, 90, 8, Rgba.Hex(0x3E7BFA));
        FaceKit.Sparkle(c, 226, 84, 20, Rgba.White);
        FaceKit.Sparkle(c, 28, 78, 14, Rgba.White);
        FaceKit.Sparkle(c, 168, 26, 11, Rgba.White);
    }

    /// <summary>
    /// A diamond whose corners lie r from its centre: the middle gem, with r = 12 at y = 78, runs
    /// from 66 to 90, and its rim shows 3 units beyond.
    /// </summary>
    private static void Gem(Canvas c, float x, float y, float r, Rgba colour)
    {
        var gem = Shapes.Polygon(new Vector2(x, y - r), new Vector2(x + r, y), new Vector2(x, y + r), new Vector2(x - r, y));
        c.Fill(gem.Expand(3), Palette.GoldEdge);
        c.Fill(gem, Paint.Vertical(y - r, colour.Lighter(0.35f), y + r, colour.Darker(0.2f)));
        c.Fill(Shapes.Circle(x - r * 0.3f, y - r * 0.3f, r * 0.25f), Rgba.White.WithAlpha(0.85f));
    }
}
