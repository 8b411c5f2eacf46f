using Pipwhirl.Platform.Tweening;

namespace Pipwhirl.Tests.Platform;

/// <summary>Every ease part of the way, against values worked out by hand from its curve: the ends alone pass for any curve.</summary>
public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(Ease.InOutSine, 0.1464466f, 0.5f, 0.8535534f)]
    // 1 + 2.70158 (t - 1)^3 + 1.70158 (t - 1)^2: past the end from about t = 0.4, about 10 % at its peak.
    [InlineData(Ease.OutBack, 0.8174085f, 1.0876975f, 1.0641366f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.5f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875f, 0.984375f)]
    public void EachEaseFollowsItsCurvePartOfTheWay(Ease ease, float quarter, float half, float threeQuarters)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 1e-5f);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(threeQuarters, Easing.Evaluate(ease, 0.75f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void EveryEaseIsInTheTable()
    {
        var tabled = typeof(EasingTests).GetMethod(nameof(EachEaseFollowsItsCurvePartOfTheWay))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(a => (Ease)a.GetData(null!).First()[0]);
        Assert.Equal(Enum.GetValues<Ease>().Order(), tabled.Order());
    }
}
