using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Tests.Views;

/// <summary>The line that says why Start is grey stands on the background, and must read on it.</summary>
public class StartReasonLookTests
{
    [Fact]
    public void TheReasonReadsAtFourAndAHalfToOneOnTheBackgroundAndItsFaintGlows()
    {
        // The gradient's two ends, and its lighter end under the brightest of its faint white glows.
        foreach (var behind in new[] { UiKit.BackgroundTop, UiKit.BackgroundBottom, Color.Lerp(UiKit.BackgroundBottom, Color.white, 0.05f) })
        {
            var ratio = ColorContrast.Ratio(StartReason.Ink, behind);
            Assert.True(ratio >= 4.5, $"the reason reads at only {ratio:F2}:1 on {behind}");
        }
    }
}
