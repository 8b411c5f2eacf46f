using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>
/// A sign on a button drawn as rounded bars on a soft drop, like the buttons' labels: a cross, a plus or a
/// minus. The font's own glyphs read too thin at a button's size.
/// </summary>
public static class DrawnSign
{
    public static readonly float[] Cross = [45f, -45f];
    public static readonly float[] Plus = [0f, 90f];
    public static readonly float[] Minus = [0f];

    /// <summary>A check mark of <paramref name="side"/> across, in <paramref name="color"/>, centred on <paramref name="parent"/>.</summary>
    public static void Check(Engine engine, Transform parent, float side, Color color)
    {
        var width = side * 0.26f;
        // The short stroke down to the right, then the long one up to the right; y is up.
        Bar(engine, parent, -side * 0.22f, -side * 0.10f, side * 0.46f, width, -45f, color);
        Bar(engine, parent, side * 0.12f, side * 0.03f, side * 0.80f, width, 50f, color);
    }

    private static void Bar(Engine engine, Transform parent, float x, float y, float length, float width, float angle, Color color)
    {
        var bar = UiKit.Node(engine, "Sign", parent, x, y, length, width);
        bar.transform.localEulerAngles = new Vector3(0, 0, angle);
        var image = bar.AddComponent<Image>();
        image.shape = ImageShape.RoundedRectangle;
        image.cornerRadius = width / 2;
        image.color = color;
        image.raycastTarget = false;
    }

    /// <summary>Bars of <paramref name="length"/> by <paramref name="width"/> at each of <paramref name="angles"/>, centred on <paramref name="button"/>.</summary>
    public static void Build(Engine engine, Transform button, ButtonStyle style, float length, float width, float[] angles)
    {
        foreach (var (drop, color) in new[] { (-4f, style.Edge.WithAlpha(0.55f)), (0f, style.Label) })
        {
            foreach (var angle in angles)
            {
                var bar = UiKit.Node(engine, "Sign", button, 0, drop, length, width);
                bar.transform.localEulerAngles = new Vector3(0, 0, angle);
                var image = bar.AddComponent<Image>();
                image.shape = ImageShape.RoundedRectangle;
                image.cornerRadius = width / 2;
                image.color = color;
                image.raycastTarget = false;
            }
        }
    }
}
