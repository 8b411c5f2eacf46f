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

    public CubeRenderer(PictureTextures textures) => this.textures = textures;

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

        var rounded = mesh.Rounded;
        Rlgl.CheckRenderBatchLimit(rounded.Length);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Triangles);
        for (var i = 0; i + 2 < rounded.Length; i += 3)
        {
            var a = Vector3.Transform(rounded[i].Position, model);
            var b = Vector3.Transform(rounded[i + 1].Position, model);
            var c = Vector3.Transform(rounded[i + 2].Position, model);
            // Seen from +z a triangle facing the viewer winds counter-clockwise.
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) <= 0) continue;
            Lit(rounded[i].Normal, a, world, colour);
            Lit(rounded[i + 1].Normal, b, world, colour);
            Lit(rounded[i + 2].Normal, c, world, colour);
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

    private static void Lit(Vector3 normal, Vector3 at, in Matrix4x4 world, Ui.Color colour)
    {
        var n = Turn(normal, world);
        var shine = Highlight * MathF.Pow(MathF.Max(0, Vector3.Dot(n, HalfWay)), Shininess);
        var c = ToRaylib(colour, Shade(n), shine);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private static Raylib_cs.Color ToRaylib(Ui.Color c, float shade, float shine) =>
        TextRenderer.ToRaylib(new Ui.Color(c.r * shade + shine, c.g * shade + shine, c.b * shade + shine, c.a));
}
