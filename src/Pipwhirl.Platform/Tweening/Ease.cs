namespace Pipwhirl.Platform.Tweening;

/// <summary>How a tween's value follows its time. A byte, so that a sequence's step stays within 64 bytes.</summary>
public enum Ease : byte
{
    Linear,
    InOutSine,
    OutBack,
    OutQuad,
    InOutQuad,
    OutCubic,
}
