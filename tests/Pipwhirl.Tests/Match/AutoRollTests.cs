namespace Pipwhirl.Tests.Match;

/// <summary>Auto-play: a person's seat rolls by itself and a lone movable piece moves untapped.</summary>
[Collection(SceneCollection.Name)]
public class AutoRollTests
{
    [Fact]
    public void WithAutoRollAPersonRollsByItselfAndTapsOnlyToChooseBetweenPieces()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 2, seats: [0, 1], people: [0, 1]);
        rig.Random.Roll(6, 3, 2);
        rig.Start();
        rig.Manager.autoRoll = true;
        rig.Tap(rig.Manager.rollButtons[0]!.gameObject);

        // A six with both pieces at home: two pieces can move, so the person still chooses.
        rig.StepUntil(() => rig.Manager.state == GameState.Selection);
        Assert.True(rig.Board.GetPieceButton(0, 1)!.activeSelf);
        rig.Tap(rig.Board.GetPieceButton(0, 1)!);

        // The six's extra roll comes by itself; its 3 moves only the piece on the ring, without a tap.
        rig.StepUntil(() => rig.Board.pieceLocations[0, 1] == new BoardLocation(CellType.Normal, 4, 0));
        Assert.Equal([(0, 6), (0, 3)], rig.Rolls.Take(2).Select(r => (r.Seat, r.Value)));
        Assert.False(rig.Board.GetPieceButton(0, 1)!.activeSelf);

        // Then the next person's seat rolls by itself too.
        rig.StepUntil(() => rig.Rolls.Count == 3);
        Assert.Equal((1, 2), (rig.Rolls[2].Seat, rig.Rolls[2].Value));
    }
}
