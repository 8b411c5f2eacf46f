using System.Numerics;
using System.Runtime.CompilerServices;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Draws the engine's objects depth first in child order, so later siblings cover earlier ones.
/// A button's state tint multiplies its whole subtree; a pressed button whose image has a depth edge
/// sinks into that edge, label and all.
/// The walk records what it would draw into a list of steps, each with a hash: the hashes together are
/// the frame's signature (when it is that of the last frame drawn, the picture on screen is already
/// right), and the list is what is drawn. Steps that stay the same are kept as a picture of the window
/// (<see cref="StaticLayer"/>) that is put back rather than drawn again.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float ShadowDrop = 0.35f;
    private const float ShadowOpacity = 0.30f;
    private const float DepthDarkening = 0.32f;
    private const int SweepEveryFrames = 600;
    /// <summary>More than a drawn bold widens a glyph by, as a share of the font size.</summary>
    private const float BoldReach = 0.05f;

    private readonly PictureTextures textures = new();
    private readonly ShapeRenderer shapes = new();
    private readonly TextRenderer texts;
    private readonly CubeRenderer cubes;
    private readonly DrawList list = new();
    private readonly DrawTree tree = new();
    /// <summary>Each listed object's matrix and tint as drawn, which its children start from.</summary>
    private Matrix4x4[] drawnAt = new Matrix4x4[DrawTree.FirstCapacity];
    private Ui.Color[] tintAt = new Ui.Color[DrawTree.FirstCapacity];
    /// <summary>The text fields whose subtree is being recorded: their caret goes after it.</summary>
    private int[] openFields = new int[8];
    private readonly StaticLayer kept = new();
    private float canvasScale = 1f;
    private string? lastScene;
    private long recordedFrame = -1;
    private Letterbox recordedBox;
    private int recordedSignature;

    public SceneRenderer(GameFont regular, GameFont? bold)
    {
        texts = new TextRenderer(regular, bold);
        cubes = new CubeRenderer(textures);
    }

    /// <summary>The picture of the steps that stay the same; switched off, every frame is drawn whole.</summary>
    internal StaticLayer Kept => kept;

    /// <summary>The pictures' textures.</summary>
    internal PictureTextures Pictures => textures;

    /// <summary>What draws the shape steps.</summary>
    internal ShapeRenderer Shapes => shapes;

    /// <summary>How many steps the last frame recorded.</summary>
    internal int StepCount => list.Count;

    /// <summary>A summary of everything the next <see cref="Draw"/> would put on screen.</summary>
    public int Signature(Engine engine, in Letterbox box)
    {
        Record(engine, box);
        return recordedSignature;
    }

    public void Draw(Engine engine, in Letterbox box)
    {
        if (recordedFrame != engine.frameCount || recordedBox != box) Record(engine, box);
        shapes.VisibleHalfSize = new Vector2(box.CentreX / box.Scale, box.CentreY / box.Scale);
        // Layouts of destroyed labels go after a scene change, and now and then for labels destroyed within a scene.
        if (!ReferenceEquals(lastScene, engine.ActiveScene) || engine.frameCount % SweepEveryFrames == 0)
        {
            lastScene = engine.ActiveScene;
            texts.ForgetDestroyed();
        }
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        var frame = engine.frameCount;
        switch (kept.Begin(list, box, frame))
        {
            case StaticLayerUse.Over:
                for (var i = 0; i < list.Count; i++)
                    if (!kept.Holds(i)) Replay(ref list[i]);
                break;
            case StaticLayerUse.Taking:
            case StaticLayerUse.Adding:
            case StaticLayerUse.Mending:
                // Those it holds are on the window already when it is added to; those that miss the parts mended are too.
                for (var pass = 0; pass < kept.Passes; pass++)
                {
                    kept.BeginPass(pass, list);
                    for (var i = 0; i < list.Count; i++)
                        if (kept.Draws(i)) Replay(ref list[i]);
                    shapes.Flush();
                }
                kept.Take(list, box, frame);
                for (var i = 0; i < list.Count; i++)
                    if (!kept.Wants(i)) Replay(ref list[i]);
                break;
            default:
                for (var i = 0; i < list.Count; i++) Replay(ref list[i]);
                break;
        }
        shapes.Flush();
    }

    private void Replay(ref DrawCommand step)
    {
        switch (step.Kind)
        {
            case DrawKind.Shape:
                shapes.Draw(step.Flat, step.Pass, step.UnitsPerPixel, step.Hidden);
                break;
            case DrawKind.Text:
                shapes.Flush();
                texts.Draw((Text)step.Target!, step.Flat, step.Tint);
                break;
            case DrawKind.Cube:
                shapes.Flush();
                cubes.Draw((CubeModel)step.Target!, step.World, step.Tint);
                break;
            case DrawKind.Caret:
                shapes.Flush();
                texts.DrawCaret((Text)step.Target!, step.Flat, step.Tint, step.Time);
                break;
        }
    }

    private void Record(Engine engine, in Letterbox box)
    {
        textures.ReleaseRetired();
        canvasScale = box.Scale;
        cubes.CanvasScale = box.Scale;
        list.Begin(engine.frameCount);
        tree.Refresh(engine);
        WalkTree(engine.time);
        list.End();
        var signature = new StepHash();
        signature.Add(box);
        for (var i = 0; i < list.Count; i++) signature.Add((uint)list.HashAt(i));
        recordedSignature = signature.ToHashCode();
        recordedFrame = engine.frameCount;
        recordedBox = box;
    }

    /// <summary>
    /// Records the shown objects in drawing order: each one's components through its matrix and tint,
    /// which its children inherit, and a focused text field's caret once everything under the field is drawn.
    /// </summary>
    private void WalkTree(double time)
    {
        var count = tree.Count;
        if (drawnAt.Length < count)
        {
            drawnAt = new Matrix4x4[tree.Count * 2];
            tintAt = new Ui.Color[tree.Count * 2];
        }
        var fields = 0;
        for (var n = 0; n < count; n++)
        {
            while (fields > 0 && tree.EndOf(openFields[fields - 1]) <= n) Caret(openFields[--fields], time);
            var parent = tree.ParentOf(n);
            var t = tree.NodeAt(n);
            var world = t.LocalMatrix * (parent < 0 ? Matrix4x4.Identity : drawnAt[parent]);
            var tint = parent < 0 ? Ui.Color.white : tintAt[parent];
            var parts = tree.PartsOf(n);

            Button? button = null;
            InputField? field = null;
            for (var i = 0; i < parts.Length; i++)
            {
                if (parts[i] is Button { enabled: true } b) button = b;
                else if (parts[i] is InputField f) field = f;
            }
            var sink = 0f;
            Image? sinking = null;
            if (button != null)
            {
                tint *= button.StateTint;
                if (button.State == ButtonState.Pressed)
                {
                    sinking = button.targetGraphic ?? t.gameObject.GetComponent<Image>();
                    sink = sinking?.depth ?? 0f;
                }
            }
            ref var drawn = ref drawnAt[n];
            drawn = sink > 0 ? Matrix4x4.CreateTranslation(0, -sink, 0) * world : world;
            tintAt[n] = tint;

            for (var i = 0; i < parts.Length; i++)
            {
                switch (parts[i])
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

            if (field == null) continue;
            if (fields == openFields.Length) Array.Resize(ref openFields, fields * 2);
            openFields[fields++] = n;
        }
        while (fields > 0) Caret(openFields[--fields], time);
    }

    /// <summary>The caret of the text field at node <paramref name="n"/>, if it is being typed in.</summary>
    private void Caret(int n, double time)
    {
        InputField? field = null;
        foreach (var part in tree.PartsOf(n))
            if (part is InputField f) field = f;
        if (field is { isFocused: true, textComponent: { } shown } && shown.gameObject.activeInHierarchy)
            DrawCaret(shown, Flatten(shown.transform.WorldMatrix), tintAt[n], time);
    }

    private void DrawImage(Image image, Transform t, in Matrix4x4 world, Ui.Color tint, float raise)
    {
        // The material's colour once, rather than a lookup for each coat.
        var materialColour = image.material?.GetColor("_Color");
        var colour = (materialColour is { } tinted ? image.color * tinted : image.color) * tint;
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
        var flat = Flatten(world);
        if (image.picture is { } picture)
        {
            var fitted = pass;
            if (image.preserveAspect) FitAspect(ref fitted, picture);
            var texture = textures.TextureOf(picture, PictureDetail.UnseenLevels(picture.Width, picture.Height, fitted.HalfSize, flat, canvasScale));
            pass.TextureId = texture.Id;
            if (image.preserveAspect && texture.Width > 0 && texture.Height > 0) pass.HalfSize = fitted.HalfSize;
        }
        var unitsPerPixel = UnitsPerPixel(flat);

        var face = pass;
        face.Top = colour;
        face.Bottom = image.gradientBottom is { } bottom ? bottom * tint * (materialColour ?? Ui.Color.white) : colour;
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
            if (materialColour is { } material) edgeColour *= material;
            edge.Top = edge.Bottom = edgeColour;
            edge.OutlineWidth = image.outlineWidth;
            edge.OutlineColor = image.outlineColor * tint;
            Shape(flat, edge, unitsPerPixel, hidden);
        }
        if (faceShown) Shape(flat, face, unitsPerPixel, OpaqueCore.None);
    }

    /// <summary>Records one pass; <paramref name="hidden"/> is a part it need not shade, as an opaque face covers it next.</summary>
    private void Shape(in Matrix3x2 flat, in ShapePass pass, float unitsPerPixel, in Vector4 hidden)
    {
        ref var step = ref list.Add();
        step.Kind = DrawKind.Shape;
        step.Flat = flat;
        step.Pass = pass;
        step.UnitsPerPixel = unitsPerPixel;
        step.Hidden = hidden;
        step.Target = null;
        var hash = new StepHash(DrawKind.Shape);
        hash.Add(flat);
        hash.Add(pass);
        hash.Add(hidden);
        list.Seal(hash.ToHashCode(), ShapeRenderer.Bounds(flat, pass, unitsPerPixel));
    }

    private void DrawText(Text text, in Matrix3x2 flat, Ui.Color tint)
    {
        ref var step = ref list.Add();
        step.Kind = DrawKind.Text;
        step.Flat = flat;
        step.Target = text;
        step.Tint = tint;
        // The layout's stamp stands for the label, its text and everything that places its glyphs.
        var layout = texts.LayoutOf(text);
        var hash = new StepHash(DrawKind.Text);
        hash.Add(flat);
        hash.Add((ulong)layout.Stamp);
        hash.Add(text.color * tint);
        hash.Add(text.outlineColor * tint);
        hash.Add(text.outlineWidth, text.bold ? 1f : 0f);
        list.Seal(hash.ToHashCode(), TextBounds(text, layout, flat));
    }

    private void DrawCube(CubeModel cube, in Matrix4x4 world, Ui.Color tint)
    {
        ref var step = ref list.Add();
        step.Kind = DrawKind.Cube;
        step.World = world;
        step.Target = cube;
        step.Tint = tint;
        var hash = new StepHash(DrawKind.Cube);
        hash.Add(world);
        hash.Add(cube.transform.size);
        hash.Add(cube.color * tint);
        hash.Add(((ulong)(uint)RuntimeHelpers.GetHashCode(cube.faces) << 32) | (uint)RuntimeHelpers.GetHashCode(cube.normals));
        list.Seal(hash.ToHashCode(), CubeBounds(cube, world));
    }

    private void DrawCaret(Text shown, in Matrix3x2 flat, Ui.Color tint, double time)
    {
        ref var step = ref list.Add();
        step.Kind = DrawKind.Caret;
        step.Flat = flat;
        step.Target = shown;
        step.Tint = tint;
        step.Time = time;
        var layout = texts.LayoutOf(shown);
        var hash = new StepHash(DrawKind.Caret);
        hash.Add(flat);
        hash.Add(TextRenderer.CaretShown(time) ? 1UL : 0UL);
        hash.Add((ulong)layout.Stamp);
        hash.Add(shown.color * tint);
        var reach = layout.CaretHeight;
        list.Seal(hash.ToHashCode(), CanvasBounds.Of(flat, layout.CaretX - reach, layout.CaretY - reach, layout.CaretX + reach, layout.CaretY + reach));
    }

    /// <summary>Round the label's glyphs, with room for their outline and a drawn bold.</summary>
    private static Vector4 TextBounds(Text text, TextLayout layout, in Matrix3x2 flat)
    {
        if (layout.QuadCount == 0) return CanvasBounds.Empty;
        var ink = layout.Ink;
        var reach = text.outlineWidth + layout.FontSize * BoldReach;
        return CanvasBounds.Of(flat, ink.X - reach, ink.Y - reach, ink.Z + reach, ink.W + reach);
    }

    /// <summary>Round the cube of edge 1 about its centre, as the view sees it.</summary>
    private static Vector4 CubeBounds(CubeModel cube, in Matrix4x4 world)
    {
        var model = Matrix4x4.CreateScale(cube.transform.size.X) * world;
        var bounds = CanvasBounds.Empty;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = Vector3.Transform(new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f), model);
            bounds = new Vector4(MathF.Min(bounds.X, p.X), MathF.Min(bounds.Y, p.Y), MathF.Max(bounds.Z, p.X), MathF.Max(bounds.W, p.Y));
        }
        return bounds;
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
        kept.Dispose();
        textures.Dispose();
        shapes.Dispose();
        texts.Dispose();
    }
}
