/*
 * Runs the game twice on the same saved data: the first run rolls the daily die and is killed
 * before Claim, the second must offer that roll and pay it on closing. The data passes between the
 * runs through a temporary folder, copied out after the kill and copied in before the next start.
 * Read opens a data folder's store directly, once after each run, to compare the pending roll and
 * the balance.
 */
using System.Diagnostics;
using System.Globalization;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.WindowTests.Support;
using D = Pipwhirl.Views.DailyRewardLayout;

namespace Pipwhirl.WindowTests;

/// <summary>A daily roll survives the game being killed before Claim: the next start offers it and pays it once.</summary>
[Collection(WindowCollection.Name)]
public sealed class DailyRollKeptWindowTests(DisplayFixture display)
{
    [SkippableFact]
    public void ARollTheGameWasKilledOnIsOfferedAtTheNextStartAndClosingItPaysItOnce()
    {
        display.SkipWithoutDisplay();
        // Lies outside the first run's own data folder, so the copy does not depend on that folder
        // once the run is disposed.
        var kept = Directory.CreateTempSubdirectory("pipwhirl-killed-data-").FullName;
        try
        {
            using (var first = GameRun.StartFirstEver(display, "--ads-no-fill"))
            {
                first.WaitForWindow();
                Thread.Sleep(2000);
                first.Click(D.RollButtonCentre);
                first.CaptureUntil(s => ClaimShows(first, s), TimeSpan.FromSeconds(6));
                Kill(first);
                // Copied only after Kill has seen the process end, so no file changes during the
                // copy, and while the first run is still undisposed.
                CopyFolder(first.DataFolder, kept);
            }
            var (value, multiplier, balance) = Read(kept);
            Assert.True(PendingDailyRoll.CanGive(value, multiplier), $"the store keeps no roll: die {value}, multiplier {multiplier}");
            Assert.Equal(UserManager.defaultCoinCount, balance);

            using var next = GameRun.StartWithData(display, folder => CopyFolder(kept, folder), null, "--ads-no-fill");
            next.WaitForWindow();
            Thread.Sleep(2000);
            Assert.True(ClaimShows(next, next.Capture()), "the next start does not offer the roll with Claim");
            // Escape closes the panel, which pays the roll; a second Escape ends the game.
            next.PressKey("Escape");
            // Leaves time for the first Escape to close the panel, so the second reaches the menu
            // and ends the game.
            Thread.Sleep(500);
            next.PressKey("Escape");
            Assert.Equal(0, next.WaitForExit(TimeSpan.FromSeconds(15)));

            var after = Read(next.DataFolder);
            // Both keys must be back to None and the balance up by exactly one payment: a 4 with
            // multiplier 150 adds 600 to the default, and paying twice would add 1200 and fail.
            Assert.Equal((PendingDailyRoll.None, PendingDailyRoll.None, UserManager.defaultCoinCount + value * multiplier), after);
        }
        finally
        {
            Directory.Delete(kept, recursive: true);
        }
    }

    private static bool ClaimShows(GameRun game, Screenshot shot) =>
        game.CanvasRegion(shot, D.ClaimButtonCentre, new System.Numerics.Vector2(300, 110)).ShareNear(26, 120, 51, 40) > 0.3;

    /// <summary>Ends the game at once, as a crash or a killed process does, with no chance to save anything.</summary>
    private void Kill(GameRun game)
    {
        // Asks xdotool for the process that owns the window, so the kill hits the game's own
        // process.
        var (_, pid) = Tools.Run(display.Xdotool!, display.Display!.Name, "getwindowpid", game.Window.Id.ToString(CultureInfo.InvariantCulture));
        using var process = Process.GetProcessById(int.Parse(pid.Trim(), CultureInfo.InvariantCulture));
        process.Kill();
        Assert.True(process.WaitForExit(10000), "the game did not end when killed");
    }

    private static (int Value, int Multiplier, int Balance) Read(string folder)
    {
        using var store = PreferenceStoreFactory.Open(folder, new SystemLocalClock());
        // A missing key reads as None, so a roll never saved and one already cleared look the same
        // here.
        using (Prefs.Use(store))
            return (Prefs.GetInt(PendingDailyRoll.ValueKey, PendingDailyRoll.None), Prefs.GetInt(PendingDailyRoll.MultiplierKey, PendingDailyRoll.None),
                UserManager.GetCoinCount());
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Keeps each file's place below the root: from/a/b.txt becomes to/a/b.txt, with folder
            // a created if needed. Empty folders are not copied.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
