using System.Numerics;
using Pipwhirl.Platform.Ui;
using Raylib_cs;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Draws a <see cref="CubeModel"/> as a lit, rounded 3D cube seen from +z with an orthographic view.
/// One light from the upper left in front makes the top, the front and the sides read as three
/// different shades; the rounded edges catch a small highlight.
/// </summary>
internal sealed class CubeRenderer
{
    private const int Triangles = 0x0004;
    private const int Quads = 0x0007;
    private const float Ambient = 0.35f;
    private const float Highlight = 0.22f;
    private const float Shininess = 24f;

    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.35f, 0.55f, 0.75f));
    private static readonly Vector3 HalfWay = Vector3.Normalize(Light + Vector3.UnitZ);

    private readonly RoundedCubeMesh mesh = new();
    private readonly PictureTextures textures;
    private readonly Picture?[] faceOrder = new Picture?[6];
    // Each distinct vertex of the rounded parts as placed and lit in a drawing, with the mark of the drawing
    // it was worked out in; made with the renderer, so that no frame, not even the die's first, allocates them.
    private readonly Vector3[] placedAt;
    private readonly Raylib_cs.Color[] litAt;
    private readonly int[] placedIn;
    private readonly int[] litIn;
    private int drawing;

    public CubeRenderer(PictureTextures textures)
    {
        this.textures = textures;
        var corners = mesh.Corners.Length;
        placedAt = new Vector3[corners];
        litAt = new Raylib_cs.Color[corners];
        placedIn = new int[corners];
        litIn = new int[corners];
    }

    /// <summary>Window pixels a canvas unit, for the levels of the faces' pictures the draw samples.</summary>
    public float CanvasScale { get; set; } = 1f;

    public void Draw(CubeModel cube, in Matrix4x4 world, Ui.Color tint)
    {
        var edge = cube.transform.size.X;
        var model = Matrix4x4.CreateScale(edge) * world;
        var colour = cube.color * tint;
        if (colour.a <= 0) return;
        MatchFaces(cube);

        for (var f = 0; f < mesh.Faces.Length; f++)
        {
            ref readonly var face = ref mesh.Faces[f];
            var n = Turn(face.Normal, world);
            if (n.Z <= 0.0001f) continue;
            var picture = faceOrder[f];
            var texture = picture != null ? textures.TextureOf(picture, UnseenLevels(picture, face, model)).Id : Rlgl.GetTextureIdDefault();
            var lit = ToRaylib(colour, Shade(n), 0);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(lit.R, lit.G, lit.B, lit.A);
            Vertex(face.TopLeft, model);
            Vertex(face.BottomLeft, model);
            Vertex(face.BottomRight, model);
            Vertex(face.TopRight, model);
            Rlgl.End();
        }

        DrawRounded(model, world, colour);
    }

    /// <summary>
    /// The rounded edges and corners, one colour a vertex. Each distinct vertex is placed and lit once,
    /// when a triangle facing the viewer first needs it, and given to Raylib with no more calls than it
    /// takes: the texture coordinate and the colour are Raylib's current ones until changed.
    /// </summary>
    private void DrawRounded(in Matrix4x4 model, in Matrix4x4 world, Ui.Color colour)
    {
        var rounded = mesh.Rounded;
        var cornerOf = mesh.CornerOf;
        // A fresh mark for this drawing; 0 never is one, so nothing counts as worked out at first.
        if (++drawing == int.MaxValue)
        {
            drawing = 1;
            Array.Clear(placedIn);
            Array.Clear(litIn);
        }
        Rlgl.CheckRenderBatchLimit(rounded.Length);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Triangles);
        Rlgl.TexCoord2f(0, 0);
        var shown = -1;
        for (var i = 0; i + 2 < rounded.Length; i += 3)
        {
            var (ka, kb, kc) = (cornerOf[i], cornerOf[i + 1], cornerOf[i + 2]);
            var a = Placed(ka, model);
            var b = Placed(kb, model);
            var c = Placed(kc, model);
            // Seen from +z a triangle facing the viewer winds counter-clockwise.
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) <= 0) continue;
            Emit(ka, a, world, colour, ref shown);
            Emit(kb, b, world, colour, ref shown);
            Emit(kc, c, world, colour, ref shown);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The view is orthographic, so a face is a flat parallelogram on screen: its picture's u runs from its top-left corner to its top-right, v down to its bottom-left.</summary>
    private int UnseenLevels(Picture picture, in RoundedCubeMesh.Face face, in Matrix4x4 model)
    {
        var topLeft = Vector3.Transform(face.TopLeft.Position, model);
        var across = Vector3.Transform(face.TopRight.Position, model) - topLeft;
        var down = Vector3.Transform(face.BottomLeft.Position, model) - topLeft;
        return PictureDetail.UnseenLevels(picture.Width, picture.Height,
            new Vector2(across.X, across.Y) * CanvasScale, new Vector2(down.X, down.Y) * CanvasScale);
    }

    private Vector3 Placed(int corner, in Matrix4x4 model)
    {
        if (placedIn[corner] == drawing) return placedAt[corner];
        placedIn[corner] = drawing;
        return placedAt[corner] = Vector3.Transform(mesh.Corners[corner].Position, model);
    }

    /// <summary>One vertex of a drawn triangle; <paramref name="shown"/> is the corner whose colour Raylib holds.</summary>
    private void Emit(int corner, Vector3 at, in Matrix4x4 world, Ui.Color colour, ref int shown)
    {
        if (litIn[corner] != drawing)
        {
            litIn[corner] = drawing;
            litAt[corner] = Lit(mesh.Corners[corner].Normal, world, colour);
        }
        var c = litAt[corner];
        if (shown < 0 || !SameColour(litAt[shown], c)) Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        shown = corner;
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private static bool SameColour(Raylib_cs.Color x, Raylib_cs.Color y) => x.R == y.R && x.G == y.G && x.B == y.B && x.A == y.A;

    /// <summary>Face f of the mesh shows the picture whose normal points its way.</summary>
    private void MatchFaces(CubeModel cube)
    {
        var normals = RoundedCubeMesh.FaceNormals;
        for (var f = 0; f < faceOrder.Length; f++)
        {
            faceOrder[f] = null;
            var best = 0.5f;
            for (var i = 0; i < cube.normals.Length && i < cube.faces.Length; i++)
            {
                var d = Vector3.Dot(Vector3.Normalize(cube.normals[i]), normals[f]);
                if (d > best)
                {
                    best = d;
                    faceOrder[f] = cube.faces[i];
                }
            }
        }
    }

    private static Vector3 Turn(Vector3 normal, in Matrix4x4 world)
    {
        var n = Vector3.TransformNormal(normal, world);
        var length = n.Length();
        return length > 0 ? n / length : Vector3.UnitZ;
    }

    private static float Shade(Vector3 n) => Math.Min(1f, Ambient + (1 - Ambient) * MathF.Max(0, Vector3.Dot(n, Light)) / Light.Z);

    private static void Vertex(in RoundedCubeMesh.Vertex v, in Matrix4x4 model)
    {
        var p = Vector3.Transform(v.Position, model);
        Rlgl.TexCoord2f(v.U, v.V);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The colour of a rounded part's vertex whose normal is <paramref name="normal"/>, with its highlight.</summary>
    private static Raylib_cs.Color Lit(Vector3 normal, in Matrix4x4 world, Ui.Color colour)
    {
        var n = Turn(normal, world);
        var shine = Highlight * MathF.Pow(MathF.Max(0, Vector3.Dot(n, HalfWay)), Shininess);
        return ToRaylib(colour, Shade(n), shine);
    }

    private static Raylib_cs.Color ToRaylib(Ui.Color c, float shade, float shine) =>
        TextRenderer.ToRaylib(new Ui.Color(c.r * shade + shine, c.g * shade + shine, c.b * shade + shine, c.a));
}
