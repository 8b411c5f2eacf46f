using Pipwhirl.Match;
using Pipwhirl.Reliability.Soak;
using Pipwhirl.Simulation;

namespace Pipwhirl.Tests.Reliability;

/// <summary>The soak's watcher: the game's own matches pass it, and a piece put where no roll takes it is caught.</summary>
[Collection(SceneCollection.Name)]
public sealed class MatchWatcherTests
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 4)]
    public void MatchesTheGamePlaysPassEveryCheck(int seats, int pieces)
    {
        var (tried, lost, _) = SoakChunk.Play(seed: 11, matches: 5, seats, pieces);

        Assert.Equal(5, tried);
        Assert.Empty(lost);
    }

    [Fact]
    public void AMovePushedOneCellPastWhereItsPipsLeadIsCaught()
    {
        var watcher = new MatchWatcher();
        var pushed = false;
        var settings = new PlayoutSettings { matches = 1, seed = 11, numberOfPiecesPerPlayer = 1, activePlayers = [true, true, false, false] };
        var simulation = new MatchSimulation(settings)
        {
            MatchBegun = watcher.BeginMatch,
            AfterStep = manager =>
            {
                var board = manager.board;
                // The first move along the ring, once the move is made: its piece goes one cell further.
                if (!pushed && board.state == BoardState.Running && board.LastMove.from.cellType == CellType.Normal && board.LastMove.to.cellType == CellType.Normal)
                {
                    ref var at = ref board.pieceLocations[board.LastMove.seat, board.LastMove.piece];
                    at = at with { index = (at.index + 1) % BoardTables.boardSize };
                    pushed = true;
                }
                watcher.Observe(manager);
            },
        };

        simulation.Run();
        watcher.Complete();

        Assert.True(pushed);
        var (_, reason) = Assert.Single(watcher.Lost);
        Assert.Contains("the pips lead to", reason);
    }
}
