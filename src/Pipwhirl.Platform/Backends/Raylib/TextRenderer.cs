/*
 * Turns laid-out labels into textured quads sent to raylib's immediate-mode Rlgl calls. Draw and
 * DrawCaret both go through LayoutOf, which keeps one TextLayout per label and lets it rebuild
 * when text, settings or typeface change. Glyph corners stay in the label's own units until Vertex
 * applies the world matrix, so moving a label by that matrix needs no new layout. Cached layouts
 * hold their labels until ForgetDestroyed removes the destroyed ones.
 */
using System.Numerics;
using Pipwhirl.Platform.Ui;
using Raylib_cs;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>Draws text labels and input carets from layouts kept per label.</summary>
internal sealed class TextRenderer : IDisposable
{
    private const int Quads = 0x0007;
    private const float CaretWidthRatio = 0.06f;
    /// <summary>
    /// Share of the font size that stands in for a missing bold face: at size 50 the second copy
    /// sits 1.1 units to the right.
    /// </summary>
    private const float FakeBoldRatio = 0.022f;

    /// <summary>
    /// Unit-length directions, diagonals included (0.7071 on each axis), so the outline reaches
    /// equally far along all eight.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly GameFont regular;
    private readonly GameFont? bold;
    private readonly Dictionary<Text, TextLayout> layouts = new();
    private readonly List<Text> gone = new();

    public TextRenderer(GameFont regular, GameFont? bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public TextLayout LayoutOf(Text text)
    {
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layouts[text] = layout;
        }
        // Must match the choice in Draw: the quads hold pixel positions in this font's pages and
        // would pick wrong glyphs from another's.
        var font = text.bold && bold != null ? bold : regular;
        layout.Update(text.text, TextLayoutSettings.Of(text, text.transform.LocalRect), font.Typeface);
        return layout;
    }

    public void Draw(Text text, in Matrix3x2 world, Ui.Color tint)
    {
        var layout = LayoutOf(text);
        if (layout.QuadCount == 0) return;
        var font = text.bold && bold != null ? bold : regular;
        var colour = text.color * tint;
        if (colour.a <= 0) return;
        var fakeBold = text.bold && bold == null ? layout.FontSize * FakeBoldRatio : 0f;
        if (text.outlineWidth > 0)
        {
            var outline = text.outlineColor * tint;
            // Scaled by the text's alpha so that the outline fades along with its label.
            outline = outline with { a = outline.a * colour.a };
            // Outline copies go first, beneath the text. Adding fakeBold to their reach keeps the
            // full outline width visible right of the shifted second copy.
            foreach (var d in OutlineDirections)
                Emit(layout, font, world, d * (text.outlineWidth + fakeBold), outline);
        }
        Emit(layout, font, world, Vector2.Zero, colour);
        if (fakeBold > 0) Emit(layout, font, world, new Vector2(fakeBold, 0), colour);
    }

    /// <summary>A blinking bar after the last character of a focused field's text.</summary>
    /// <summary>The caret blinks: shown for half a second, hidden for the next half.</summary>
    public static bool CaretShown(double time) => (long)(time * 2) % 2 == 0;

    /// <summary>
    /// Has no QuadCount check, because an empty text still gets one line and thus a caret position.
    /// </summary>
    public void DrawCaret(Text text, in Matrix3x2 world, Ui.Color tint, double time)
    {
        if (!CaretShown(time)) return;
        var layout = LayoutOf(text);
        // Half the width, at least 1: height 20 gives 1, height 50 gives 1.5.
        var w = Math.Max(2f, layout.CaretHeight * CaretWidthRatio) / 2;
        var h = layout.CaretHeight * 0.45f;
        var c = ToRaylib(text.color * tint);
        // The default texture is plain white, so the bar takes just the vertex colour.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(world, layout.CaretX + w, layout.CaretY + h, 0, 0);
        Vertex(world, layout.CaretX - w, layout.CaretY + h, 0, 0);
        Vertex(world, layout.CaretX - w, layout.CaretY - h, 0, 0);
        Vertex(world, layout.CaretX + w, layout.CaretY - h, 0, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Emit(TextLayout layout, GameFont font, in Matrix3x2 world, Vector2 offset, Ui.Color colour)
    {
        var quads = layout.Quads;
        var (first, later) = (false, false);
        for (var i = 0; i < quads.Length; i++)
        {
            // Finds which pages are used, so a label without on-demand glyphs skips the second
            // pass and its texture switch.
            first |= quads[i].Page == 0;
            later |= quads[i].Page != 0;
        }
        if (first) Emit(quads, 0, font, world, offset, colour);
        // Glyphs made on demand sit on a page of their own, drawn with its own texture.
        if (later) Emit(quads, OnDemandGlyphs.Page, font, world, offset, colour);
    }

    private static void Emit(ReadOnlySpan<GlyphQuad> quads, int page, GameFont font, in Matrix3x2 world, Vector2 offset, Ui.Color colour)
    {
        var c = ToRaylib(colour);
        var (texture, width, height) = font.Page(page);
        // Makes room before Begin, so the batch is not flushed midway; the count covers both pages
        // and may exceed what this pass draws.
        Rlgl.CheckRenderBatchLimit(quads.Length * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            if (q.Page != page) continue;
            var l = q.Left + offset.X;
            var r = q.Right + offset.X;
            var t = q.Top + offset.Y;
            var b = q.Bottom + offset.Y;
            // Page pixels become the 0 to 1 range texture coordinates need.
            var (u0, v0, u1, v1) = (q.U0 / width, q.V0 / height, q.U1 / width, q.V1 / height);
            Vertex(world, l, t, u0, v0);
            Vertex(world, l, b, u0, v1);
            Vertex(world, r, b, u1, v1);
            Vertex(world, r, t, u1, v0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in Matrix3x2 world, float x, float y, float u, float v)
    {
        var p = Vector2.Transform(new Vector2(x, y), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest, as the cast truncates: 0.5 becomes 128, and 1 stays 255.
    /// </summary>
    internal static Raylib_cs.Color ToRaylib(Ui.Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    /// <summary>Drops the layouts of labels that were destroyed, after a scene change.</summary>
    public void ForgetDestroyed()
    {
        gone.Clear();
        foreach (var pair in layouts)
            if (pair.Key.gameObject.IsDestroyed) gone.Add(pair.Key);
        // Removal waits until the walk over layouts is done; clearing the list afterwards lets go
        // of the destroyed labels.
        foreach (var text in gone) layouts.Remove(text);
        gone.Clear();
    }

    public void Dispose()
    {
        regular.Dispose();
        // Both fonts are owned here and may be one object, which is then disposed once.
        if (bold != regular) bold?.Dispose();
    }
}
