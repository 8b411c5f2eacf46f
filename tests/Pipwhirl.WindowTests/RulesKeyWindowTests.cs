using System.Numerics;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>"?" in the real window, typed as Shift and the key that makes it on the display's layout, opens the rules.</summary>
[Collection(WindowCollection.Name)]
public sealed class RulesKeyWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    private const string AMatch = """
        seat 0: normal3
        seat 1: normal20
        turn 0
        people 0
        """;

    /// <summary>A strip of the rules card left of the numbered rings, over the board while the card is closed.</summary>
    private static readonly (Vector2 Centre, Vector2 Size) CardStrip = (new(-455, 0), new(30, 900));

    [SkippableFact]
    public void ATypedQuestionMarkOpensTheRules()
    {
        display.SkipWithoutDisplay();
        var file = Path.Combine(Directory.CreateTempSubdirectory("pipwhirl-rules-key-").FullName, "position.txt");
        File.WriteAllText(file, AMatch);
        using var game = GameRun.Start(display, null, "--position", file);
        game.WaitForWindow();
        Thread.Sleep(800);
        var before = game.CanvasRegion(game.Capture(), CardStrip.Centre, CardStrip.Size);
        Assert.True(before.ShareNear(249, 249, 250, 12) < 0.5, "the rules card showed before the key");

        game.PressKey("question");

        var shown = game.CaptureUntil(s => game.CanvasRegion(s, CardStrip.Centre, CardStrip.Size).ShareNear(249, 249, 250, 12) > 0.9, TimeSpan.FromSeconds(3));
        var path = Path.Combine(GameBuild.ScreenshotFolder, "rules-by-question-mark.png");
        shown.SavePng(path);
        output.WriteLine($"screenshot: {path}");
        Assert.True(game.CanvasRegion(shown, CardStrip.Centre, CardStrip.Size).ShareNear(249, 249, 250, 12) > 0.9, "\"?\" did not open the rules");
    }
}
