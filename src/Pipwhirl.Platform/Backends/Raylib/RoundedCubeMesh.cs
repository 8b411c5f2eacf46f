using System.Numerics;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// A cube of edge 1 centred on the origin whose edges and corners are rounded. Its six flat faces
/// carry the pictures; the rounded parts are plain. Every triangle winds counter-clockwise seen from
/// outside, so a triangle facing away from the viewer can be skipped, which is all a convex body
/// needs to draw correctly without a depth buffer.
/// </summary>
internal sealed class RoundedCubeMesh
{
    /// <summary>How much of the edge the rounding takes on each side.</summary>
    public const float Rounding = 0.14f;
    private const int Segments = 4;

    private static readonly Vector3[] Axes = { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX };

    public RoundedCubeMesh()
    {
        var faces = new List<Face>();
        foreach (var n in Axes) faces.Add(MakeFace(n));
        Faces = faces.ToArray();

        var rounded = new List<Vertex>();
        for (var a = 0; a < 3; a++)
            for (var b = a + 1; b < 3; b++)
                for (var sa = -1; sa <= 1; sa += 2)
                    for (var sb = -1; sb <= 1; sb += 2)
                        AddEdge(rounded, Unit(a) * sa, Unit(b) * sb);
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sy = -1; sy <= 1; sy += 2)
                for (var sz = -1; sz <= 1; sz += 2)
                    AddCorner(rounded, new Vector3(sx, sy, sz));
        Rounded = rounded.ToArray();
        (Corners, CornerOf) = Share(Rounded);
    }

    /// <summary>The six flat faces, in the order +z, −z, +y, −y, +x, −x.</summary>
    public Face[] Faces { get; }

    /// <summary>The rounded edges and corners as a list of triangles (three vertices each).</summary>
    public Vertex[] Rounded { get; }

    /// <summary>The distinct vertices of <see cref="Rounded"/>: most are shared by several triangles.</summary>
    public Vertex[] Corners { get; }

    /// <summary>For each vertex of <see cref="Rounded"/>, where it stands in <see cref="Corners"/>.</summary>
    public int[] CornerOf { get; }

    public static IReadOnlyList<Vector3> FaceNormals => Axes;

    /// <summary>
    /// Which way is up on a face's picture. Side faces keep +y up; the top and bottom faces are read
    /// as they look when turned to the front about x.
    /// </summary>
    public static Vector3 UpOf(Vector3 normal) => MathF.Abs(normal.Y) > 0.5f ? new Vector3(0, 0, -MathF.Sign(normal.Y)) : Vector3.UnitY;

    private static Vector3 Unit(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static Face MakeFace(Vector3 n)
    {
        var up = UpOf(n);
        var right = Vector3.Cross(up, n);
        var h = 0.5f - Rounding;
        var centre = n * 0.5f;
        // Counter-clockwise seen from outside: top-left, bottom-left, bottom-right, top-right.
        return new Face(n,
            new Vertex(centre - right * h + up * h, n, 0, 0),
            new Vertex(centre - right * h - up * h, n, 0, 1),
            new Vertex(centre + right * h - up * h, n, 1, 1),
            new Vertex(centre + right * h + up * h, n, 1, 0));
    }

    private static void AddEdge(List<Vertex> into, Vector3 n1, Vector3 n2)
    {
        var along = Vector3.Normalize(Vector3.Cross(n1, n2));
        var inner = 0.5f - Rounding;
        var axisPoint = (n1 + n2) * inner;
        for (var i = 0; i < Segments; i++)
        {
            var a0 = MathF.PI / 2 * i / Segments;
            var a1 = MathF.PI / 2 * (i + 1) / Segments;
            var d0 = n1 * MathF.Cos(a0) + n2 * MathF.Sin(a0);
            var d1 = n1 * MathF.Cos(a1) + n2 * MathF.Sin(a1);
            var p00 = axisPoint + d0 * Rounding - along * inner;
            var p01 = axisPoint + d0 * Rounding + along * inner;
            var p10 = axisPoint + d1 * Rounding - along * inner;
            var p11 = axisPoint + d1 * Rounding + along * inner;
            AddTriangle(into, new Vertex(p00, d0), new Vertex(p10, d1), new Vertex(p11, d1));
            AddTriangle(into, new Vertex(p00, d0), new Vertex(p11, d1), new Vertex(p01, d0));
        }
    }

    private static void AddCorner(List<Vertex> into, Vector3 signs)
    {
        var centre = signs * (0.5f - Rounding);
        Vector3 Point(int i, int j)
        {
            var k = Segments - i - j;
            return Vector3.Normalize(new Vector3(i * signs.X, j * signs.Y, k * signs.Z));
        }
        for (var i = 0; i < Segments; i++)
            for (var j = 0; j < Segments - i; j++)
            {
                var a = Point(i, j);
                var b = Point(i + 1, j);
                var c = Point(i, j + 1);
                AddTriangle(into, new Vertex(centre + a * Rounding, a), new Vertex(centre + b * Rounding, b), new Vertex(centre + c * Rounding, c));
                if (i + j < Segments - 1)
                {
                    var d = Point(i + 1, j + 1);
                    AddTriangle(into, new Vertex(centre + b * Rounding, b), new Vertex(centre + d * Rounding, d), new Vertex(centre + c * Rounding, c));
                }
            }
    }

    /// <summary>The distinct vertices, the same to the bit, and where each of <paramref name="vertices"/> is among them.</summary>
    private static (Vertex[] Distinct, int[] Index) Share(Vertex[] vertices)
    {
        var seen = new Dictionary<(uint, uint, uint, uint, uint, uint), int>();
        var distinct = new List<Vertex>();
        var index = new int[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var (p, n) = (vertices[i].Position, vertices[i].Normal);
            var key = (Bits(p.X), Bits(p.Y), Bits(p.Z), Bits(n.X), Bits(n.Y), Bits(n.Z));
            if (!seen.TryGetValue(key, out var at))
            {
                at = distinct.Count;
                seen[key] = at;
                distinct.Add(vertices[i]);
            }
            index[i] = at;
        }
        return (distinct.ToArray(), index);
    }

    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);

    /// <summary>Adds a triangle wound counter-clockwise seen from outside, whatever order it came in.</summary>
    private static void AddTriangle(List<Vertex> into, Vertex a, Vertex b, Vertex c)
    {
        var facing = Vector3.Dot(Vector3.Cross(b.Position - a.Position, c.Position - a.Position), a.Normal + b.Normal + c.Normal);
        into.Add(a);
        if (facing >= 0) { into.Add(b); into.Add(c); }
        else { into.Add(c); into.Add(b); }
    }

    public readonly record struct Vertex(Vector3 Position, Vector3 Normal, float U = 0, float V = 0);

    public readonly record struct Face(Vector3 Normal, Vertex TopLeft, Vertex BottomLeft, Vertex BottomRight, Vertex TopRight);
}
