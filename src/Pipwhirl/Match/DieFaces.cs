using System.Numerics;
using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Match;

/// <summary>
/// The die model's faces: the rotation at which each value shows, and on which side of the cube each
/// value's picture goes, so that the face towards the viewer at that rotation is the value.
/// </summary>
public static class DieFaces
{
    /// <summary>The viewer looks along −z, so the side whose normal ends up as +z is the one that shows.</summary>
    public static readonly Vector3 TowardsViewer = new(0, 0, 1);

    /// <summary>Euler angles (degrees about x, y, z) that show <paramref name="value"/>; anything but 1 to 5 shows 6.</summary>
    public static Vector3 GetValueRotation(int value) => value switch
    {
        1 => new Vector3(90, 0, 0),
        2 => new Vector3(180, 0, 0),
        3 => new Vector3(-90, 0, 0),
        4 => new Vector3(0, 0, 0),
        5 => new Vector3(180, 90, 0),
        _ => new Vector3(180, -90, 0),
    };

    /// <summary>
    /// The cube-local side that faces the viewer at the rotation of <paramref name="value"/>: with row
    /// vectors a local normal n turns into n·R, so n·R = +z gives n = +z·Rᵀ.
    /// </summary>
    public static Vector3 NormalOf(int value)
    {
        var r = Transform.RotationOf(GetValueRotation(value));
        var n = Vector3.TransformNormal(TowardsViewer, Matrix4x4.Transpose(r));
        return new Vector3(MathF.Round(n.X), MathF.Round(n.Y), MathF.Round(n.Z));
    }

    /// <summary>The six side normals, one per value 1 to 6 (index value − 1).</summary>
    public static Vector3[] Normals()
    {
        var normals = new Vector3[6];
        for (var value = 1; value <= 6; value++) normals[value - 1] = NormalOf(value);
        return normals;
    }

    /// <summary>
    /// The value that a cube turned by <paramref name="rotation"/> shows: the side whose turned normal
    /// points most towards the viewer.
    /// </summary>
    public static int ShownValue(Matrix4x4 rotation, IReadOnlyList<Vector3> normals)
    {
        var best = -1;
        var bestZ = float.NegativeInfinity;
        for (var i = 0; i < normals.Count; i++)
        {
            var z = Vector3.TransformNormal(normals[i], rotation).Z;
            if (z > bestZ) { bestZ = z; best = i; }
        }
        return best + 1;
    }
}
