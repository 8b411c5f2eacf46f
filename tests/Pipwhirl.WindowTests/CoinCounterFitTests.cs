/*
 * Lays out the coin counter's text with glyph measurements from the game's real font and checks
 * that it stays inside its box at a readable size. LayOut builds the counter in a headless host,
 * lets the test set its text, then runs TextLayout over that text and box; AssertInside compares
 * the resulting size with the box. The glyph table is made once and shared by the tests.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Views;

namespace Pipwhirl.WindowTests;

/// <summary>The coin counter's balance laid out in the game's own typeface, as the window draws it; no window needed.</summary>
public sealed class CoinCounterFitTests
{
    /// <summary>
    /// Rasterises on first use only, taking the bold face when there is one and the regular
    /// otherwise. It blocks on the task because a Lazy factory is synchronous.
    /// </summary>
    private static readonly Lazy<GlyphTable> GameTypeface = new(() =>
    {
        var (regular, bold) = FontFiles.Find(PictureLibrary.DefaultRoot);
        var glyphs = GameFont.Rasterise(bold ?? regular).GetAwaiter().GetResult() ?? throw new InvalidOperationException("the game's font could not be read");
        return GameFont.MeasuringTable(glyphs);
    });

    [Theory]
    [InlineData(0)]
    [InlineData(12500)]
    [InlineData(9_999_999)]
    [InlineData(int.MaxValue)]
    public void EveryBalanceShowsWholeInsideTheCounterAndNoSmallerThanItsReadableSize(int coins)
    {
        var (layout, text) = LayOut(counter => counter.SetCoinCount(coins));
        Assert.Equal(text.text, layout.ShownText);
        Assert.InRange(layout.FontSize, CoinCountPanelLayout.MinFontSize, CoinCountPanelLayout.FontSize);
        AssertInside(layout, text);
    }

    [Fact]
    public void ATextLongerThanAnyBalanceEndsInAnEllipsisAtTheReadableSize()
    {
        // Twenty digits, twice the ten of int.MaxValue, written straight to the text because
        // SetCoinCount takes only an int.
        var (layout, text) = LayOut(counter => counter.coinText.text = "12345678901234567890");
        Assert.EndsWith("\u2026", layout.ShownText);
        // Drops the ellipsis, one char, and checks that what remains is an unchanged beginning of
        // the full text.
        Assert.StartsWith(layout.ShownText[..^1], text.text);
        Assert.Equal(CoinCountPanelLayout.MinFontSize, layout.FontSize, 2);
        AssertInside(layout, text);
    }

    /// <summary>
    /// The set action must run before the layout, which reads the text as it stands then. The host
    /// is disposed on return; callers still read the Text's string and rectangle afterwards.
    /// </summary>
    private static (TextLayout Layout, Text Text) LayOut(Action<CoinCountPanel> set)
    {
        using var host = new HeadlessHost();
        host.Engine.RegisterScene("Counter", e => CoinCountPanelLayout.Build(e, null, 0, 0));
        host.LoadScene("Counter");
        var counter = CoinCountPanel.instance!;
        set(counter);
        var text = counter.coinText;
        var layout = new TextLayout();
        layout.Update(text.text, TextLayoutSettings.Of(text, text.transform.LocalRect), GameTypeface.Value);
        return (layout, text);
    }

    private static void AssertInside(TextLayout layout, Text text)
    {
        var (_, _, width, height) = text.transform.LocalRect;
        Assert.True(layout.Width <= width + 0.01f && layout.Height <= height + 0.01f,
            $"\"{layout.ShownText}\" takes {layout.Width} × {layout.Height} of the box's {width} × {height}");
    }
}
