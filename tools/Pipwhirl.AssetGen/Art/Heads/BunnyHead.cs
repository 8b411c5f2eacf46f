/*
 * Paints the bunny back to front: one shared outline, the ears, the face over their lower ends,
 * then the features. The teeth go in before the two smile arcs so that the mouth line stays on top
 * of them.
 */
using System.Numerics;
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art.Heads;

/// <summary>Head 4: a bunny with tall ears and buck teeth.</summary>
public static class BunnyHead
{
    public static void Draw(Canvas c)
    {
        var fur = Rgba.Hex(0xFFF4F6);
        // Turned about a point near the ear's base; the pink inner ear repeats the angle and pivot
        // to stay aligned.
        var ears = Shapes.Ellipse(92, 62, 22, 54).Rotate(-0.2f, new Vector2(92, 110)).WithMirror(128);
        var face = Shapes.Circle(128, 160, 82);
        FaceKit.Sticker(c, ears.Union(face));
        FaceKit.Skin(c, ears, fur, 0.12f);
        c.Fill(Shapes.Ellipse(93, 66, 10, 40).Rotate(-0.2f, new Vector2(92, 110)).WithMirror(128), Rgba.Hex(0xFFB0C2));
        FaceKit.Skin(c, face, fur, 0.12f);
        FaceKit.Cheeks(c, 128, 178, 112, 15);
        FaceKit.Eyes(c, 128, 150, 64, 32);
        FaceKit.Nose(c, 128, 176, 10, Rgba.Hex(0xF27C97));
        var teeth = Shapes.RoundedRect(116, 194, 24, 20, 5);
        c.Fill(teeth.Expand(3), Palette.Ink);
        c.Fill(teeth, Rgba.White);
        c.Fill(Shapes.Capsule(128, 196, 128, 212, 3), Palette.Ink);
        FaceKit.Smile(c, 116, 188, 12, 6f);
        FaceKit.Smile(c, 140, 188, 12, 6f);
    }
}
