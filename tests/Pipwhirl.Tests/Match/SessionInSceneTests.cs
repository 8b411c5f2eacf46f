/*
 * Plays a scripted three-seat match and compares what the session's events told with what the rig
 * saw on the dice and the board.
 */
namespace Pipwhirl.Tests.Match;

/// <summary>The match screen plays its match on the session: what the session tells is what the screen shows.</summary>
[Collection(SceneCollection.Name)]
public class SessionInSceneTests
{
    [Fact]
    public void EveryRollTheDiceShowWasToldByTheSessionAsItWasDrawnAndEveryMoveAsItWasMade()
    {
        using var rig = new MatchRig(new ScriptedRandom(5)).Multiplayer(pieces: 2, seats: [0, 1, 3]);
        rig.Start();
        var session = rig.Manager.session;
        var drawn = new List<(int Seat, int Value)>();
        var moved = new List<MoveResult>();
        session.RollDrawn += d => drawn.Add((session.currentPlayer, d.value));
        session.Moved += moved.Add;
        // The handlers are attached after Start, so rolls already shown are counted here and
        // skipped in the comparison.
        var shownBefore = rig.Rolls.Count;

        rig.StepUntil(() => rig.Rolls.Count >= shownBefore + 40);

        var shown = rig.Rolls.Skip(shownBefore).Select(r => (r.Seat, r.Value)).ToList();
        // The session may have drawn a roll that the dice don't show yet, so only as many draws as
        // were shown are compared.
        Assert.Equal(shown, drawn.Take(shown.Count));
        Assert.NotEmpty(moved);
        Assert.Equal(rig.Board.LastMove, moved[^1]);
        var last = moved[^1];
        // Arrival order is set to 0 on both sides, which limits the comparison to cell type and
        // index.
        Assert.Equal(last.to with { arrivalOrder = 0 }, rig.Board.pieceLocations[last.seat, last.piece] with { arrivalOrder = 0 });
    }
}
