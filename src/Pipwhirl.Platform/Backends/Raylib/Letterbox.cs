using System.Numerics;
using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Where the 1080 × 1920 canvas sits in a window of any size: as large as fits, centred, with bars
/// on the two other sides. Canvas units have their origin at the canvas centre and y up; window
/// pixels have theirs at the top-left corner and y down.
/// </summary>
public readonly record struct Letterbox(float Scale, float CentreX, float CentreY)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / Engine.CanvasWidth, h / Engine.CanvasHeight);
        return new Letterbox(scale, w / 2f, h / 2f);
    }

    public Vector2 ToCanvas(Vector2 windowPixel) =>
        new((windowPixel.X - CentreX) / Scale, (CentreY - windowPixel.Y) / Scale);

    public Vector2 ToWindow(Vector2 canvasPoint) =>
        new(CentreX + canvasPoint.X * Scale, CentreY - canvasPoint.Y * Scale);
}
