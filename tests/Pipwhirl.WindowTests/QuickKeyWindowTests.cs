/*
 * Opens the game on a written position where seat 0 is a person about to roll, taps Space, and
 * compares the roll button's region before and after. A MatchProbe of the same position supplies
 * the button's centre, so both must be built from the same text.
 */
using System.Numerics;
using Pipwhirl.SceneLayouts;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>A key tapped faster than a frame still counts: Space rolls a person's die.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuickKeyWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    private const string PersonToRoll = """
        seat 0: normal3
        seat 1: normal20
        turn 0
        people 0
        """;

    [SkippableFact]
    public void AQuickTapOfSpaceRollsTheDie()
    {
        display.SkipWithoutDisplay();
        using var probe = new MatchProbe(PersonToRoll);
        // The seat number is appended to the name, so the 0 here has to match the position's turn
        // and people lines.
        var rollButton = probe.Centre(GameSceneLayout.RollButtonName + 0);
        var file = Path.Combine(Directory.CreateTempSubdirectory("pipwhirl-keys-").FullName, "position.txt");
        File.WriteAllText(file, PersonToRoll);
        using var game = GameRun.Start(display, null, "--position", file);
        game.WaitForWindow();
        Thread.Sleep(800);
        // This baseline has to be captured before the key goes out, or the roll would already be
        // in it.
        var before = game.Capture();

        // xdotool key sends the press and the release at once, within one frame of the game.
        game.PressKey("space");

        var rolling = game.CaptureUntil(s => game.CanvasRegion(s, rollButton, new Vector2(320, 124)).ShareDifferentFrom(
            game.CanvasRegion(before, rollButton, new Vector2(320, 124))) > 0.1, TimeSpan.FromSeconds(3));
        var path = Path.Combine(GameBuild.ScreenshotFolder, "quick-space.png");
        rolling.SavePng(path);
        output.WriteLine($"screenshot: {path}");
        // The returned picture is measured again, so the assertion itself decides whether over a
        // tenth of the region changed.
        Assert.True(game.CanvasRegion(rolling, rollButton, new Vector2(320, 124)).ShareDifferentFrom(
            game.CanvasRegion(before, rollButton, new Vector2(320, 124))) > 0.1, "a quick Space did not roll the die");
    }
}
