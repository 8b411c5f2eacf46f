/*
 * Exercises the menu scene through taps, keys and a few direct calls: the balance and level it
 * shows, the questions about a saved match, the advertisement payout, the back key, the reminders
 * and the picture of the board. Each test builds its own MenuRig, whose prepare action writes the
 * stored state before the menu loads, so the menu starts from it. The test then acts, steps the
 * host so that a scene change or payout can take effect, and reads the outcome from the store, the
 * recorded events and log, and the screen objects. Those objects are reached through static
 * instances, which is why the class belongs to the scene collection.
 */
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Screens;
using Pipwhirl.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Screens;

[Collection(SceneCollection.Name)]
public class MenuTests
{
    [Fact]
    public void TheMenuShowsTheBalanceTheLevelAndTheShareOfExperienceAndHidesTheCoinOfferUntilAnAdIsReady()
    {
        // With rewarded loads failing, no advertisement becomes ready, so the coin offer has to
        // stay hidden however long the menu runs.
        var ads = new ScriptedAdService { DefaultRewardedLoad = ScriptedLoad.Fails("no fill") };
        using var rig = new MenuRig(() =>
        {
            UserManager.SetCoinCount(730);
            UserManager.SetLevel(4);
            UserManager.SetExp(6);
        }, ads);
        rig.Host.Step();

        Assert.Equal("730", rig.ShownCoins);
        Assert.Equal("4", LevelCircle.instance!.levelText.text);
        // The ring is filled by the experience held over the experience level 4 requires. The
        // divisor is asked of UserManager, so a change to the level table does not break this
        // test.
        Assert.Equal(6f / UserManager.GetExpRequired(4), LevelCircle.instance.expImage.fillAmount);
        Assert.False(rig.Menu.watchAdAndGetCoinGO.activeSelf);
        Assert.Equal(1, rig.Analytics.Initialisations);
        Assert.Contains("Highest balance: 730", rig.LogLines.Lines);
    }

    [Fact]
    public void ExperienceZeroShowsAnEmptyRing()
    {
        using var rig = new MenuRig(() => UserManager.SetExp(0));
        Assert.Equal(0f, LevelCircle.instance!.expImage.fillAmount);
    }

    [Theory]
    [InlineData(GameType.Singleplayer, MenuSceneLayout.SingleplayerButtonName, SceneNames.SingleplayerConfig)]
    [InlineData(GameType.Multiplayer, MenuSceneLayout.MultiplayerButtonName, SceneNames.MultiplayerConfig)]
    public void WithoutASavedMatchTheButtonOpensTheSetUpAtOnce(GameType type, string button, string setup)
    {
        // A save of the other type changes nothing.
        var other = type == GameType.Singleplayer ? GameType.Multiplayer : GameType.Singleplayer;
        // The save of the other type shows that the button looks at its own type's save: a check
        // for just any save would bring up the question here.
        using var rig = new MenuRig(() => SaveMatch(other));
        rig.Host.Tap(button);
        rig.Host.Step();

        Assert.Equal(setup, rig.Engine.ActiveScene);
        // No match was given up, so no progression event may be sent.
        Assert.Empty(rig.Progressions);
    }

    [Fact]
    public void ASavedSingleplayerMatchBringsTheQuestionWithItsBetOnTwoLines()
    {
        using var rig = new MenuRig(() =>
        {
            SaveMatch(GameType.Singleplayer);
            // The bet is set after the save and before the menu loads; the 500 has to turn up in
            // the question's first line.
            GameConfig.SetSingleplayerBet(500);
        });
        rig.Host.Tap(MenuSceneLayout.SingleplayerButtonName);

        var board = rig.Board;
        Assert.True(board.active);
        Assert.Equal("An already existing game with bet 500 is found.\nDo you want to continue that game?", board.mainText.text);
        Assert.Equal("Continue", board.leftButtonText.text);
        Assert.Equal("New Game", board.rightButtonText.text);
        Assert.True(board.closeButtonGO.activeSelf);
        Assert.Equal(SceneNames.Menu, rig.Engine.ActiveScene);
    }

    [Fact]
    public void TheMultiplayerQuestionNamesNoBetAndClosingItLeavesTheMenuAsItWas()
    {
        using var rig = new MenuRig(() => SaveMatch(GameType.Multiplayer));
        rig.Host.Tap(MenuSceneLayout.MultiplayerButtonName);
        Assert.Equal("An already existing game is found.\nDo you want to continue that game?", rig.Board.mainText.text);

        rig.Host.Tap(NotifBoardLayout.CloseButtonName);
        rig.Host.StepFrames(2);
        Assert.False(rig.Board.active);
        Assert.Equal(SceneNames.Menu, rig.Engine.ActiveScene);
        // Closing the question is not an answer: the save must still be there for the next tap on
        // the button.
        Assert.True(GameConfig.IsSaveValid(GameType.Multiplayer));
        Assert.Empty(rig.Progressions);
    }

    [Theory]
    [InlineData(GameType.Singleplayer, MenuSceneLayout.SingleplayerButtonName)]
    [InlineData(GameType.Multiplayer, MenuSceneLayout.MultiplayerButtonName)]
    public void ContinueSetsTheGameTypeBeforeTheMatchLoadsWhicheverTypeWasPlayedLast(GameType type, string button)
    {
        using var rig = new MenuRig(() =>
        {
            SaveMatch(GameType.Singleplayer);
            SaveMatch(GameType.Multiplayer);
            // The stored type starts as the opposite of the one tapped. In the singleplayer case
            // it is Multiplayer, so the later check passes only if Continue itself sets the type.
            GameConfig.SetGameType(type == GameType.Singleplayer ? GameType.Multiplayer : GameType.Singleplayer);
            UserManager.SetCoinCount(400);
        });
        rig.Host.Tap(button);
        rig.Host.Tap(NotifBoardLayout.LeftButtonName);
        rig.Host.Step();

        Assert.Equal(SceneNames.Game, rig.Engine.ActiveScene);
        Assert.Equal(type, GameConfig.GetGameType());
        Assert.True(GameConfig.IsSaveValid(type));
        // The bet was paid when the match began, so continuing must leave the 400 coins alone.
        Assert.Equal(400, UserManager.GetCoinCount());
        Assert.Empty(rig.Progressions);
    }

    [Theory]
    [InlineData(GameType.Singleplayer, MenuSceneLayout.SingleplayerButtonName, SceneNames.SingleplayerConfig, "singleplayer")]
    [InlineData(GameType.Multiplayer, MenuSceneLayout.MultiplayerButtonName, SceneNames.MultiplayerConfig, "multiplayer")]
    public void NewGameGivesUpOnlyItsOwnSaveWithOneFailEventAskingOnceMoreWhenABetIsLost(GameType type, string button, string setup, string word)
    {
        var other = type == GameType.Singleplayer ? GameType.Multiplayer : GameType.Singleplayer;
        using var rig = new MenuRig(() =>
        {
            // Both types are saved so that the test can see one save go and the other stay.
            SaveMatch(GameType.Singleplayer);
            SaveMatch(GameType.Multiplayer);
            GameConfig.SetSingleplayerBet(50);
            UserManager.SetCoinCount(400);
        });
        rig.Host.Tap(button);
        rig.Host.Tap(NotifBoardLayout.RightButtonName);
        // Multiplayer has no bet to lose, so its first "New Game" leads straight to the set-up.
        // Singleplayer must pass a second question on the same board.
        if (type == GameType.Singleplayer)
        {
            // The bet paid for the saved match is at stake: nothing is given up before the player says so.
            Assert.True(rig.Board.active);
            // Both questions have a right button called "New Game", so it is the main text that
            // proves the second one is showing.
            Assert.Equal("Start a new game? The bet of 50 on the saved match is lost.", rig.Board.mainText.text);
            Assert.Equal("New Game", rig.Board.rightButtonText.text);
            Assert.True(GameConfig.IsSaveValid(type));
            Assert.Empty(rig.Progressions);
            rig.Host.StepFrames(2);
            rig.Host.Tap(NotifBoardLayout.RightButtonName);
        }
        rig.Host.Step();

        Assert.Equal(setup, rig.Engine.ActiveScene);
        Assert.False(GameConfig.IsSaveValid(type));
        Assert.True(GameConfig.IsSaveValid(other));
        // Comparing the whole list catches a second event as well as a wrong one: two taps on "New
        // Game" in singleplayer must still give a single Fail.
        Assert.Equal([new ProgressionEvent(ProgressionStatus.Fail, word)], rig.Progressions);
        // Giving up the match neither refunds the bet of 50 nor charges it again; the balance
        // stays at 400.
        Assert.Equal(400, UserManager.GetCoinCount());
    }

    /// <summary>
    /// Any string other than the first two falls to the last branch below, which presses the back
    /// key.
    /// </summary>
    [Theory]
    [InlineData("Continue")]
    [InlineData("the close button")]
    [InlineData("Escape")]
    public void TheSecondQuestionAboutTheBetCanKeepTheSavedMatch(string answer)
    {
        using var rig = new MenuRig(() =>
        {
            SaveMatch(GameType.Singleplayer);
            GameConfig.SetSingleplayerBet(2500);
        });
        rig.Host.Tap(MenuSceneLayout.SingleplayerButtonName);
        // The first "New Game" brings the second question, and the three answers are tried on that
        // one.
        rig.Host.Tap(NotifBoardLayout.RightButtonName);
        Assert.Equal("Start a new game? The bet of 2500 on the saved match is lost.", rig.Board.mainText.text);
        Assert.Equal("Continue", rig.Board.leftButtonText.text);
        Assert.True(rig.Board.closeButtonGO.activeSelf);
        rig.Host.StepFrames(2);

        if (answer == "Continue") rig.Host.Tap(NotifBoardLayout.LeftButtonName);
        else if (answer == "the close button") rig.Host.Tap(NotifBoardLayout.CloseButtonName);
        else rig.Host.PressBack();
        rig.Host.Step();

        // "Continue" resumes the saved match, while closing the board or pressing Escape stays on
        // the menu. In all three cases the save survives and no Fail event is sent.
        Assert.Equal(answer == "Continue" ? SceneNames.Game : SceneNames.Menu, rig.Engine.ActiveScene);
        Assert.True(GameConfig.IsSaveValid(GameType.Singleplayer));
        Assert.Empty(rig.Progressions);
        // Escape has to be used up by the open board; if it also reached the menu, the game would
        // quit.
        Assert.False(rig.Engine.QuitRequested);
    }

    [Fact]
    public void ASaveInWhichNoSeatTakesPartIsGivenUpOnTheMenuSoTheButtonLeadsToTheSetUp()
    {
        using var rig = new MenuRig(() =>
        {
            // The flag alone marks the save as valid while all four seats are switched off, so
            // there would be nobody to play the match if it were continued.
            GameConfig.SetSaveValid(GameType.Singleplayer, true);
            for (var seat = 0; seat < 4; seat++) GameConfig.SetSingleplayerActive(seat, false);
        });
        rig.Host.StepFrames(2);
        Assert.Equal(MenuManager.SaveGivenUpText, rig.Board.mainText.text);
        // The notice is closed before the tap, so that the tap is for the menu's button and not
        // for the board.
        rig.Board.Close();
        rig.Host.StepFrames(30);
        rig.Host.Tap(MenuSceneLayout.SingleplayerButtonName);
        rig.Host.Step();

        Assert.Equal(SceneNames.SingleplayerConfig, rig.Engine.ActiveScene);
        // The save must be gone from the store too, or the button would have asked about it
        // instead of opening the set-up.
        Assert.False(GameConfig.IsSaveValid(GameType.Singleplayer));
        Assert.Contains("The saved singleplayer match has no seat that takes part; it is given up.", rig.LogLines.Lines);
    }

    [Fact]
    public void AWatchedAdvertisementPays100OnceAndTheOfferFollowsThePool()
    {
        using var rig = new MenuRig(() => UserManager.SetCoinCount(250));
        Assert.True(rig.Host.RunUntil(() => rig.Menu.watchAdAndGetCoinGO.activeSelf, 5));

        rig.Host.Tap(MenuSceneLayout.WatchAdButtonName);
        // The wait ends at the first change of the balance. The 30 frames after it give a second
        // payout time to show itself: 250 + 100 must stay at 350 and not become 450.
        Assert.True(rig.Host.RunUntil(() => UserManager.GetCoinCount() != 250, 5));
        rig.Host.StepFrames(30);

        Assert.Equal(350, UserManager.GetCoinCount());
        Assert.Equal("350", rig.ShownCoins);
        Assert.Equal(1, rig.Analytics.Events.Count(e => e == new DesignEvent("MenuScene:WatchAdAndGetCoin")));
    }

    [Fact]
    public void TheDesignEventIsSentEvenWhenNoAdvertisementIsReady()
    {
        using var rig = new MenuRig(ads: new ScriptedAdService { DefaultRewardedLoad = ScriptedLoad.Fails("no fill") });
        // The method is called directly because the offer's button is hidden while no
        // advertisement is ready.
        rig.Menu.WatchAdAndGetCoin();
        rig.Host.StepFrames(10);
        // 100 is the balance of a store in which no coins were set, so this says that nothing was
        // paid.
        Assert.Equal(100, UserManager.GetCoinCount());
        Assert.Contains(new DesignEvent("MenuScene:WatchAdAndGetCoin"), rig.Analytics.Events);
    }

    [Fact]
    public void ThePayoutAddsToTheStoredBalanceSoCoinsStillFlyingToTheCounterAreKept()
    {
        // The counter takes 300 when the menu loads, and the store is raised to 500 behind its
        // back.
        using var rig = new MenuRig(() => UserManager.SetCoinCount(300));
        // Another reward has stored 200 more that the counter has not caught up with yet.
        UserManager.SetCoinCount(500);
        rig.Menu.GetCoin(AdResult.Success);
        rig.Host.Step();

        // The 100 is added to both figures separately: 500 + 100 in the store and 300 + 100 on the
        // counter. Storing the counter's 400 instead would lose the other reward's 200.
        Assert.Equal(600, UserManager.GetCoinCount());
        Assert.Equal(400, rig.Menu.coinCount);
        Assert.Equal("400", rig.ShownCoins);
        // The success mark must be down again after the step, or the same advertisement could be
        // paid for in a later frame.
        Assert.False(rig.Menu.getCoinRewardedAdSuccess);
    }

    [Fact]
    public void ThePayoutStopsAtTheLargestBalanceInsteadOfWrappingRound()
    {
        // Ten below the largest int, a payout of 100 would overflow and wrap to a negative balance
        // in plain int arithmetic; it has to stop at int.MaxValue.
        using var rig = new MenuRig(() => UserManager.SetCoinCount(int.MaxValue - 10));
        rig.Menu.GetCoinNow();
        Assert.Equal(int.MaxValue, UserManager.GetCoinCount());
        Assert.Equal(int.MaxValue, rig.Menu.coinCount);
    }

    [Theory]
    [InlineData(AdResult.NoFill)]
    [InlineData(AdResult.Fail)]
    public void AnAdvertisementThatWasNotWatchedToItsEndPaysNothing(AdResult result)
    {
        using var rig = new MenuRig(() => UserManager.SetCoinCount(250));
        rig.Menu.GetCoin(result);
        // The frames give a wrongly marked success the time to be paid out before the balance is
        // read.
        rig.Host.StepFrames(2);

        Assert.Equal(250, UserManager.GetCoinCount());
        Assert.Equal("250", rig.ShownCoins);
        Assert.False(rig.Menu.getCoinRewardedAdSuccess);
    }

    [Fact]
    public void TheBackKeyClosesTheOpenBoardOnlyAndOnABareMenuEndsTheGame()
    {
        using var rig = new MenuRig(() => SaveMatch(GameType.Multiplayer));
        rig.Host.Tap(MenuSceneLayout.MultiplayerButtonName);
        rig.Host.StepFrames(2);

        // The first press is taken by the board. The second finds nothing open on the menu and
        // asks the engine to quit, so the order of the two presses is the point of the test.
        rig.Host.PressBack();
        Assert.False(rig.Board.active);
        Assert.False(rig.Engine.QuitRequested);

        rig.Host.PressBack();
        Assert.True(rig.Engine.QuitRequested);
    }

    [Fact]
    public void SettingsOpensItsScreenAndLeaderboardSignsInAndShowsTheBoards()
    {
        using var rig = new MenuRig();
        rig.Host.Tap(MenuSceneLayout.LeaderboardButtonName);
        rig.Host.StepFrames(3);
        // Showing the boards needs a signed-in player, so one tap leads to one sign-in and one
        // showing.
        Assert.Equal(1, rig.GameServices.SignIns);
        Assert.Equal(1, rig.GameServices.LeaderboardShows);

        rig.Host.Tap(MenuSceneLayout.SettingsButtonName);
        rig.Host.Step();
        Assert.Equal(SceneNames.Settings, rig.Engine.ActiveScene);
    }

    [Fact]
    public void EachStartOfTheMenuLeavesTheThreeRemindersPendingFromThatStart()
    {
        using var rig = new MenuRig();
        // With the clock an hour on, a reminder left from the first start would be about 2.96 days
        // away instead of 3, and one kept beside the new ones would make the list longer than
        // three.
        rig.Clock.Now = rig.Clock.Now.AddHours(1);
        rig.Reopen();

        // FireTime.DateTime drops the offset, so the subtraction is of plain clock times; it holds
        // because the rig installs the reminders with the UTC zone.
        Assert.Equal([3.0, 7.0, 21.0], rig.Reminders.Notifications.Pending.Select(r => (r.FireTime.DateTime - rig.Clock.Now).TotalDays));
    }

    [Fact]
    public void QuitEndsTheGame()
    {
        using var rig = new MenuRig();
        rig.Host.Tap(MenuSceneLayout.QuitButtonName);
        Assert.True(rig.Engine.QuitRequested);
    }

    [Fact]
    public void TheFirstKeyRingsSingleplayerAndReturnPressesItAndTheBoardThenTakesTheKeys()
    {
        // The saved match makes Return on the singleplayer button open the board, which is needed
        // to see who takes the second Return.
        using var rig = new MenuRig(() => SaveMatch(GameType.Singleplayer));
        rig.Host.StepFrames(2);
        var singleplayer = rig.Engine.Find(MenuSceneLayout.SingleplayerButtonName)!;
        rig.Host.PressKey(KeyCode.Tab);
        // The first Tab must land on this very button, and the ring must be visible, before Return
        // can press it.
        Assert.Same(singleplayer, KeyboardFocus.instance!.focused?.gameObject);
        Assert.True(KeyboardFocus.instance.IsRingShown);

        rig.Host.PressKey(KeyCode.Return);
        Assert.True(rig.Board.active);
        // Return now answers the board (its left button, Continue), not the menu's ring.
        rig.Host.PressKey(KeyCode.Return);
        rig.Host.Step();
        Assert.Equal(SceneNames.Game, rig.Engine.ActiveScene);
    }

    [Theory]
    [InlineData(GameType.Singleplayer, 3)]
    [InlineData(GameType.Singleplayer, 0)]
    [InlineData(GameType.Singleplayer, 1)]
    [InlineData(GameType.Singleplayer, 2)]
    [InlineData(GameType.Multiplayer, 1)]
    public void TheMenusBoardHasItsColoursInTheCornersOfTheBoardThePlayerWillPlayOn(GameType type, int userColour)
    {
        using var rig = new MenuRig(() =>
        {
            // Type and colour are stored before the menu loads. The expected board and piece
            // colours are then asked of GameConfig, so the test compares the menu with the match's
            // own rule and not with a table of its own.
            GameConfig.SetGameType(type);
            GameConfig.SetSingleplayerColorIndex(userColour);
        });
        var picture = rig.Engine.Find("HeroBoard")!.GetComponent<Pipwhirl.Platform.Ui.Image>()!.picture;
        Assert.Same(rig.Engine.Pictures.Get("Boards/board" + GameConfig.GetColorIndex()), picture);

        // Each piece wears the colour of the seat whose home its corner is, as the match colours them.
        var colours = GameConfig.GetPieceColors();
        foreach (var seat in new[] { 0, 3 })
        {
            var piece = rig.Engine.Find("HeroPiece" + seat)!.GetComponentInChildren<Piece>()!;
            Assert.Equal(colours[seat], piece.pieceColorPart.GetComponent<Pipwhirl.Platform.Ui.Image>()!.material!.GetColor("_Color"));
        }
    }

    /// <summary>
    /// Called inside a rig's prepare action: the host and its store exist by then, and the menu has
    /// not loaded yet, so it finds the save at its start.
    /// </summary>
    private static void SaveMatch(GameType type)
    {
        if (type == GameType.Singleplayer) SoundSave.Write(type, 3, 1);
        else SoundSave.Write(type, 0, 1);
    }
}
