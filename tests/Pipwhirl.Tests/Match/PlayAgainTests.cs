/*
 * Plays a nearly finished match to its end and then uses the buttons of the notice board that
 * appears. OneMoveFromTheEnd prepares the balance, the bet and a saved match, starts it and
 * returns the rig in the Finished state; the caller disposes of it. The tests then compare the
 * balance, the scene, the manager and the number of recorded match starts before and after a
 * button press. A replaced manager or one more start shows that a new match began.
 */
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Profile;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Match;

/// <summary>"Play again" at the end of a match: the same set-up anew, the bet paid again against the computer, and a win's prize show seen to its end first.</summary>
[Collection(SceneCollection.Name)]
public class PlayAgainTests
{
    /// <summary>A two-seat match at a bet of 100 one move from its end: <paramref name="winner"/> moves its last piece home.</summary>
    private static MatchRig OneMoveFromTheEnd(GameType type, int winner, int balance)
    {
        var rig = new MatchRig();
        // Seat 3 is the person in both game types and seat 0 the computer, so the steps below
        // serve either.
        if (type == GameType.Multiplayer) rig.Multiplayer(pieces: 1, seats: [0, 3], people: [3]);
        else rig.Singleplayer(pieces: 1, seats: [0, 3]);
        // An empty scene is enough here: it gives "Change bet" somewhere to lead.
        rig.Engine.RegisterScene(SceneNames.SingleplayerConfig, _ => { });
        GameConfig.SetSingleplayerBet(100);
        UserManager.SetCoinCount(balance);
        // Both pieces stand on lane cell 4 and the die shows 1, so whoever has the turn reaches
        // cell 5 and wins; currentPlayer alone decides the winner.
        SavedMatchWriter.Write(type, currentPlayer: winner, currentDie: 1, numberOfSixs: 0,
            pieces: new() { [(0, 0)] = new(CellType.Finish, 4, 0), [(3, 0)] = new(CellType.Finish, 4, 0) });
        rig.Start();
        // The computer moves its piece unaided, but a person's piece waits for a tap, which counts
        // only once the match is in Selection.
        if (winner == 3)
        {
            rig.StepUntil(() => rig.Manager.state == GameState.Selection);
            rig.Tap(rig.Board.GetPieceButton(3, 0)!);
        }
        rig.StepUntil(() => rig.Manager.state == GameState.Finished);
        return rig;
    }

    private static NotifBoard Board => NotifBoard.instance!;

    /// <summary>
    /// Counts the starts recorded so far. Tests compare two counts, since the number before the
    /// button press need not be zero.
    /// </summary>
    private static int Starts(MatchRig rig) =>
        ((RecordingAnalytics)rig.Engine.GetService<IAnalytics>()!).Events.Count(e => e is ProgressionEvent { Status: ProgressionStatus.Start });

    /// <summary>The balance after a loss (100 left of it), and after the new match's bet where one begins.</summary>
    [Theory]
    [InlineData(GameType.Singleplayer, 100, 0)]
    [InlineData(GameType.Multiplayer, 100, 100)]
    public void AfterALossPlayAgainBeginsTheSameSetUpAnewPayingTheBetAgainstTheComputer(GameType type, int balance, int after)
    {
        using var rig = OneMoveFromTheEnd(type, winner: 0, balance);
        Assert.Equal("The winner is Player 0!", Board.mainText.text);
        Assert.Equal(("Play again", "Main Menu"), (Board.leftButtonText.text, Board.rightButtonText.text));
        // Kept so that the comparison after the tap can tell a freshly loaded match from the old
        // one still running.
        var ended = rig.Manager;
        var starts = Starts(rig);

        rig.Tap(Board.leftButton.gameObject);
        rig.Step();

        Assert.NotSame(ended, rig.Manager);
        Assert.Equal(SceneNames.Game, rig.Engine.ActiveScene);
        // Against the computer the bet of 100 takes the balance from 100 to 0; a multiplayer match
        // costs nothing and leaves 100.
        Assert.Equal(after, UserManager.GetCoinCount());
        Assert.Equal(GameState.Roll, rig.Manager.state);
        Assert.Equal(0, rig.Manager.currentPlayer);
        Assert.Equal(new BoardLocation(CellType.Start, 0, 0), rig.Board.pieceLocations[3, 0]);
        Assert.Equal(starts + 1, Starts(rig));
        Assert.False(Board.active);
    }

    [Fact]
    public void ABalanceBelowTheBetSaysSoAndStartsNothing()
    {
        // With 40 coins the bet of 100 cannot be paid, so the refusal must leave the manager, the
        // balance and the start count as they were.
        using var rig = OneMoveFromTheEnd(GameType.Singleplayer, winner: 0, balance: 40);
        var ended = rig.Manager;
        var starts = Starts(rig);

        rig.Engine.Keys.Press(KeyCode.Return); // Return presses "Play again"
        rig.Step();

        Assert.Same(ended, rig.Manager);
        Assert.Equal(40, UserManager.GetCoinCount());
        Assert.Equal(starts, Starts(rig));
        Assert.True(Board.active);
        Assert.Equal("You have 40 coins: not enough for another bet of 100.", Board.mainText.text);
        Assert.Equal(("Change bet", "Main Menu"), (Board.leftButtonText.text, Board.rightButtonText.text));

        // The same left button now reads "Change bet" and leads to the set-up scene without taking
        // any coins.
        rig.Tap(Board.leftButton.gameObject);
        rig.Step();
        Assert.Equal(SceneNames.SingleplayerConfig, rig.Engine.ActiveScene);
        Assert.Equal(40, UserManager.GetCoinCount());
    }

    [Fact]
    public void AfterAWinPlayAgainWaitsForTheLastCoinToLandAndThenPaysTheBetFromTheNewBalance()
    {
        using var rig = OneMoveFromTheEnd(GameType.Singleplayer, winner: 3, balance: 100);
        // The win adds 200 to the 100, and the stored balance holds it at once, before the coins
        // of the show have landed.
        Assert.Equal(300, UserManager.GetCoinCount());
        Assert.Equal(("Play again", "Main Menu"), (Board.leftButtonText.text, Board.rightButtonText.text));
        var counter = CoinCountPanel.instance!;
        var starts = Starts(rig);

        // Neither a click nor Return skips the show.
        rig.StepFrames(60);
        Assert.False(rig.Host.IsTappable(Board.leftButton.gameObject));
        rig.Tap(Board.leftButton.gameObject);
        rig.Engine.Keys.Press(KeyCode.Return);
        rig.Step();
        Assert.Equal(GameState.Finished, rig.Manager.state);
        Assert.True(Board.active);

        // The button becomes usable only when the show is over; by then the counter must read the
        // full 300 and no flying coin may remain.
        rig.StepUntil(() => Board.leftButton.IsUsable, maxSeconds: 10);
        Assert.Equal("300", counter.coinText.text);
        Assert.Equal(0, rig.Manager.coinDestination.Children.Count(c => c.gameObject.name.StartsWith("FlyingCoin", StringComparison.Ordinal)));

        rig.Tap(Board.leftButton.gameObject);
        rig.Step();
        // The new bet comes out of the balance including the prize: 300 - 100 = 200.
        Assert.Equal(200, UserManager.GetCoinCount());
        Assert.Equal(GameState.Roll, rig.Manager.state);
        Assert.Equal(starts + 1, Starts(rig));
    }
}
