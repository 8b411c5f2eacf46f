using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Views;

using Pipwhirl.WindowTests.Support;

namespace Pipwhirl.WindowTests;

/// <summary>
/// The rules panel's lines laid out in the game's own typeface as the window draws them; no window needed.
/// Each rule shows whole at its label's own size (none shrinks, none is cut), and every label stays on the card.
/// </summary>
public sealed class RulesFitTests
{
    [Fact]
    public void EveryRuleShowsWholeAtItsOwnSizeInsideItsLabelOnTheCard()
    {
        using var host = new HeadlessHost();
        host.Engine.RegisterScene("Rules", e => InfoPanelLayout.Build(e, null));
        host.LoadScene("Rules");
        InfoPanel.instance!.OpenInfoPanel();
        host.Step();
        var card = host.Engine.Find(InfoPanelLayout.CardName)!.transform;

        for (var i = 0; i < InfoPanelLayout.Rules.Length; i++)
        {
            var label = host.Engine.Find(InfoPanelLayout.RuleTextName + (i + 1))!.GetComponent<Text>()!;
            Assert.Equal(InfoPanelLayout.Rules[i], label.text);
            var (_, _, width, height) = label.transform.LocalRect;
            var layout = new TextLayout();
            layout.Update(label.text, TextLayoutSettings.Of(label, label.transform.LocalRect), MeasuringFont.Game);

            Assert.True(layout.ShownText == label.text && layout.FontSize >= label.fontSize - 0.01f,
                $"rule {i + 1} shrank to {layout.FontSize} of {label.fontSize} or was cut: \"{layout.ShownText}\"");
            Assert.True(layout.Width <= width + 0.01f && layout.Height <= height + 0.01f,
                $"rule {i + 1} takes {layout.Width} × {layout.Height} of its label's {width} × {height}");
            AssertOnCard(label.transform, card);
        }
    }

    /// <summary>The label's box, in the card's own units, lies within the card.</summary>
    private static void AssertOnCard(Transform label, Transform card)
    {
        var (cx, cy, cw, ch) = card.LocalRect;
        var (x, y, w, h) = label.LocalRect;
        var at = label.localPosition;
        Assert.Same(card, label.parent);
        Assert.True(at.X + x >= cx && at.X + x + w <= cx + cw && at.Y + y >= cy && at.Y + y + h <= cy + ch,
            $"\"{label.gameObject.name}\" reaches out of the card");
    }
}
