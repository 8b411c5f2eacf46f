using System.Numerics;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>One coat of an image: its shadow, its depth edge or its face.</summary>
internal struct ShapePass
{
    /// <summary>The shape's centre in its object's own units.</summary>
    public Vector2 Centre;
    public Vector2 HalfSize;
    public ImageShape Kind;
    public float CornerRadius;
    public float RingThickness;
    public Color Top;
    public Color Bottom;
    public float OutlineWidth;
    public Color OutlineColor;
    /// <summary>How far the edge fades out, in the object's units; 0 for a crisp edge.</summary>
    public float Blur;
    public FillMethod Fill;
    public float FillAmount;
    /// <summary>The texture sampled inside the shape, 0 for a plain colour.</summary>
    public uint TextureId;
    /// <summary>Texture u, v at the shape's top-left corner, and how far they run across it.</summary>
    public Vector4 Uv;
}
