using System.Numerics;
using System.Runtime.InteropServices;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// One corner of a shape's quad with all of its shape's parameters, so that shapes one after another
/// go to the screen in one draw call. The fields are the shader's attributes at locations 0 to 7, in this order.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ShapeVertex
{
    /// <summary>x, y on the canvas; x, y in the shape's own units (y up, origin at its centre).</summary>
    public Vector4 Place;
    /// <summary>Half the width, half the height, corner radius, ring thickness.</summary>
    public Vector4 Shape;
    /// <summary>Kind, fill method, fill amount, blur.</summary>
    public Vector4 Mode;
    public Vector4 Top;
    public Vector4 Bottom;
    public Vector4 OutlineColor;
    /// <summary>Outline width, 1 when the texture is sampled.</summary>
    public Vector4 Extra;
    /// <summary>Texture u, v at the shape's top-left corner, and how far they run across it.</summary>
    public Vector4 Uv;

    /// <summary>How many vectors the fields above are.</summary>
    public const int AttributeCount = 8;
}
