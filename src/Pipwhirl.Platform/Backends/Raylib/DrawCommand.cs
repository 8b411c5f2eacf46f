using System.Numerics;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>What one recorded drawing step draws.</summary>
internal enum DrawKind : byte
{
    Shape,
    Text,
    Cube,
    Caret,
}

/// <summary>
/// One step of a frame as the scene walk found it: a shape pass, a label, a cube or a caret, with the
/// matrix and tint it is drawn with, so the frame can be drawn from the list without walking the scene again.
/// </summary>
internal struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>Object units to canvas units on the flat canvas (shapes, labels, carets).</summary>
    public Matrix3x2 Flat;
    public ShapePass Pass;
    public float UnitsPerPixel;
    /// <summary>The part of a shape the next pass covers (see <see cref="OpaqueCore"/>).</summary>
    public Vector4 Hidden;
    /// <summary>The label or the cube drawn.</summary>
    public object? Target;
    /// <summary>The cube's full matrix, as it turns in 3D.</summary>
    public Matrix4x4 World;
    public Ui.Color Tint;
    /// <summary>The engine's time, for the caret's blink.</summary>
    public double Time;
}
