using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;
using L = Pipwhirl.SceneLayouts.SingleplayerConfigSceneLayout;

namespace Pipwhirl.Tests.Screens;

/// <summary>The whole way round, by taps on the real scenes: menu, set-up, a match played out, the prize, the menu again.</summary>
[Collection(SceneCollection.Name)]
public class HubFlowTests
{
    [Fact]
    public void ASingleplayerMatchFromTheMenuPaysItsBetAtTheStartAndItsPrizeAtTheWinAndTheMenuShowsTheNewBalance()
    {
        // With one piece a seat and auto-play, every roll plays itself, and on this seed the player wins. The window
        // test of the same flow plays the same match: when a change of the game's draws makes the computer win here,
        // choose the next seed on which the player wins for both.
        const int seed = 2;
        var store = new MemoryPreferenceStore();
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed, Store = store });
        host.Engine.SetService(new MatchSettings(autoRoll: true));
        GameScenes.RegisterAll(host.Engine);
        UserManager.SetCoinCount(500);
        // Today's daily roll is done, so the menu opens bare.
        Prefs.SetInt(DailyReward.DateKey, DailyReward.DateSeedOf(host.Engine.LocalClock.Now));
        host.LoadScene(GameScenes.First);
        Assert.Equal("500", CoinCountPanel.instance!.coinText.text);

        host.Tap(MenuSceneLayout.SingleplayerButtonName);
        host.Step();
        Assert.Equal(SceneNames.SingleplayerConfig, host.Engine.ActiveScene);
        host.Tap(L.PlayerCountButtonName + 2);
        host.Tap(L.PieceCountButtonName + 1);
        host.Tap(L.IncreaseBetButtonName);
        host.Tap(L.IncreaseBetButtonName);
        host.Tap(L.StartButtonName);
        Assert.Equal(300, UserManager.GetCoinCount());
        Assert.Equal(200, GameConfig.GetSingleplayerBet());
        host.Step();
        Assert.Equal(SceneNames.Game, host.Engine.ActiveScene);

        var manager = GameManager.instance!;
        Assert.True(host.RunUntil(() => manager.state == GameState.Finished, 900), "the match did not end");
        Assert.Equal(3, manager.winner);

        // Two seats at 200 each: the prize of 400 is stored at once, before the coins have flown.
        Assert.Equal(700, UserManager.GetCoinCount());
        Assert.False(GameConfig.IsSaveValid(GameType.Singleplayer));
        Assert.True(host.RunUntil(() => NotifBoard.instance!.active, 10));
        host.Tap(NotifBoardLayout.RightButtonName); // "Main Menu", beside "Play again"
        host.Step();
        Assert.Equal(SceneNames.Menu, host.Engine.ActiveScene);
        Assert.Equal("700", CoinCountPanel.instance!.coinText.text);
    }
}
