/*
 * Paints the bear on the canvas it is given: one outline around ears and face together, then the
 * ears, then the face over their inner parts, and the features last.
 */
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art.Heads;

/// <summary>Head 1: a round brown bear cub.</summary>
public static class BearHead
{
    public static void Draw(Canvas c)
    {
        var fur = Rgba.Hex(0xB8784A);
        var ears = Shapes.Circle(60, 72, 34).WithMirror(128);
        var face = Shapes.Circle(128, 146, 88);
        FaceKit.Sticker(c, ears.Union(face));
        FaceKit.Skin(c, ears, fur);
        c.Fill(Shapes.Circle(64, 76, 18).WithMirror(128), Rgba.Hex(0xF0BE94));
        FaceKit.Skin(c, face, fur);
        // Ears and face share one fur colour, so without this line their edges would run together.
        FaceKit.Seam(c, face, ears, fur);
        var muzzle = Shapes.Ellipse(128, 178, 44, 34);
        c.Fill(muzzle, Paint.Vertical(144, Rgba.Hex(0xFBE3C6), 212, Rgba.Hex(0xEBC49C)));
        FaceKit.Cheeks(c, 128, 166, 126, 14);
        FaceKit.Eyes(c, 128, 130, 70, 30);
        FaceKit.Nose(c, 128, 166, 16, Palette.Ink);
        c.Fill(Shapes.Capsule(128, 172, 128, 184, 6), Palette.Ink);
        FaceKit.Smile(c, 117, 188, 11, 6f);
        FaceKit.Smile(c, 139, 188, 11, 6f);
    }
}
