using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>The colours of a chunky button: its face, the darker edge it stands on, and its label.</summary>
public readonly record struct ButtonStyle(Color Face, Color Edge, Color Label)
{
    public static readonly ButtonStyle Green = Of(new Color(0.36f, 0.80f, 0.33f));
    public static readonly ButtonStyle Yellow = Of(new Color(1.00f, 0.78f, 0.22f));
    public static readonly ButtonStyle Blue = Of(new Color(0.30f, 0.55f, 0.96f));
    public static readonly ButtonStyle Red = Of(new Color(0.93f, 0.33f, 0.36f));
    public static readonly ButtonStyle Violet = Of(new Color(0.58f, 0.40f, 0.92f));
    public static readonly ButtonStyle White = new(Color.white, new Color(0.72f, 0.72f, 0.84f), UiKit.Ink);

    /// <summary>A face colour with its own darker edge and a white label.</summary>
    public static ButtonStyle Of(Color face) => new(face, face.Darker(0.32f), Color.white);
}
