namespace Pipwhirl.Platform.Tweening;

public enum Ease
{
    Linear,
    InOutSine,
    OutBack,
    OutQuad,
    InOutQuad,
    OutCubic,
}
