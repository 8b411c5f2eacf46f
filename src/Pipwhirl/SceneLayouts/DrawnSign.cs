using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.SceneLayouts;

/// <summary>
/// A sign on a button drawn as rounded bars on a soft drop, like the buttons' labels: a cross, a plus, a
/// minus, a back arrow or a check. The font's own glyphs read too thin at a button's size.
/// </summary>
public static class DrawnSign
{
    /// <summary>The name of each bar of a sign.</summary>
    public const string BarName = "Sign";

    public static readonly float[] Cross = [45f, -45f];
    public static readonly float[] Plus = [0f, 90f];
    public static readonly float[] Minus = [0f];

    private const float DropY = -4f;

    /// <summary>Bars of <paramref name="length"/> by <paramref name="width"/> at each of <paramref name="angles"/>, centred on <paramref name="button"/>.</summary>
    public static void Build(Engine engine, Transform button, ButtonStyle style, float length, float width, float[] angles) =>
        Bars(engine, button, style, width, angles.Select(angle => (0f, 0f, length, angle)).ToArray());

    /// <summary>An arrow pointing left, <paramref name="length"/> long, centred on <paramref name="button"/>: the way back.</summary>
    public static void BackArrow(Engine engine, Transform button, ButtonStyle style, float length, float width)
    {
        var head = length * 0.5f;
        var reach = head / 2 * MathF.Sqrt(0.5f);
        var tip = -length / 2;
        Bars(engine, button, style, width,
        [
            (0f, 0f, length, 0f),
            (tip + reach, reach, head, 45f),
            (tip + reach, -reach, head, -45f),
        ]);
    }

    /// <summary>The bars on their drop, then in the label colour over it.</summary>
    private static void Bars(Engine engine, Transform button, ButtonStyle style, float width, (float X, float Y, float Length, float Angle)[] bars)
    {
        foreach (var (drop, color) in new[] { (DropY, style.Drop), (0f, style.Label) })
            foreach (var (x, y, length, angle) in bars)
                Bar(engine, button, x, y + drop, length, width, angle, color);
    }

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
        var bar = UiKit.Node(engine, BarName, parent, x, y, length, width);
        bar.transform.localEulerAngles = new Vector3(0, 0, angle);
        var image = bar.AddComponent<Image>();
        image.shape = ImageShape.RoundedRectangle;
        image.cornerRadius = width / 2;
        image.color = color;
        image.raycastTarget = false;
    }
}
