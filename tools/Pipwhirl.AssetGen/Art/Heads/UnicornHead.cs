/*
 * Paints the unicorn back to front: one outline around every large part, the mane, the ears, the
 * face over both, then forelock, horn, features and sparkles. The mane has no mirrored half and
 * hangs on the left only.
 */
using System.Numerics;
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art.Heads;

/// <summary>Head 9, the rarest: a unicorn with a golden horn, a rainbow mane and sparkles.</summary>
public static class UnicornHead
{
    public static void Draw(Canvas c)
    {
        var coat = Rgba.Hex(0xFFF7FB);
        var face = Shapes.Ellipse(128, 156, 84, 80);
        var ears = Shapes.RoundedPolygon(6, new Vector2(56, 110), new Vector2(58, 48), new Vector2(100, 84)).WithMirror(128);
        var horn = Shapes.RoundedPolygon(4, new Vector2(106, 84), new Vector2(150, 84), new Vector2(128, 4));
        var maneColours = new[] { Rgba.Hex(0xFF7FB0), Rgba.Hex(0xB98CFF), Rgba.Hex(0x6FD6FF), Rgba.Hex(0x8CF0B4) };
        // Centre and radius of each curl, matched by index with the colours above; a curl added
        // here needs a colour there, or the fill loop runs past the end of that array.
        var curls = new[] { (66f, 92f, 26f), (44f, 130f, 24f), (40f, 172f, 22f), (52f, 210f, 20f) };
        var mane = curls.Select(k => Shapes.Circle(k.Item1, k.Item2, k.Item3)).Aggregate((a, b) => a.Union(b));
        FaceKit.Sticker(c, face.Union(ears).Union(horn).Union(mane));
        for (var i = 0; i < curls.Length; i++) FaceKit.Skin(c, Shapes.Circle(curls[i].Item1, curls[i].Item2, curls[i].Item3), maneColours[i]);
        FaceKit.Skin(c, ears, coat, 0.12f);
        c.Fill(Shapes.RoundedPolygon(4, new Vector2(66, 98), new Vector2(66, 64), new Vector2(90, 86)).WithMirror(128), Rgba.Hex(0xFFB8D2));
        FaceKit.Skin(c, face, coat, 0.12f);
        c.Fill(Shapes.Circle(76, 108, 22).Union(Shapes.Circle(100, 88, 20)), maneColours[0]);
        // The two forelock discs are filled as one flat shape; this arc marks where the upper one
        // overlaps the lower.
        c.Fill(Shapes.Circle(100, 88, 20).Outline(3).Intersect(Shapes.Circle(76, 108, 22).Expand(-1)), maneColours[0].Darker(0.25f));
        FaceKit.Gold(c, horn);
        // Slanted grooves climb the horn 20 units at a time and lose 6 at each end as it tapers:
        // the first runs from x = 110 to 146, the last from 122 to 134. The clip trims them to the
        // horn.
        for (var k = 0; k < 3; k++)
        {
            var y = 66 - k * 20f;
            c.Fill(Shapes.Capsule(110 + k * 6, y + 8, 146 - k * 6, y - 4, 4).Intersect(horn), Palette.GoldDeep);
        }
        FaceKit.Cheeks(c, 128, 176, 112, 15);
        FaceKit.Eyes(c, 128, 150, 66, 32);
        // The side factor mirrors the lashes; they start 44 and 45 units from the middle, about
        // where each eye's outer edge lies.
        foreach (var side in new[] { -1f, 1f })
        {
            c.Fill(Shapes.Capsule(128 + side * 44, 140, 128 + side * 54, 136, 4.5f), Palette.Ink);
            c.Fill(Shapes.Capsule(128 + side * 45, 148, 128 + side * 55, 148, 4.5f), Palette.Ink);
        }
        c.Fill(Shapes.Ellipse(118, 196, 4, 3).WithMirror(128), Rgba.Hex(0xE3A0B8));
        FaceKit.Smile(c, 128, 206, 14, 6f);
        FaceKit.Sparkle(c, 196, 36, 22, Rgba.White);
        FaceKit.Sparkle(c, 230, 108, 14, Palette.GoldLight);
        FaceKit.Sparkle(c, 72, 30, 12, Palette.GoldLight);
    }
}
