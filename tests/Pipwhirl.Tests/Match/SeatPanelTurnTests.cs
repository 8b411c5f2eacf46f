using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Match;

/// <summary>What the seat panels say about the turn: the glow, the badge over the panel and the seat's colours.</summary>
[Collection(SceneCollection.Name)]
public class SeatPanelTurnTests
{
    /// <summary>
    /// Whatever colour the user picks, every seat's glow and turn badge take the colour its pieces have:
    /// the user's seat 3 glows in the chosen colour, the computer seats in the colours that follow it.
    /// </summary>
    [Theory]
    [InlineData(0)] // green
    [InlineData(1)] // yellow
    [InlineData(2)] // blue
    [InlineData(3)] // red
    public void EachSeatGlowsInTheColourOfItsOwnPieces(int chosenColour)
    {
        using var rig = new MatchRig().Singleplayer(pieces: 1, seats: [0, 1, 2, 3]);
        GameConfig.SetSingleplayerColorIndex(chosenColour);
        rig.Start();
        var m = rig.Manager;
        Assert.Equal(GameConfig.colors[chosenColour], GlowColour(m, 3));
        for (var seat = 0; seat < 4; seat++)
        {
            var own = GameConfig.colors[(chosenColour + seat + 1) % 4];
            Assert.Equal(own, GlowColour(m, seat));
            Assert.Equal(own, SeatIconColour(m, seat));
            var ink = BadgeInk(m.yourTurnLabels[seat]!);
            AssertShadeOf(own, ink, $"seat {seat}'s turn badge");
            Assert.True(Contrast(ink, Color.white) >= 4.5, $"seat {seat}'s turn badge ink {ink} reads at {Contrast(ink, Color.white):0.00}:1 on white");
        }
    }

    [Fact]
    public void InMultiplayerEachSeatGlowsInItsTableColour()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1, 2, 3], people: [0, 2]).Start();
        for (var seat = 0; seat < 4; seat++) Assert.Equal(GameConfig.colors[seat], GlowColour(rig.Manager, seat));
    }

    internal static Color GlowColour(GameManager m, int seat) => m.turnGlows[seat]!.GetComponent<Image>()!.color;

    private static Color SeatIconColour(GameManager m, int seat) =>
        m.panels[seat].GetComponentInChildren<Piece>(includeInactive: true)!.pieceMaterial!.GetColor("_Color");

    internal static Color BadgeInk(GameObject badge) => badge.GetComponentInChildren<Text>(includeInactive: true)!.color;

    /// <summary>The ink is the colour made darker: its channels stand in the same proportions.</summary>
    private static void AssertShadeOf(Color colour, Color ink, string what)
    {
        var k = ink.r / colour.r;
        Assert.True(k is > 0 and <= 1, $"{what}: {ink} is no shade of {colour}");
        Assert.Equal(colour.g * k, ink.g, 3);
        Assert.Equal(colour.b * k, ink.b, 3);
    }

    /// <summary>The contrast ratio of two colours by their relative luminance, as the web's accessibility guidelines define it.</summary>
    internal static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
