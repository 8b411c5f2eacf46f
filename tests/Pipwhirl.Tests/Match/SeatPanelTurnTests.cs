using Pipwhirl.Match;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Views;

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

    /// <summary>
    /// The badge over the panel of a person's seat says whose turn it is: "Your turn" where one person plays
    /// against the computer, the seat's name where several people share the screen. A computer seat has none.
    /// </summary>
    [Theory]
    [InlineData(GameType.Multiplayer, new[] { 0, 1, 2 }, new[] { 0, 2 }, new[] { "Anna's turn", null, "Carla's turn" })]
    [InlineData(GameType.Multiplayer, new[] { 0, 1 }, new[] { 0, 1 }, new[] { "Anna's turn", "Bruno's turn" })]
    [InlineData(GameType.Multiplayer, new[] { 0, 1, 2 }, new[] { 2 }, new[] { null, null, "Your turn" })]
    [InlineData(GameType.Singleplayer, new[] { 1, 3 }, new[] { 3 }, new[] { null, "Your turn" })]
    public void TheTurnBadgeNamesThePersonWhenSeveralPeoplePlay(GameType type, int[] seats, int[] people, string?[] badges)
    {
        using var rig = new MatchRig();
        if (type == GameType.Multiplayer) rig.Multiplayer(pieces: 1, seats, people);
        else rig.Singleplayer(pieces: 1, seats);
        string[] names = ["Anna", "Bruno", "Carla", "Dora"];
        for (var s = 0; s < 4; s++)
        {
            GameConfig.SetMultiplayerName(s, names[s]);
            GameConfig.SetSingleplayerName(s, names[s]);
        }
        rig.Random.Roll(Enumerable.Repeat(2, 20).ToArray()); // no piece leaves home: the turn goes round
        rig.Start();
        var m = rig.Manager;
        var seen = new List<string?>();
        foreach (var seat in seats)
        {
            rig.StepUntil(() => m.currentPlayer == seat && m.state == GameState.Roll, maxSeconds: 10);
            var shown = Enumerable.Range(0, 4).Where(s => m.yourTurnLabels[s]!.activeSelf).ToArray();
            Assert.True(shown.Length <= 1 && shown.All(s => s == seat), $"seat {seat}'s turn shows badges on seats {string.Join(", ", shown)}");
            seen.Add(shown.Length == 0 ? null : BadgeText(m.yourTurnLabels[seat]!));
            if (people.Contains(seat)) rig.Tap(m.rollButtons[seat]!.gameObject);
        }
        Assert.Equal(badges, seen);
    }

    private static string BadgeText(GameObject badge) => badge.GetComponentInChildren<Text>(includeInactive: true)!.text;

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
