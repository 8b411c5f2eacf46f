using System.Globalization;
using System.Numerics;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>Windows much wider or taller than the canvas: the bars beside it carry on the background without a seam.</summary>
[Collection(WindowCollection.Name)]
public sealed class LetterboxWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>Per channel, beside the canvas: a faint glow's rim (about 11) may fall between two samples; a seam is a jump of 28 or more.</summary>
    private const int Tolerance = 12;

    /// <summary>Per channel, above and below it, in columns clear of the glows: a thin line where two shapes' soft edges meet is 5 to 16.</summary>
    private const int ThinLineTolerance = 4;

    /// <summary>How far either side of the canvas edge the two samples sit, in pixels.</summary>
    private const int Step = 3;

    [SkippableTheory]
    // A wide window: bars left and right, sampled down both canvas edges.
    [InlineData(1100, 500)]
    // A tall narrow window, resized past what the game opens at: bars above and below taller than a canvas.
    [InlineData(190, 1020)]
    public void PixelsJustInsideAndJustOutsideTheCanvasEdgeMatch(int width, int height)
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.Start(display, null, "--window", "180x900");
        var window = game.WaitForWindow();
        var id = window.Id.ToString(CultureInfo.InvariantCulture);
        Tools.Run(display.Xdotool!, display.Display!.Name, "windowmove", id, "0", "0");
        Tools.Run(display.Xdotool!, display.Display.Name, "windowsize", id, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        for (var tries = 0; tries < 50 && game.WaitForWindow() is var now && (now.X, now.Y, now.Width, now.Height) != (0, 0, width, height); tries++) Thread.Sleep(100);
        Thread.Sleep(800);
        var shot = game.Capture();
        Save(shot, $"letterbox-{width}x{height}");
        Assert.Equal((width, height), (game.Window.Width, game.Window.Height));

        var box = game.Canvas;
        var topLeft = box.ToWindow(new Vector2(-540, 960));
        var bottomRight = box.ToWindow(new Vector2(540, -960));
        var pairs = new List<(string Where, (int X, int Y) Inside, (int X, int Y) Outside)>();
        if (width > height)
        {
            for (var y = 10; y < height - 10; y += 40)
            {
                pairs.Add(($"left edge, row {y}", ((int)topLeft.X + Step, y), ((int)topLeft.X - Step, y)));
                pairs.Add(($"right edge, row {y}", ((int)bottomRight.X - Step, y), ((int)bottomRight.X + Step, y)));
            }
            // Clear of the top-left corner, where the pointer waits.
            foreach (var y in new[] { 30, height - 3 })
                pairs.Add(($"far ends of the bars, row {y}", (30, y), (width - 3, y)));
            pairs.Add(("far left of the left bar, bottom row", ((int)topLeft.X + Step, height - 3), (2, height - 3)));
        }
        else
        {
            // Columns clear of the labels at the canvas top and of the glows that reach over its top and bottom edges.
            foreach (var x in new[] { (int)box.ToWindow(new Vector2(-150, 0)).X, (int)box.ToWindow(new Vector2(150, 0)).X })
            {
                pairs.Add(($"top edge, column {x}", (x, (int)topLeft.Y + Step), (x, (int)topLeft.Y - Step)));
                pairs.Add(($"bottom edge, column {x}", (x, (int)bottomRight.Y - Step), (x, (int)bottomRight.Y + Step)));
                pairs.Add(($"window top, column {x}", (x, (int)topLeft.Y - Step), (x, 2)));
                pairs.Add(($"window bottom, column {x}", (x, (int)bottomRight.Y + Step), (x, height - 3)));
            }
        }

        var tolerance = width > height ? Tolerance : ThinLineTolerance;
        var seams = pairs
            .Select(p => (p.Where, Seen: Furthest(shot, p.Inside, p.Outside), Outside: shot[p.Outside.X, p.Outside.Y]))
            .Where(p => Distance(p.Seen, p.Outside) > tolerance)
            .Select(p => $"{p.Where}: {p.Seen} against {p.Outside}")
            .ToList();
        Assert.True(seams.Count == 0, "the background shows a seam at\n" + string.Join('\n', seams));
    }

    /// <summary>
    /// The pixel from <paramref name="from"/> up to <paramref name="to"/> furthest in colour from the one at
    /// <paramref name="to"/>: across a canvas edge every pixel is looked at, as a seam may be one pixel thin.
    /// A long way (from a bar's far end) is only looked at at its two ends.
    /// </summary>
    private static (byte R, byte G, byte B) Furthest(Screenshot shot, (int X, int Y) from, (int X, int Y) to)
    {
        var target = shot[to.X, to.Y];
        var steps = Math.Max(Math.Abs(to.X - from.X), Math.Abs(to.Y - from.Y));
        if (steps > 4 * Step) return shot[from.X, from.Y];
        var worst = target;
        for (var i = 0; i <= steps; i++)
        {
            var pixel = shot[from.X + (to.X - from.X) * i / Math.Max(1, steps), from.Y + (to.Y - from.Y) * i / Math.Max(1, steps)];
            if (Distance(pixel, target) > Distance(worst, target)) worst = pixel;
        }
        return worst;
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    private void Save(Screenshot shot, string name)
    {
        var file = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
    }
}
