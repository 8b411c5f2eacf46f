namespace Pipwhirl.Platform.Tweening;

/// <summary>Which of a transform's values a <see cref="TransformTween"/> moves. A byte, so that a sequence's step stays within 64 bytes.</summary>
public enum TransformProperty : byte
{
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
}
