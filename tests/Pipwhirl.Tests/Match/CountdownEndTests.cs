using Pipwhirl.Platform.Scenes;
using Pipwhirl.Profile;

namespace Pipwhirl.Tests.Match;

/// <summary>The countdown after a roll of the user that moves nothing: it runs out by itself, or Space, Return or a click on the board ends it at once.</summary>
[Collection(SceneCollection.Name)]
public class CountdownEndTests
{
    /// <summary>The user's seat 3 has rolled <paramref name="die"/> and nothing can move: a piece at home on a 4, one in its lane two short of the end on a 6.</summary>
    private static MatchRig UserInCountdown(int die)
    {
        var rig = new MatchRig().Singleplayer(pieces: 1, seats: [0, 3]);
        var user = die == 6 ? new BoardLocation(CellType.Finish, 3, 0) : new BoardLocation(CellType.Start, 0, 0);
        SavedMatchWriter.Write(GameType.Singleplayer, currentPlayer: 3, currentDie: die, numberOfSixs: 0,
            pieces: new() { [(0, 0)] = new(CellType.Normal, 10, 0), [(3, 0)] = user });
        rig.Random.Roll(2, 5);
        rig.Start();
        rig.StepUntil(() => rig.Manager.clock.activeSelf);
        return rig;
    }

    /// <summary>What the turn is once the countdown is over: who rolls, in what state, what is lit, and the rolls since.</summary>
    private static string After(MatchRig rig, int rollsBefore) =>
        $"seat {rig.Manager.currentPlayer} {rig.Manager.state} sixes {rig.Manager.numberOfSixs} prev {rig.Manager.prevDie} " +
        $"clock {rig.Manager.clock.activeSelf} reroll {rig.Manager.rerollButton.interactable} " +
        $"roll3 {rig.Manager.rollButtons[3]!.interactable} rolls {string.Join(",", rig.Rolls.Skip(rollsBefore).Select(r => (r.Seat, r.Value)))}";

    public static TheoryData<string, int> Ways()
    {
        var data = new TheoryData<string, int>();
        foreach (var die in new[] { 4, 6 })
        {
            data.Add(nameof(KeyCode.Space), die);
            data.Add(nameof(KeyCode.Return), die);
            data.Add("board", die);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void EndingTheCountdownEarlyGoesOnAtOnceExactlyAsItsRunningOut(string way, int die)
    {
        // Left to run out, the countdown ends by itself.
        string ranOut;
        using (var rig = UserInCountdown(die))
        {
            var rolls = rig.Rolls.Count;
            rig.StepUntil(() => !rig.Manager.clock.activeSelf, maxSeconds: 4);
            ranOut = After(rig, rolls);
        }

        using (var rig = UserInCountdown(die))
        {
            rig.StepFrames(20);
            Assert.True(rig.Manager.rerollButton.interactable, "the re-roll is offered while the countdown runs");
            var rolls = rig.Rolls.Count;
            switch (way)
            {
                case "board":
                    rig.Tap(rig.Board.gameObject);
                    break;
                default:
                    rig.Engine.Keys.Press(Enum.Parse<KeyCode>(way));
                    rig.Step();
                    break;
            }
            Assert.Equal(ranOut, After(rig, rolls));
        }
    }

    [Fact]
    public void WithNoCountdownRunningTheBoardTakesNoTapAndSpaceRollsOnlyOnce()
    {
        using var rig = UserInCountdown(6);
        rig.Engine.Keys.Press(KeyCode.Space);
        rig.Step();
        Assert.Equal(GameState.Roll, rig.Manager.state);
        Assert.Equal(3, rig.Manager.currentPlayer);
        var rolls = rig.Rolls.Count;
        Assert.False(rig.Host.IsTappable(rig.Board.gameObject));

        // The extra roll of the six waits for its own press.
        rig.StepFrames(10);
        Assert.Equal(rolls, rig.Rolls.Count);
        rig.Engine.Keys.Press(KeyCode.Space);
        rig.Step();
        Assert.Equal((3, 2), (rig.Rolls[^1].Seat, rig.Rolls[^1].Value));
    }
}
