using Pipwhirl.Profile;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Match;

/// <summary>A capture is told on the board, and a level gained by it is celebrated on the level circle.</summary>
[Collection(SceneCollection.Name)]
public class CaptureNewsTests
{
    /// <summary>Seat 0 resumes with a 3 that lands on seat 1's lone piece and sends it home.</summary>
    private static MatchRig CaptureAhead(int[] people, int expBefore = 0)
    {
        var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1], people);
        UserManager.SetLevel(1);
        UserManager.SetExp(expBefore); // level 1 needs 5 points
        GameConfig.SetMultiplayerName(0, "Anna");
        GameConfig.SetMultiplayerName(1, "Bruno");
        SavedMatchWriter.Write(GameType.Multiplayer, currentPlayer: 0, currentDie: 3, numberOfSixs: 0,
            pieces: new() { [(0, 0)] = new(CellType.Normal, 2, 0), [(1, 0)] = new(CellType.Normal, 5, 0) });
        rig.Random.Roll(2, 2);
        rig.Start();
        if (people.Contains(0))
        {
            rig.StepUntil(() => rig.Board.GetPieceButton(0, 0)!.activeSelf, maxSeconds: 3);
            rig.Tap(rig.Board.GetPieceButton(0, 0)!);
        }
        return rig;
    }

    /// <summary>The line names both seats, when the move has ended and the captured piece is home; the one person playing the computer is "you".</summary>
    [Theory]
    [InlineData(new int[0], "Anna sent Bruno home")]
    [InlineData(new[] { 0, 1 }, "Anna sent Bruno home")]
    [InlineData(new[] { 0 }, "You sent Bruno home")]
    [InlineData(new[] { 1 }, "Anna sent you home")]
    public void ACaptureIsToldOnTheBoardWhenTheMoveEnds(int[] people, string told)
    {
        using var rig = CaptureAhead(people);
        var line = rig.Manager.captureLine!;
        Assert.False(line.IsShowing);
        rig.StepUntil(() => rig.Manager.numberOfSixs == 1, maxSeconds: 5); // the capture's extra roll: the move has ended
        Assert.Equal(new BoardLocation(CellType.Start, 0, 0), rig.Board.pieceLocations[1, 0]);
        Assert.True(line.IsShowing, "the capture passed untold");
        Assert.Equal(told, line.text.text);
        Assert.True(line.gameObject.activeInHierarchy);
        // It leaves by itself, the match playing on meanwhile.
        rig.StepUntil(() => !line.IsShowing, maxSeconds: 5);
        Assert.False(line.gameObject.activeSelf);
    }

    /// <summary>When a person is offered pieces the line may stand over, it fades at once rather than after its time.</summary>
    [Fact]
    public void TheLineGivesWayWhenAPersonIsToChooseAPiece()
    {
        using var rig = CaptureAhead([0, 1]);
        var m = rig.Manager;
        rig.StepUntil(() => m.numberOfSixs == 1, maxSeconds: 5);
        // Anna's extra roll, a 2 that lets her one piece move on: she is to tap it.
        rig.Tap(m.rollButtons[0]!.gameObject);
        rig.StepUntil(() => m.state == GameState.Selection, maxSeconds: 3);
        Assert.True(m.captureLine!.IsShowing);
        rig.StepFrames((int)Math.Ceiling(CaptureLine.FadeSeconds / MatchRig.Frame) + 1);
        Assert.False(m.captureLine.IsShowing, "the line still stands over the board while pieces are offered");
    }

    /// <summary>The capture's point completes a level: the circle shows the new level and plays its flourish, once.</summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(2, false)]
    public void ALevelGainedByACaptureIsCelebratedOnTheLevelCircle(int expBefore, bool levelsUp)
    {
        using var rig = CaptureAhead([], expBefore);
        var circle = LevelCircle.instance!;
        Assert.False(circle.IsCelebrating);
        rig.StepUntil(() => rig.Manager.numberOfSixs == 1, maxSeconds: 5); // the capture's extra roll: the move has ended
        Assert.Equal(levelsUp ? "2" : "1", circle.levelText.text);
        Assert.Equal(levelsUp, circle.IsCelebrating);
        rig.StepUntil(() => !circle.IsCelebrating, maxSeconds: 5);
        Assert.Equal(System.Numerics.Vector3.One, circle.transform.localScale);
    }
}
