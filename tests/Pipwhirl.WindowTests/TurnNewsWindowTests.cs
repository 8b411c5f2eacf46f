using System.Numerics;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>What the match screen says in the real window: whose turn it is, in its colour, and what a move just did.</summary>
[Collection(WindowCollection.Name)]
public sealed class TurnNewsWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>Seat 3's panel, bottom left, and the band of its glow just outside the panel's left edge.</summary>
    private static readonly Vector2 UserGlowBand = new(-260 - 240 - 8, -655);

    /// <summary>
    /// The user's seat waits for its roll, glowing in the colour the user chose, not in the red of the corner's
    /// usual seat.
    /// </summary>
    [SkippableTheory]
    [InlineData(0)] // green
    [InlineData(1)] // yellow
    public void TheUsersSeatGlowsInTheColourTheUserChose(int colour)
    {
        display.SkipWithoutDisplay();
        using var game = StartAt("""
            seat 0: start0
            seat 3: start0
            turn 3
            bet 100
            """, store => store.SetInt("singleplayer_color_index", colour));
        var shot = game.CaptureUntil(s => game.CanvasRegion(s, UserGlowBand, new Vector2(8, 120)).ShareOfSeatColour(colour) > 0.5, TimeSpan.FromSeconds(10));
        Save(shot, "turn-glow-colour-" + colour);
        var band = game.CanvasRegion(shot, UserGlowBand, new Vector2(8, 120));
        Assert.True(band.ShareOfSeatColour(colour) > 0.5, $"the user's glow shows the chosen colour on {band.ShareOfSeatColour(colour):P0} of its band");
        Assert.True(band.ShareOfSeatColour(3) < 0.05, "the user's glow is the corner's red");
    }

    /// <summary>Anna's green piece lands on Bruno's: when the move ends, a line over the middle of the board tells it, then goes.</summary>
    [SkippableFact]
    public void ACaptureIsToldOverTheMiddleOfTheBoard()
    {
        display.SkipWithoutDisplay();
        using var game = StartAt("""
            seat 0: normal2
            seat 1: normal5
            turn 0
            die 3
            """, store =>
        {
            store.SetString("multiplayer_name_0", "Anna");
            store.SetString("multiplayer_name_1", "Bruno");
        });
        var middle = new Vector2(560, 30);
        var before = game.Capture();
        Save(before, "capture-line-before");
        Assert.True(WhiteShare(game.CanvasRegion(before, Vector2.Zero, middle)) < 0.3, "the middle of the board is white before any capture");

        var told = game.CaptureUntil(s => WhiteShare(game.CanvasRegion(s, Vector2.Zero, middle)) > 0.6, TimeSpan.FromSeconds(20));
        Save(told, "capture-line-told");
        Assert.True(WhiteShare(game.CanvasRegion(told, Vector2.Zero, middle)) > 0.6, "no line was seen over the middle of the board");
        // Framed in the capturing seat's green, just inside the line's ends.
        Assert.True(game.CanvasRegion(told, new Vector2(-404, 0), new Vector2(6, 30)).ShareOfSeatColour(0) > 0.3, "the line's frame is not the capturer's green");

        var gone = game.CaptureUntil(s => WhiteShare(game.CanvasRegion(s, Vector2.Zero, middle)) < 0.3, TimeSpan.FromSeconds(20));
        Save(gone, "capture-line-gone");
        Assert.True(WhiteShare(game.CanvasRegion(gone, Vector2.Zero, middle)) < 0.3, "the line stays over the board");
    }

    private GameRun StartAt(string position, Action<SqlitePreferenceStore> prepare)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("pipwhirl-position-").FullName, "position.txt");
        File.WriteAllText(file, position);
        var game = GameRun.StartWithData(display, folder =>
        {
            GameRun.MarkDailyRewardTaken(folder);
            using var store = SqlitePreferenceStore.Open(Path.Combine(folder, SqlitePreferenceStore.FileName));
            prepare(store);
            store.Commit();
        }, null, "--position", file, "--bench-store-file", "--time-scale", "0.5");
        game.WaitForWindow();
        return game;
    }

    private static double WhiteShare(Screenshot region) => region.ShareNear(255, 255, 255, 12);

    private void Save(Screenshot shot, string name)
    {
        var file = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
    }
}
