/*
 * Paints the robot back to front: one outline around all the parts, then ears, mast and ball, the
 * head over the inner ends of ears and mast, and the screen with its glowing face on top.
 */
using Pipwhirl.AssetGen.Imaging;

namespace Pipwhirl.AssetGen.Art.Heads;

/// <summary>Head 6: a friendly robot with glowing eyes.</summary>
public static class RobotHead
{
    public static void Draw(Canvas c)
    {
        var steel = Rgba.Hex(0xC7D4EA);
        var glow = Rgba.Hex(0x7CF4FF);
        var head = Shapes.RoundedRect(38, 64, 180, 164, 44);
        var ears = Shapes.RoundedRect(18, 118, 30, 60, 12).WithMirror(128);
        var mast = Shapes.Capsule(128, 64, 128, 32, 10);
        var ball = Shapes.Circle(128, 26, 15);
        FaceKit.Sticker(c, head.Union(ears).Union(mast).Union(ball));
        FaceKit.Skin(c, ears, Rgba.Hex(0x8EA2C6));
        // Filled before the ball, which covers its upper end.
        c.Fill(mast, Rgba.Hex(0x8EA2C6));
        FaceKit.Skin(c, ball, Rgba.Hex(0xFF5A6E));
        FaceKit.Skin(c, head, steel);
        FaceKit.Seam(c, head, ears, steel);
        var screen = Shapes.RoundedRect(60, 96, 136, 104, 32);
        c.Fill(screen.Expand(4), Palette.Ink);
        c.Fill(screen, Paint.Vertical(96, Rgba.Hex(0x31407A), 200, Rgba.Hex(0x1E2550)));
        foreach (var x in new[] { 98f, 158f })
        {
            // The blurred halo goes first so that the sharp eye stays bright above it.
            c.Fill(Shapes.Circle(x, 136, 20), glow.WithAlpha(0.35f), 8);
            c.Fill(Shapes.Ellipse(x, 136, 13, 18), glow);
            c.Fill(Shapes.Circle(x + 4, 130, 4.5f), Rgba.White);
        }
        // Drawn directly with the angles of FaceKit.Smile, because that method fills with ink,
        // which would hardly show on the dark screen.
        c.Fill(Shapes.Arc(128, 156, 22, MathF.PI * 0.2f, MathF.PI * 0.8f, 7f), glow);
        // The ellipse is centred on the screen's top edge, so only its lower half remains as a
        // sheen.
        c.Fill(screen.Intersect(Shapes.Ellipse(104, 96, 60, 22)), Rgba.White.WithAlpha(0.12f));
        foreach (var (x, y) in new[] { (58f, 82f), (198f, 82f), (58f, 212f), (198f, 212f) })
            c.Fill(Shapes.Circle(x, y, 5), Rgba.Hex(0x8EA2C6));
    }
}
