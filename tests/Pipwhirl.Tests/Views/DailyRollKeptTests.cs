/*
 * Plays the daily reward panel through a MenuRig whose die lands on scripted values, then compares
 * the stored balance with what the menu counts and shows. Expected sums start from 100 coins and
 * add the die value times the multiplier, so a 4 at 150 gives 700. To act out a game that ended, a
 * test takes the store from one rig, disposes that rig and builds a second on the same store.
 * Panel buttons are tapped only after SwingSeconds have been stepped.
 */
using Pipwhirl.Match;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.Tests.Match;
using Pipwhirl.Tests.Screens;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Views;

/// <summary>A daily roll the die has given is paid once, however the panel or the game ends; the coin show gives way to a click or a key.</summary>
[Collection(SceneCollection.Name)]
public class DailyRollKeptTests
{
    private const double SwingSeconds = 1.2;

    /// <summary>A new day at the given multiplier, rolled to rest on the scripted values.</summary>
    private static MenuRig RolledToRest(int multiplier, params int[] values)
    {
        var random = new ScriptedRandom();
        // The values are queued before the rig exists and are used in order: the first by the roll
        // made here, a further one by a re-roll in the test.
        random.Roll(values);
        var rig = new MenuRig(() => Prefs.SetInt(DailyReward.ConstantKey, multiplier), rolledToday: false, random: random);
        rig.Host.StepSeconds(SwingSeconds);
        rig.Host.Tap(DailyRewardLayout.RollButtonName);
        // The left button, which claims the prize, serves as the sign that the die has come to
        // rest.
        Assert.True(rig.Host.RunUntil(() => rig.Daily.leftButtonGO.activeSelf, 2), "the roll never came to rest");
        return rig;
    }

    /// <summary>
    /// Back is pressed with the claim button untouched. In the second case nothing waits for the
    /// die, so the press comes while it still rolls, and the amount must be settled all the same:
    /// 100 + 4 x 150 = 700.
    /// </summary>
    [Theory]
    [InlineData("at rest")]
    [InlineData("while the die rolls")]
    public void ClosingThePanelAfterTheRollPaysTheAmountAtOnceAndOnlyOnce(string when)
    {
        var random = new ScriptedRandom();
        random.Roll(4);
        using var rig = new MenuRig(() => Prefs.SetInt(DailyReward.ConstantKey, 150), rolledToday: false, random: random);
        rig.Host.StepSeconds(SwingSeconds);
        rig.Host.Tap(DailyRewardLayout.RollButtonName);
        if (when == "at rest") Assert.True(rig.Host.RunUntil(() => rig.Daily.leftButtonGO.activeSelf, 2));

        rig.Host.PressBack();
        rig.Host.StepSeconds(2);

        Assert.False(rig.IsDailyShown);
        Assert.False(rig.Engine.QuitRequested);
        // The stored balance, the menu's own count and the text on screen must agree, so a payment
        // that reaches just one of them fails.
        Assert.Equal(700, UserManager.GetCoinCount());
        Assert.Equal(700, rig.Menu.coinCount);
        Assert.Equal("700", rig.ShownCoins);

        // A second payment on reopening would bring the balance to 1300.
        rig.Reopen();
        Assert.False(rig.IsDailyShown);
        Assert.Equal(700, UserManager.GetCoinCount());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void ARollLeftUnclaimedWhenTheGameEndedIsOfferedAgainWithItsAmountAndClaimAtTheNextStart(int daysLater)
    {
        // The roll 3, re-rolled to 5: the latest value is the one kept.
        var rig = RolledToRest(200, 3, 5);
        // The re-roll button becomes usable once an advertisement is ready, so the test waits for
        // that before tapping.
        Assert.True(rig.Host.RunUntil(() => rig.Daily.rightButton.interactable, 5), "no advertisement became ready");
        rig.Host.Tap(DailyRewardLayout.ReRollButtonName);
        // 5 x 200 = 1000, where the first value would have given 600.
        Assert.True(rig.Host.RunUntil(() => rig.Daily.resultText.text == "1000", 5));
        var store = rig.Store;
        var now = rig.Clock.Now;
        // The game ends here, with the amount shown and not claimed; the next start may be days later.
        rig.Dispose();

        // No multiplier is set here, so the 200 and the 5 checked below have to come from the
        // store.
        using var next = new MenuRig(now: now.AddDays(daysLater), rolledToday: false, store: store);
        var daily = next.Daily;
        Assert.True(next.IsDailyShown);
        Assert.Equal("1000", daily.resultText.text);
        Assert.Equal("x 200 =", daily.constantText.text);
        Assert.True(daily.resultTextGO.activeSelf);
        Assert.False(daily.middleButtonGO.activeSelf);
        Assert.Equal(DailyReward.WaitingSubtitleText, daily.subtitleText.text);
        Assert.Equal(Die.GetValueRotation(5), daily.die.transform.localEulerAngles);

        next.Host.StepSeconds(SwingSeconds);
        next.Host.Tap(DailyRewardLayout.ClaimButtonName);
        // The balance holds 100 + 1000 as soon as the button is tapped; the counter is checked
        // once the panel has closed.
        Assert.Equal(1100, UserManager.GetCoinCount());
        Assert.True(next.Host.RunUntil(() => !next.IsDailyShown, 6));
        Assert.Equal("1100", next.ShownCoins);

        // Paid once: the next start offers it no more (a later day brings that day's own roll).
        next.Reopen();
        // With 0 days the day's roll is spent and the panel stays away; with 1 or 3 it opens for a
        // fresh roll, which the middle button shows.
        Assert.Equal(daysLater > 0, next.IsDailyShown);
        if (daysLater > 0) Assert.True(next.Daily.middleButtonGO.activeSelf, "a later day brought no roll of its own");
        Assert.Equal(1100, UserManager.GetCoinCount());
    }

    [Fact]
    public void AGameEndedDuringTheCoinShowHasStoredThePrizeAndOffersNothingAgain()
    {
        var rig = RolledToRest(100, 6);
        rig.Host.Tap(DailyRewardLayout.ClaimButtonName);
        // The game ends one second after the claim, and 6 x 100 must be in the store by then.
        rig.Host.StepSeconds(1);
        var store = rig.Store;
        rig.Dispose();

        using var next = new MenuRig(store: store);
        Assert.False(next.IsDailyShown);
        Assert.Equal(700, UserManager.GetCoinCount());
        Assert.Equal("700", next.ShownCoins);
    }

    /// <summary>
    /// 7, 0 and -1 are no faces of a die; 999 and -1 are refused as multipliers although the die
    /// value 4 is good.
    /// </summary>
    [Theory]
    [InlineData(7, 150)]
    [InlineData(0, 100)]
    [InlineData(4, 999)]
    [InlineData(4, -1)]
    [InlineData(-1, 200)]
    public void AStoredRollNoDieCanGiveIsDroppedWithALineInTheLogAndPaysNothing(int value, int multiplier)
    {
        using var rig = new MenuRig(() =>
        {
            Prefs.SetInt(PendingDailyRoll.ValueKey, value);
            Prefs.SetInt(PendingDailyRoll.MultiplierKey, multiplier);
        });

        Assert.False(rig.IsDailyShown);
        Assert.Contains($"The stored daily roll waiting to be paid (die {value}, multiplier {multiplier}) is not one a roll can give; it is dropped and pays nothing.",
            rig.LogLines.Lines);
        // Both keys must be cleared, so that no half of a roll stays behind.
        Assert.Equal(PendingDailyRoll.None, Prefs.GetInt(PendingDailyRoll.ValueKey, 0));
        Assert.Equal(PendingDailyRoll.None, Prefs.GetInt(PendingDailyRoll.MultiplierKey, 0));
        // The wait gives a late payment time to land before the balance is checked.
        rig.Host.StepSeconds(3);
        Assert.Equal(100, UserManager.GetCoinCount());
    }

    [Theory]
    [InlineData("a click")]
    [InlineData("Space")]
    [InlineData("Return")]
    [InlineData("Escape")]
    public void AClickOrAKeyEndsTheCoinShowAtOnceWithTheWholePrizeOnTheCounter(string how)
    {
        using var rig = RolledToRest(150, 4);
        rig.Host.Tap(DailyRewardLayout.ClaimButtonName);
        rig.Host.StepSeconds(1);
        Assert.True(rig.IsDailyShown);
        // The counter must still be short of the prize here, or the check for 700 below would
        // prove nothing about the click or key.
        Assert.NotEqual("700", rig.ShownCoins);

        switch (how)
        {
            case "a click": rig.Host.TapAt(new System.Numerics.Vector2(0, 600)); break;
            case "Space": rig.Host.PressKey(KeyCode.Space); break;
            case "Return": rig.Host.PressKey(KeyCode.Return); break;
            default: rig.Host.PressBack(); break;
        }
        rig.Host.Step();

        Assert.False(rig.IsDailyShown);
        Assert.False(rig.Daily.darkener.activeSelf);
        Assert.Equal("700", rig.ShownCoins);
        Assert.Equal(700, rig.Menu.coinCount);
        // Coins still in flight must be gone together with the show.
        Assert.DoesNotContain(rig.Daily.coinDestination.Children, c => c.gameObject.name == "FlyingCoin" && !c.gameObject.IsDestroyed);

        // Nothing more lands later, the key pressed nothing on the menu, and the game goes on.
        rig.Host.StepSeconds(4);
        Assert.Equal("700", rig.ShownCoins);
        Assert.Equal(700, UserManager.GetCoinCount());
        Assert.Equal(SceneNames.Menu, rig.Engine.ActiveScene);
        Assert.False(rig.Board.active);
        Assert.False(rig.Engine.QuitRequested);
    }

    [Fact]
    public void TheKeyThatClaimsDoesNotAlsoEndTheCoinShow()
    {
        using var rig = RolledToRest(100, 2);
        var focus = KeyboardFocus.instance!;
        rig.Host.PressKey(KeyCode.Tab);
        while (focus.focused?.gameObject != rig.Daily.leftButtonGO) rig.Host.PressKey(KeyCode.Tab);
        // Return presses the focused claim button and is also a key that ends the show, so a
        // single press could do both.
        rig.Host.PressKey(KeyCode.Return);
        Assert.True(rig.Daily.claimed);

        // Thirty frames on the show must still run; it then ends by itself with 100 + 2 x 100 on
        // the counter.
        rig.Host.StepFrames(30);
        Assert.True(rig.IsDailyShown);
        Assert.True(rig.Host.RunUntil(() => !rig.IsDailyShown, 5));
        Assert.Equal("300", rig.ShownCoins);
    }
}
