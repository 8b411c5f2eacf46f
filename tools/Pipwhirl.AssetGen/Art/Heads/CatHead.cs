/*
 * Paints the cat back to front: one outline around ears and face, the ears, the face over their
 * lower corners, then markings and features. The stripes come before the muzzle and eyes, which
 * would be crossed by any marking moved too near and drawn later.
 */
using System.Numerics;
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art.Heads;

/// <summary>Head 2: a ginger tabby cat with whiskers.</summary>
public static class CatHead
{
    public static void Draw(Canvas c)
    {
        var fur = Rgba.Hex(0xF6A24A);
        var ears = Shapes.RoundedPolygon(9, new Vector2(40, 120), new Vector2(56, 22), new Vector2(122, 70)).WithMirror(128);
        var face = Shapes.Ellipse(128, 148, 100, 84);
        FaceKit.Sticker(c, ears.Union(face));
        FaceKit.Skin(c, ears, fur);
        c.Fill(Shapes.RoundedPolygon(6, new Vector2(58, 96), new Vector2(64, 46), new Vector2(100, 74)).WithMirror(128), Rgba.Hex(0xFFB3C1));
        FaceKit.Skin(c, face, fur);
        var stripe = fur.Darker(0.3f);
        c.Fill(Shapes.Capsule(128, 70, 128, 96, 10), stripe);
        c.Fill(Shapes.Capsule(104, 74, 108, 94, 9).WithMirror(128), stripe);
        c.Fill(Shapes.Capsule(30, 150, 46, 152, 8).WithMirror(128), stripe);
        c.Fill(Shapes.Ellipse(128, 182, 46, 30), Rgba.Hex(0xFFE7CC));
        FaceKit.Cheeks(c, 128, 170, 140, 13);
        FaceKit.Eyes(c, 128, 138, 78, 36);
        FaceKit.Nose(c, 128, 168, 11, Rgba.Hex(0xF0677F));
        FaceKit.Smile(c, 118, 180, 10, 6f);
        FaceKit.Smile(c, 138, 180, 10, 6f);
        // Each pair holds the whisker's height at x = 72 and at its tip, x = 20: the upper one
        // rises from 174 to 166, the lower falls from 186 to 190. The tips pass the face's edge at
        // x = 28.
        foreach (var (y0, y1) in new[] { (174f, 166f), (186f, 190f) })
            c.Fill(Shapes.Capsule(72, y0, 20, y1, 5).WithMirror(128), Palette.Ink);
    }
}
