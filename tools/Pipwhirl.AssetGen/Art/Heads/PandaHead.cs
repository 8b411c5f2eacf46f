/*
 * Paints the panda back to front: one outline, dark ears, the pale face over them, then the eye
 * patches, eyes and features.
 */
using System.Numerics;
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art.Heads;

/// <summary>Head 3: a panda with dark eye patches.</summary>
public static class PandaHead
{
    public static void Draw(Canvas c)
    {
        var dark = Rgba.Hex(0x33304A);
        var ears = Shapes.Circle(58, 74, 32).WithMirror(128);
        var face = Shapes.Ellipse(128, 148, 94, 86);
        FaceKit.Sticker(c, ears.Union(face));
        FaceKit.Skin(c, ears, dark);
        FaceKit.Skin(c, face, Rgba.Hex(0xFDFDFD), 0.1f);
        var patch = Shapes.Ellipse(92, 140, 24, 32).Rotate(0.55f, new Vector2(92, 140)).WithMirror(128);
        c.Fill(patch, dark);
        // These eyes need a white disc, as an ink pupil would be lost on the dark patch. Pupil and
        // glint shift right in both eyes rather than being mirrored, so the gaze and the light
        // agree.
        foreach (var x in new[] { 94f, 162f })
        {
            c.Fill(Shapes.Circle(x, 136, 12), Rgba.White);
            c.Fill(Shapes.Circle(x + 1, 137, 7.5f), Palette.Ink);
            c.Fill(Shapes.Circle(x + 3, 134, 3f), Rgba.White);
        }
        FaceKit.Cheeks(c, 128, 178, 120, 13);
        FaceKit.Nose(c, 128, 172, 13, dark);
        FaceKit.Smile(c, 118, 188, 10, 6f);
        FaceKit.Smile(c, 138, 188, 10, 6f);
    }
}
