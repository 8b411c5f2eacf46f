using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>
/// Builds a <see cref="LevelCircle"/>: a white disc with "LV" over the level's number, inside a pale
/// track that a golden ring fills clockwise with the experience.
/// </summary>
public static class LevelCircleLayout
{
    public const string Name = "LevelCircle";
    public const string LevelTextName = "LevelText";
    public const string ExpImageName = "ExpImage";
    public const string Caption = "LV";
    /// <summary>
    /// Sizes inside the circle are fractions of the diameter, so any other value scales the whole
    /// drawing, fonts and shadow included.
    /// </summary>
    public const float DefaultDiameter = 124f;

    /// <summary>The caption's size as a share of the circle's diameter.</summary>
    private const float CaptionSize = 0.27f;

    private static readonly Color TrackColor = new(0.89f, 0.87f, 0.97f);
    private static readonly Color ExpColor = new(1.00f, 0.72f, 0.12f);

    /// <summary>A circle at level 1 with an empty ring, centred at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static LevelCircle Build(Engine engine, Transform? parent, float x, float y, float diameter = DefaultDiameter)
    {
        var root = UiKit.Node(engine, Name, parent, x, y, diameter, diameter);
        var face = root.AddComponent<Image>();
        face.shape = ImageShape.Circle;
        face.color = UiKit.PanelWhite;
        face.shadow = diameter * 0.13f;
        face.raycastTarget = false;
        var circle = root.AddComponent<LevelCircle>();

        var ring = diameter * 0.9f;
        var thickness = diameter * 0.1f;
        Ring(engine, "ExpTrack", root.transform, ring, thickness, TrackColor, null);
        var exp = Ring(engine, ExpImageName, root.transform, ring, thickness, ExpColor.Lighter(0.2f), ExpColor.Darker(0.1f));
        exp.fillMethod = FillMethod.Radial360;
        exp.fillAmount = 0f;
        circle.expImage = exp;

        // "LV" in the number's own ink, big enough to read on the smallest window, the pair centred in the ring.
        UiKit.Label(engine, "Caption", root.transform, 0, diameter * 0.17f, diameter * 0.5f, diameter * 0.26f, Caption, diameter * CaptionSize, UiKit.Ink, bold: true);
        var level = UiKit.Label(engine, LevelTextName, root.transform, 0, -diameter * 0.1f, diameter * 0.6f, diameter * 0.36f,
            "1", diameter * 0.34f, UiKit.Ink, bold: true);
        level.minFontSize = diameter * 0.2f;
        level.wrap = false;
        level.ellipsis = true;
        circle.levelText = level;

        var burst = Ring(engine, "LevelUpBurst", root.transform, ring, thickness * 0.6f, ExpColor.Lighter(0.3f), null);
        burst.gameObject.SetActive(false);
        circle.burst = burst;
        return circle;
    }

    private static Image Ring(Engine engine, string name, Transform parent, float side, float thickness, Color color, Color? bottom)
    {
        var image = UiKit.Node(engine, name, parent, 0, 0, side, side).AddComponent<Image>();
        image.shape = ImageShape.Ring;
        image.ringThickness = thickness;
        image.color = color;
        image.gradientBottom = bottom;
        image.raycastTarget = false;
        return image;
    }
}
