/*
 * Fills a scene with one sample of each drawing feature: fills, round shapes, outlines, a
 * gradient, an input field, a button, outlined text and an aspect-kept picture. The public
 * constants give position and size, while Build sets the colours and fill amounts, so a change to
 * either must keep the notes beside the constants true. Build makes the backdrop first and the
 * samples after it, through two helpers that create an object and return its component for further
 * settings.
 */
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.RenderProbe;

/// <summary>
/// One of each thing the window draws, in plain colours on black, at places the window tests know.
/// Canvas units, centres, y up.
/// </summary>
public static class GalleryLayout
{
    public const string SceneName = "GalleryScene";

    /// <summary>
    /// Shared by six samples. Centred at x = -250 and 250, cells span -400 to -100 and 100 to 400,
    /// which leaves 200 units of backdrop between the columns.
    /// </summary>
    public static readonly Vector2 CellSize = new(300, 150);
    public static readonly Vector2 HorizontalFill = new(-250, 700);   // red, the left half
    public static readonly Vector2 VerticalFill = new(250, 700);      // green, the bottom quarter
    public static readonly Vector2 RadialFill = new(-250, 380);       // blue disc, the first quarter clockwise from twelve
    public static readonly Vector2 Ring = new(250, 380);              // yellow ring, 30 thick
    public const float RoundDiameter = 240f;
    public static readonly Vector2 Outlined = new(-250, 80);          // white face, magenta outline 20 wide
    public static readonly Vector2 Gradient = new(250, 80);           // red at the top to blue at the bottom
    public static readonly Vector2 Field = new(0, -180);              // an input field, 600 × 110
    public static readonly Vector2 FieldSize = new(600, 110);
    public static readonly Vector2 PressMe = new(-250, -420);         // a button with a 20-unit depth edge
    public static readonly Vector2 Outline = new(250, -420);          // white text with a black outline on grey
    public static readonly Vector2 Aspect = new(0, -700);             // a square picture in a 600 × 200 box
    public static readonly Vector2 AspectSize = new(600, 200);
    public const float PressDepth = 20f;

    public static void Build(Engine engine, Picture squarePicture)
    {
        // Made before the samples so that they draw over it, and larger than the canvas, so black
        // also lies beyond the canvas edges.
        var background = Box(engine, "Background", null, Vector2.Zero, new Vector2(Engine.CanvasWidth * 3, Engine.CanvasHeight * 2), Color.black);
        background.raycastTarget = false;
        // Takes the first root by index, so this relies on the backdrop being the first root in
        // the engine when Build runs.
        engine.Roots[0].AddComponent<GalleryScreen>();

        var h = Box(engine, "HorizontalFill", null, HorizontalFill, CellSize, new Color(1, 0, 0));
        h.fillMethod = FillMethod.Horizontal;
        h.fillAmount = 0.5f;
        var v = Box(engine, "VerticalFill", null, VerticalFill, CellSize, new Color(0, 1, 0));
        v.fillMethod = FillMethod.Vertical;
        // A quarter of the 150-unit height is 37.5, so green covers y from 625 to 662.5 and the
        // rest of the cell stays black.
        v.fillAmount = 0.25f;
        var r = Box(engine, "RadialFill", null, RadialFill, new Vector2(RoundDiameter), new Color(0, 0, 1));
        r.shape = ImageShape.Circle;
        r.fillMethod = FillMethod.Radial360;
        r.fillAmount = 0.25f;
        var ring = Box(engine, "Ring", null, Ring, new Vector2(RoundDiameter), new Color(1, 1, 0));
        ring.shape = ImageShape.Ring;
        ring.ringThickness = 30;
        var outlined = Box(engine, "Outlined", null, Outlined, CellSize, Color.white);
        outlined.shape = ImageShape.RoundedRectangle;
        outlined.cornerRadius = 30;
        outlined.outlineWidth = 20;
        outlined.outlineColor = new Color(1, 0, 1);
        var gradient = Box(engine, "Gradient", null, Gradient, CellSize, new Color(1, 0, 0));
        gradient.gradientBottom = new Color(0, 0, 1);

        var fieldBox = Box(engine, "Field", null, Field, FieldSize, new Color(0.2f, 0.2f, 0.2f));
        var field = fieldBox.gameObject.AddComponent<InputField>();
        field.characterLimit = 12;
        // The text box is 560 × 90 and centred in the field, which leaves a margin of 20 at each
        // side and 10 above and below.
        var fieldText = Label(engine, "FieldText", fieldBox.transform, FieldSize - new Vector2(40, 20), "", Color.white, TextAnchor.MiddleLeft);
        field.textComponent = fieldText;

        var press = Box(engine, "PressMe", null, PressMe, CellSize, new Color(0, 0.8f, 0.8f));
        press.shape = ImageShape.RoundedRectangle;
        press.depth = PressDepth;
        press.depthColor = new Color(0, 0.3f, 0.3f);
        var button = press.gameObject.AddComponent<Button>();
        // Hover and press share one colour, so these two settings don't tell the states apart.
        button.pressedColor = Color.white;
        button.hoveredColor = Color.white;

        var grey = Box(engine, "OutlineBack", null, Outline, CellSize, new Color(0.5f, 0.5f, 0.5f));
        grey.raycastTarget = false;
        var outline = Label(engine, "OutlineText", grey.transform, CellSize, "OK", Color.white, TextAnchor.MiddleCenter);
        // Replaces the size of 60 that the helper gives every label.
        outline.fontSize = 110;
        outline.outlineWidth = 8;
        outline.outlineColor = Color.black;

        var aspect = Box(engine, "Aspect", null, Aspect, AspectSize, Color.white);
        aspect.picture = squarePicture;
        // Keeping the square's proportions limits it to the box's height, 200 × 200, so much of
        // the 600-unit width stays uncovered.
        aspect.preserveAspect = true;
    }

    /// <summary>
    /// With a null parent the object is a root and its position is in canvas units; otherwise the
    /// position is relative to the parent.
    /// </summary>
    private static Image Box(Engine engine, string name, Transform? parent, Vector2 at, Vector2 size, Color color)
    {
        var go = new GameObject(engine, name, parent);
        go.transform.localPosition = new Vector3(at, 0);
        go.transform.size = size;
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>
    /// Sets no position, so the label stays at its parent's origin; size and alignment alone decide
    /// where the text falls.
    /// </summary>
    private static Text Label(Engine engine, string name, Transform parent, Vector2 size, string text, Color color, TextAnchor alignment)
    {
        var go = new GameObject(engine, name, parent);
        go.transform.size = size;
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = 60;
        label.color = color;
        label.alignment = alignment;
        return label;
    }
}
