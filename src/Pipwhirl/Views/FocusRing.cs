using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>
/// The gold ring that marks what the keys will press, the same on every screen and on the message board:
/// gold with a dark edge, so it reads on the white panels as well as on the violet screens.
/// </summary>
public static class FocusRing
{
    public static readonly Color Gold = new(1.00f, 0.78f, 0.16f);
    public static readonly Color EdgeColor = new(0.17f, 0.14f, 0.32f, 0.85f);

    private const float Margin = 16f;
    private const float Width = 9f;
    private const float EdgeWidth = 4f;

    /// <summary>A ring, hidden, that catches no taps; <see cref="FitTo"/> sizes it to its control.</summary>
    public static GameObject Build(Engine engine, string name, Transform? parent)
    {
        // Sized and rounded by FitTo before it shows.
        var go = UiKit.Outline(engine, name, parent, 0, 0, 100, 100, 0, Width, Gold).gameObject;
        UiKit.Outline(engine, name + "Edge", go.transform, 0, 0, 100, 100, 0, EdgeWidth, EdgeColor);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Sizes <paramref name="ring"/>, centred on its parent, round a control of <paramref name="size"/> whose face
    /// stands <paramref name="depth"/> above its edge, taking the edge in.
    /// </summary>
    public static void FitTo(GameObject ring, Vector2 size, float depth)
    {
        var t = ring.transform;
        t.localPosition = new Vector3(0, -depth / 2, 0);
        t.size = size + new Vector2(2 * Margin, 2 * Margin + depth);
        var image = ring.GetComponent<Image>()!;
        image.cornerRadius = MathF.Min(size.X, size.Y) * 0.32f + Margin;
        var edge = t.GetChild(0);
        edge.size = t.size + new Vector2(2 * EdgeWidth);
        edge.gameObject.GetComponent<Image>()!.cornerRadius = image.cornerRadius + EdgeWidth;
    }
}
