/*
 * Plays the menu's daily reward through MenuRig with a scripted random source and a clock the
 * tests set. A menu start draws and stores a multiplier, a roll uses up the day, and a claim pays
 * die times multiplier; the tests follow these through the panel's buttons, the stored values and
 * the coin counter. RollAndWait and RollAndClaim carry the usual path, and Reopen starts the menu
 * again on the same stored values. Prefs is shared static state, so a rig must exist before stored
 * values are read, and values needed at the first start go into the prepare action.
 */
using System.Globalization;
using Pipwhirl.Match;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.Screens;
using Pipwhirl.Services;
using Pipwhirl.Tests.Match;
using Pipwhirl.Tests.Screens;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>The daily reward on the menu: the day and its multiplier, the roll, the re-rolls, the claim and its coins, the gift, the back key.</summary>
[Collection(SceneCollection.Name)]
public class DailyRewardTests
{
    /// <summary>
    /// Time to step before the panel stands upright and its roll button can be tapped.
    /// </summary>
    private const double SwingSeconds = 1.2;

    /// <summary>
    /// Both are read from Prefs at each use, so a check sees what is stored at that moment. NoValue
    /// is the result when the key is missing.
    /// </summary>
    private static int StoredConstant => Prefs.GetInt(DailyReward.ConstantKey, DailyReward.NoValue);
    private static int StoredDate => Prefs.GetInt(DailyReward.DateKey, DailyReward.NoValue);

    /// <summary>The menu on a day not yet rolled, with the die's values and the multiplier's chances scripted.</summary>
    private static MenuRig NewDay(ScriptedRandom random, Action? prepare = null, DateTime? now = null) =>
        new(prepare, now: now, rolledToday: false, random: random);

    /// <summary>
    /// Leaves the panel with its result shown and its claim button out. The left button's
    /// appearance is the sign that the die has come to rest; tapping claim earlier would find no
    /// button.
    /// </summary>
    private static void RollAndWait(MenuRig rig)
    {
        rig.Host.StepSeconds(SwingSeconds);
        rig.Host.Tap(DailyRewardLayout.RollButtonName);
        Assert.True(rig.Host.RunUntil(() => rig.Daily.leftButtonGO.activeSelf, 2), "the roll never came to rest");
    }

    /// <summary>The day's roll, claimed and its show over: nothing of it waits for the next start.</summary>
    private static void RollAndClaim(MenuRig rig)
    {
        // Waiting for the panel to close matters to callers that reopen the menu, as the coin show
        // runs on for some seconds after the claim.
        RollAndWait(rig);
        rig.Host.Tap(DailyRewardLayout.ClaimButtonName);
        Assert.True(rig.Host.RunUntil(() => !rig.IsDailyShown, 6), "the panel never closed after the claim");
    }

    [Fact]
    public void WithAutoPlayThePanelRollsAndClaimsByItselfOnceItHasSwungIn()
    {
        using var rig = new MenuRig(rolledToday: false, services: e => e.SetService(new MatchSettings(autoRoll: true)));
        var before = UserManager.GetCoinCount();
        // Stops 0.1 seconds short of the swing's end, when the roll button must still be there.
        // From then on no input is given, so the roll and the claim can only come from auto play.
        rig.Host.StepSeconds(SwingSeconds - 0.1);
        Assert.True(rig.Daily.middleButtonGO.activeSelf, "it rolled before the panel was in place");

        Assert.True(rig.Host.RunUntil(() => rig.Daily.claimed, 3));
        Assert.Equal(before + rig.Daily.result * rig.Daily.constant, UserManager.GetCoinCount());
        Assert.True(rig.Host.RunUntil(() => !rig.IsDailyShown, 5));
    }

    /// <summary>
    /// A first chance of 0.5 gives 100 and leaves the second one unused. After a first chance of
    /// 0.2 the second decides: 0.49 gives 200 and 0.5 gives 150.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.1f }, 100, 1)]
    [InlineData(new[] { 0.2f, 0.49f }, 200, 0)]
    [InlineData(new[] { 0.2f, 0.5f }, 150, 0)]
    public void OnTheFirstStartEverThePanelSwingsInWithAMultiplierDrawnAndStoredAtOnce(float[] chances, int multiplier, int chancesLeft)
    {
        var random = new ScriptedRandom();
        foreach (var chance in chances) random.Chances.Enqueue(chance);
        using var rig = NewDay(random);
        var daily = rig.Daily;

        Assert.Equal(multiplier, StoredConstant);
        Assert.Equal(chancesLeft, random.Chances.Count);
        // Drawing a multiplier does not use the day; no date is stored until the roll.
        Assert.Equal(DailyReward.NoValue, StoredDate);
        Assert.Equal($"x {multiplier} =", daily.constantText.text);
        Assert.True(rig.IsDailyShown);
        Assert.True(daily.darkener.activeSelf);
        Assert.True(daily.middleButtonGO.activeSelf);
        Assert.False(daily.leftButtonGO.activeSelf);
        Assert.False(daily.rightButtonGO.activeSelf);
        Assert.False(daily.resultTextGO.activeSelf);
        Assert.False(rig.Board.active);

        // It swings from turned away to upright.
        Assert.True(daily.rewardBoard.transform.localEulerAngles.Z < -30f);
        rig.Host.StepSeconds(SwingSeconds);
        Assert.Equal(0f, daily.rewardBoard.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void Rolling4At150Shows600AndAClaimStoresItAtOnceWhile12CoinsOf50FlyAndThePanelCloses240FramesLater()
    {
        var random = new ScriptedRandom();
        random.Roll(4);
        // The stored 150 is one of the accepted multipliers, so no chance is drawn and the roll of
        // 4 makes 4 × 150 = 600.
        using var rig = NewDay(random, () => Prefs.SetInt(DailyReward.ConstantKey, 150));
        var daily = rig.Daily;
        RollAndWait(rig);
        Assert.Equal("600", daily.resultText.text);
        Assert.True(daily.resultTextGO.activeSelf);
        Assert.True(daily.rightButtonGO.activeSelf);
        Assert.True(daily.rewardElement.closedChest.activeSelf);

        rig.Host.Tap(DailyRewardLayout.ClaimButtonName);
        var claimFrame = rig.Engine.frameCount;
        // The store has 100 + 600 at once while the counter still shows the old 100. Leaving
        // during the coin show therefore loses nothing.
        Assert.Equal(700, UserManager.GetCoinCount());
        Assert.Equal("100", rig.ShownCoins);
        Assert.False(daily.leftButton.interactable);
        Assert.False(daily.rightButton.interactable);
        Assert.True(daily.rewardElement.openableChest.activeSelf);

        var counter = CoinCountPanel.instance!.gameObject;
        var seen = new HashSet<GameObject>();
        var spawnFrames = new List<long>();
        var counterOverPanel = true;
        // Steps one frame at a time to note the frame in which each coin first appears. The limit
        // of 400 ends the loop if the panel never closes.
        while (rig.IsDailyShown && rig.Engine.frameCount - claimFrame < 400)
        {
            rig.Host.Step();
            foreach (var coin in daily.coinDestination.Children.Select(c => c.gameObject).Where(g => g.name == "FlyingCoin"))
                if (seen.Add(coin)) spawnFrames.Add(rig.Engine.frameCount - claimFrame);
            // A later root is drawn over an earlier one, so the counter has to come after the
            // panel among the roots. If it were no root at all, IndexOf would give −1 and the
            // check would fail as well.
            if (seen.Count > 0 && rig.IsDailyShown)
                counterOverPanel &= rig.Engine.Roots.ToList().IndexOf(counter) > rig.Engine.Roots.ToList().IndexOf(daily.gameObject);
        }

        // Twelve coins, ten frames apart: the first at frame 30 and the last at 30 + 10 × 11 =
        // 140.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => 30L + 10 * i), spawnFrames);
        Assert.True(counterOverPanel, "the coin counter fell under the darkener while coins flew");
        Assert.Equal(240, rig.Engine.frameCount - claimFrame);
        Assert.False(daily.darkener.activeSelf);
        Assert.Equal("700", rig.ShownCoins);
        Assert.Equal(700, rig.Menu.coinCount);
        // For the flight the counter was moved out to the roots; afterwards it must be back under
        // the menu screen.
        Assert.Equal("MenuScreen", counter.transform.parent?.gameObject.name);
    }

    [Fact]
    public void TheRollUsesTheDayAtOnceAndReopeningTheMenuThatDayShowsNoPanelButDrawsTheNextMultiplier()
    {
        var random = new ScriptedRandom();
        random.Roll(2);
        using var rig = NewDay(random, () => Prefs.SetInt(DailyReward.ConstantKey, 200), new DateTime(2026, 3, 29, 9, 30, 0));
        rig.Host.StepSeconds(SwingSeconds);
        rig.Host.Tap(DailyRewardLayout.RollButtonName);

        // Before the die rests: the day is used whether or not anything is claimed.
        Assert.Equal(20260329, StoredDate);
        // The roll also takes the multiplier out of the store, which is why the next menu start
        // draws a new one.
        Assert.Equal(DailyReward.NoValue, StoredConstant);
        Assert.True(rig.Host.RunUntil(() => rig.Daily.leftButtonGO.activeSelf, 2));
        Assert.Equal("400", rig.Daily.resultText.text);
        rig.Host.Tap(DailyRewardLayout.ClaimButtonName);
        Assert.True(rig.Host.RunUntil(() => !rig.IsDailyShown, 6));

        // A single chance is enough, since 0.7 settles on 100 without a second draw. Ten hours
        // after 9:30 it is still the same day.
        random.Chances.Enqueue(0.7f);
        rig.Clock.Now = rig.Clock.Now.AddHours(10);
        rig.Reopen();

        Assert.False(rig.IsDailyShown);
        Assert.Equal(100, StoredConstant);
        Assert.Equal("x 100 =", rig.Daily.constantText.text);
        // 100 at the start plus 2 × 200; reopening pays nothing more.
        Assert.Equal(500, UserManager.GetCoinCount());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADayAlreadyRolledWith30CoinsAndNoSavedMatchStores50MoreAndTheCounterShowsThemWhenTheMessageCloses(bool byOk)
    {
        // The gift of 50 is stored during the menu's start, so 80 is there before any frame is
        // stepped. The counter keeps showing 30 until the message is answered.
        using var rig = new MenuRig(() => UserManager.SetCoinCount(30));
        Assert.Equal(80, UserManager.GetCoinCount());
        Assert.Equal(80, rig.Menu.coinCount);
        Assert.True(rig.Board.active);
        Assert.Equal("We give you 50 coins for you to continue.", rig.Board.mainText.text);
        Assert.Equal("OK", rig.Board.middleButtonText.text);
        Assert.False(rig.Board.closeButtonGO.activeSelf);
        Assert.False(rig.IsDailyShown);
        rig.Host.StepFrames(2);
        Assert.Equal("30", rig.ShownCoins);

        if (byOk) rig.Host.Tap(NotifBoardLayout.MiddleButtonName);
        else rig.Host.PressBack();
        rig.Host.Step();

        Assert.False(rig.Board.active);
        Assert.Equal("80", rig.ShownCoins);
        Assert.Equal(80, UserManager.GetCoinCount());
        // The back key was spent on the message and must not also end the game.
        Assert.False(rig.Engine.QuitRequested);
    }

    /// <summary>
    /// With 30 coins a saved match brings the question in place of the gift. A balance of 50 is
    /// enough to get no gift, and on a new day the panel comes up even with 0 coins and no gift.
    /// The balance stays as it was in each row.
    /// </summary>
    [Theory]
    [InlineData(true, 30, true, "the question")]
    [InlineData(true, 50, false, "nothing")]
    [InlineData(false, 0, false, "the panel")]
    public void AMenuStartBringsThePanelTheQuestionOrNothingByTheDayTheBalanceAndTheSavedMatch(bool rolledToday, int balance, bool saved, string expected)
    {
        using var rig = new MenuRig(() =>
        {
            UserManager.SetCoinCount(balance);
            GameConfig.SetSingleplayerBet(100);
            if (saved) Screens.SoundSave.Write(GameType.Singleplayer, 3, 1);
            // Yesterday, for a new day.
            if (!rolledToday) Prefs.SetInt(DailyReward.DateKey, 20251231);
        }, rolledToday: rolledToday);

        Assert.Equal(expected == "the panel", rig.IsDailyShown);
        Assert.Equal(expected == "the question", rig.Board.active);
        if (expected == "the question") Assert.Equal(MenuManager.SingleplayerQueryText(100), rig.Board.mainText.text);
        Assert.Equal(balance, UserManager.GetCoinCount());
        Assert.Equal(balance.ToString(CultureInfo.InvariantCulture), rig.ShownCoins);
    }

    [Fact]
    public void TwoReRollsInARowTheLastCountsAndAReRollThatDraws1Or2DrawsOnceMore()
    {
        var random = new ScriptedRandom();
        // The roll 3; a re-roll of 1 drawn again as 2, kept; a re-roll of 2 drawn again as 5.
        random.Roll(3, 1, 2, 2, 5);
        using var rig = NewDay(random, () => Prefs.SetInt(DailyReward.ConstantKey, 100));
        var daily = rig.Daily;
        RollAndWait(rig);
        Assert.Equal("300", daily.resultText.text);

        // The amounts are the kept draws times 100. The first re-roll draws 1 and then 2 and keeps
        // the 2, so a low second draw is not repeated again.
        foreach (var amount in new[] { "200", "500" })
        {
            // The re-roll button can be used only once an advertisement is ready, so each round
            // waits for it.
            Assert.True(rig.Host.RunUntil(() => daily.rightButton.interactable, 5), "no advertisement became ready");
            rig.Host.Tap(DailyRewardLayout.ReRollButtonName);
            Assert.True(rig.Host.RunUntil(() => daily.leftButtonGO.activeSelf && daily.resultText.text == amount, 5), $"the re-roll never showed {amount}");
        }

        // One draw for the roll and two for each re-roll: 1 + 2 + 2.
        Assert.Equal(5, random.DieDraws);
        Assert.Equal(2, rig.Analytics.Events.Count(e => e == new DesignEvent("MenuScene:WatchAdAndReroll")));
        rig.Host.Tap(DailyRewardLayout.ClaimButtonName);
        // 100 + 500: the earlier 300 and 200 are replaced, not added.
        Assert.Equal(600, UserManager.GetCoinCount());
    }

    [Theory]
    [InlineData("while the die rolls")]
    [InlineData("after the claim")]
    [InlineData("on a closed panel")]
    [InlineData("without success")]
    public void AReRollPayoutThatComesWhenNoReRollIsOnOfferChangesNothing(string when)
    {
        var random = new ScriptedRandom();
        // The sixes are bait: a re-roll that did start would draw one, raising DieDraws to 2 and
        // changing the result from 4.
        random.Roll(4, 6, 6);
        using var rig = NewDay(random, () => Prefs.SetInt(DailyReward.ConstantKey, 100));
        var daily = rig.Daily;
        var adResult = AdResult.Success;
        if (when == "while the die rolls")
        {
            rig.Host.StepSeconds(SwingSeconds);
            rig.Host.Tap(DailyRewardLayout.RollButtonName);
            rig.Host.StepFrames(20);
        }
        else
        {
            RollAndWait(rig);
            if (when == "after the claim") rig.Host.Tap(DailyRewardLayout.ClaimButtonName);
            // Closing the panel after the roll pays the 400, so a re-roll accepted now could
            // change a result already paid.
            if (when == "on a closed panel") rig.Host.PressBack();
            if (when == "without success") adResult = AdResult.Fail;
        }
        var roll = daily.die.rollSequence;

        // Calls the payout handler directly, as an advertisement's late answer would. Five seconds
        // then leave time for an unwanted roll to show itself.
        daily.ReRoll(adResult);
        rig.Host.StepSeconds(5);

        // The same sequence object proves that no new roll was started, even one that happened to
        // end on the same number.
        Assert.Same(roll, daily.die.rollSequence);
        Assert.Equal(1, random.DieDraws);
        Assert.Equal(4, daily.result);
        Assert.Equal("400", daily.resultText.text);
        // Closed after the roll, the panel has paid it as Claim does.
        Assert.Equal(when is "after the claim" or "on a closed panel" ? 500 : 100, UserManager.GetCoinCount());
        // The failed advertisement is left out here, because the log line is about a success that
        // came at the wrong time.
        if (adResult == AdResult.Success) Assert.Contains("A daily re-roll came when none was on offer; it is ignored.", rig.LogLines.Lines);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(2_000_000)]
    public void AStoredMultiplierOtherThan100150Or200CountsAsNoneSoANewOneIsDrawnStoredAndPaid(int stored)
    {
        var random = new ScriptedRandom();
        // 0.2 followed by 0.6 draws 150, so the roll of 3 pays 450 on top of the starting 100.
        random.Chances.Enqueue(0.2f);
        random.Chances.Enqueue(0.6f);
        random.Roll(3);
        using var rig = NewDay(random, () => Prefs.SetInt(DailyReward.ConstantKey, stored));

        Assert.Equal(150, StoredConstant);
        Assert.Equal("x 150 =", rig.Daily.constantText.text);
        Assert.Contains($"The stored daily multiplier {stored} is not 100, 150 or 200; a new one is drawn.", rig.LogLines.Lines);

        RollAndWait(rig);
        rig.Host.Tap(DailyRewardLayout.ClaimButtonName);
        Assert.True(rig.Host.RunUntil(() => !rig.IsDailyShown, 6));
        Assert.Equal(550, UserManager.GetCoinCount());
        Assert.Equal("550", rig.ShownCoins);
    }

    [Theory]
    [InlineData("th-TH", "25690329")]
    [InlineData("ar-SA", "14471010")]
    public void TheDayIsCountedInTheGregorianCalendarWhateverCalendarTheCultureWritesDatesIn(string cultureName, string written)
    {
        var culture = CalendarCulture.Of(cultureName);
        var day = new DateTime(2026, 3, 29, 15, 0, 0);
        // Makes sure the culture really writes another year, 2026 + 543 = 2569 for th-TH.
        // Otherwise the test would pass without proving anything.
        Assert.Equal(written, day.ToString("yyyyMMdd", culture));

        // The culture belongs to the thread and not to the rig, so it is put back even when an
        // assertion fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            using var rig = NewDay(new ScriptedRandom(), now: day);
            RollAndClaim(rig);
            Assert.Equal(20260329, StoredDate);

            // Reopening must also compare the day in the Gregorian calendar, or the panel would
            // come up a second time.
            rig.Reopen();
            Assert.False(rig.IsDailyShown);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("2026-03-29T23:59:30", "2026-03-30T00:00:10", 20260329, 20260330)]
    [InlineData("2026-12-31T23:59:50", "2027-01-01T00:00:05", 20261231, 20270101)]
    public void ARollJustBeforeMidnightCountsForThatDayAndThePanelComesBackJustAfter(string rolledAt, string reopenedAt, int firstDay, int nextDay)
    {
        using var rig = NewDay(new ScriptedRandom(), now: DateTime.Parse(rolledAt, CultureInfo.InvariantCulture));
        RollAndClaim(rig);
        Assert.Equal(firstDay, StoredDate);
        // Three seconds on it is still before midnight in both rows, so the day counts as used.
        rig.Clock.Now = rig.Clock.Now.AddSeconds(3);
        rig.Reopen();
        Assert.False(rig.IsDailyShown);

        // Only seconds have passed, but the date has changed. What counts is the calendar day and
        // not the time since the last roll; the second row crosses a year as well.
        rig.Clock.Now = DateTime.Parse(reopenedAt, CultureInfo.InvariantCulture);
        rig.Reopen();
        Assert.True(rig.IsDailyShown);
        RollAndWait(rig);
        Assert.Equal(nextDay, StoredDate);
    }

    [Fact]
    public void TheBackKeyOnTheMenuClosesTheMessageBoardFirstThenTheDailyPanelThenEndsTheGame()
    {
        using var rig = NewDay(new ScriptedRandom());
        rig.Host.StepSeconds(SwingSeconds);
        // Opens the question over the daily panel, giving the back key two layers to close, one
        // per press, before it may end the game.
        rig.Menu.OpenSinglePlayerQuery();
        rig.Host.StepFrames(2);

        rig.Host.PressBack();
        Assert.False(rig.Board.active);
        Assert.True(rig.IsDailyShown);
        Assert.False(rig.Engine.QuitRequested);

        rig.Host.PressBack();
        Assert.False(rig.IsDailyShown);
        Assert.False(rig.Daily.darkener.activeSelf);
        Assert.False(rig.Engine.QuitRequested);

        rig.Host.PressBack();
        Assert.True(rig.Engine.QuitRequested);

        // Closed before the roll, the day is not used: the panel comes back.
        Assert.Equal(DailyReward.NoValue, StoredDate);
        rig.Reopen();
        Assert.True(rig.IsDailyShown);
    }

    [Fact]
    public void AClaimNearTheLargestBalanceStopsThereInTheStoreAndOnTheCounter()
    {
        var random = new ScriptedRandom();
        // 6 × 200 = 1200, while only 100 fit below int.MaxValue. A plain sum would wrap round to a
        // negative balance.
        random.Roll(6);
        using var rig = NewDay(random, () =>
        {
            Prefs.SetInt(DailyReward.ConstantKey, 200);
            UserManager.SetCoinCount(int.MaxValue - 100);
        });
        RollAndWait(rig);
        rig.Host.Tap(DailyRewardLayout.ClaimButtonName);
        Assert.True(rig.Host.RunUntil(() => !rig.IsDailyShown, 6));

        Assert.Equal(int.MaxValue, UserManager.GetCoinCount());
        // The menu's own count and the text shown must stop at the same limit as the store.
        Assert.Equal(int.MaxValue, rig.Menu.coinCount);
        Assert.Equal(int.MaxValue.ToString(CultureInfo.InvariantCulture), rig.ShownCoins);
    }

    [Fact]
    public void TheKeyboardGoesToThePanelAndNotToTheMenuBehindIt()
    {
        using var rig = NewDay(new ScriptedRandom());
        rig.Host.StepSeconds(SwingSeconds);
        // The first Tab must land on the panel's roll button, though the menu behind has buttons
        // too.
        rig.Host.PressKey(KeyCode.Tab);
        Assert.Same(rig.Daily.middleButtonGO, KeyboardFocus.instance!.focused?.gameObject);

        // Return presses the focused button: it disappears at once, and the claim button follows
        // when the die rests.
        rig.Host.PressKey(KeyCode.Return);
        Assert.False(rig.Daily.middleButtonGO.activeSelf);
        Assert.True(rig.Host.RunUntil(() => rig.Daily.leftButtonGO.activeSelf, 2));
    }
}
