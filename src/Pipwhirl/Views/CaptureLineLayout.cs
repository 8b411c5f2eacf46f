using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>Builds the <see cref="CaptureLine"/>: a white pill with a coloured edge over the middle of the board, hidden.</summary>
public static class CaptureLineLayout
{
    public const string Name = "CaptureLine";

    private const float Width = 820f;
    private const float Height = 96f;
    private const float EdgeWidth = 8f;
    private const float FontSize = 44f;

    /// <summary>Half of it on the smallest window is still 15 pixels.</summary>
    private const float MinFontSize = 30f;

    public static CaptureLine Build(Engine engine, Transform parent)
    {
        var root = UiKit.Node(engine, Name, parent, 0, 0, Width, Height);
        var edge = root.AddComponent<Image>();
        edge.shape = ImageShape.RoundedRectangle;
        edge.cornerRadius = Height / 2;
        edge.shadow = 18f;
        edge.raycastTarget = false;

        var face = UiKit.Node(engine, "Face", root.transform, 0, 0, Width - 2 * EdgeWidth, Height - 2 * EdgeWidth).AddComponent<Image>();
        face.shape = ImageShape.RoundedRectangle;
        face.cornerRadius = Height / 2 - EdgeWidth;
        face.color = Color.white;
        face.raycastTarget = false;

        var text = UiKit.Label(engine, "Text", root.transform, 0, 0, Width - 80, Height - 24, "", FontSize, UiKit.Ink, bold: true);
        text.minFontSize = MinFontSize;
        text.wrap = false;
        text.ellipsis = true;

        // Hidden before its behaviour wakes: it wakes when first shown, with its parts in place.
        root.SetActive(false);
        var line = root.AddComponent<CaptureLine>();
        line.text = text;
        line.face = face;
        line.edge = edge;
        return line;
    }
}
