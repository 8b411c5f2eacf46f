using System.Numerics;
using System.Runtime.CompilerServices;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Draws the engine's objects depth first in child order, so later siblings cover earlier ones.
/// A button's state tint multiplies its whole subtree; a pressed button whose image has a depth edge
/// sinks into that edge, label and all.
/// The same walk can instead sum up everything it would draw into a signature: when the signature
/// is that of the last frame drawn, the picture on screen is already right.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float ShadowDrop = 0.35f;
    private const float ShadowOpacity = 0.30f;
    private const float DepthDarkening = 0.32f;
    private const int SweepEveryFrames = 600;

    private readonly PictureTextures textures = new();
    private readonly ShapeRenderer shapes = new();
    private readonly TextRenderer texts;
    private readonly CubeRenderer cubes;
    private float canvasScale = 1f;
    private bool signing;
    private HashCode signature;
    private string? lastScene;

    public SceneRenderer(GameFont regular, GameFont? bold)
    {
        texts = new TextRenderer(regular, bold);
        cubes = new CubeRenderer(textures);
    }

    /// <summary>A summary of everything the next <see cref="Draw"/> would put on screen.</summary>
    public int Signature(Engine engine, in Letterbox box)
    {
        signing = true;
        signature = new HashCode();
        signature.Add(box);
        try
        {
            Walk(engine, box.Scale);
        }
        finally
        {
            signing = false;
        }
        return signature.ToHashCode();
    }

    public void Draw(Engine engine, in Letterbox box)
    {
        shapes.VisibleHalfSize = new Vector2(box.CentreX / box.Scale, box.CentreY / box.Scale);
        // Layouts of destroyed labels go after a scene change, and now and then for labels destroyed within a scene.
        if (!ReferenceEquals(lastScene, engine.ActiveScene) || engine.frameCount % SweepEveryFrames == 0)
        {
            lastScene = engine.ActiveScene;
            texts.ForgetDestroyed();
        }
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        Walk(engine, box.Scale);
        shapes.Flush();
    }

    private void Walk(Engine engine, float pixelsPerCanvasUnit)
    {
        canvasScale = pixelsPerCanvasUnit;
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++) DrawObject(roots[i].transform, Matrix4x4.Identity, Ui.Color.white, engine.time);
    }

    private void DrawObject(Transform t, in Matrix4x4 parentWorld, Ui.Color tint, double time)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var world = t.LocalMatrix * parentWorld;
        var components = go.Components;

        Button? button = null;
        InputField? field = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button { enabled: true } b) button = b;
            else if (components[i] is InputField f) field = f;
        }
        var sink = 0f;
        Image? sinking = null;
        if (button != null)
        {
            tint *= button.StateTint;
            if (button.State == ButtonState.Pressed)
            {
                sinking = button.targetGraphic ?? go.GetComponent<Image>();
                sink = sinking?.depth ?? 0f;
            }
        }
        var drawn = sink > 0 ? Matrix4x4.CreateTranslation(0, -sink, 0) * world : world;

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { enabled: true } image:
                    DrawImage(image, t, drawn, tint, image == sinking ? sink : 0f);
                    break;
                case Text { enabled: true } text:
                    DrawText(text, Flatten(drawn), tint);
                    break;
                case CubeModel { enabled: true } cube:
                    DrawCube(cube, drawn, tint);
                    break;
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++) DrawObject(children[i], drawn, tint, time);

        if (field is { isFocused: true, textComponent: { } shown } && shown.gameObject.activeInHierarchy)
            DrawCaret(shown, Flatten(shown.transform.WorldMatrix), tint, time);
    }

    private void DrawImage(Image image, Transform t, in Matrix4x4 world, Ui.Color tint, float raise)
    {
        var colour = image.TintColor * tint;
        var (x, y, w, h) = t.LocalRect;
        var pass = new ShapePass
        {
            Centre = new Vector2(x + w / 2, y + h / 2),
            HalfSize = new Vector2(w / 2, h / 2),
            Kind = image.shape,
            CornerRadius = image.cornerRadius,
            RingThickness = image.ringThickness,
            Fill = image.fillMethod,
            FillAmount = image.fillAmount,
            Uv = new Vector4(0, 0, 1, 1),
        };
        if (image.picture != null)
        {
            var texture = textures.TextureOf(image.picture);
            pass.TextureId = texture.Id;
            if (image.preserveAspect && texture.Width > 0 && texture.Height > 0) FitAspect(ref pass, image.picture);
        }
        var flat = Flatten(world);
        var unitsPerPixel = UnitsPerPixel(flat);

        var face = pass;
        face.Top = colour;
        face.Bottom = image.gradientBottom is { } bottom ? bottom * tint * (image.material?.GetColor("_Color") ?? Ui.Color.white) : colour;
        face.OutlineWidth = image.outlineWidth;
        face.OutlineColor = image.outlineColor * tint;
        var faceShown = face.Top.a > 0 || face.Bottom.a > 0 || (face.OutlineWidth > 0 && face.OutlineColor.a > 0);
        var hidden = faceShown ? OpaqueCore.Of(face, unitsPerPixel) : OpaqueCore.None;

        if (image.shadow > 0 && colour.a > 0)
        {
            var shadow = pass;
            shadow.TextureId = 0;
            shadow.Fill = FillMethod.None;
            shadow.Blur = image.shadow / 2;
            shadow.HalfSize.Y += image.depth / 2;
            shadow.Centre.Y += raise - image.depth / 2 - image.shadow * ShadowDrop;
            var dark = new Ui.Color(0.08f, 0.04f, 0.22f, ShadowOpacity * colour.a);
            shadow.Top = shadow.Bottom = dark;
            Shape(flat, shadow, unitsPerPixel, hidden);
        }
        if (image.depth > 0)
        {
            var edge = pass;
            edge.TextureId = 0;
            edge.Fill = FillMethod.None;
            edge.Centre.Y += raise - image.depth;
            var edgeColour = (image.depthColor ?? image.color.Darker(DepthDarkening)) * tint;
            if (image.material != null) edgeColour *= image.material.GetColor("_Color");
            edge.Top = edge.Bottom = edgeColour;
            edge.OutlineWidth = image.outlineWidth;
            edge.OutlineColor = image.outlineColor * tint;
            Shape(flat, edge, unitsPerPixel, hidden);
        }
        if (faceShown) Shape(flat, face, unitsPerPixel, OpaqueCore.None);
    }

    /// <summary>Draws (or signs) one pass; <paramref name="hidden"/> is a part it need not shade, as an opaque face covers it next.</summary>
    private void Shape(in Matrix3x2 flat, in ShapePass pass, float unitsPerPixel, in Vector4 hidden)
    {
        if (signing)
        {
            Sign(flat);
            signature.Add(pass.Centre);
            signature.Add(pass.HalfSize);
            signature.Add(pass.Kind);
            signature.Add(pass.CornerRadius);
            signature.Add(pass.RingThickness);
            signature.Add(pass.Top);
            signature.Add(pass.Bottom);
            signature.Add(pass.OutlineWidth);
            signature.Add(pass.OutlineColor);
            signature.Add(pass.Blur);
            signature.Add(pass.Fill);
            signature.Add(pass.FillAmount);
            signature.Add(pass.TextureId);
            signature.Add(pass.Uv);
            return;
        }
        shapes.Draw(flat, pass, unitsPerPixel, hidden);
    }

    private void DrawText(Text text, in Matrix3x2 flat, Ui.Color tint)
    {
        if (signing)
        {
            Sign(flat);
            signature.Add(RuntimeHelpers.GetHashCode(text));
            signature.Add(text.Version);
            signature.Add(TextLayoutSettings.Of(text, text.transform.LocalRect));
            signature.Add(text.color * tint);
            signature.Add(text.outlineWidth);
            signature.Add(text.outlineColor);
            signature.Add(text.bold);
            return;
        }
        shapes.Flush();
        texts.Draw(text, flat, tint);
    }

    private void DrawCube(CubeModel cube, in Matrix4x4 world, Ui.Color tint)
    {
        if (signing)
        {
            signature.Add(world);
            signature.Add(cube.transform.size);
            signature.Add(cube.color * tint);
            signature.Add(RuntimeHelpers.GetHashCode(cube.faces));
            signature.Add(RuntimeHelpers.GetHashCode(cube.normals));
            return;
        }
        shapes.Flush();
        cubes.Draw(cube, world, tint);
    }

    private void DrawCaret(Text shown, in Matrix3x2 flat, Ui.Color tint, double time)
    {
        if (signing)
        {
            Sign(flat);
            signature.Add(TextRenderer.CaretShown(time));
            signature.Add(RuntimeHelpers.GetHashCode(shown));
            signature.Add(shown.Version);
            return;
        }
        shapes.Flush();
        texts.DrawCaret(shown, flat, tint, time);
    }

    private void Sign(in Matrix3x2 m)
    {
        signature.Add(m.M11);
        signature.Add(m.M12);
        signature.Add(m.M21);
        signature.Add(m.M22);
        signature.Add(m.M31);
        signature.Add(m.M32);
    }

    /// <summary>Shrinks the picture's quad to keep its proportions, centred in the rectangle.</summary>
    private static void FitAspect(ref ShapePass pass, Picture picture)
    {
        var boxAspect = pass.HalfSize.X / Math.Max(0.0001f, pass.HalfSize.Y);
        var pictureAspect = picture.Width / (float)Math.Max(1, picture.Height);
        if (pictureAspect > boxAspect) pass.HalfSize.Y = pass.HalfSize.X / pictureAspect;
        else pass.HalfSize.X = pass.HalfSize.Y * pictureAspect;
    }

    private float UnitsPerPixel(in Matrix3x2 flat)
    {
        var unitScale = MathF.Sqrt(MathF.Abs(flat.M11 * flat.M22 - flat.M12 * flat.M21));
        return 1f / Math.Max(0.0001f, unitScale * canvasScale);
    }

    /// <summary>The object's matrix as seen on the flat canvas: z is dropped, as the view looks straight down it.</summary>
    private static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public void Dispose()
    {
        textures.Dispose();
        shapes.Dispose();
        texts.Dispose();
    }
}
