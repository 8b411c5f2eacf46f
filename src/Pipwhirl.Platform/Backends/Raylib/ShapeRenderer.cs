using System.Numerics;
using Pipwhirl.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>Draws <see cref="ShapePass"/>es with the distance-field shader, one quad each.</summary>
internal sealed unsafe class ShapeRenderer : IDisposable
{
    private const int Quads = 0x0007;
    private readonly Shader shader;
    private readonly int shapeLoc, modeLoc, topLoc, bottomLoc, outlineColorLoc, extraLoc, uvLoc;

    public ShapeRenderer()
    {
        shader = LoadShaderFromMemory(ShapeShaderSource.Vertex, ShapeShaderSource.Fragment);
        shapeLoc = GetShaderLocation(shader, "uShape");
        modeLoc = GetShaderLocation(shader, "uMode");
        topLoc = GetShaderLocation(shader, "uTop");
        bottomLoc = GetShaderLocation(shader, "uBottom");
        outlineColorLoc = GetShaderLocation(shader, "uOutlineColor");
        extraLoc = GetShaderLocation(shader, "uExtra");
        uvLoc = GetShaderLocation(shader, "uUv");
    }

    public Shader Shader => shader;

    /// <summary>
    /// Draws one pass through <paramref name="world"/> (object units to canvas units).
    /// <paramref name="unitsPerPixel"/> widens the quad so the smoothed edge is never cut.
    /// </summary>
    public void Draw(in Matrix3x2 world, in ShapePass pass, float unitsPerPixel)
    {
        // Each pass has its own uniforms: whatever is queued must be drawn before they change.
        Rlgl.DrawRenderBatchActive();
        var shape = new Vector4(pass.HalfSize.X, pass.HalfSize.Y, pass.CornerRadius, pass.RingThickness);
        var mode = new Vector4((float)pass.Kind, (float)pass.Fill, pass.FillAmount, pass.Blur);
        var top = ToVector(pass.Top);
        var bottom = ToVector(pass.Bottom);
        var outline = ToVector(pass.OutlineColor);
        var extra = new Vector4(pass.OutlineWidth, pass.TextureId != 0 ? 1 : 0, 0, 0);
        var uv = pass.Uv;
        SetShaderValue(shader, shapeLoc, &shape, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, modeLoc, &mode, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, topLoc, &top, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, bottomLoc, &bottom, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, outlineColorLoc, &outline, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, extraLoc, &extra, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, uvLoc, &uv, ShaderUniformDataType.Vec4);

        var margin = pass.Blur + 2f * unitsPerPixel;
        var hx = pass.HalfSize.X + margin;
        var hy = pass.HalfSize.Y + margin;
        Rlgl.SetTexture(pass.TextureId != 0 ? pass.TextureId : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(world, pass.Centre, -hx, hy);
        Corner(world, pass.Centre, -hx, -hy);
        Corner(world, pass.Centre, hx, -hy);
        Corner(world, pass.Centre, hx, hy);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in Matrix3x2 world, Vector2 centre, float x, float y)
    {
        var p = Vector2.Transform(new Vector2(centre.X + x, centre.Y + y), world);
        Rlgl.TexCoord2f(x, y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Vector4 ToVector(Ui.Color c) => new(c.r, c.g, c.b, c.a);

    public void Dispose() => UnloadShader(shader);
}
