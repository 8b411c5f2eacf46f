using System.Diagnostics;
using System.Globalization;
using Pipwhirl.WindowTests.Support;

namespace Pipwhirl.WindowTests;

/// <summary>What the player sees from the moment the window appears.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstFrameWindowTests(DisplayFixture display)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);
    private static readonly TimeSpan Watched = TimeSpan.FromSeconds(1.5);

    [SkippableFact]
    public void FromItsFirstMomentOnScreenTheWindowHasItsOwnSizeAndShowsTheWholeMenu()
    {
        display.SkipWithoutDisplay();
        var screen = display.Display!;
        var expected = ((VirtualDisplay.ScreenWidth - 540) / 2, (VirtualDisplay.ScreenHeight - 960) / 2, 540, 960);
        // The screen where the window will stand, before it does: until the window's first frame is drawn
        // in it, the window system may leave this there.
        var before = screen.Capture().Crop(expected.Item1, expected.Item2, expected.Item3, expected.Item4);
        using var game = GameRun.Start(display, null, "--window", "540x960");

        // Looks as often as it can, from before the window maps until it has been on screen a while.
        var looks = new List<((int X, int Y, int W, int H) Box, double Black, double Changed)>();
        var watch = Stopwatch.StartNew();
        TimeSpan? firstSeen = null;
        while (watch.Elapsed < Timeout && (firstSeen == null || watch.Elapsed - firstSeen < Watched))
        {
            Assert.False(game.HasExited, $"the game exited before its window had shown:\n{game.Output}");
            var (code, found) = Tools.Run(display.Xdotool!, screen.Name, "search", "--onlyvisible", "--name", "^Pipwhirl$");
            if (code != 0 || !long.TryParse(found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), out var id)) continue;
            var box = Geometry(screen.Name, id);
            var shot = screen.Capture().Crop(box.X, box.Y, box.W, box.H);
            firstSeen ??= watch.Elapsed;
            looks.Add((box, shot.ShareNear(0, 0, 0, 6), shot.ShareDifferentFrom(before, 2)));
            if (looks.Count == 1) shot.SavePng(Path.Combine(game.DataFolder, "first-look.png"));
        }

        Assert.True(looks.Count > 0, $"the window never showed:\n{game.Output}");
        var seen = string.Join(", ", looks.Select(l => $"{l.Box} {l.Black:P0} black"));
        for (var i = 0; i < looks.Count; i++)
        {
            Assert.True(looks[i].Box == expected, $"look {i}: the window stood at {looks[i].Box}, not {expected}; looks: {seen}");
            // Either nothing is drawn in it yet, or the whole menu is, which has no black: black in a drawn
            // window is a part of it the frame did not reach.
            var untouched = looks[i].Changed < 0.001;
            Assert.True(untouched || looks[i].Black < 0.01, $"look {i}: {looks[i].Black:P1} of the window is black; looks: {seen}");
        }
        Assert.True(looks[^1].Black < 0.01, $"the menu was never drawn; looks: {seen}");
    }

    private (int X, int Y, int W, int H) Geometry(string screen, long id)
    {
        var (_, text) = Tools.Run(display.Xdotool!, screen, "getwindowgeometry", "--shell", id.ToString(CultureInfo.InvariantCulture));
        int Value(string key) =>
            text.Split('\n').Where(l => l.StartsWith(key + "=", StringComparison.Ordinal))
                .Select(l => int.Parse(l[(key.Length + 1)..], CultureInfo.InvariantCulture)).FirstOrDefault();
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }
}
