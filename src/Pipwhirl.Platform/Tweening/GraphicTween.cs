/*
 * Tweens a graphic's colour, alpha or fill amount through one class, with the channel set by the
 * factory method deciding which value is read and written. The playing sequence calls Begin once,
 * when it first reaches the step, then Apply on each advance until the one that passes finished.
 */
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Tweening;

/// <summary>
/// A tween of a graphic's colour, of its alpha alone, or of an image's fill amount, without closures.
/// A fade writes only the alpha, keeping whatever colour the graphic has at that moment.
/// </summary>
public sealed class GraphicTween : Tween
{
    private enum Channel
    {
        Color,
        Alpha,
        FillAmount,
    }

    private readonly Graphic graphic;
    private readonly Channel channel;
    /// <summary>
    /// Read only for the Color channel; the other two use endValue, and the unused one of the pair
    /// holds a default.
    /// </summary>
    private readonly Color endColor;
    private readonly float endValue;
    private Color startColor;
    private float startValue;

    private GraphicTween(Graphic graphic, Channel channel, Color endColor, float endValue, float duration)
        : base(graphic.gameObject, duration)
    {
        this.graphic = graphic;
        this.channel = channel;
        this.endColor = endColor;
        this.endValue = endValue;
    }

    public static GraphicTween ToColor(Graphic graphic, Color end, float duration) => new(graphic, Channel.Color, end, 0, duration);

    public static GraphicTween ToAlpha(Graphic graphic, float end, float duration) => new(graphic, Channel.Alpha, default, end, duration);

    /// <summary>
    /// Requiring an Image here is what lets Begin and Apply cast the graphic, since the constructor
    /// is private.
    /// </summary>
    public static GraphicTween ToFillAmount(Image image, float end, float duration) => new(image, Channel.FillAmount, default, end, duration);

    /// <summary>
    /// Reading the start here, not at construction, lets a queued tween start from wherever earlier
    /// steps left the graphic.
    /// </summary>
    internal override void Begin()
    {
        switch (channel)
        {
            case Channel.Color: startColor = graphic.color; break;
            case Channel.Alpha: startValue = graphic.color.a; break;
            default: startValue = ((Image)graphic).fillAmount; break;
        }
    }

    internal override void Apply(float eased, bool finished)
    {
        switch (channel)
        {
            case Channel.Color:
                graphic.color = finished ? endColor : Color.Lerp(startColor, endColor, eased);
                break;
            case Channel.Alpha:
                graphic.color = graphic.color with { a = Blend(eased, finished) };
                break;
            default:
                ((Image)graphic).fillAmount = Blend(eased, finished);
                break;
        }
    }

    /// <summary>
    /// Not clamped: from 0.2 to 0.8, an eased 1.1 from back-out gives 0.86, and the finishing call
    /// then returns exactly 0.8.
    /// </summary>
    private float Blend(float eased, bool finished) => finished ? endValue : startValue + (endValue - startValue) * eased;
}
