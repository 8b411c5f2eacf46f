using System.Diagnostics;
using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Services;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Simulation;

/// <summary>
/// Plays whole matches of computer seats through the real match scene on the headless host: the
/// controller, the board with its animations, the computer players, the dice and the saved match.
/// Instead of fixed frames the clock jumps straight to the next thing that is waiting.
/// </summary>
public sealed class MatchSimulation
{
    /// <summary>The shortest frame: a sequence made in one frame starts playing in the next.</summary>
    public const double MinStep = 1e-4;

    /// <summary>The longest frame, so that nothing that polls per frame goes unnoticed for long.</summary>
    public const double MaxStep = 1.0;

    /// <summary>Seconds of match time after which a match is given up as stuck.</summary>
    public const double MaxMatchSeconds = 100_000;

    private readonly PlayoutSettings settings;
    private readonly CountingLog log = new();

    public MatchSimulation(PlayoutSettings settings) => this.settings = settings;

    /// <summary>Log lines of the game that are not the routine ones, for the report.</summary>
    public IReadOnlyList<string> UnexpectedLog => log.Unexpected;

    /// <summary>Engine frames stepped over all matches of the last run, to see how well the clock skips idle time.</summary>
    public long EngineSteps { get; private set; }

    /// <summary>
    /// Matches per second over the second half of the last run. A fresh process plays its first matches while
    /// the runtime still replaces precompiled code with optimised code; the second half shows the rate once warm.
    /// </summary>
    public double SecondHalfMatchesPerSecond { get; private set; }

    /// <summary>Runs after every frame of every match (the first one included) with the match's controller, for checks that watch a match as it plays; it must not draw chance.</summary>
    public Action<GameManager>? AfterStep { get; init; }

    /// <summary>Runs as each match begins, before its first <see cref="AfterStep"/>: the controller may be the last match's, begun again.</summary>
    public Action<GameManager>? MatchBegun { get; init; }

    public static PlayoutResult Run(PlayoutSettings settings) => new MatchSimulation(settings).Run();

    public PlayoutResult Run()
    {
        // The host's store and log are the game's for the run: a store of its own, and the counting log.
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = settings.seed, Log = log });
        GameSceneLayout.Register(host.Engine);
        host.Engine.RegisterScene(SceneNames.Menu, _ => { });
        ConfigureComputerMatch(settings);
        return PlayAll(host);
    }

    /// <summary>A multiplayer set-up in which every seat that takes part is played by the computer.</summary>
    internal static void ConfigureComputerMatch(PlayoutSettings settings)
    {
        GameConfig.SetGameType(GameType.Multiplayer);
        GameConfig.SetMultiplayerPieceCount(settings.numberOfPiecesPerPlayer);
        for (var seat = 0; seat < GameManager.SeatCount; seat++)
        {
            GameConfig.SetMultiplayerActive(seat, settings.activePlayers[seat]);
            GameConfig.SetMultiplayerReal(seat, false);
        }
    }

    private PlayoutResult PlayAll(HeadlessHost host)
    {
        var wins = new long[GameManager.SeatCount];
        long rolls = 0, moves = 0, captures = 0;
        int finished = 0, minRolls = int.MaxValue, maxRolls = 0;
        var clock = Stopwatch.StartNew();
        var half = settings.matches / 2;
        var halfway = TimeSpan.Zero;
        for (var m = 0; m < settings.matches; m++)
        {
            if (m == half) halfway = clock.Elapsed;
            var match = PlayMatch(host);
            EngineSteps += match.Steps;
            rolls += match.Rolls;
            moves += match.Moves;
            captures += match.Captures;
            minRolls = Math.Min(minRolls, match.Rolls);
            maxRolls = Math.Max(maxRolls, match.Rolls);
            if (match.Winner < 0) continue;
            finished++;
            wins[match.Winner]++;
        }
        clock.Stop();
        var secondHalf = (clock.Elapsed - halfway).TotalSeconds;
        SecondHalfMatchesPerSecond = secondHalf > 0 ? (settings.matches - half) / secondHalf : 0;
        if (settings.matches == 0) minRolls = 0;
        return new PlayoutResult(settings.matches, finished, rolls, moves, captures, wins, minRolls, maxRolls, clock.Elapsed);
    }

    private readonly record struct MatchCounts(int Rolls, int Moves, int Captures, int Winner, long Steps);

    /// <summary>
    /// One match from its first roll to its end, in the scene of the last match begun again, or in a new scene
    /// for the first. A roll is counted when the current seat's die starts a new roll while the match is not
    /// finished; a move when the board starts one, with its capture.
    /// </summary>
    private MatchCounts PlayMatch(HeadlessHost host)
    {
        var engine = host.Engine;
        GameConfig.SetSaveValid(GameType.Multiplayer, false);
        // Begun again between two frames, the match's first roll starts playing in the next frame, as it
        // does after the frame that loads the scene.
        if (GameManager.instance is not { } last || last.Engine != engine || !last.BeginAgain())
        {
            engine.LoadScene(SceneNames.Game);
            host.Step(0);
        }
        var manager = GameManager.instance!;
        MatchBegun?.Invoke(manager);
        AfterStep?.Invoke(manager);
        var board = manager.board;
        int rolls = 0, moves = 0, captures = 0;
        long steps = 0;
        var dieSeen = manager.currentDie == 0 ? null : CurrentRoll(manager);
        if (dieSeen != null) rolls++;
        var wasRunning = false;
        var start = engine.time;
        while (manager.state != GameState.Finished && engine.time - start < MaxMatchSeconds)
        {
            var step = Math.Clamp(engine.NextEventDelayCoarse(), MinStep, MaxStep);
            host.Step(step);
            steps++;
            AfterStep?.Invoke(manager);
            // Once the match is over the turn may still pass on (after a win on a fourth roll in a row): the next
            // seat's die then shows its last roll, which is no new one.
            var roll = manager.state == GameState.Finished ? null : CurrentRoll(manager);
            if (roll != null && roll != dieSeen)
            {
                dieSeen = roll;
                rolls++;
            }
            var running = board.state == BoardState.Running;
            if (running && !wasRunning)
            {
                moves++;
                if (board.playerEaten) captures++;
            }
            wasRunning = running;
        }
        return new MatchCounts(rolls, moves, captures, manager.state == GameState.Finished ? manager.winner : -1, steps);
    }

    private static object? CurrentRoll(GameManager manager) =>
        manager.currentPlayer is >= 0 and < GameManager.SeatCount ? manager.dieControllers[manager.currentPlayer]?.rollSequence : null;

    /// <summary>Keeps the routine lines out of the output and the rest for the report.</summary>
    private sealed class CountingLog : ILog
    {
        private const int Kept = 20;

        public List<string> Unexpected { get; } = new();

        public void Line(string text)
        {
            if (text == "Added exp." || text.StartsWith("Missing picture", StringComparison.Ordinal)) return;
            if (Unexpected.Count < Kept) Unexpected.Add(text);
        }
    }
}
