using System.Numerics;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;
using G = Pipwhirl.RenderProbe.GalleryLayout;

namespace Pipwhirl.WindowTests;

/// <summary>
/// What the window draws, checked on a gallery scene of plain colours on black: fills, rings,
/// outlines, gradients, pictures kept in proportion, text outlines, a focused input field with its
/// caret and typed text, and a pressed button sinking into its edge.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    private const int Tolerance = 40;

    /// <summary>Canvas points of the gallery and the colour each must show.</summary>
    private static readonly (string What, float X, float Y, byte R, byte G, byte B)[] Samples =
    {
        // Horizontal fill of one half: red on the left, nothing on the right.
        ("horizontal fill, left", G.HorizontalFill.X - 75, G.HorizontalFill.Y, 255, 0, 0),
        ("horizontal fill, right", G.HorizontalFill.X + 75, G.HorizontalFill.Y, 0, 0, 0),
        // Vertical fill of a quarter: the bottom quarter only.
        ("vertical fill, bottom", G.VerticalFill.X, G.VerticalFill.Y - 60, 0, 255, 0),
        ("vertical fill, middle", G.VerticalFill.X, G.VerticalFill.Y + 10, 0, 0, 0),
        // Radial fill of a quarter: clockwise from twelve o'clock, so the upper right only.
        ("radial fill, upper right", G.RadialFill.X + 50, G.RadialFill.Y + 50, 0, 0, 255),
        ("radial fill, upper left", G.RadialFill.X - 50, G.RadialFill.Y + 50, 0, 0, 0),
        ("radial fill, lower right", G.RadialFill.X + 50, G.RadialFill.Y - 50, 0, 0, 0),
        // A ring 30 thick: coloured at its rim, empty in the middle.
        ("ring, rim", G.Ring.X + G.RoundDiameter / 2 - 15, G.Ring.Y, 255, 255, 0),
        ("ring, middle", G.Ring.X, G.Ring.Y, 0, 0, 0),
        // An outline 20 wide inside the edge, the face colour within.
        ("outline, edge", G.Outlined.X - 140, G.Outlined.Y, 255, 0, 255),
        ("outline, face", G.Outlined.X, G.Outlined.Y, 255, 255, 255),
        // A gradient from red at the top to blue at the bottom.
        ("gradient, top", G.Gradient.X, G.Gradient.Y + 70, 250, 0, 5),
        ("gradient, bottom", G.Gradient.X, G.Gradient.Y - 70, 5, 0, 250),
        // A square picture in a wide box keeps its shape: nothing beside it.
        ("kept proportion, beside", G.Aspect.X + 200, G.Aspect.Y, 0, 0, 0),
    };

    [SkippableFact]
    public void ShapesFillsOutlinesGradientsPicturesAndOutlinedTextLandWhereTheyBelong()
    {
        display.SkipWithoutDisplay();
        using var probe = StartProbe();
        var shot = probe.Capture();
        Save(shot, "gallery");
        var wrong = new List<string>();
        foreach (var (what, x, y, r, g, b) in Samples)
        {
            var c = probe.ColourAt(shot, new Vector2(x, y));
            if (Math.Abs(c.R - r) > Tolerance || Math.Abs(c.G - g) > Tolerance || Math.Abs(c.B - b) > Tolerance)
                wrong.Add($"{what}: ({c.R}, {c.G}, {c.B}) where ({r}, {g}, {b}) belongs");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        var picture = probe.CanvasRegion(shot, G.Aspect, new Vector2(180, 180));
        Assert.True(picture.DistinctColours() > 200, "the picture is missing from its box");
        var label = probe.CanvasRegion(shot, G.Outline, G.CellSize - new Vector2(10));
        Assert.True(label.ShareNear(255, 255, 255, 20) > 0.03, "the text's white fill is missing");
        Assert.True(label.ShareNear(0, 0, 0, 20) > 0.03, "the text's black outline is missing");
    }

    [SkippableFact]
    public void TypingIntoAFocusedFieldShowsTheTextWithABlinkingCaretAndEscapeEndsEditingFirst()
    {
        display.SkipWithoutDisplay();
        using var probe = StartProbe();
        var empty = probe.CaptureCanvas(G.Field, G.FieldSize);
        Assert.True(empty.ShareNear(255, 255, 255, 30) < 0.001, "the empty field already shows something white");

        probe.Click(G.Field);
        // Keys go to the window under the pointer; keep the pointer there but off the field.
        probe.MovePointerToCanvas(Vector2.Zero);
        probe.Type("Hi5");
        var typed = probe.CaptureUntil(s => probe.CanvasRegion(s, G.Field, G.FieldSize).ShareNear(255, 255, 255, 30) > 0.005, TimeSpan.FromSeconds(5));
        Save(typed, "gallery-typed");
        var typedField = probe.CanvasRegion(typed, G.Field, G.FieldSize);
        Assert.True(typedField.ShareNear(255, 255, 255, 30) > 0.005, "the typed text does not show");

        // The caret blinks twice a second, so the field's picture changes while nothing is typed.
        var typedLooks = WhiteShares(probe);
        Assert.True(typedLooks.Distinct().Count() >= 2, "nothing blinks in the focused field");

        // Backspace takes the 5 away: even with the caret shown the field is less white than "Hi5" without it.
        probe.PressKey("BackSpace");
        Thread.Sleep(300);
        var shorterLooks = WhiteShares(probe);
        Assert.True(shorterLooks.Max() < typedLooks.Min() * 0.9, $"Backspace did not remove a character ({shorterLooks.Max():P2} against {typedLooks.Min():P2})");

        // The first Escape only ends the editing; the second is the back key and closes the probe.
        probe.PressKey("Escape");
        Assert.Null(probe.WaitForExit(TimeSpan.FromSeconds(1.5)));
        probe.PressKey("Escape");
        Assert.Equal(0, probe.WaitForExit(TimeSpan.FromSeconds(15)));
    }

    [SkippableFact]
    public void APressedButtonSinksIntoItsDepthEdgeAndRisesOnRelease()
    {
        display.SkipWithoutDisplay();
        using var probe = StartProbe();
        var belowFace = G.PressMe - new Vector2(0, G.CellSize.Y / 2 + G.PressDepth / 2);
        var topOfFace = G.PressMe + new Vector2(0, G.CellSize.Y / 2 - G.PressDepth / 2);
        var rest = probe.Capture();
        Assert.True(IsDarkTeal(probe.ColourAt(rest, belowFace)), $"no depth edge below the face at rest: {probe.ColourAt(rest, belowFace)}");

        probe.MovePointerToCanvas(G.PressMe);
        Thread.Sleep(150);
        probe.PointerDown();
        var pressed = probe.CaptureUntil(s => !IsDarkTeal(probe.ColourAt(s, belowFace)), TimeSpan.FromSeconds(5));
        Save(pressed, "gallery-pressed");
        var sunkTop = probe.ColourAt(pressed, topOfFace);
        probe.PointerUp();
        var released = probe.CaptureUntil(s => IsDarkTeal(probe.ColourAt(s, belowFace)), TimeSpan.FromSeconds(5));

        Assert.False(IsDarkTeal(probe.ColourAt(pressed, belowFace)), "the face did not sink over its edge");
        Assert.True(sunkTop.R + sunkTop.G + sunkTop.B < 60, $"the top of the face did not move down: {sunkTop}");
        Assert.True(IsDarkTeal(probe.ColourAt(released, belowFace)), "the face did not rise again");
    }

    /// <summary>How white the field looks, ten times over more than a whole blink of the caret.</summary>
    private static List<double> WhiteShares(GameRun probe)
    {
        var shares = new List<double>();
        for (var i = 0; i < 10; i++)
        {
            shares.Add(Math.Round(probe.CaptureCanvas(G.Field, G.FieldSize).ShareNear(255, 255, 255, 30), 5));
            Thread.Sleep(130);
        }
        return shares;
    }

    private static bool IsDarkTeal((byte R, byte G, byte B) c) => c.R < 30 && c.G is > 50 and < 110 && c.B is > 50 and < 110;

    private GameRun StartProbe()
    {
        var assets = Path.Combine(GameBuild.OutputFolder, "Assets");
        var probe = GameRun.Start(display, GameBuild.RenderProbeDll, "--assets", assets, "--window", "540x960");
        probe.WaitForWindow();
        Thread.Sleep(300);
        return probe;
    }

    private void Save(Screenshot shot, string name)
    {
        var file = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
    }
}
