using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Views;

/// <summary>The line that says why Start is grey stands on the background, and must read on it.</summary>
public class StartReasonLookTests
{
    [Fact]
    public void The_reason_reads_at_four_and_a_half_to_one_on_the_background_and_its_faint_glows()
    {
        // The gradient's two ends, and its lighter end under the brightest of its faint white glows.
        foreach (var behind in new[] { UiKit.BackgroundTop, UiKit.BackgroundBottom, Color.Lerp(UiKit.BackgroundBottom, Color.white, 0.05f) })
        {
            var ratio = ColorContrast.Ratio(StartReason.Ink, behind);
            Assert.True(ratio >= 4.5, $"the reason reads at only {ratio:F2}:1 on {behind}");
        }
    }
}
