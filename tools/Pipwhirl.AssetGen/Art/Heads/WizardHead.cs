/*
 * Paints one head onto a canvas it is handed. The outlines are built first, then filled back to
 * front, because each fill covers what lies beneath it.
 */
using System.Numerics;
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art.Heads;

/// <summary>Head 7: a wizard with a starry hat and a white beard.</summary>
public static class WizardHead
{
    public static void Draw(Canvas c)
    {
        var robe = Rgba.Hex(0x6A4BDB);
        var face = Shapes.Circle(128, 150, 70);
        var beard = Shapes.Ellipse(128, 200, 64, 40).Union(Shapes.Circle(128, 216, 28))
            .Union(Shapes.Circle(86, 200, 24)).Union(Shapes.Circle(170, 200, 24));
        var hat = Shapes.RoundedPolygon(8, new Vector2(50, 104), new Vector2(206, 104), new Vector2(160, 6));
        var brim = Shapes.Ellipse(128, 104, 108, 19);
        // Takes the union of face, beard, hat and brim, so a part added outside that silhouette
        // has to join the union too.
        FaceKit.Sticker(c, face.Union(beard).Union(hat).Union(brim));
        FaceKit.Skin(c, face, Rgba.Hex(0xFFD2A6));
        FaceKit.Cheeks(c, 128, 166, 98, 14);
        FaceKit.Eyes(c, 128, 146, 54, 28);
        FaceKit.Skin(c, beard, Rgba.Hex(0xF6F7FC), 0.1f);
        c.Fill(Shapes.Ellipse(108, 184, 22, 11).Rotate(0.2f, new Vector2(108, 184)).WithMirror(128), Rgba.White);
        c.Fill(Shapes.Circle(128, 174, 9), Rgba.Hex(0xF2A987));
        FaceKit.Skin(c, hat, robe);
        // The strip from y 76 to 94 is cut to the hat's slanting sides; the brim, painted next,
        // reaches up to y 85 and hides the band's lower middle.
        c.Fill(hat.Intersect(Shapes.Rect(0, 76, 256, 18)), Rgba.Hex(0xFFD34D));
        FaceKit.Skin(c, brim, robe.Darker(0.1f));
        c.Fill(Shapes.Star(150, 52, 13, 0.45f, 5, 1.5f), Rgba.Hex(0xFFE27A));
        c.Fill(Shapes.Star(118, 70, 8, 0.45f, 5, 1f), Rgba.Hex(0xFFE27A));
        c.Fill(Shapes.Circle(168, 74, 4), Rgba.Hex(0xFFE27A));
    }
}
