/*
 * Drives the match scene with key presses and reads the outcome from the manager's state, the
 * recorded rolls, the board's piece locations and the number badges. Each test configures the
 * seats, writes a saved match where it needs pieces in mid-game, and only then starts the rig,
 * because starting loads the scene from what is stored by then. Press sends a key and plays one
 * frame, so the assertions after it see the state one frame later, while StepUntil and StepFrames
 * carry the match through its animations.
 */
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Match;

/// <summary>The match by keyboard: Space rolls, 1 to 4 choose the offered piece.</summary>
[Collection(SceneCollection.Name)]
public class MatchKeysTests
{
    [Fact]
    public void SpaceRollsTheLitRollButtonAndADigitChoosesTheOfferedPieceOfThatNumber()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 2, seats: [0, 1], people: [0]);
        // The 6 is queued before the match starts, so the first roll can bring both pieces out of
        // home; with both of them movable the match stops in Selection and asks for a choice.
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
        // Digits count from 1 and piece indices from 0, so key 2 picks piece [0, 1]. The state
        // leaves Selection within the same frame, and the walk itself takes longer, hence the
        // StepUntil below.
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
        // Counted before the key is typed, so that the comparison below measures only the click
        // that the question mark adds.
        var clicks = rig.Sounds.Played.Count(p => p.Path == "Audio/click.wav");

        rig.Host.Type('?');

        Assert.True(InfoPanel.instance!.IsOpen);
        Assert.Equal(clicks + 1, rig.Sounds.Played.Count(p => p.Path == "Audio/click.wav"));
        // Space is the panel's now, not the roll's.
        Press(rig, KeyCode.Space);
        // One press of Space closes the panel and leaves Rolls empty, which shows that the key did
        // not also reach the roll button underneath.
        Assert.False(InfoPanel.instance.IsOpen);
        Assert.Empty(rig.Rolls);
    }

    /// <summary>Seat 0, a person, has rolled a 3 with two pieces on the ring and one at home: the two are offered.</summary>
    [Fact]
    public void TheOfferedPiecesShowTheirNumbersAndTheNumberOfOneThatCannotMoveShakesIt()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 3, seats: [0, 1], people: [0]);
        // The saved die is 3, so the match resumes at the choice without a new roll. Pieces 0 and
        // 1 can walk from ring cells 5 and 9, while piece 2 at home cannot use a 3; that gives "1
        // 2 -".
        SavedMatchWriter.Write(GameType.Multiplayer, currentPlayer: 0, currentDie: 3, numberOfSixs: 0, pieces: new()
        {
            [(0, 0)] = new(CellType.Normal, 5, 0),
            [(0, 1)] = new(CellType.Normal, 9, 0),
            [(0, 2)] = new(CellType.Start, 2, 0),
            [(1, 0)] = new(CellType.Start, 0, 0),
            [(1, 1)] = new(CellType.Start, 1, 0),
            [(1, 2)] = new(CellType.Start, 2, 0),
        });
        rig.Start();
        rig.StepUntil(() => rig.Manager.state == GameState.Selection);
        Assert.Equal("1 2 -", Numbers(rig, seat: 0));
        Assert.Equal("- - -", Numbers(rig, seat: 1));

        // The shake shows as a sideways offset of the head image, whose local X is 0 at rest.
        var atHome = rig.Board.pieceControls[0, 2]!.headImage.transform;
        Press(rig, KeyCode.Digit3);
        // Three frames are 0.05 s, which falls within the shake; the 60 further frames below add a
        // second, by which time the image must be back at exactly 0 and the piece still in its
        // home slot.
        rig.StepFrames(3);
        Assert.Equal(GameState.Selection, rig.Manager.state);
        Assert.NotEqual(0f, atHome.localPosition.X);
        rig.StepFrames(60);
        Assert.Equal(0f, atHome.localPosition.X);
        Assert.Equal(new BoardLocation(CellType.Start, 2, 0), rig.Board.pieceLocations[0, 2]);

        Press(rig, KeyCode.Digit1);
        Assert.Equal(GameState.Wait, rig.Manager.state);
        // Choosing a piece takes the numbers off all three pieces of the seat, not just off the
        // chosen one.
        Assert.Equal("- - -", Numbers(rig, seat: 0));
    }

    /// <summary>Two offered pieces share a cell, the later drawn over the earlier: each number stands clear of the other piece.</summary>
    [Fact]
    public void InASharedCellEachNumberStandsClearOfTheOtherPiece()
    {
        using var rig = new MatchRig().Multiplayer(pieces: 2, seats: [0, 1], people: [0]);
        // Both pieces stand on ring cell 5 and differ only in arrival order, 0 and 1.
        SavedMatchWriter.Write(GameType.Multiplayer, currentPlayer: 0, currentDie: 3, numberOfSixs: 0, pieces: new()
        {
            [(0, 0)] = new(CellType.Normal, 5, 0),
            [(0, 1)] = new(CellType.Normal, 5, 1),
            [(1, 0)] = new(CellType.Start, 0, 0),
            [(1, 1)] = new(CellType.Start, 1, 0),
        });
        rig.Start();
        rig.StepUntil(() => rig.Manager.state == GameState.Selection);

        for (var j = 0; j < 2; j++)
        {
            var badge = rig.Board.pieceControls[0, j]!.numberBadge!.transform;
            // With two pieces, 1 - j is the other one: for j = 0 the badge of piece 0 is measured
            // against the image of piece 1, and for j = 1 the reverse.
            var other = rig.Board.GetPieceImage(0, 1 - j)!;
            var apart = Vector2.Distance(rig.Host.CentreOf(badge.gameObject), rig.Host.CentreOf(other.gameObject));
            // Treats badge and piece as circles: they are clear of each other when their centres
            // are further apart than half the sum of their widths. Widths of 20 and 40, say, need
            // more than 30.
            Assert.True(apart > (WorldWidth(badge) + WorldWidth(other)) / 2, $"the number of piece {j + 1} lies under piece {2 - j}");
        }
    }

    /// <summary>
    /// Carries both ends of the rectangle's edge at y into world space and measures between them,
    /// so the scale and rotation of the parents count, as they do for the centres it is compared
    /// with.
    /// </summary>
    private static float WorldWidth(Transform t)
    {
        var (x, y, w, _) = t.LocalRect;
        return Vector3.Distance(Vector3.Transform(new Vector3(x, y, 0), t.WorldMatrix), Vector3.Transform(new Vector3(x + w, y, 0), t.WorldMatrix));
    }

    /// <summary>The number each piece of the seat shows on the board, "-" where none shows.</summary>
    private static string Numbers(MatchRig rig, int seat) =>
        string.Join(" ", Enumerable.Range(0, 3).Select(j => rig.Board.pieceControls[seat, j]!.numberBadge is { activeInHierarchy: true } badge
            ? badge.GetComponentInChildren<Text>()!.text : "-"));

    /// <summary>
    /// Steps through the rig rather than the host, because the rig's Step also records any roll the
    /// key has started.
    /// </summary>
    private static void Press(MatchRig rig, KeyCode key)
    {
        rig.Engine.Keys.Press(key);
        rig.Step();
    }
}
