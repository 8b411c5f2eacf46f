using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Tests.Match;

/// <summary>The match by keyboard: Space rolls, 1 to 4 choose the offered piece.</summary>
[Collection(SceneCollection.Name)]
public class MatchKeysTests
{
    [Fact]
    public void SpaceRollsTheLitRollButtonAndADigitChoosesTheOfferedPieceOfThatNumber()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 2, seats: [0, 1], people: [0]);
        rig.Random.Roll(6);
        rig.Start();

        // A digit before the roll chooses nothing.
        Press(rig, KeyCode.Digit2);
        Assert.Empty(rig.Rolls);

        Press(rig, KeyCode.Space);
        Assert.Equal((0, 6), (rig.Rolls.Single().Seat, rig.Rolls.Single().Value));
        var clicks = rig.Sounds.Played.Count(p => p.Path == "Audio/click.wav");
        Assert.True(clicks >= 1, "the key rolled without the click a tap makes");

        rig.StepUntil(() => rig.Manager.state == GameState.Selection);
        Press(rig, KeyCode.Digit3); // there is no third piece
        Assert.Equal(GameState.Selection, rig.Manager.state);
        Press(rig, KeyCode.Digit2);
        Assert.Equal(GameState.Wait, rig.Manager.state);
        rig.StepUntil(() => rig.Board.pieceLocations[0, 1] == new BoardLocation(CellType.Normal, 1, 0));
        Assert.Equal(new BoardLocation(CellType.Start, 0, 0), rig.Board.pieceLocations[0, 0]);
    }

    [Fact]
    public void ATypedQuestionMarkOpensTheRulesAsTheirButtonDoes()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 1, seats: [0, 1], people: [0]);
        rig.Start();
        var clicks = rig.Sounds.Played.Count(p => p.Path == "Audio/click.wav");

        rig.Host.Type('?');

        Assert.True(InfoPanel.instance!.IsOpen);
        Assert.Equal(clicks + 1, rig.Sounds.Played.Count(p => p.Path == "Audio/click.wav"));
        // Space is the panel's now, not the roll's.
        Press(rig, KeyCode.Space);
        Assert.False(InfoPanel.instance.IsOpen);
        Assert.Empty(rig.Rolls);
    }

    private static void Press(MatchRig rig, KeyCode key)
    {
        rig.Engine.Keys.Press(key);
        rig.Step();
    }
}
