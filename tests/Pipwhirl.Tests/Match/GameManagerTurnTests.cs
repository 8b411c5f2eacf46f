using Pipwhirl.Match;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Match;

/// <summary>The turn loop on the headless host, frame by frame (60 frames a second).</summary>
[Collection(SceneCollection.Name)]
public class GameManagerTurnTests
{
    /// <summary>
    /// Rounds because a product of doubles can land just under a whole number, which a bare cast
    /// would cut down by a frame.
    /// </summary>
    private static int Frames(double seconds) => (int)Math.Round(seconds * 60);

    /// <summary>
    /// At normal speed the seat acts 60 + 30 = 90 frames after its roll starts, at fast speed 15 +
    /// 15 = 30.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0, 0.5)]
    [InlineData(true, 0.25, 0.25)]
    public void AComputerSeatActsOnePauseAfterItsDieRests(bool fast, double rollSeconds, double pauseSeconds)
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1]);
        rig.Random.Roll(2, 6); // seat 0 cannot leave home; seat 1 can
        rig.Start();
        if (fast) rig.Manager.SetFastForwardNow();

        rig.StepUntil(() => rig.Rolls.Count == 2);
        var seat0 = rig.Rolls[0];
        var seat1 = rig.Rolls[1];
        // Seat 0's die was already rolling at normal speed; the pause after it follows the new speed.
        Assert.Equal(Frames(1.0 + pauseSeconds), seat1.Frame - seat0.Frame);
        Assert.Equal((1, 6), (seat1.Seat, seat1.Value));

        var entered = Frames(rollSeconds + pauseSeconds);
        rig.StepFrames(entered - 1);
        Assert.Equal(CellType.Start, rig.Board.pieceLocations[1, 0].cellType);
        rig.Step();
        // Cell 14 is seat 1's entry cell. The location already holds it in the frame the seat
        // acts.
        Assert.Equal(new BoardLocation(CellType.Normal, 14, 0), rig.Board.pieceLocations[1, 0]);
        Assert.Equal(GameState.Wait, rig.Manager.state);
    }

    /// <summary>
    /// The next seat rolls 60 + 150 = 210 frames after the user's tap at normal speed, and 15 + 120
    /// = 135 at fast speed.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0, 2.5)]
    [InlineData(true, 0.25, 2.0)]
    public void TheUserWhoCannotMoveGetsACountdownWithTheRerollUsable(bool fast, double rollSeconds, double countdownSeconds)
    {
        using var rig = new MatchRig().Singleplayer(pieces: 1, seats: [0, 3]);
        // Every piece is at home and neither value is a six, so neither seat can move.
        rig.Random.Roll(2, 3); // seat 0 and then the user roll without a move
        rig.Start();
        if (fast) rig.Manager.SetFastForwardNow();
        var rollButton = rig.Manager.rollButtons[3]!;
        // The user's seat does not roll by itself: the match waits for a tap, so seat 0's roll is
        // still the only one.
        rig.StepUntil(() => rollButton.interactable);
        Assert.Single(rig.Rolls);

        rig.Tap(rollButton.gameObject);
        var userRoll = rig.Rolls[^1];
        Assert.Equal((3, 3), (userRoll.Seat, userRoll.Value));
        Assert.False(rollButton.interactable);

        var rests = Frames(rollSeconds);
        rig.StepFrames(rests);
        Assert.True(rig.Manager.clock.activeSelf);
        Assert.True(rig.Manager.rerollButton.interactable);
        Assert.Equal(1f, rig.Manager.rerollButtonAdImage.color.a);

        var countdown = Frames(countdownSeconds);
        rig.StepFrames(countdown - 1);
        Assert.True(rig.Manager.clock.activeSelf);
        // The red fill grows towards 1. One frame before the end of 150 it should be near 149 /
        // 150, and the range leaves about a frame of slack.
        Assert.InRange(rig.Manager.clockRed.fillAmount, (countdown - 2f) / countdown, (countdown - 0.5f) / countdown);
        Assert.Equal(3, rig.Manager.currentPlayer);

        rig.Step();
        Assert.False(rig.Manager.clock.activeSelf);
        Assert.False(rig.Manager.rerollButton.interactable);
        Assert.Equal(0.5f, rig.Manager.rerollLeftImage.color.a);
        Assert.Equal((0, rests + countdown), (rig.Rolls[^1].Seat, (int)(rig.Rolls[^1].Frame - userRoll.Frame)));
    }

    [Fact]
    public void FourSixesInARowMoveFourTimesAndThenTheTurnPasses()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 4, seats: [0, 1]);
        // A repeated value is drawn once more: the second six of each pair stands as the redraw.
        rig.Random.Roll(6, 6, 6, 6, 6, 6, 6, 1);
        rig.Start();

        rig.StepUntil(() => rig.Rolls.Count == 4);
        // The count stands at 3 when the fourth roll starts, so a turn has at most three extra
        // rolls; the fourth six earns none.
        Assert.Equal(3, rig.Manager.numberOfSixs);
        rig.StepUntil(() => rig.Rolls.Count == 5);

        Assert.Equal([(0, 6), (0, 6), (0, 6), (0, 6), (1, 1)], rig.Rolls.Select(r => (r.Seat, r.Value)));
        Assert.Equal(0, rig.Manager.numberOfSixs);
        // Seat 0's first roll takes one draw, its three repeats two each, and seat 1's roll one: 1
        // + 6 + 1 = 8.
        Assert.Equal(8, rig.Random.DieDraws);
    }

    [Fact]
    public void ARollEqualToThePreviousOneOfTheTurnIsDrawnAgainButNotAcrossTurns()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1]);
        rig.Random.Roll(6, 6, 5, 5);
        rig.Start();
        rig.StepUntil(() => rig.Rolls.Count == 3);
        // Seat 0: 6, then a repeated 6 redrawn as 5; seat 1's first roll of 5 stands.
        Assert.Equal([(0, 6), (0, 5), (1, 5)], rig.Rolls.Select(r => (r.Seat, r.Value)));
    }

    /// <summary>
    /// The saved die 3 takes seat 0 from cell 2 to cell 5, onto seat 1's piece. It is recorded as
    /// the first roll, so the two scripted dice make up the other two. With three extra rolls
    /// already used the turn passes to seat 1; with none used, seat 0 rolls again.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 0 })]
    [InlineData(0, new[] { 0, 0, 1 })]
    public void ACaptureEarnsARollUnlessItWasTheFourthInARow(int extraRollsSoFar, int[] seatsThatRoll)
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1]);
        SavedMatchWriter.Write(GameType.Multiplayer, currentPlayer: 0, currentDie: 3, numberOfSixs: extraRollsSoFar,
            pieces: new() { [(0, 0)] = new(CellType.Normal, 2, 0), [(1, 0)] = new(CellType.Normal, 5, 0) });
        rig.Random.Roll(2, 2);
        var exp = UserManager.GetExp();
        rig.Start();

        rig.StepUntil(() => rig.Rolls.Count == 3);
        Assert.Equal(seatsThatRoll, rig.Rolls.Select(r => r.Seat));
        Assert.Equal(new BoardLocation(CellType.Start, 0, 0), rig.Board.pieceLocations[1, 0]);
        Assert.Equal(exp + 1, UserManager.GetExp());
        Assert.Contains("Added exp.", rig.LogLines.Lines);
    }

    /// <summary>
    /// Both rows end exactly on finish cell 5. From 3 a die of 2 reaches it; from ring cell 51 the
    /// first step enters finish cell 0, so a 6 reaches cell 5.
    /// </summary>
    [Theory]
    [InlineData(CellType.Finish, 3, 2)]
    [InlineData(CellType.Normal, 51, 6)]
    public void TheWinningMoveFinishesTheMatchAndNothingHappensAfterIt(CellType from, int index, int die)
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1]);
        SavedMatchWriter.Write(GameType.Multiplayer, currentPlayer: 0, currentDie: die, numberOfSixs: 0,
            pieces: new() { [(0, 0)] = new(from, index, 0), [(1, 0)] = new(CellType.Start, 0, 0) });
        rig.Start();
        rig.StepUntil(() => rig.Manager.state == GameState.Finished);

        Assert.Equal(0, rig.Manager.winner);
        Assert.False(GameConfig.IsSaveValid(GameType.Multiplayer));
        Assert.True(NotifBoard.instance!.active);
        Assert.Equal("The winner is Player 0!", NotifBoard.instance!.mainText.text);

        // Each of these calls could start a roll, a move or a new turn, and all must be ignored
        // once the match is finished. The 300 frames after them would show anything they had
        // scheduled.
        rig.Manager.RollDie();
        rig.Manager.ButtonAction(0);
        rig.Manager.TransitionToNextState();
        rig.Manager.TransitionToRoll();
        rig.StepFrames(Frames(5));
        Assert.Single(rig.Rolls);
        Assert.Equal(GameState.Finished, rig.Manager.state);
        Assert.Equal(new BoardLocation(CellType.Finish, 5, 0), rig.Board.pieceLocations[0, 0]);
    }

    [Fact]
    public void TheUserWinningASingleplayerMatchIsPaidTheBetTimesTheSeats()
    {
        using var rig = new MatchRig().Singleplayer(pieces: 1, seats: [0, 3]);
        GameConfig.SetSingleplayerBet(100);
        UserManager.SetCoinCount(100);
        // The user's piece is one step from the end with a saved die of 1. The prize is 100 * 2
        // seats = 200 on top of the 100 coins held, which gives 300.
        SavedMatchWriter.Write(GameType.Singleplayer, currentPlayer: 3, currentDie: 1, numberOfSixs: 0,
            pieces: new() { [(0, 0)] = new(CellType.Start, 0, 0), [(3, 0)] = new(CellType.Finish, 4, 0) });
        rig.Start();
        rig.StepUntil(() => rig.Manager.state == GameState.Selection);
        // The user has to tap even though only one piece can move.
        rig.Tap(rig.Board.GetPieceButton(3, 0)!);
        rig.StepUntil(() => rig.Manager.state == GameState.Finished);

        Assert.Equal(300, UserManager.GetCoinCount());
        Assert.Equal("\n\n\nThe winner is Player 3!\nYou won 200 coins!", NotifBoard.instance!.mainText.text);
    }

    /// <summary>
    /// The user's seat 3 gets no precedence: with seats 0 and 3, seat 0 begins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3 }, 0)]
    [InlineData(new[] { 1, 2, 3 }, 1)]
    public void ANewMatchBeginsWithTheLowestSeatThatTakesPart(int[] seats, int first)
    {
        using var rig = new MatchRig().Singleplayer(pieces: 2, seats: seats);
        rig.Start();
        Assert.Equal(first, rig.Manager.currentPlayer);
        Assert.Equal(first, Assert.Single(rig.Rolls).Seat);
    }

    [Fact]
    public void TheBackKeyDuringAMoveDropsItAndKeepsTheSaveOfItsRoll()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1]);
        rig.Random.Roll(6);
        rig.Start();
        rig.StepUntil(() => rig.Board.state == BoardState.Running);
        // Taken before leaving, so that the sequence can still be examined after the scene has
        // changed.
        var sequence = rig.Board.pieceSequence!;

        rig.PressBack();
        rig.Step();

        Assert.Equal(SceneNames.Menu, rig.Engine.ActiveScene);
        Assert.False(sequence.IsActive);
        // Inactive but not complete means the move was killed, not rushed to its end.
        Assert.False(sequence.IsComplete);
        Assert.True(GameConfig.IsSaveValid(GameType.Multiplayer));
        // The save still has the piece at home with the 6 to play, so the move can be made again
        // on resuming.
        Assert.Equal("start", Prefs.GetString("multiplayer_save_piece_0_0_type"));
        Assert.Equal(6, Prefs.GetInt("multiplayer_save_current_die"));
    }

    /// <summary>
    /// In the first row the chance 0.1 turns the third roll's 3 into a 6 and clears the first-time
    /// flag; 0.5 leaves both alone. In the last row a six drawn naturally has already cleared the
    /// flag, so the third roll stays 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 0.1f, new[] { 1, 2, 6 }, false)]
    [InlineData(new[] { 1, 2, 3 }, 0.5f, new[] { 1, 2, 3 }, true)]
    [InlineData(new[] { 6, 2, 3 }, 0.1f, new[] { 6, 2, 3 }, false)]
    public void AFirstTimeUsersThirdRollOnIsASixAtTheAssistsChance(int[] drawn, float chance, int[] shown, bool stillFirstTime)
    {
        using var rig = new MatchRig().Singleplayer(pieces: 1, seats: [0, 3]);
        rig.Start();
        Prefs.SetInt("vft", 1);
        rig.Random.Roll(drawn);
        rig.Random.Chances.Enqueue(chance);
        rig.Manager.currentPlayer = 3;

        var seen = new List<int>();
        foreach (var _ in drawn)
        {
            // No die shows -1, so no scripted value counts as a repeat and gets redrawn, which
            // would use up the next one.
            rig.Manager.prevDie = -1;
            rig.Manager.RollDie();
            seen.Add(rig.Manager.currentDie);
        }

        Assert.Equal(shown, seen);
        Assert.Equal(stillFirstTime, UserManager.IsVFT());
    }

    /// <summary>
    /// With no seat taking part, a search for the next turn has nothing to stop at, so the match
    /// must be left before it begins.
    /// </summary>
    [Fact]
    public void ASetUpWithNoSeatReturnsToTheMenuInsteadOfSearchingForATurn()
    {
        using var rig = new MatchRig().Singleplayer(pieces: 2, seats: []);
        rig.Start();
        rig.Step();
        Assert.Equal(SceneNames.Menu, rig.Engine.ActiveScene);
        Assert.Contains(rig.LogLines.Lines, l => l.Contains("no seat that takes part"));
    }
}
