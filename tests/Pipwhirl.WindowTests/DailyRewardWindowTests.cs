/*
 * Plays a first start of the real game by mouse and judges each stage from the share of certain
 * colours in regions of the screenshots: the white board, the green Claim button, the menu behind,
 * the coin counter. The stages depend on each other, so they run in one test and in this order.
 * After the game has exited, the balance is read from its data folder to check the prize itself,
 * which the pictures cannot tell.
 */
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;
using D = Pipwhirl.Views.DailyRewardLayout;

namespace Pipwhirl.WindowTests;

/// <summary>The daily reward in the real window on a first start: it swings in, a real click rolls, Claim sends the coins into the counter.</summary>
[Collection(WindowCollection.Name)]
public sealed class DailyRewardWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    [SkippableFact]
    public void OnAFirstStartThePanelRollsAndTheClaimedCoinsLandInTheCounter()
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.StartFirstEver(display, "--ads-no-fill");
        game.WaitForWindow();
        // The swing takes 1.2 s; then the board stands still.
        Thread.Sleep(2000);
        var shown = game.Capture();
        Save(shown, "daily-1-shown");
        // Looks at the middle 80% of the board, so its edges and what lies around them stay out of
        // the count.
        var board = game.CanvasRegion(shown, D.BoardCentre, D.BoardSize * 0.8f);
        Assert.True(board.ShareNear(255, 255, 255, 10) > 0.3, "no white daily board in the middle of the screen");

        var claim = (Centre: D.ClaimButtonCentre, Size: new System.Numerics.Vector2(300, 110));
        game.Click(D.RollButtonCentre);
        // The Roll button goes at once; when the die rests, the green Claim button stands where its left half was.
        bool ClaimShows(Screenshot s) => game.CanvasRegion(s, claim.Centre, claim.Size).ShareNear(26, 120, 51, 40) > 0.3;
        // Waits for the green to leave this spot first, as the Roll button covered it too;
        // otherwise a capture taken before the roll began could pass for the Claim button.
        game.CaptureUntil(s => !ClaimShows(s), TimeSpan.FromSeconds(3));
        var rolled = game.CaptureUntil(ClaimShows, TimeSpan.FromSeconds(6));
        Save(rolled, "daily-2-rolled");
        Assert.True(ClaimShows(rolled), "the Claim button never came after the roll");
        Thread.Sleep(300);

        var counter = (Centre: MenuSceneLayout.CoinCounterCentre, Size: CoinCountPanelLayout.Size);
        // Taken from the picture before Claim is clicked, as the baseline for the counter's change
        // at the end.
        var counterBefore = game.CanvasRegion(rolled, counter.Centre, counter.Size);
        game.Click(D.ClaimButtonCentre);
        Thread.Sleep(1800);
        var flying = game.Capture();
        Save(flying, "daily-3-coins");
        // Closed: the menu's green Singleplayer button shows again where the board stood.
        var singleplayer = (Centre: MenuSceneLayout.SingleplayerButtonCentre, Size: new System.Numerics.Vector2(500, 100));
        bool MenuShows(Screenshot s) => game.CanvasRegion(s, singleplayer.Centre, singleplayer.Size).ShareNear(26, 120, 51, 40) > 0.3;
        // The menu's green must still be hidden 1.8 s after the click. This also makes the wait
        // below see a real change, not a menu that was visible all along.
        Assert.False(MenuShows(flying), "the board is gone while the coins fly");
        var closed = game.CaptureUntil(MenuShows, TimeSpan.FromSeconds(10));
        Save(closed, "daily-4-closed");
        Assert.True(MenuShows(closed), "the panel did not close after the coins");
        Assert.True(game.CanvasRegion(closed, counter.Centre, counter.Size).ShareDifferentFrom(counterBefore) > 0.01, "the counter reads as before the claim");

        game.PressKey("Escape");
        // The exit comes before the balance is read, so the store is opened only once the game has
        // finished with it.
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
        output.WriteLine(game.Output);
        var balance = ReadBalance(game.DataFolder);
        var prize = balance - UserManager.defaultCoinCount;
        // A die value of 1 to 6 times 100, 150 or 200 lies between 100 (1 × 100) and 1200 (6 ×
        // 200) and is a multiple of 50; a 3 at 150, for example, gives 450.
        Assert.True(prize is >= 100 and <= 1200 && prize % 50 == 0, $"the claimed prize {prize} is not a die value times 100, 150 or 200");
    }

    private static int ReadBalance(string folder)
    {
        using var store = PreferenceStoreFactory.Open(folder, new SystemLocalClock());
        using (Prefs.Use(store)) return UserManager.GetCoinCount();
    }

    private void Save(Screenshot shot, string name)
    {
        var file = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
    }
}
