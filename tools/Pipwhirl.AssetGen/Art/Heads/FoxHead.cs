/*
 * Paints the fox back to front: one outline, the ears with their dark tips and pale insides, the
 * face over the ear bases, then muzzle and features.
 */
using System.Numerics;
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art.Heads;

/// <summary>Head 5: a fox with a white muzzle and dark ear tips.</summary>
public static class FoxHead
{
    public static void Draw(Canvas c)
    {
        var fur = Rgba.Hex(0xF47A2A);
        var ears = Shapes.RoundedPolygon(8, new Vector2(36, 116), new Vector2(50, 18), new Vector2(120, 66)).WithMirror(128);
        // The rounded triangle reaches below the ellipse, whose bottom is at 212, and gives the
        // face its pointed chin.
        var face = Shapes.Ellipse(128, 136, 98, 76)
            .Union(Shapes.RoundedPolygon(26, new Vector2(30, 120), new Vector2(226, 120), new Vector2(128, 230)));
        FaceKit.Sticker(c, ears.Union(face));
        FaceKit.Skin(c, ears, fur);
        c.Fill(ears.Intersect(Shapes.Rect(0, 0, 256, 52)), Rgba.Hex(0x4A2A22));
        c.Fill(Shapes.RoundedPolygon(5, new Vector2(56, 98), new Vector2(62, 48), new Vector2(98, 72)).WithMirror(128), Rgba.Hex(0xFFE2C8));
        FaceKit.Skin(c, face, fur);
        // The two mirrored ellipses overlap in the middle; clipping to the slightly shrunken face
        // stops them spilling past the narrow chin.
        var muzzle = Shapes.Ellipse(88, 178, 54, 40).WithMirror(128).Intersect(face.Expand(-1));
        c.Fill(muzzle, Paint.Vertical(140, Rgba.White, 226, Rgba.Hex(0xF1E6DE)));
        FaceKit.Eyes(c, 128, 134, 78, 32);
        FaceKit.Nose(c, 128, 194, 14, Palette.Ink);
        FaceKit.Smile(c, 128, 214, 12, 6f);
    }
}
