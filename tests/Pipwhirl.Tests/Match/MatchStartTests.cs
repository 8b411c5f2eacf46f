/*
 * Checks that a match can be opened at a position given as text, and that a file without a usable
 * position yields null and a log line. The first test hands a MatchStart to the engine as a
 * service before loading the scene, then lets the host run until the named roll has played out.
 */
using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using N = Pipwhirl.Core.CellType;

namespace Pipwhirl.Tests.Match;

[Collection(SceneCollection.Name)]
public class MatchStartTests
{
    /// <summary>
    /// Seat 0 walks from ring cell 2 with a 3 and so reaches cell 5, where the piece of seat 3
    /// stands.
    /// </summary>
    private const string Capture = """
        seat 0: normal2 start1
        seat 3: normal5 start1
        turn 0
        die 3
        """;

    [Fact]
    public void AMatchOpenedAtAPositionReplaysTheNamedRollFromThere()
    {
        using var host = new HeadlessHost();
        var start = new MatchStart(PositionText.Parse(Capture));
        start.Configure();
        host.Engine.SetService(start);
        GameSceneLayout.Register(host.Engine);
        host.Engine.RegisterScene(SceneNames.Menu, _ => { });

        host.LoadScene(SceneNames.Game);
        var manager = GameManager.instance!;
        Assert.Equal((0, 3), (manager.currentPlayer, manager.currentDie));
        Assert.Equal(new BoardLocation(N.Normal, 5, 0), manager.board.pieceLocations[3, 0]);
        // Opening at a position must not leave a valid multiplayer save behind.
        Assert.False(GameConfig.IsSaveValid(GameType.Multiplayer));

        // Green's only movable piece lands on red's lone piece: red goes home and green rolls again.
        Assert.True(host.RunUntil(() => manager.board.pieceLocations[3, 0].cellType == N.Start, 5));
        Assert.Equal(new BoardLocation(N.Normal, 5, 0), manager.board.pieceLocations[0, 0]);
        Assert.True(host.RunUntil(() => manager.numberOfSixs == 1, 5));
        Assert.Equal(0, manager.currentPlayer);
    }

    /// <summary>
    /// A null text means that no file is written, so Read meets a missing path; File.Delete in the
    /// finally block accepts that too.
    /// </summary>
    [Theory]
    [InlineData("seat 0: ring2", "line 1, column 9: 'ring2' is no piece")]
    [InlineData(null, "cannot be read")]
    public void AFileThatHoldsNoPositionOpensNothingAndSaysWhy(string? text, string said)
    {
        var file = Path.Combine(Path.GetTempPath(), $"pipwhirl-position-{Guid.NewGuid():N}.txt");
        if (text != null) File.WriteAllText(file, text);
        var log = new Pipwhirl.Platform.Services.RecordingLog();
        try
        {
            using (Pipwhirl.Platform.Services.Log.Use(log)) Assert.Null(MatchStart.Read(file));
            Assert.Contains(log.Lines, l => l.Contains(said) && l.Contains("the game starts as usual"));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
