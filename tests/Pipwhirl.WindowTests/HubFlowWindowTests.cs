using System.Numerics;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;
using SP = Pipwhirl.SceneLayouts.SingleplayerConfigSceneLayout;

namespace Pipwhirl.WindowTests;

/// <summary>The whole way round in the real window with real clicks: menu, singleplayer set-up, a match won, the prize, the menu.</summary>
[Collection(WindowCollection.Name)]
public sealed class HubFlowWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>With this seed, two seats of one piece and auto-play, the player wins (the headless flow test plays the same match).</summary>
    private const string WinningSeed = "2";

    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(10);

    [SkippableFact]
    public void MenuToASingleplayerMatchWonAndBackPaysTheBetAndThePrizeByRealClicks()
    {
        display.SkipWithoutDisplay();
        using var game = GameRun.StartWithData(display, folder =>
        {
            GameRun.MarkDailyRewardTaken(folder);
            WriteProfile(folder, 500);
        }, null,
            "--seed", WinningSeed, "--auto-roll", "--time-scale", "10", "--ads-no-fill");
        game.WaitForWindow();
        Thread.Sleep(500);
        var hero = (Centre: MenuSceneLayout.BoardCentre, Size: new Vector2(MenuSceneLayout.BoardSide));
        var menu = game.Capture();
        Save(menu, "flow-1-menu");

        game.Click(MenuSceneLayout.SingleplayerButtonCentre);
        var setup = game.CaptureUntil(s => game.CanvasRegion(s, hero.Centre, hero.Size).ShareDifferentFrom(game.CanvasRegion(menu, hero.Centre, hero.Size)) > 0.3, StepTimeout);
        Assert.True(game.CanvasRegion(setup, hero.Centre, hero.Size).ShareDifferentFrom(game.CanvasRegion(menu, hero.Centre, hero.Size)) > 0.3, "Singleplayer did not open the set-up screen");
        Save(setup, "flow-2-setup");

        foreach (var at in new[] { SP.PlayerCountButtonCentre(2), SP.PieceCountButtonCentre(1), SP.IncreaseBetButtonCentre, SP.IncreaseBetButtonCentre })
        {
            game.Click(at);
            Thread.Sleep(250);
        }
        var chosen = game.Capture();
        Save(chosen, "flow-3-chosen");
        game.Click(SP.StartButtonCentre);

        // The match: the board's four colours fill the middle of the screen.
        var board = (Centre: Vector2.Zero, Size: new Vector2(900));
        var match = game.CaptureUntil(s => SeatColoursShow(game.CanvasRegion(s, board.Centre, board.Size)), StepTimeout);
        Save(match, "flow-4-match");
        Assert.True(SeatColoursShow(game.CanvasRegion(match, board.Centre, board.Size)), "Start did not open the match");

        // The win: the message board darkens everything behind it, the top-right seat panel (the computer's) included.
        var panel = (Centre: new Vector2(260, 655), Size: new Vector2(300, 120));
        var lit = game.CanvasRegion(match, panel.Centre, panel.Size).MeanBrightness();
        var won = game.CaptureUntil(s => game.CanvasRegion(s, panel.Centre, panel.Size).MeanBrightness() < lit - 60, TimeSpan.FromSeconds(120));
        Assert.True(game.CanvasRegion(won, panel.Centre, panel.Size).MeanBrightness() < lit - 60, "the match did not end with the winner's board");
        Thread.Sleep(1500);
        Save(game.Capture(), "flow-5-won");

        game.Click(NotifBoardLayout.RightButtonCentre); // "Main Menu", beside "Play again"
        var back = game.CaptureUntil(s => game.CanvasRegion(s, hero.Centre, hero.Size).ShareDifferentFrom(game.CanvasRegion(menu, hero.Centre, hero.Size)) < 0.05, StepTimeout);
        Save(back, "flow-6-menu-again");
        Assert.True(game.CanvasRegion(back, hero.Centre, hero.Size).ShareDifferentFrom(game.CanvasRegion(menu, hero.Centre, hero.Size)) < 0.05, "Main Menu did not lead back to the menu");
        // The balance on the counter reads differently from the 500 it showed at first.
        var counter = (Centre: MenuSceneLayout.CoinCounterCentre, Size: CoinCountPanelLayout.Size);
        Assert.True(game.CanvasRegion(back, counter.Centre, counter.Size).ShareDifferentFrom(game.CanvasRegion(menu, counter.Centre, counter.Size)) > 0.01, "the counter still shows the first balance");

        game.PressKey("Escape");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
        output.WriteLine(game.Output);
        // 500, less the bet of 200, plus the prize of two seats' bets.
        Assert.Equal(700, ReadBalance(game.DataFolder));
    }

    private static void WriteProfile(string folder, int coins)
    {
        using var store = PreferenceStoreFactory.Open(folder, new SystemLocalClock());
        using (Prefs.Use(store)) UserManager.SetCoinCount(coins);
        store.Commit();
    }

    private static int ReadBalance(string folder)
    {
        using var store = PreferenceStoreFactory.Open(folder, new SystemLocalClock());
        using (Prefs.Use(store)) return UserManager.GetCoinCount();
    }

    private static bool SeatColoursShow(Screenshot region) =>
        GameConfig.colors.All(c => region.ShareNear((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), 40) > 0.02);

    private void Save(Screenshot shot, string name)
    {
        var file = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
    }
}
