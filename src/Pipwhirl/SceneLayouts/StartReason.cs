using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.SceneLayouts;

/// <summary>The line beside a set-up's Start button that says why it is grey, shown only while it is.</summary>
public static class StartReason
{
    public const string Name = "StartReason";

    private const float FontSize = 46f;
    private const float MinFontSize = 30f;

    /// <summary>Pale gold on the violet background: at least 4.5 : 1 on its lightest part, and unlike the white labels.</summary>
    public static readonly Color Ink = new(1f, 0.90f, 0.55f);

    public static Text Build(Engine engine, Transform screen, float x, float y, float width, float height)
    {
        var label = UiKit.Label(engine, Name, screen, x, y, width, height, "", FontSize, Ink, bold: true);
        label.wrap = false;
        label.minFontSize = MinFontSize;
        label.ellipsis = true;
        label.gameObject.SetActive(false);
        return label;
    }

    public static void Show(Text line, string? reason)
    {
        if (reason != null) line.text = reason;
        line.gameObject.SetActive(reason != null);
    }
}
