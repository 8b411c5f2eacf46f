using System.Numerics;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The part of a face that paints every pixel fully opaque, whatever lies below: its shadow and depth
/// edge, drawn just before it, need not be shaded there, as the face replaces those pixels exactly.
/// </summary>
internal static class OpaqueCore
{
    /// <summary>How far inside the shape's edge its pixels are surely whole, in pixels.</summary>
    private const float SafePixels = 3f;
    private const float InscribedSquare = 0.70710678f;

    /// <summary>No opaque core: min x, min y above max x, max y.</summary>
    public static readonly Vector4 None = new(1, 1, -1, -1);

    /// <summary>The core as min x, min y, max x, max y in the face's object units, or <see cref="None"/>.</summary>
    public static Vector4 Of(in ShapePass face, float unitsPerPixel)
    {
        if (face.TextureId != 0 || face.Top.a < 1f || face.Bottom.a < 1f) return None;
        if (face.Fill != FillMethod.None && face.FillAmount < 1f) return None;
        if (face.OutlineWidth > 0 && face.OutlineColor.a < 1f) return None;
        var extent = Vector2.Max(face.HalfSize, new Vector2(0.0001f));
        var inset = SafePixels * unitsPerPixel;
        Vector2 half;
        switch (face.Kind)
        {
            case ImageShape.Rectangle:
                half = extent - new Vector2(inset);
                break;
            case ImageShape.RoundedRectangle:
                var radius = Math.Clamp(face.CornerRadius, 0f, Math.Min(extent.X, extent.Y));
                half = extent - new Vector2(inset + radius);
                break;
            case ImageShape.Circle:
                half = extent * InscribedSquare - new Vector2(inset);
                break;
            default:
                return None;
        }
        if (half.X <= 0 || half.Y <= 0) return None;
        return new Vector4(face.Centre.X - half.X, face.Centre.Y - half.Y, face.Centre.X + half.X, face.Centre.Y + half.Y);
    }
}
