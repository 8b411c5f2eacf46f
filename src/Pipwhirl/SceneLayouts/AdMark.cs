using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.SceneLayouts;

/// <summary>The small rounded "AD" mark on the buttons that an advertisement pays for, in the match and in the daily reward.</summary>
public static class AdMark
{
    public const string Text = "AD";

    /// <summary>A mark of <paramref name="width"/> by <paramref name="height"/> at <paramref name="x"/> on the button's middle line.</summary>
    public static Image Build(Engine engine, string name, Transform button, float x, float width, float height, Color color, Color ink)
    {
        var mark = UiKit.Node(engine, name, button, x, 0, width, height).AddComponent<Image>();
        mark.shape = ImageShape.RoundedRectangle;
        mark.cornerRadius = height * 0.23f;
        mark.color = color;
        mark.raycastTarget = false;
        UiKit.Label(engine, "AdText", mark.transform, 0, 0, width - 10, height - 8, Text, height * 0.54f, ink, bold: true);
        return mark;
    }
}
