using Pipwhirl.Match;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Tests.Match;

/// <summary>What a seat rolled stays in view after its turn, so that a player who looked away can still see it.</summary>
[Collection(SceneCollection.Name)]
public class LastRollTests
{
    /// <summary>
    /// Seat 0 rolls a 2 that moves nothing, then seat 1 and seat 2 roll: seat 0's die still shows its 2, dimmed,
    /// until seat 0's own next turn, while the die that rolls now is drawn in full.
    /// </summary>
    [Fact]
    public void EachSeatsLastRollStaysDimmedUntilItsNextTurn()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1, 2]);
        rig.Random.Roll(2, 3, 4, 5);
        rig.Start();
        var m = rig.Manager;
        rig.StepUntil(() => rig.Rolls.Count == 3);
        Assert.Equal([(0, 2), (1, 3), (2, 4)], rig.Rolls.Select(r => (r.Seat, r.Value)));

        Assert.True(m.dice[0]!.activeSelf && m.dice[1]!.activeSelf && m.dice[2]!.activeSelf, "a die of the last round is hidden");
        Assert.True(IsDimmed(m, 0) && IsDimmed(m, 1), "the dice of the seats that have rolled are not dimmed");
        Assert.False(IsDimmed(m, 2), "the die that is rolling is dimmed");
        AssertShows(m, 0, 2);
        AssertShows(m, 1, 3);

        // Seat 0's next turn: its old roll gives way to the new one, drawn in full; seat 1's stays dimmed.
        rig.StepUntil(() => rig.Rolls.Count == 4);
        Assert.Equal((0, 5), (rig.Rolls[^1].Seat, rig.Rolls[^1].Value));
        Assert.False(IsDimmed(m, 0));
        Assert.True(IsDimmed(m, 1) && IsDimmed(m, 2));
    }

    /// <summary>A person's seat whose turn comes shows its roll button, not the die of its last turn.</summary>
    [Fact]
    public void APersonsOldRollGoesWhenTheirTurnComes()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1], people: [1]);
        rig.Random.Roll(2, 3, 4);
        rig.Start();
        var m = rig.Manager;
        rig.StepUntil(() => m.rollButtons[1]!.interactable);
        rig.Tap(m.rollButtons[1]!.gameObject);
        rig.StepUntil(() => m.currentPlayer == 1 && m.rollButtons[1]!.interactable);
        Assert.False(m.dice[1]!.activeSelf, "the person's old roll still shows on their lit roll button");
        Assert.True(m.dice[0]!.activeSelf && IsDimmed(m, 0));
    }

    /// <summary>"No move" stays on the seat's panel while the turn passes, and goes when the next seat's die starts.</summary>
    [Fact]
    public void NoMoveStaysUntilTheNextSeatRolls()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1]);
        rig.Random.Roll(2, 3);
        rig.Start();
        var m = rig.Manager;
        rig.StepUntil(() => m.noMoveLabels[0]!.activeSelf, maxSeconds: 3);
        var shownThrough = true;
        for (var frame = 0; frame < 120 && rig.Rolls.Count < 2; frame++)
        {
            shownThrough &= m.noMoveLabels[0]!.activeSelf;
            rig.Step();
        }
        Assert.Equal(1, rig.Rolls[^1].Seat);
        Assert.True(shownThrough, "\"No move\" went before the next seat rolled");
        Assert.False(m.noMoveLabels[0]!.activeSelf, "\"No move\" outlasts the next seat's roll");
    }

    /// <summary>
    /// A six that moves nothing still earns another roll: the seat's panel says "No move" alone until it rolls
    /// again, its turn badge not drawn behind it, and then says whose turn it is again.
    /// </summary>
    [Fact]
    public void ASixThatMovesNothingShowsNoMoveAloneUntilTheSeatRollsAgain()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1], people: [0, 1]);
        rig.Random.Roll(6, 3);
        rig.Start();
        var m = rig.Manager;
        rig.Board.pieceLocations[0, 0] = new BoardLocation(CellType.Finish, 1, 0); // a six overshoots the lane's end
        rig.Tap(m.rollButtons[0]!.gameObject);
        rig.StepUntil(() => m.currentPlayer == 0 && m.rollButtons[0]!.interactable, maxSeconds: 3);
        Assert.True(m.noMoveLabels[0]!.activeSelf);
        Assert.False(m.yourTurnLabels[0]!.activeSelf, "the turn badge stands behind \"No move\"");
        rig.Tap(m.rollButtons[0]!.gameObject);
        Assert.False(m.noMoveLabels[0]!.activeSelf);
        Assert.True(m.yourTurnLabels[0]!.activeSelf);
    }

    private static bool IsDimmed(GameManager m, int seat) => Cube(m, seat).color.a < 1f;

    private static CubeModel Cube(GameManager m, int seat) => m.dice[seat]!.GetComponentInChildren<CubeModel>(includeInactive: true)!;

    private static void AssertShows(GameManager m, int seat, int value)
    {
        var shown = m.dieControllers[seat]!.transform.localEulerAngles;
        var rest = Die.GetValueRotation(value) + new System.Numerics.Vector3(-1080, -720, -720);
        Assert.Equal(rest, shown);
    }
}
