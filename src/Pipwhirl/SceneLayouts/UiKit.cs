using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Services;

namespace Pipwhirl.SceneLayouts;

/// <summary>
/// The game's look in one place, for every screen: the indigo-to-violet background, white rounded
/// panels with soft shadows, chunky buttons on a darker edge that brighten under the pointer, sink
/// when pressed and turn grey while they cannot be used, and labels in the game's typeface. Positions are canvas units relative to the
/// parent, y up.
/// </summary>
public static class UiKit
{
    public static readonly Color BackgroundTop = new(0.17f, 0.13f, 0.43f);
    public static readonly Color BackgroundBottom = new(0.45f, 0.23f, 0.67f);
    public static readonly Color Ink = new(0.17f, 0.14f, 0.32f);
    public static readonly Color MutedInk = new(0.42f, 0.39f, 0.58f);
    public static readonly Color PanelWhite = new(1f, 1f, 1f, 0.97f);
    public static readonly Color PanelTint = new(0.95f, 0.94f, 1f);

    /// <summary>Nothing important sits closer than this to the canvas edge.</summary>
    public const float SafeMargin = 40f;

    public const float PanelCorner = 40f;
    public const float PanelShadow = 26f;
    public const float ButtonDepth = 14f;
    public const float ButtonShadow = 16f;
    private const float DisabledFaceOverlap = 4f;

    public static readonly Vector2 BackButtonSize = new(140, 120);
    private static readonly ButtonStyle BackStyle = ButtonStyle.Violet;
    private const float BackArrowLength = 58f;
    private const float BackArrowWidth = 15f;
    private const float HaloGap = 3f;
    private const float HaloWidth = 7f;
    private const float HaloRimWidth = 3f;
    private static readonly Color HaloRim = new(0.17f, 0.14f, 0.32f, 0.75f);

    /// <summary>Under the pointer a button shows its true colours; at rest it is a shade quieter.</summary>
    private static readonly Color RestTint = new(0.93f, 0.93f, 0.93f);
    private static readonly Color PressedTint = new(0.84f, 0.84f, 0.86f);

    private static readonly Color OverlayShade = new(0.05f, 0.03f, 0.15f, 0.62f);

    /// <summary>How many canvases wide the background and a darkening layer reach, so that they cover a window of any shape.</summary>
    private const float ScreenReach = 40f;

    /// <summary>How far the background's end bands reach into its gradient: over a pixel of the smallest window.</summary>
    private const float BleedOverlap = 12f;

    public static GameObject Node(Engine engine, string name, Transform? parent, float x, float y, float width, float height)
    {
        var go = new GameObject(engine, name, parent);
        go.transform.localPosition = new Vector3(x, y, 0);
        go.transform.size = new Vector2(width, height);
        return go;
    }

    /// <summary>A rounded outline with nothing inside, catching no taps: the rings round a face (hover, the chosen option, the keyboard's ring).</summary>
    public static Image Outline(Engine engine, string name, Transform? parent, float x, float y, float width, float height,
        float cornerRadius, float lineWidth, Color color)
    {
        var ring = Node(engine, name, parent, x, y, width, height).AddComponent<Image>();
        ring.shape = ImageShape.RoundedRectangle;
        ring.cornerRadius = cornerRadius;
        ring.color = Color.clear;
        ring.outlineWidth = lineWidth;
        ring.outlineColor = color;
        ring.raycastTarget = false;
        return ring;
    }

    /// <summary>
    /// The full-screen gradient. It reaches past the canvas with its end colours, so that letterbox
    /// bars of any shape of window continue it.
    /// </summary>
    public static GameObject Background(Engine engine)
    {
        var go = Node(engine, "Background", null, 0, 0, Engine.CanvasWidth * ScreenReach, Engine.CanvasHeight);
        var gradient = go.AddComponent<Image>();
        gradient.color = BackgroundTop;
        gradient.gradientBottom = BackgroundBottom;
        gradient.raycastTarget = false;
        Bleed(engine, go.transform, "BleedTop", 1, BackgroundTop);
        Bleed(engine, go.transform, "BleedBottom", -1, BackgroundBottom);
        foreach (var (x, y, diameter, alpha) in Glows)
        {
            var glow = Node(engine, "Glow", go.transform, x, y, diameter, diameter).AddComponent<Image>();
            glow.shape = ImageShape.Circle;
            glow.color = Color.white.WithAlpha(alpha);
            glow.raycastTarget = false;
        }
        return go;
    }

    /// <summary>Large faint circles that give the background some depth.</summary>
    private static readonly (float X, float Y, float Diameter, float Alpha)[] Glows =
    {
        (-470, 760, 560, 0.05f), (500, 380, 420, 0.04f), (-520, -260, 380, 0.04f), (470, -760, 620, 0.05f),
    };

    /// <summary>
    /// A band of one end colour from the canvas edge (above it for <paramref name="side"/> 1, below for -1) as far
    /// as the screen reaches. It starts a little inside the gradient's end, where the two colours are alike, as
    /// two soft edges meeting on one line would let a thin darker line through.
    /// </summary>
    private static void Bleed(Engine engine, Transform parent, string name, int side, Color color)
    {
        var height = Engine.CanvasHeight * ScreenReach;
        var y = side * ((Engine.CanvasHeight + height) / 2 - BleedOverlap);
        var go = Node(engine, name, parent, 0, y, Engine.CanvasWidth * ScreenReach, height);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
    }

    /// <summary>A white rounded panel with a soft shadow. It catches taps, so nothing behind it reacts.</summary>
    public static Image Panel(Engine engine, string name, Transform? parent, float x, float y, float width, float height, Color? color = null)
    {
        var image = Node(engine, name, parent, x, y, width, height).AddComponent<Image>();
        image.shape = ImageShape.RoundedRectangle;
        image.cornerRadius = PanelCorner;
        image.color = color ?? PanelWhite;
        image.shadow = PanelShadow;
        return image;
    }

    /// <summary>A full-screen darkening layer that swallows taps, for a panel shown over a screen.</summary>
    public static GameObject Overlay(Engine engine, string name)
    {
        var go = Node(engine, name, null, 0, 0, Engine.CanvasWidth * ScreenReach, Engine.CanvasHeight * ScreenReach);
        go.AddComponent<Image>().color = OverlayShade;
        return go;
    }

    /// <summary>
    /// A chunky rounded button with a label. It plays the click sound, then runs <paramref name="onClick"/>.
    /// </summary>
    public static Button Button(Engine engine, string name, Transform? parent, float x, float y, float width, float height,
        string label, ButtonStyle style, Action? onClick)
    {
        var go = Node(engine, name, parent, x, y, width, height);
        var face = go.AddComponent<Image>();
        face.shape = ImageShape.RoundedRectangle;
        face.cornerRadius = Math.Min(width, height) * 0.32f;
        PaintFace(face, style);
        face.shadow = ButtonShadow;

        var button = go.AddComponent<Button>();
        button.targetGraphic = face;
        button.normalColor = RestTint;
        button.hoveredColor = Color.white;
        button.pressedColor = PressedTint;
        button.onClick.AddListener(() => SoundManager.instance?.PlayClick());
        if (onClick != null) button.onClick.AddListener(onClick);

        // A soft sheen across the upper half of the face.
        var sheen = Node(engine, "Sheen", go.transform, 0, height * 0.2f, width - height * 0.36f, height * 0.36f).AddComponent<Image>();
        sheen.shape = ImageShape.RoundedRectangle;
        sheen.cornerRadius = height * 0.18f;
        sheen.color = Color.white.WithAlpha(0.16f);
        sheen.raycastTarget = false;

        // Disabled, the button shows a grey face of its own rather than a tint, which would fade the label
        // into the face. A little larger than the face, so that no rim of the face's colour shows round it.
        var disabled = Node(engine, "DisabledFace", go.transform, 0, 0, width + DisabledFaceOverlap, height + DisabledFaceOverlap).AddComponent<Image>();
        disabled.shape = ImageShape.RoundedRectangle;
        disabled.cornerRadius = face.cornerRadius + DisabledFaceOverlap / 2;
        PaintFace(disabled, style.Disabled());
        disabled.raycastTarget = false;
        button.disabledLook = disabled.gameObject;

        if (label.Length > 0)
        {
            var size = height * 0.44f;
            // A soft drop under the label makes it read as pressed into the face: dark under a light label, and
            // under a dark label a light one, as a dark drop would smear it.
            Label(engine, "LabelShadow", go.transform, 0, -4, width * 0.86f, height * 0.8f, label, size, style.Drop, bold: true);
            Label(engine, "Label", go.transform, 0, 0, width * 0.86f, height * 0.8f, label, size, style.Label, bold: true);
        }
        button.hoverLook = HoverHalo(engine, go.transform, face);
        return button;
    }

    /// <summary>
    /// A white halo round the face and its edge, with a thin dark rim outside it, shown under the pointer: it reads
    /// on the dark background and on the white panels alike, and it leaves the face, and so its label's contrast, as it is.
    /// </summary>
    private static GameObject HoverHalo(Engine engine, Transform button, Image face)
    {
        var size = button.size;
        var halo = Node(engine, "HoverLook", button, 0, 0, size.X, size.Y);
        // An outline lies inside its shape's edge, so each ring's shape reaches to the ring's outer side.
        var white = HaloGap + HaloWidth;
        foreach (var (reach, width, color) in new[] { (white + HaloRimWidth, HaloRimWidth, HaloRim), (white, HaloWidth, Color.white) })
            Outline(engine, "HoverRing", halo.transform, 0, -face.depth / 2, size.X + 2 * reach, size.Y + face.depth + 2 * reach,
                face.cornerRadius + reach, width, color);
        halo.SetActive(false);
        return halo;
    }

    /// <summary>The violet back button of a screen's top bar, with a drawn arrow pointing left.</summary>
    public static Button BackButton(Engine engine, string name, Transform parent, float x, float y, Action goBack)
    {
        var button = Button(engine, name, parent, x, y, BackButtonSize.X, BackButtonSize.Y, "", BackStyle, goBack);
        DrawnSign.BackArrow(engine, button.transform, BackStyle, BackArrowLength, BackArrowWidth);
        return button;
    }

    private static void PaintFace(Image face, ButtonStyle style)
    {
        face.color = style.FaceTop;
        face.gradientBottom = style.Face;
        face.depth = ButtonDepth;
        face.depthColor = style.Edge;
    }

    /// <summary>Gives a button's face other corners, and its grey face and hover halo with it.</summary>
    public static void RoundCorners(Button button, float radius)
    {
        var face = button.targetGraphic!;
        var width = button.transform.size.X;
        face.cornerRadius = radius;
        foreach (var part in new[] { button.transform.Find("DisabledFace"), button.hoverLook?.transform })
        {
            if (part == null) continue;
            foreach (var t in part.Children.Prepend(part))
                if (t.gameObject.GetComponent<Image>() is { } image) image.cornerRadius = radius + (t.size.X - width) / 2;
        }
    }

    /// <summary>Changes a button's label, its drop included.</summary>
    public static void SetButtonLabel(Button button, string label)
    {
        foreach (var child in button.transform.Children)
            if (child.gameObject.GetComponent<Text>() is { } text) text.text = label;
    }

    public static Text Label(Engine engine, string name, Transform? parent, float x, float y, float width, float height,
        string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Node(engine, name, parent, x, y, width, height).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.minFontSize = Math.Min(fontSize, 20f);
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        return label;
    }

    /// <summary>A big title with a soft coloured drop beneath it.</summary>
    public static Text Title(Engine engine, string name, Transform? parent, float x, float y, float width, float height, string text, float fontSize)
    {
        var holder = Node(engine, name, parent, x, y, width, height);
        Label(engine, "TitleShadow", holder.transform, 0, -fontSize * 0.06f, width, height, text, fontSize, new Color(0.10f, 0.05f, 0.30f, 0.45f), bold: true);
        return Label(engine, "TitleText", holder.transform, 0, 0, width, height, text, fontSize, Color.white, bold: true);
    }
}
