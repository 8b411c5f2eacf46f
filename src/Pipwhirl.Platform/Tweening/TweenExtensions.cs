using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Tweening;

/// <summary>
/// Tweens of transforms, images and texts. Rotations blend Euler angles, so 1080° means three turns.
/// A tween left out of a sequence plays alone and lives on its target's object: it dies when that object
/// is destroyed and outlives a scene load when the object is kept alive.
/// </summary>
public static class TweenExtensions
{
    private static Tween Make<T>(Component c, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp) =>
        c.Engine.Tweens.Solo(new ValueTween<T>(c.gameObject, get, set, end, duration, lerp));

    private static Tween Make<T>(Transform t, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp) =>
        t.gameObject.Engine.Tweens.Solo(new ValueTween<T>(t.gameObject, get, set, end, duration, lerp));

    // Unclamped, so back-out can overshoot the end.
    private static readonly Func<Vector3, Vector3, float, Vector3> V3 = (a, b, t) => a + (b - a) * t;
    private static readonly Func<float, float, float, float> F = (a, b, t) => a + (b - a) * t;

    public static Tween DOMove(this Transform t, Vector3 end, float duration) =>
        Make(t, () => t.position, v => t.position = v, end, duration, V3);

    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Make(t, () => t.localPosition, v => t.localPosition = v, end, duration, V3);

    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration) =>
        Make(t, () => t.eulerAngles, v => t.eulerAngles = v, endEuler, duration, V3);

    public static Tween DOLocalRotate(this Transform t, Vector3 endEuler, float duration) =>
        Make(t, () => t.localEulerAngles, v => t.localEulerAngles = v, endEuler, duration, V3);

    public static Tween DOScale(this Transform t, Vector3 end, float duration) =>
        Make(t, () => t.localScale, v => t.localScale = v, end, duration, V3);

    public static Tween DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    public static Tween DOColor(this Graphic g, Color end, float duration) =>
        Make(g, () => g.color, v => g.color = v, end, duration, Color.Lerp);

    public static Tween DOFade(this Graphic g, float endAlpha, float duration) =>
        Make(g, () => g.color.a, v => g.color = g.color with { a = v }, endAlpha, duration, F);

    public static Tween DOFillAmount(this Image image, float end, float duration) =>
        Make(image, () => image.fillAmount, v => image.fillAmount = v, end, duration, F);

    /// <summary>A tween of any number through a getter and a setter.</summary>
    public static Tween DOValue(this Component owner, Func<float> get, Action<float> set, float end, float duration) =>
        Make(owner, get, set, end, duration, F);
}
