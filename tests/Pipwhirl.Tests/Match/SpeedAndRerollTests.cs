/*
 * Drives re-rolls and fast speed by handing advertisement results straight to the GameManager, and
 * once by tapping the button with a scripted advertisement service. Most tests write a save with a
 * chosen roll, resume it with Start and step the rig until the state they need. Die values queued
 * on rig.Random must be there before the throw that is to use them. Times are checked as frame
 * counts, at 60 frames a second.
 */
using Pipwhirl.Match;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services;
using Pipwhirl.Profile;
using Pipwhirl.Services;

namespace Pipwhirl.Tests.Match;

/// <summary>The re-roll and fast speed as the advertisement's outcome reaches the match, frame by frame.</summary>
[Collection(SceneCollection.Name)]
public class SpeedAndRerollTests
{
    /// <summary>
    /// Rounding keeps a product that falls just under a whole number from losing a frame: 0.6
    /// seconds gives 36, 1.5 gives 90.
    /// </summary>
    private static int Frames(double seconds) => (int)Math.Round(seconds * 60);

    /// <summary>The user's seat 3 has rolled <paramref name="die"/> with two pieces on the ring: both are offered.</summary>
    private static MatchRig UserChoosing(int die, ScriptedRandom? random = null)
    {
        // The save is written once the rig exists and before Start, which throws the saved die
        // again. Stepping then ends at Selection, with the match waiting for the user. The caller
        // disposes the rig.
        var rig = new MatchRig(random).Singleplayer(pieces: 2, seats: [0, 3]);
        SavedMatchWriter.Write(GameType.Singleplayer, currentPlayer: 3, currentDie: die, numberOfSixs: 0,
            pieces: new() { [(0, 0)] = new(CellType.Start, 0, 0), [(0, 1)] = new(CellType.Start, 1, 0), [(3, 0)] = new(CellType.Normal, 41, 0), [(3, 1)] = new(CellType.Normal, 45, 0) });
        rig.Start();
        rig.StepUntil(() => rig.Manager.state == GameState.Selection);
        return rig;
    }

    [Fact]
    public void ARerollTurnsTheOfferedPiecesOffSoNoStaleChoiceMovesWithTheOldValue()
    {
        using var rig = UserChoosing(2);
        Assert.True(rig.Manager.rerollButton.interactable);
        // Queued before the re-roll, so the next die draw yields 5.
        rig.Random.Roll(5);

        rig.Manager.RerollDie(AdResult.Success);
        rig.Step();

        Assert.All(Enumerable.Range(0, 2), j => Assert.False(rig.Board.GetPieceButton(3, j)!.activeSelf));
        // A choice that was already on its way while the die tumbles again moves nothing.
        rig.Manager.ButtonAction(0);
        // Half a second is 30 frames, less than the normal roll time of 1 second, so the die is
        // still tumbling when the piece's place is checked.
        rig.StepFrames(Frames(0.5));
        Assert.Equal(new BoardLocation(CellType.Normal, 41, 0), rig.Board.pieceLocations[3, 0]);

        rig.StepUntil(() => rig.Manager.state == GameState.Selection);
        Assert.Equal(5, rig.Manager.currentDie);
        rig.Tap(rig.Board.GetPieceButton(3, 0)!);
        rig.StepUntil(() => rig.Manager.state != GameState.Wait);
        // From cell 41 the new 5 leads to 46; the old 2 would have led to 43. One of the ten
        // re-rolls is spent.
        Assert.Equal(new BoardLocation(CellType.Normal, 46, 0), rig.Board.pieceLocations[3, 0]);
        Assert.Equal(9, rig.Manager.rerollLeft);
    }

    [Fact]
    public void APayoutAfterTheRerollWasNoLongerOfferedThrowsNothingAndGivesTheRerollBack()
    {
        using var rig = new MatchRig().Singleplayer(pieces: 1, seats: [0, 3]);
        // Both pieces are at home and a 2 lets none out, so seat 3 has nothing to choose and its
        // turn passes. The queued 4 goes to seat 0 because a resumed roll repeats the saved value.
        SavedMatchWriter.Write(GameType.Singleplayer, currentPlayer: 3, currentDie: 2, numberOfSixs: 0,
            pieces: new() { [(0, 0)] = new(CellType.Start, 0, 0), [(3, 0)] = new(CellType.Start, 0, 0) });
        rig.Random.Roll(4);
        rig.Start();
        // The user cannot move: the countdown runs out and the computer's seat 0 rolls.
        rig.StepUntil(() => rig.Rolls.Count == 2);
        Assert.Equal(0, rig.Rolls[^1].Seat);

        rig.Manager.RerollDie(AdResult.Success);
        rig.Step();
        rig.StepFrames(Frames(0.5));

        // Still two rolls, the resumed 2 and seat 0's 4: the late payout neither threw the die nor
        // changed whose turn it is, and the count is back at 10.
        Assert.Equal(2, rig.Rolls.Count);
        Assert.Equal((0, 4), (rig.Manager.currentPlayer, rig.Manager.currentDie));
        Assert.Equal(10, rig.Manager.rerollLeft);
        Assert.Equal("10", rig.Manager.rerollLeftText.text);
    }

    [Theory]
    [InlineData(AdResult.NoFill)]
    [InlineData(AdResult.Fail)]
    public void AnAdvertisementThatWasNotWatchedToItsEndPaysNothing(AdResult result)
    {
        using var rig = UserChoosing(2);

        // Both rewards get the same failed result, so one run shows that neither the re-roll nor
        // fast speed is granted.
        rig.Manager.RerollDie(result);
        rig.Manager.SetFastForward(result);
        rig.StepFrames(2);

        Assert.Equal(10, rig.Manager.rerollLeft);
        Assert.Equal(GameState.Selection, rig.Manager.state);
        Assert.False(rig.Manager.fastForwardOpened);
        Assert.Equal(1f, rig.Manager.dieControllers[3]!.rollTime);
    }

    [Fact]
    public void TheRerollsLeftAreSavedWithTheRollAndComeBackWithTheMatch()
    {
        using var rig = UserChoosing(2);
        rig.Random.Roll(3);
        rig.Manager.RerollDie(AdResult.Success);
        rig.StepUntil(() => rig.Manager.state == GameState.Selection);
        // Leaving during Selection means the resumed values must come from what was saved with the
        // re-roll: 9 left and the new 3, not the 2 the match began with.
        rig.PressBack();

        rig.Start();

        Assert.Equal(9, rig.Manager.rerollLeft);
        Assert.Equal("9", rig.Manager.rerollLeftText.text);
        Assert.Equal(3, rig.Manager.currentDie);
    }

    [Fact]
    public void AfterTheTenthRerollTheButtonIsGoneAlsoInTheResumedMatch()
    {
        using var rig = UserChoosing(2);
        // The save starts with 10 re-rolls, so ten paid ones bring the count to exactly 0. Each
        // pass waits for Selection, since the next re-roll is only offered there.
        for (var i = 0; i < 10; i++)
        {
            rig.Random.Roll(i % 2 == 0 ? 3 : 4);
            rig.Manager.RerollDie(AdResult.Success);
            rig.StepUntil(() => rig.Manager.state == GameState.Selection);
        }
        Assert.Equal(0, rig.Manager.rerollLeft);
        Assert.False(rig.Manager.rerollButtonGO.activeSelf);

        rig.PressBack();
        rig.Start();
        // A few frames run first, so that the check also catches a button which the resumed match
        // would show again after starting.
        rig.StepFrames(5);
        Assert.False(rig.Manager.rerollButtonGO.activeSelf);
    }

    /// <summary>
    /// Six cells in 90 frames is 15 frames a cell at normal speed; 36 frames makes it 6 a cell.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5)]
    [InlineData(true, 0.6)]
    public void ASixMovesInOneAndAHalfSecondsAtNormalSpeedAndInPointSixAtFast(bool fast, double seconds)
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1]);
        SavedMatchWriter.Write(GameType.Multiplayer, currentPlayer: 0, currentDie: 6, numberOfSixs: 0,
            pieces: new() { [(0, 0)] = new(CellType.Normal, 2, 0), [(1, 0)] = new(CellType.Start, 0, 0) });
        rig.Start();
        // Set after Start, because a resumed match begins at normal speed.
        if (fast) rig.Manager.SetFastForwardNow();

        // The count runs from the frame the board is seen Running to the frame it is Idle again,
        // which leaves out the die's roll and the wait before the move.
        rig.StepUntil(() => rig.Board.state == BoardState.Running);
        var began = rig.FrameCount;
        rig.StepUntil(() => rig.Board.state == BoardState.Idle);

        Assert.Equal(Frames(seconds), rig.FrameCount - began);
        Assert.Equal(new BoardLocation(CellType.Normal, 8, 0), rig.Board.pieceLocations[0, 0]);
    }

    [Fact]
    public void WithAnAdvertisementReadyTheRerollButtonShowsAndAWatchedOneThrowsTheDieAgain()
    {
        var ads = new ScriptedAdService();
        // Built by hand because UserChoosing takes no advertisement service; the position is the
        // same.
        using var rig = new MatchRig(ads: ads).Singleplayer(pieces: 2, seats: [0, 3]);
        SavedMatchWriter.Write(GameType.Singleplayer, currentPlayer: 3, currentDie: 2, numberOfSixs: 0,
            pieces: new() { [(0, 0)] = new(CellType.Start, 0, 0), [(0, 1)] = new(CellType.Start, 1, 0), [(3, 0)] = new(CellType.Normal, 41, 0), [(3, 1)] = new(CellType.Normal, 45, 0) });
        rig.Start();
        rig.StepUntil(() => rig.Manager.state == GameState.Selection);
        Assert.True(rig.Manager.rerollButtonGO.activeSelf);
        Assert.True(rig.Manager.fastForwardPanel.activeSelf);
        rig.Random.Roll(5);

        rig.Tap(rig.Manager.rerollButton.gameObject);
        // The state is still Selection at the moment of the tap, so waiting for that alone could
        // end at once; the value 5 proves that the new throw has landed.
        rig.StepUntil(() => rig.Manager.state == GameState.Selection && rig.Manager.currentDie == 5);

        Assert.Equal(9, rig.Manager.rerollLeft);
        var analytics = (RecordingAnalytics)rig.Engine.GetService<IAnalytics>()!;
        Assert.Contains(new DesignEvent("GameScene:WatchAdAndReroll"), analytics.Events);
    }
}
