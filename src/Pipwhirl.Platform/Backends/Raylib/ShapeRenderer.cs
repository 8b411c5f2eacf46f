using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>Draws <see cref="ShapePass"/>es with the distance-field shader, one quad each.</summary>
internal sealed unsafe class ShapeRenderer : IDisposable
{
    private const int Quads = 0x0007;
    private const int ParameterCount = 7;
    private readonly Shader shader;
    private readonly int parametersLoc;

    public ShapeRenderer()
    {
        shader = LoadShaderFromMemory(ShapeShaderSource.Vertex, ShapeShaderSource.Fragment);
        parametersLoc = GetShaderLocation(shader, "uParams");
    }

    public Shader Shader => shader;

    /// <summary>The part of the canvas the window shows (half width and half height, in canvas units).</summary>
    public Vector2 VisibleHalfSize { get; set; } = new(float.MaxValue);

    /// <summary>
    /// Draws one pass through <paramref name="world"/> (object units to canvas units).
    /// <paramref name="unitsPerPixel"/> widens the quad so the smoothed edge is never cut.
    /// </summary>
    public void Draw(in Matrix3x2 world, in ShapePass pass, float unitsPerPixel)
    {
        var margin = pass.Blur + 2f * unitsPerPixel;
        var hx = pass.HalfSize.X + margin;
        var hy = pass.HalfSize.Y + margin;
        var a = Vector2.Transform(new Vector2(pass.Centre.X - hx, pass.Centre.Y + hy), world);
        var b = Vector2.Transform(new Vector2(pass.Centre.X - hx, pass.Centre.Y - hy), world);
        var c = Vector2.Transform(new Vector2(pass.Centre.X + hx, pass.Centre.Y - hy), world);
        var d = Vector2.Transform(new Vector2(pass.Centre.X + hx, pass.Centre.Y + hy), world);
        if (OutOfSight(a, b, c, d)) return;

        // Each pass has its own uniforms: whatever is queued must be drawn before they change.
        Rlgl.DrawRenderBatchActive();
        var parameters = stackalloc Vector4[ParameterCount];
        parameters[0] = new Vector4(pass.HalfSize.X, pass.HalfSize.Y, pass.CornerRadius, pass.RingThickness);
        parameters[1] = new Vector4((float)pass.Kind, (float)pass.Fill, pass.FillAmount, pass.Blur);
        parameters[2] = ToVector(pass.Top);
        parameters[3] = ToVector(pass.Bottom);
        parameters[4] = ToVector(pass.OutlineColor);
        parameters[5] = new Vector4(pass.OutlineWidth, pass.TextureId != 0 ? 1 : 0, 0, 0);
        parameters[6] = pass.Uv;
        SetShaderValueV(shader, parametersLoc, parameters, ShaderUniformDataType.Vec4, ParameterCount);

        Rlgl.SetTexture(pass.TextureId != 0 ? pass.TextureId : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(a, -hx, hy);
        Corner(b, -hx, -hy);
        Corner(c, hx, -hy);
        Corner(d, hx, hy);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private bool OutOfSight(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var v = VisibleHalfSize;
        return MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < -v.X
            || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > v.X
            || MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < -v.Y
            || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > v.Y;
    }

    private static void Corner(Vector2 at, float x, float y)
    {
        Rlgl.TexCoord2f(x, y);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private static Vector4 ToVector(Ui.Color c) => new(c.r, c.g, c.b, c.a);

    public void Dispose() => UnloadShader(shader);
}
