using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;

using Pipwhirl.WindowTests.Support;

namespace Pipwhirl.WindowTests;

/// <summary>
/// The badge that names whose turn it is, laid out in the game's own typeface as the window draws it; no
/// window needed. However long the name, "'s turn" shows, the text stays inside its pill at a size still
/// easy to read, and the pill stays inside its seat's panel.
/// </summary>
public sealed class TurnBadgeFitTests
{
    private const float Readable = 0.8f;

    [Theory]
    [InlineData("Anna")]
    [InlineData("WWWWWWWWWWWWWW")]
    [InlineData("ШЩЖЮШЩЖЮШЩЖЮШЩ")]
    [InlineData("Wolfgang Amadeus Mozartovich W")]
    [InlineData("Łukasz Dvořák-Nguyễn Ångströms")]
    public void TheNamedTurnBadgeKeepsItsWholeTextInsideThePill(string name)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
        GameScenes.RegisterAll(host.Engine);
        GameConfig.SetGameType(GameType.Multiplayer);
        GameConfig.SetMultiplayerPieceCount(1);
        for (var s = 0; s < 4; s++)
        {
            GameConfig.SetMultiplayerActive(s, s < 2);
            GameConfig.SetMultiplayerReal(s, s < 2);
            GameConfig.SetMultiplayerName(s, name);
        }
        host.LoadScene(SceneNames.Game);
        host.Step();
        var badge = GameManager.instance!.yourTurnLabels[0]!;
        Assert.True(badge.activeSelf, "seat 0 has the first turn and is a person's");
        var label = badge.GetComponentInChildren<Text>()!;
        Assert.StartsWith(name[..4], label.text);
        Assert.EndsWith("'s turn", label.text);

        var layout = new TextLayout();
        layout.Update(label.text, TextLayoutSettings.Of(label, label.transform.LocalRect), MeasuringFont.Game);
        Assert.Equal(label.text, layout.ShownText);
        Assert.True(layout.FontSize >= label.fontSize * Readable, $"\"{label.text}\" shrank to {layout.FontSize} of {label.fontSize}");
        var (_, _, width, height) = label.transform.LocalRect;
        Assert.True(layout.Width <= width + 0.01f && layout.Height <= height + 0.01f,
            $"\"{layout.ShownText}\" takes {layout.Width} × {layout.Height} of the label's {width} × {height}");
        Assert.True(width < badge.transform.size.X, "the text is wider than its pill");
        Assert.True(badge.transform.size.X <= GameManager.instance.panels[0].transform.size.X, "the pill is wider than the seat's panel");
    }
}
