using System.Numerics;
using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Tweening;

/// <summary>
/// A tween of one of a transform's vectors. It names the property instead of holding a getter and a
/// setter, so a tween is one object: boards queue dozens of them per move.
/// </summary>
public sealed class TransformTween : Tween
{
    private Transform transform;
    private TransformProperty property;
    private Vector3 end;
    private Vector3 start;

    public TransformTween(Transform transform, TransformProperty property, Vector3 end, float duration)
        : base(transform.gameObject, duration)
    {
        this.transform = transform;
        this.property = property;
        this.end = end;
    }

    /// <summary>A spare tween, made ahead for a sequence that will keep it to itself; it moves nothing until renewed.</summary>
    internal TransformTween()
        : base(null, 0) => transform = null!;

    /// <summary>
    /// Only a sequence that keeps the tween to itself uses it again (see <see cref="Sequence.Insert(double, Transform, TransformProperty, Vector3, float, Ease)"/>):
    /// nothing outside holds it, so nothing can kill or read it once it plays for another.
    /// </summary>
    internal void Renew(Transform newTransform, TransformProperty newProperty, Vector3 newEnd, float duration)
    {
        Renew(newTransform.gameObject, duration);
        transform = newTransform;
        property = newProperty;
        end = newEnd;
        start = default;
    }

    /// <summary>Lets go of the transform while the tween waits to be used again, so it keeps no gone scene alive.</summary>
    internal void Forget()
    {
        Renew(null, 0);
        transform = null!;
    }

    internal override void Begin() => start = property switch
    {
        TransformProperty.Position => transform.position,
        TransformProperty.LocalPosition => transform.localPosition,
        TransformProperty.Rotation => transform.eulerAngles,
        TransformProperty.LocalRotation => transform.localEulerAngles,
        _ => transform.localScale,
    };

    internal override void Apply(float eased, bool finished)
    {
        // Unclamped, so back-out can overshoot the end.
        var value = finished ? end : start + (end - start) * eased;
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
