using System.Numerics;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>
/// A nickname in another script, shown in the settings' nickname field in the real window: each letter
/// in its own shape, where boxes or question marks would all look alike; and a character no face has
/// shows as a hollow box.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NameScriptWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>The nickname field's text, a little inside the field.</summary>
    private static readonly Vector2 TextSize = new(800, 100);

    [SkippableFact]
    public void ACyrillicNicknameDrawsEachLetterInItsOwnShapeAndAnEmojiAsHollowBoxes()
    {
        display.SkipWithoutDisplay();
        var cyrillic = Letters(ShowNickname("Дмитрий", "name-cyrillic"));
        // Д м и т р и й: six shapes, и twice.
        Assert.True(cyrillic.Count == 7, $"{cyrillic.Count} letters drawn of the 7 of Дмитрий");
        Assert.True(DistinctShapes(cyrillic) >= 6, $"only {DistinctShapes(cyrillic)} different shapes among the 7 letters of Дмитрий");

        var boxes = Letters(ShowNickname("A\U0001F600\U0001F600\U0001F600", "name-emoji"));
        Assert.True(boxes.Count == 4, $"{boxes.Count} marks drawn for A and three emoji");
        Assert.Equal(2, DistinctShapes(boxes));
        foreach (var box in boxes.Skip(1))
        {
            Assert.True(box.IsHollow(), "a character no face has does not show as a hollow box");
            Assert.True(box.Height > boxes[0].Height * 0.8, $"the box ({box.Height} high) is much smaller than the capital A ({boxes[0].Height})");
        }
    }

    /// <summary>The settings screen with <paramref name="nickname"/> in the store; the picture of the field's text.</summary>
    private Screenshot ShowNickname(string nickname, string screenshot)
    {
        using var game = GameRun.StartWithData(display, folder =>
        {
            GameRun.MarkDailyRewardTaken(folder);
            using var store = PreferenceStoreFactory.Open(folder, new SystemLocalClock());
            using (Prefs.Use(store)) UserManager.SetName(nickname);
            store.Commit();
        }, null, "--screen", "settings", "--window", "540x960");
        game.WaitForWindow();
        Thread.Sleep(500);
        // A busy machine can still be showing the first frame half drawn: wait until the field's text is on
        // screen and stays the same from one capture to the next.
        Screenshot? before = null;
        var shot = game.CaptureUntil(now =>
        {
            var settled = before != null && Letters(game.CanvasRegion(now, SettingsSceneLayout.PlayerNameFieldCentre, TextSize)).Count > 0
                && game.CanvasRegion(now, SettingsSceneLayout.PlayerNameFieldCentre, TextSize).ShareDifferentFrom(
                    game.CanvasRegion(before, SettingsSceneLayout.PlayerNameFieldCentre, TextSize)) == 0;
            before = now;
            return settled;
        }, TimeSpan.FromSeconds(5));
        var file = Path.Combine(GameBuild.ScreenshotFolder, screenshot + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
        return game.CanvasRegion(shot, SettingsSceneLayout.PlayerNameFieldCentre, TextSize);
    }

    /// <summary>The marks in a row of text, left to right: runs of columns with ink (pixels far darker than the field) in them.</summary>
    private static List<Mark> Letters(Screenshot region)
    {
        var ink = new bool[region.Width, region.Height];
        var background = Brightness(region[region.Width - 2, region.Height / 2]);
        for (var x = 0; x < region.Width; x++)
            for (var y = 0; y < region.Height; y++)
                ink[x, y] = background - Brightness(region[x, y]) > 90;
        var marks = new List<Mark>();
        var start = -1;
        for (var x = 0; x <= region.Width; x++)
        {
            var any = x < region.Width && Enumerable.Range(0, region.Height).Any(y => ink[x, y]);
            if (any && start < 0) start = x;
            if (!any && start >= 0)
            {
                marks.Add(Mark.Of(ink, start, x));
                start = -1;
            }
        }
        return marks;
    }

    /// <summary>How many of the marks differ from every other one in size or in more than a sixth of their pixels.</summary>
    private static int DistinctShapes(List<Mark> marks)
    {
        var shapes = new List<Mark>();
        foreach (var m in marks)
            if (!shapes.Any(s => s.LooksLike(m))) shapes.Add(m);
        return shapes.Count;
    }

    private static int Brightness((byte R, byte G, byte B) c) => (c.R + c.G + c.B) / 3;

    /// <summary>One mark's ink, cropped to its bounding box.</summary>
    private sealed class Mark(bool[,] ink)
    {
        private readonly bool[,] ink = ink;

        public int Width => ink.GetLength(0);
        public int Height => ink.GetLength(1);

        public static Mark Of(bool[,] all, int left, int right)
        {
            var rows = Enumerable.Range(0, all.GetLength(1)).Where(y => Enumerable.Range(left, right - left).Any(x => all[x, y])).ToArray();
            var (top, bottom) = (rows.First(), rows.Last() + 1);
            var ink = new bool[right - left, bottom - top];
            for (var x = left; x < right; x++)
                for (var y = top; y < bottom; y++)
                    ink[x - left, y - top] = all[x, y];
            return new Mark(ink);
        }

        public bool LooksLike(Mark other)
        {
            if (Math.Abs(Width - other.Width) > 1 || Math.Abs(Height - other.Height) > 1) return false;
            var (w, h) = (Math.Min(Width, other.Width), Math.Min(Height, other.Height));
            var differing = 0;
            for (var x = 0; x < w; x++)
                for (var y = 0; y < h; y++)
                    if (ink[x, y] != other.ink[x, y]) differing++;
            return differing < w * h / 6;
        }

        /// <summary>Ink all round its edge and none in its middle.</summary>
        public bool IsHollow()
        {
            var (cx, cy) = (Width / 2, Height / 2);
            return !ink[cx, cy] && ink[0, cy] && ink[Width - 1, cy] && ink[cx, 0] && ink[cx, Height - 1];
        }
    }
}
