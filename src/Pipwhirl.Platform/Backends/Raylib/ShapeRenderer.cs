using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Draws <see cref="ShapePass"/>es with the distance-field shader. Shapes queue up, their parameters
/// in their vertices, and go out in one draw call when something else is to be drawn (<see cref="Flush"/>),
/// when the next shape samples another texture than the queued ones (or none where they sample one, or
/// the other way round), when it is partly filled where the queued ones are not (or the other way round),
/// or when the queue is full. Each of those kinds has a shader of its own without what it does not need,
/// which costs far less per pixel than one shader that decides per shape.
/// Small plain shapes are the exception: they join a queue that samples a texture, or the queue of them
/// is drawn with the texturing shader when a textured shape follows (that shader leaves a shape that
/// samples none exactly as the plain one draws it). A moving piece, its shadow and face plain and its
/// head a picture, is then one draw call, not two: a software renderer spends more on a draw call's
/// set-up than on a few thousand pixels' texture reads.
/// </summary>
internal sealed unsafe class ShapeRenderer : IDisposable
{
    private const int FloatType = 0x1406;
    /// <summary>At most four strips round a hidden core, two triangles each.</summary>
    private const int VerticesPerShape = 24;
    private const int ShapesPerBatch = 512;
    /// <summary>
    /// At most this many pixels of plain shapes are drawn with the texturing shader in one draw call: room
    /// for a piece lifted as it moves (its shadow and face about 8,800 pixels in a 540 × 960 window), whose
    /// second draw call cost the main thread more than the texture reads cost the renderer.
    /// </summary>
    private const float PlainPixelsInTextured = 16384;

    /// <summary>The shaders by kind: 1 when sampling a texture, plus 2 when partly filled.</summary>
    private readonly Shader[] shaders = new Shader[4];
    private readonly int[] mvpLocs = new int[4];
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly ShapeVertex[] vertices = new ShapeVertex[ShapesPerBatch * VerticesPerShape];
    private int count;
    /// <summary>The texture of the queued shapes, 0 while they sample none.</summary>
    private uint queuedTexture;
    private bool queuedPartlyFilled;
    /// <summary>The pixels the queued plain shapes cover: those drawn with the texturing shader when the queue samples one.</summary>
    private float queuedPlainPixels;

    public ShapeRenderer()
    {
        for (var kind = 0; kind < shaders.Length; kind++)
        {
            shaders[kind] = LoadShaderFromMemory(ShapeShaderSource.Vertex, ShapeShaderSource.Fragment((kind & 1) != 0, (kind & 2) != 0));
            mvpLocs[kind] = GetShaderLocation(shaders[kind], "mvp");
        }
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        fixed (ShapeVertex* data = vertices)
            vertexBuffer = Rlgl.LoadVertexBuffer(data, vertices.Length * sizeof(ShapeVertex), true);
        // Both shaders read the fields at the locations of their order (see ShapeVertex).
        for (var i = 0; i < ShapeVertex.AttributeCount; i++)
        {
            Rlgl.SetVertexAttribute((uint)i, 4, FloatType, false, sizeof(ShapeVertex), i * sizeof(Vector4));
            Rlgl.EnableVertexAttribute((uint)i);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Off, plain and textured shapes never share a draw call: for comparing the two.</summary>
    public bool SharesShaders { get; set; } = true;

    /// <summary>How many times a shape has gone into a draw call of the other kind, textured or plain.</summary>
    public long SharedCount { get; private set; }

    /// <summary>The part of the canvas the window shows (half width and half height, in canvas units).</summary>
    public Vector2 VisibleHalfSize { get; set; } = new(float.MaxValue);

    /// <summary>What <see cref="Draw"/> may touch of the canvas for the same pass (see <see cref="CanvasBounds"/>).</summary>
    public static Vector4 Bounds(in Matrix3x2 world, in ShapePass pass, float unitsPerPixel)
    {
        var margin = Margin(pass, unitsPerPixel);
        var hx = pass.HalfSize.X + margin;
        var hy = pass.HalfSize.Y + margin;
        return CanvasBounds.Of(world, pass.Centre.X - hx, pass.Centre.Y - hy, pass.Centre.X + hx, pass.Centre.Y + hy);
    }

    /// <summary>How far the quad reaches beyond the shape, so the smoothed or blurred edge is never cut.</summary>
    private static float Margin(in ShapePass pass, float unitsPerPixel) => pass.Blur + 2f * unitsPerPixel;

    /// <summary>
    /// Queues one pass through <paramref name="world"/> (object units to canvas units).
    /// <paramref name="unitsPerPixel"/> widens the quad so the smoothed edge is never cut.
    /// The part inside <paramref name="hidden"/> (min x, min y, max x, max y in object units) is left out:
    /// what is drawn next covers it.
    /// </summary>
    public void Draw(in Matrix3x2 world, in ShapePass pass, float unitsPerPixel, in Vector4 hidden)
    {
        var margin = Margin(pass, unitsPerPixel);
        var hx = pass.HalfSize.X + margin;
        var hy = pass.HalfSize.Y + margin;
        var a = Vector2.Transform(new Vector2(pass.Centre.X - hx, pass.Centre.Y + hy), world);
        var b = Vector2.Transform(new Vector2(pass.Centre.X - hx, pass.Centre.Y - hy), world);
        var c = Vector2.Transform(new Vector2(pass.Centre.X + hx, pass.Centre.Y - hy), world);
        var d = Vector2.Transform(new Vector2(pass.Centre.X + hx, pass.Centre.Y + hy), world);
        if (OutOfSight(a, b, c, d)) return;

        var partlyFilled = pass.Fill != Ui.FillMethod.None && pass.FillAmount < 1f;
        var plainPixels = pass.TextureId == 0 ? 4 * hx * hy / (unitsPerPixel * unitsPerPixel) : 0f;
        if (!Joins(pass.TextureId, partlyFilled, plainPixels) || count + VerticesPerShape > vertices.Length) Flush();
        if (pass.TextureId != 0) queuedTexture = pass.TextureId;
        queuedPartlyFilled = partlyFilled;
        queuedPlainPixels += plainPixels;

        var corner = new ShapeVertex
        {
            Shape = new Vector4(pass.HalfSize.X, pass.HalfSize.Y, pass.CornerRadius, pass.RingThickness),
            Mode = new Vector4((float)pass.Kind, (float)pass.Fill, pass.FillAmount, pass.Blur),
            Top = ToVector(pass.Top),
            Bottom = ToVector(pass.Bottom),
            OutlineColor = ToVector(pass.OutlineColor),
            Extra = new Vector4(pass.OutlineWidth, pass.TextureId != 0 ? 1 : 0, 0, 0),
            Uv = pass.Uv,
        };
        var x0 = pass.Centre.X - hx;
        var x1 = pass.Centre.X + hx;
        var y0 = pass.Centre.Y - hy;
        var y1 = pass.Centre.Y + hy;
        var hx0 = MathF.Max(hidden.X, x0);
        var hy0 = MathF.Max(hidden.Y, y0);
        var hx1 = MathF.Min(hidden.Z, x1);
        var hy1 = MathF.Min(hidden.W, y1);
        if (hx0 >= hx1 || hy0 >= hy1)
        {
            Quad(corner, world, pass.Centre, x0, y0, x1, y1);
            return;
        }
        // The frame round the hidden part: the strips below and above it, then the two beside it.
        if (hy0 > y0) Quad(corner, world, pass.Centre, x0, y0, x1, hy0);
        if (y1 > hy1) Quad(corner, world, pass.Centre, x0, hy1, x1, y1);
        if (hx0 > x0) Quad(corner, world, pass.Centre, x0, hy0, hx0, hy1);
        if (x1 > hx1) Quad(corner, world, pass.Centre, hx1, hy0, x1, hy1);
    }

    /// <summary>Whether a shape that samples <paramref name="texture"/> (0 for none) can go in the same draw call as the queued ones.</summary>
    private bool Joins(uint texture, bool partlyFilled, float plainPixels)
    {
        if (count == 0) return true;
        if (partlyFilled != queuedPartlyFilled) return false;
        if (texture == queuedTexture) return true;
        // One texture a draw call; plain shapes only while few of their pixels take the texturing shader.
        if (!SharesShaders || (texture != 0 && queuedTexture != 0) || queuedPlainPixels + plainPixels > PlainPixelsInTextured) return false;
        SharedCount++;
        return true;
    }

    /// <summary>Queues the rectangle from (x0, y0) to (x1, y1) in object units as two triangles.</summary>
    private void Quad(in ShapeVertex corner, in Matrix3x2 world, Vector2 centre, float x0, float y0, float x1, float y1)
    {
        Put(corner, world, centre, x0, y1);
        Put(corner, world, centre, x0, y0);
        Put(corner, world, centre, x1, y0);
        Put(corner, world, centre, x0, y1);
        Put(corner, world, centre, x1, y0);
        Put(corner, world, centre, x1, y1);
    }

    /// <summary>Draws the queued shapes, after whatever Raylib has queued before them.</summary>
    public void Flush()
    {
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var mvp = Raymath.MatrixMultiply(
            Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        var kind = (queuedTexture != 0 ? 1 : 0) + (queuedPartlyFilled ? 2 : 0);
        Rlgl.EnableShader(shaders[kind].Id);
        Rlgl.SetUniformMatrix(mvpLocs[kind], mvp);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(queuedTexture != 0 ? queuedTexture : Rlgl.GetTextureIdDefault());
        fixed (ShapeVertex* data = vertices)
            Rlgl.UpdateVertexBuffer(vertexBuffer, data, count * sizeof(ShapeVertex), 0);
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArray(0, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        count = 0;
        queuedTexture = 0;
        queuedPlainPixels = 0;
    }

    private void Put(in ShapeVertex corner, in Matrix3x2 world, Vector2 centre, float x, float y)
    {
        var at = Vector2.Transform(new Vector2(x, y), world);
        ref var v = ref vertices[count++];
        v = corner;
        v.Place = new Vector4(at.X, at.Y, x - centre.X, y - centre.Y);
    }

    private bool OutOfSight(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var v = VisibleHalfSize;
        return MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < -v.X
            || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > v.X
            || MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < -v.Y
            || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > v.Y;
    }

    private static Vector4 ToVector(Ui.Color c) => new(c.r, c.g, c.b, c.a);

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexArray(vertexArray);
        foreach (var shader in shaders) UnloadShader(shader);
    }
}
