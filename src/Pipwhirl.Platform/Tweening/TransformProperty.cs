namespace Pipwhirl.Platform.Tweening;

/// <summary>Which of a transform's values a <see cref="TransformTween"/> moves.</summary>
public enum TransformProperty
{
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
}
