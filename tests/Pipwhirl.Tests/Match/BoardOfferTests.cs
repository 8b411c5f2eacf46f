using System.Numerics;
using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Profile;
using N = Pipwhirl.Core.CellType;

namespace Pipwhirl.Tests.Match;

/// <summary>The board in a scene: what it offers a person after a roll, and how it takes a set-up outside the rules.</summary>
[Collection(SceneCollection.Name)]
public class BoardOfferTests
{
    public static TheoryData<int[], int, bool, int, BoardState, int[]> Offers => new()
    {
        // ring cells of seat 0's four pieces (−1: at home), die, computer seat → count, state, pieces lit
        { [-1, -1, -1, -1], 5, false, 0, BoardState.Idle, [] },
        { [-1, -1, -1, -1], 6, false, 8, BoardState.Waiting, [0, 1, 2, 3] },
        { [-1, -1, 20, -1], 5, false, 2, BoardState.Waiting, [2] }, // a lone movable piece is still offered for a tap
        { [-1, 7, -1, 30], 4, false, 4, BoardState.Waiting, [1, 3] },
        { [-1, 7, -1, 30], 4, true, 4, BoardState.Waiting, [] }, // a computer seat's pieces are never lit
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void ARollOffersAPersonTheMovablePiecesAndLightsThem(int[] cells, int die, bool computer, int count, BoardState state, int[] lit)
    {
        using var scene = new SceneBoard();
        for (var j = 0; j < 4; j++)
            if (cells[j] >= 0) scene.Board.Put(0, j, N.Normal, cells[j]);

        var result = scene.Board.SetCurrentPlayer(0, die, computer, out var activePieceIndex);

        Assert.Equal((count, state), (result, scene.Board.state));
        Assert.Equal(count == 0 ? -1 : cells.Select((c, j) => (c, j)).Where(p => p.c >= 0 || die == 6).Max(p => p.j), activePieceIndex);
        Assert.Equal(lit, Enumerable.Range(0, 4).Where(j => scene.Board.GetPieceButton(0, j)!.activeSelf));

        // The move turns the lights off again.
        if (count == 0) return;
        scene.Board.DoAction(activePieceIndex);
        Assert.Equal(BoardState.Running, scene.Board.state);
        Assert.DoesNotContain(Enumerable.Range(0, 4), j => scene.Board.GetPieceButton(0, j)!.activeSelf);
    }

    [Fact]
    public void ASetUpOutsideTheRulesIsLoggedAndPlayedAsFarAsItMakesSense()
    {
        var log = new RecordingLog();
        using var host = new HeadlessHost(new HeadlessHostOptions { Log = log });

        var tooMany = BoardIn(host, BoardFixture.Config(7));
        var noSeats = BoardIn(host, BoardFixture.Config() with { activePlayers = null! });

        Assert.Equal(4, tooMany.NumberOfPiecesPerPlayer);
        Assert.Equal(4, tooMany.pieceLocations.GetLength(1));
        Assert.All(noSeats.ActivePlayers, Assert.False);
        Assert.Equal(-1, noSeats.IsGameFinished());
        Assert.Contains(log.Lines, l => l.Contains("7 pieces per seat"));
        Assert.Contains(log.Lines, l => l.Contains("names no seats"));
    }

    private static Board BoardIn(HeadlessHost host, BoardConfig config)
    {
        var go = new GameObject(host.Engine, "Board");
        go.transform.size = new Vector2(1500, 1500);
        var board = go.AddComponent<Board>();
        board.ConfigureBoard(config);
        return board;
    }
}
