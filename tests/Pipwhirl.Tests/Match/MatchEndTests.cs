using Pipwhirl.Platform.Services;
using Pipwhirl.Profile;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Match;

/// <summary>The end of a match: the announcement, the prize paid once, the reward show frame by frame, and its analytics.</summary>
[Collection(SceneCollection.Name)]
public class MatchEndTests
{
    /// <summary>
    /// Rounds instead of truncating, so that a product falling just under a whole number still
    /// gives the intended frame: 1.4 s is 84 frames.
    /// </summary>
    private static int Frames(double seconds) => (int)Math.Round(seconds * 60);

    /// <summary>The user's seat 3, one step from winning a two-seat match at a bet of 100.</summary>
    private static MatchRig UserAboutToWin(int balance = 100, int bet = 100)
    {
        var rig = new MatchRig().Singleplayer(pieces: 1, seats: [0, 3]);
        // The bet, the balance and the save go in before Start, because the scene's set-up runs
        // inside Start's single frame.
        GameConfig.SetSingleplayerBet(bet);
        UserManager.SetCoinCount(balance);
        // The missing step is from lane cell 4 to cell 5 with a die of 1, while seat 0 still has
        // its piece at home.
        SavedMatchWriter.Write(GameType.Singleplayer, currentPlayer: 3, currentDie: 1, numberOfSixs: 0,
            pieces: new() { [(0, 0)] = new(CellType.Start, 0, 0), [(3, 0)] = new(CellType.Finish, 4, 0) });
        rig.Start();
        rig.StepUntil(() => rig.Manager.state == GameState.Selection);
        return rig;
    }

    private static RecordingAnalytics Analytics(MatchRig rig) => (RecordingAnalytics)rig.Engine.GetService<IAnalytics>()!;

    [Fact]
    public void TheUserWinningIsPaidAtOnceAndTheCoinsFlyIntoTheCounterUpToTheNewBalance()
    {
        using var rig = UserAboutToWin();
        rig.Tap(rig.Board.GetPieceButton(3, 0)!);
        rig.StepUntil(() => rig.Manager.state == GameState.Finished);
        var end = rig.FrameCount;

        // Paid before any animation, and announced with the prize.
        Assert.Equal(300, UserManager.GetCoinCount());
        Assert.True(NotifBoard.instance!.active);
        Assert.Equal("\n\n\nThe winner is Player 3!\nYou won 200 coins!", NotifBoard.instance.mainText.text);
        Assert.Equal("Main Menu", NotifBoard.instance.rightButtonText.text);
        var counter = CoinCountPanel.instance!;
        Assert.True(counter.gameObject.activeSelf);
        Assert.Equal("100", counter.coinText.text);

        var chest = rig.Manager.rewardElement;
        rig.StepFrames(Frames(1.5) - 1);
        Assert.False(chest.openableChest.activeSelf);
        rig.Step();
        Assert.True(chest.openableChest.activeSelf);

        // 200 flies as 12 coins, one every quarter second, each landing 1.4 s after it left.
        rig.StepFrames(Frames(0.5));
        Assert.Equal(1, CoinsInFlight(rig));
        rig.StepFrames(Frames(1.4));
        Assert.Equal("116", counter.coinText.text);

        rig.StepUntil(() => CoinsInFlight(rig) == 0 && counter.coinText.text == "300", maxSeconds: 10);
        Assert.Equal(12, rig.Sounds.Played.Count(p => p.Path == "Audio/coin.wav"));
        Assert.InRange(rig.FrameCount - end, Frames(2 + 11 * 0.25 + 1.4) - 2, Frames(2 + 11 * 0.25 + 1.4) + 2);
        Assert.Equal(300, rig.Manager.coinCount);
    }

    [Fact]
    public void ASecondEndOfTheMatchPaysNothingMoreAndReportsNothingMore()
    {
        using var rig = UserAboutToWin();
        rig.Tap(rig.Board.GetPieceButton(3, 0)!);
        rig.StepUntil(() => rig.Manager.state == GameState.Finished);

        rig.Manager.EndGame();
        rig.Manager.Win();
        // Eight seconds outlast the 6.15 s show, so a second payment or flight would have reached
        // the counter by now.
        rig.StepFrames(Frames(8));

        Assert.Equal(300, UserManager.GetCoinCount());
        Assert.Equal("300", CoinCountPanel.instance!.coinText.text);
        Assert.Single(Analytics(rig).Events, e => e == new ProgressionEvent(ProgressionStatus.Complete, "singleplayer"));
    }

    [Theory]
    [InlineData(GameType.Multiplayer, 3, "The winner is Player 3!")]
    [InlineData(GameType.Singleplayer, 0, "The winner is Player 0!")]
    public void WhenNoPrizeIsWonTheWinnerIsOnlyAnnounced(GameType type, int winningSeat, string message)
    {
        using var rig = new MatchRig();
        if (type == GameType.Multiplayer) rig.Multiplayer(pieces: 1, seats: [0, 3]);
        else rig.Singleplayer(pieces: 1, seats: [0, 3]);
        UserManager.SetCoinCount(100);
        // The seat to move goes from lane cell 3 to 5 with the die of 2 and wins. No seat is a
        // person's in the first case and seat 0 is the computer's in the second, so the match ends
        // without a tap.
        SavedMatchWriter.Write(type, currentPlayer: winningSeat, currentDie: 2, numberOfSixs: 0,
            pieces: new() { [(0, 0)] = new(CellType.Finish, 3, 0), [(3, 0)] = new(CellType.Finish, 3, 0) });
        rig.Start();
        rig.StepUntil(() => rig.Manager.state == GameState.Finished);
        rig.StepFrames(Frames(6));

        Assert.Equal(message, NotifBoard.instance!.mainText.text);
        Assert.Equal(100, UserManager.GetCoinCount());
        Assert.False(rig.Manager.rewardElement.openableChest.activeSelf);
        Assert.Equal(0, CoinsInFlight(rig));
        Assert.False(GameConfig.IsSaveValid(type));
    }

    [Fact]
    public void ABalanceNearTheLargestSaturatesInTheStoreAndOnTheCounterAlike()
    {
        // The prize is 2 × 50000 = 100000 with room for only 50, so an unchecked int sum would
        // wrap to a negative balance.
        using var rig = UserAboutToWin(balance: int.MaxValue - 50, bet: 50000);
        rig.Tap(rig.Board.GetPieceButton(3, 0)!);
        rig.StepUntil(() => rig.Manager.state == GameState.Finished);
        rig.StepFrames(Frames(8));

        Assert.Equal(int.MaxValue, UserManager.GetCoinCount());
        Assert.Equal(int.MaxValue, rig.Manager.coinCount);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), CoinCountPanel.instance!.coinText.text);
    }

    [Fact]
    public void MainMenuWhileCoinsFlyLeavesWithTheWholePrizeStored()
    {
        using var rig = UserAboutToWin();
        rig.Tap(rig.Board.GetPieceButton(3, 0)!);
        rig.StepUntil(() => rig.Manager.state == GameState.Finished);
        rig.StepFrames(Frames(2.6));
        Assert.True(CoinsInFlight(rig) > 0);

        rig.Tap(NotifBoard.instance!.rightButton.gameObject);
        rig.Step();

        Assert.Equal(SceneNames.Menu, rig.Engine.ActiveScene);
        Assert.Equal(300, UserManager.GetCoinCount());
    }

    [Fact]
    public void AMatchReportsOneStartAndOneEndAndAResumedMatchNoStart()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1]);
        rig.Start();
        Assert.Equal([new ProgressionEvent(ProgressionStatus.Start, "multiplayer")], Analytics(rig).Events);

        // Leaving after the first roll keeps the match; coming back resumes it without a new start.
        rig.StepUntil(() => rig.Rolls.Count >= 1);
        rig.PressBack();
        rig.Start();
        Assert.Single(Analytics(rig).Events);

        // Setting the winner by hand and calling EndGame directly spares playing the match out.
        rig.Manager.winner = 0;
        rig.Manager.EndGame();
        Assert.Equal(new ProgressionEvent(ProgressionStatus.Complete, "multiplayer"), Analytics(rig).Events[^1]);
        Assert.Equal(2, Analytics(rig).Events.Count);
    }

    [Fact]
    public void AMatchBegunBecauseADamagedSaveWasGivenUpReportsItsStart()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1]);
        // Seats run from 0 to 3, so a current player of 9 makes the save unusable, and the match
        // that begins instead counts as new.
        SavedMatchWriter.Write(GameType.Multiplayer, currentPlayer: 9, currentDie: 2, numberOfSixs: 0,
            pieces: new() { [(0, 0)] = new(CellType.Start, 0, 0), [(1, 0)] = new(CellType.Start, 0, 0) });
        rig.Start();

        Assert.Equal([new ProgressionEvent(ProgressionStatus.Start, "multiplayer")], Analytics(rig).Events);
    }

    /// <summary>
    /// Goes by name prefix among the destination's children, so it returns to 0 only when landed
    /// coins are gone from there.
    /// </summary>
    private static int CoinsInFlight(MatchRig rig) => rig.Manager.coinDestination.Children.Count(c => c.gameObject.name.StartsWith("FlyingCoin", StringComparison.Ordinal));
}
