using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tweening;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Views;

/// <summary>
/// A short line over the middle of the board that tells what a move just did ("Anna sent Bruno home"):
/// it pops up framed in the capturing seat's colour, stays a moment and fades. It runs on the frame's own
/// time, so it adds nothing that the match waits for.
/// </summary>
public sealed class CaptureLine : Behaviour
{
    public const float PopSeconds = 0.25f;
    public const float FadeSeconds = 0.5f;

    /// <summary>From its start to the end of its fade.</summary>
    public const float ShownSeconds = 2.4f;

    private const float PopFrom = 0.6f;

    public Text text = null!;

    /// <summary>The white face the text stands on.</summary>
    public Image face = null!;

    /// <summary>The edge around the face, in the capturing seat's colour.</summary>
    public Image edge = null!;

    /// <summary>The text's colour when the line stands in full.</summary>
    public Color ink = UiKit.Ink;

    private float age;

    /// <summary>Whether the line is in view.</summary>
    public bool IsShowing => gameObject.activeSelf;

    /// <summary>Tells <paramref name="message"/>, framed in <paramref name="colour"/>; a line still showing gives way to it.</summary>
    public void Show(string message, Color colour)
    {
        text.text = message;
        edge.color = colour;
        age = 0;
        gameObject.SetActive(true);
        Look(0);
    }

    /// <summary>Fades out now, if it is not fading yet: a person is to choose a piece it may stand over.</summary>
    public void GiveWay()
    {
        if (IsShowing) age = Math.Max(age, ShownSeconds - FadeSeconds);
    }

    /// <summary>Gone at once.</summary>
    public void Hide() => gameObject.SetActive(false);

    protected override void Update()
    {
        age += Engine.deltaTime;
        if (age >= ShownSeconds) Hide();
        else Look(age);
    }

    private void Look(float t)
    {
        var pop = Math.Clamp(t / PopSeconds, 0f, 1f);
        var fade = Math.Clamp((ShownSeconds - t) / FadeSeconds, 0f, 1f);
        var alpha = Math.Min(pop, fade);
        var scale = PopFrom + (1 - PopFrom) * Easing.Evaluate(Ease.OutBack, pop);
        transform.localScale = new Vector3(scale, scale, 1);
        face.color = face.color.WithAlpha(alpha);
        edge.color = edge.color.WithAlpha(alpha);
        text.color = ink.WithAlpha(alpha);
    }
}
