/*
 * Paints the simplest head, a single disc that serves as both outline and skin, with a gloss,
 * cheeks, eyes and one smile arc laid over it.
 */
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art.Heads;

/// <summary>Head 0, owned by everyone: a plain, friendly round face.</summary>
public static class DefaultHead
{
    public static void Draw(Canvas c)
    {
        var face = Shapes.Circle(128, 138, 92);
        FaceKit.Sticker(c, face);
        FaceKit.Skin(c, face, Rgba.Hex(0xFFD2A6));
        // Pivots on its own centre, so the gloss tilts without moving.
        c.Fill(Shapes.Ellipse(92, 82, 26, 14).Rotate(-0.6f, new System.Numerics.Vector2(92, 82)), Rgba.White.WithAlpha(0.35f), 3f);
        FaceKit.Cheeks(c, 128, 162, 112, 17);
        FaceKit.Eyes(c, 128, 128, 66, 34);
        FaceKit.Smile(c, 128, 172, 26, 8f);
    }
}
