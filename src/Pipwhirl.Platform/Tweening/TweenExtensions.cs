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
    private static Tween Solo(Component c, Tween tween) => c.Engine.Tweens.Solo(tween);

    private static Tween Move(Transform t, TransformProperty property, Vector3 end, float duration) =>
        t.gameObject.Engine.Tweens.Solo(new TransformTween(t, property, end, duration));

    public static Tween DOMove(this Transform t, Vector3 end, float duration) =>
        Move(t, TransformProperty.Position, end, duration);

    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Move(t, TransformProperty.LocalPosition, end, duration);

    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration) =>
        Move(t, TransformProperty.Rotation, endEuler, duration);

    public static Tween DOLocalRotate(this Transform t, Vector3 endEuler, float duration) =>
        Move(t, TransformProperty.LocalRotation, endEuler, duration);

    public static Tween DOScale(this Transform t, Vector3 end, float duration) =>
        Move(t, TransformProperty.LocalScale, end, duration);

    public static Tween DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    public static Tween DOColor(this Graphic g, Color end, float duration) => Solo(g, GraphicTween.ToColor(g, end, duration));

    public static Tween DOFade(this Graphic g, float endAlpha, float duration) => Solo(g, GraphicTween.ToAlpha(g, endAlpha, duration));

    public static Tween DOFillAmount(this Image image, float end, float duration) => Solo(image, GraphicTween.ToFillAmount(image, end, duration));

    /// <summary>A tween of any number through a getter and a setter.</summary>
    public static Tween DOValue(this Component owner, Func<float> get, Action<float> set, float end, float duration) =>
        Solo(owner, new ValueTween<float>(owner.gameObject, get, set, end, duration, Blend));

    // Unclamped, so back-out can overshoot the end.
    private static float Blend(float a, float b, float t) => a + (b - a) * t;
}
