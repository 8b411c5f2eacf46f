using Pipwhirl.Platform.Ui;

namespace Pipwhirl.SceneLayouts;

/// <summary>The colours of a chunky button: its face, the darker edge it stands on, and its label.</summary>
public readonly record struct ButtonStyle(Color Face, Color Edge, Color Label)
{
    // Each face is dark enough for its white label to read at 4.5:1 or more across its gradient.
    public static readonly ButtonStyle Green = Of(new Color(0.10f, 0.47f, 0.20f));
    /// <summary>Yellow is too light for a white label (1.6:1): it takes the dark ink.</summary>
    public static readonly ButtonStyle Yellow = Of(new Color(1.00f, 0.78f, 0.22f)) with { Label = UiKit.Ink };
    public static readonly ButtonStyle Blue = Of(new Color(0.16f, 0.38f, 0.80f));
    public static readonly ButtonStyle Red = Of(new Color(0.78f, 0.20f, 0.24f));
    public static readonly ButtonStyle Violet = Of(new Color(0.48f, 0.30f, 0.84f));
    public static readonly ButtonStyle DeepViolet = Of(new Color(0.45f, 0.23f, 0.67f));
    public static readonly ButtonStyle Amber = Of(new Color(0.60f, 0.35f, 0.02f));
    public static readonly ButtonStyle White = new(Color.white, new Color(0.72f, 0.72f, 0.84f), UiKit.Ink);

    private static readonly Color DisabledDarkFace = new(0.40f, 0.40f, 0.45f);
    private static readonly Color DisabledDarkEdge = new(0.27f, 0.27f, 0.32f);
    private static readonly Color DisabledLightFace = new(0.80f, 0.80f, 0.84f);
    private static readonly Color DisabledLightEdge = new(0.63f, 0.63f, 0.68f);

    /// <summary>A face colour with its own darker edge and a white label.</summary>
    public static ButtonStyle Of(Color face) => new(face, face.Darker(0.32f), Color.white);

    /// <summary>
    /// The look while the button cannot be used: grey, so that it reads as switched off beside the
    /// coloured ones, dark under a light label and light under a dark one, so that the label stays legible.
    /// </summary>
    public ButtonStyle Disabled() => !IsLabelDark
        ? new(DisabledDarkFace, DisabledDarkEdge, Label)
        : new(DisabledLightFace, DisabledLightEdge, Label);

    /// <summary>A dark label on a light face, such as the ink on white or yellow.</summary>
    public bool IsLabelDark => (Label.r + Label.g + Label.b) / 3 <= 0.5f;

    /// <summary>
    /// The soft drop under a label or a drawn sign, which makes it read as pressed into the face: dark under a
    /// light label, light under a dark one, which a dark drop would smear.
    /// </summary>
    public Color Drop => IsLabelDark ? Color.white.WithAlpha(0.7f) : Edge.WithAlpha(0.55f);

    /// <summary>The top of the face's gradient; <see cref="Face"/> is its bottom.</summary>
    public Color FaceTop => Face.Lighter(0.08f);
}
