using System.Numerics;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Views;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>A match against the computer won with a real click: the winner's board, the chest, the coins and the counter.</summary>
[Collection(WindowCollection.Name)]
public sealed class MatchWinWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    private const string OneStepFromWinning = """
        # the user's last piece is one cell from home; the die shows 1
        seat 0: normal10
        seat 3: finish4
        turn 3
        die 1
        bet 100
        """;

    [SkippableFact]
    public void WinningShowsTheBoardThenTheChestOpensAndCoinsFlyIntoTheCounter()
    {
        display.SkipWithoutDisplay();
        using var probe = new MatchProbe(OneStepFromWinning);
        var piece = probe.PieceCentre(3, 0);
        var file = Path.Combine(Directory.CreateTempSubdirectory("pipwhirl-win-").FullName, "position.txt");
        File.WriteAllText(file, OneStepFromWinning);
        using var game = GameRun.Start(display, null, "--position", file, "--seed", "1");
        game.WaitForWindow();

        // The replayed roll rests after a second; then the piece is offered and a real click moves it home.
        var offered = game.CaptureUntil(s => !SameRegion(game, s, Baseline(game), piece), TimeSpan.FromSeconds(10));
        Save(offered, "win-0-offered");
        game.Click(piece);

        var board = game.CaptureUntil(s => game.CanvasRegion(s, NotifBoardLayout.BoardCentre, new Vector2(500, 200)).ShareNear(255, 255, 255, 12) > 0.5,
            TimeSpan.FromSeconds(10));
        Save(board, "win-1-board");
        Assert.True(game.CanvasRegion(board, NotifBoardLayout.BoardCentre, new Vector2(500, 200)).ShareNear(255, 255, 255, 12) > 0.5,
            "the winner's board did not come");

        var counterShown = game.CanvasRegion(board, CounterCentre(), CoinCountPanelLayout.Size);
        var chest = game.CaptureUntil(s => ChestShows(game, s), TimeSpan.FromSeconds(10));
        Save(chest, "win-2-chest");
        Assert.True(ChestShows(game, chest), "no chest came onto the board");

        // No coin flies before the chest opens, and nothing else in this space is gold.
        const double before = 0;
        var coins = game.CaptureUntil(s => CoinsBetweenChestAndCounter(game, s) > before + 0.01, TimeSpan.FromSeconds(10));
        Save(coins, "win-3-coins");
        Assert.True(CoinsBetweenChestAndCounter(game, coins) > before + 0.01, "no coin was seen on its way to the counter");

        // The coins have landed when the counter stops changing: it then shows another number than at first.
        Thread.Sleep(5000);
        var end = game.Capture();
        Save(end, "win-4-counted");
        var counterEnd = game.CanvasRegion(end, CounterCentre(), CoinCountPanelLayout.Size);
        Assert.True(counterEnd.ShareDifferentFrom(counterShown) > 0.01, "the counter did not count up");
        Assert.True(CoinsBetweenChestAndCounter(game, end) < before + 0.003, "coins are still flying after the shower");
        Thread.Sleep(400);
        Assert.True(game.CanvasRegion(game.Capture(), CounterCentre(), CoinCountPanelLayout.Size).ShareDifferentFrom(counterEnd) < 0.01,
            "the counter was still counting");
    }

    private static Vector2 CounterCentre() => GameSceneLayout.CoinCounterCentre;

    private static Screenshot Baseline(GameRun game) => game.Capture();

    private static bool SameRegion(GameRun game, Screenshot a, Screenshot b, Vector2 centre) =>
        game.CanvasRegion(a, centre, new Vector2(120)).ShareDifferentFrom(game.CanvasRegion(b, centre, new Vector2(120))) < 0.02;

    /// <summary>The chest's wood, a warm brown that neither the board nor the message board has.</summary>
    private static bool ChestShows(GameRun game, Screenshot shot) =>
        game.CanvasRegion(shot, GameSceneLayout.ChestCentre, new Vector2(220)).ShareNear(170, 100, 60, 45) > 0.08;

    /// <summary>Gold of the coins in the space between the board's nail and the counter.</summary>
    private static double CoinsBetweenChestAndCounter(GameRun game, Screenshot shot)
    {
        // Above the board's gold nail (and the open lid below it), where only the coins bring gold.
        var bottom = NotifBoardLayout.NailPosition.Y + 40;
        var top = CounterCentre().Y - CoinCountPanelLayout.Size.Y / 2 - 10;
        var middle = new Vector2((GameSceneLayout.ChestCentre.X + CounterCentre().X) / 2, (top + bottom) / 2);
        return game.CanvasRegion(shot, middle, new Vector2(700, top - bottom)).ShareNear(232, 180, 80, 40);
    }

    private void Save(Screenshot shot, string name)
    {
        var path = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(path);
        output.WriteLine($"screenshot: {path}");
    }
}
