using System.Numerics;
using System.Runtime.CompilerServices;
using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Tweening;

/// <summary>
/// A tween of one of a transform's vectors. It names the property instead of holding a getter and a
/// setter, so a tween is one object: boards queue dozens of them per move.
/// </summary>
public sealed class TransformTween : Tween
{
    private readonly Transform transform;
    private readonly TransformProperty property;
    private readonly Vector3 end;
    private Vector3 start;

    public TransformTween(Transform transform, TransformProperty property, Vector3 end, float duration)
        : base(transform.gameObject, duration)
    {
        this.transform = transform;
        this.property = property;
        this.end = end;
    }

    internal override void Begin() => start = Read(transform, property);

    internal override void Apply(float eased, bool finished) =>
        // Unclamped, so back-out can overshoot the end.
        Write(transform, property, finished ? end : start + (end - start) * eased);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector3 Read(Transform transform, TransformProperty property) => property switch
    {
        TransformProperty.Position => transform.position,
        TransformProperty.LocalPosition => transform.localPosition,
        TransformProperty.Rotation => transform.eulerAngles,
        TransformProperty.LocalRotation => transform.localEulerAngles,
        _ => transform.localScale,
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Write(Transform transform, TransformProperty property, Vector3 value)
    {
        switch (property)
        {
            case TransformProperty.Position: transform.position = value; break;
            case TransformProperty.LocalPosition: transform.localPosition = value; break;
            case TransformProperty.Rotation: transform.eulerAngles = value; break;
            case TransformProperty.LocalRotation: transform.localEulerAngles = value; break;
            default: transform.localScale = value; break;
        }
    }
}
