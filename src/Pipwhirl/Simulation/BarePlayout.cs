using System.Diagnostics;
using Pipwhirl.Match;
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Simulation;

/// <summary>
/// Plays whole matches on the rules alone: a match session over a position, a computer player on every seat,
/// roll after roll as the match screen plays them, drawn from the same random source in the same order. So a
/// seed plays the same matches here as through the match scene, only without the scene.
/// </summary>
public sealed class BarePlayout
{
    private readonly PlayoutSettings settings;
    private readonly Position position;
    private readonly MatchSession session;
    private int moves;
    private long captures;

    public BarePlayout(PlayoutSettings settings)
    {
        this.settings = settings;
        var random = new SeededRandom(settings.seed);
        position = new Position(settings.activePlayers, Math.Clamp(settings.numberOfPiecesPerPlayer, 1, BoardTables.homeSlots));
        session = new MatchSession(position, random) { redrawRepeatedRoll = settings.redrawRepeatedRoll };
        for (var s = 0; s < BoardTables.maxPlayers; s++)
        {
            var agent = new Agent(random);
            agent.ConfigureAgent(s, position.activePlayers, position.numberOfPiecesPerPlayer, board: null);
            session.choosers[s] = agent;
        }
        session.Moved += CountMove;
    }

    public static PlayoutResult Run(PlayoutSettings settings) => new BarePlayout(settings).Run();

    public PlayoutResult Run()
    {
        if (!settings.activePlayers.Any(seat => seat))
        {
            Log.Line("Bare playout: no seat takes part, so no match can be played.");
            return new PlayoutResult(0, 0, 0, 0, 0, new long[BoardTables.maxPlayers], 0, 0, TimeSpan.Zero);
        }
        var wins = new long[BoardTables.maxPlayers];
        long rolls = 0, allMoves = 0;
        int finished = 0, minRolls = int.MaxValue, maxRolls = 0;
        captures = 0;
        var clock = Stopwatch.StartNew();
        for (var m = 0; m < settings.matches; m++)
        {
            var matchRolls = PlayMatch();
            rolls += matchRolls;
            allMoves += moves;
            minRolls = Math.Min(minRolls, matchRolls);
            maxRolls = Math.Max(maxRolls, matchRolls);
            if (session.state != GameState.Finished) continue;
            finished++;
            wins[session.winner]++;
        }
        clock.Stop();
        if (settings.matches == 0) minRolls = 0;
        return new PlayoutResult(settings.matches, finished, rolls, allMoves, captures, wins, minRolls, maxRolls, clock.Elapsed);
    }

    /// <summary>One match from every piece at home to the winner; returns its rolls.</summary>
    private int PlayMatch()
    {
        position.Reset();
        session.Reset();
        session.EndMove();
        moves = 0;
        var rolls = 0;
        while (session.state != GameState.Finished && rolls < settings.maxRollsPerMatch)
        {
            session.PlayRoll();
            rolls++;
        }
        return rolls;
    }

    private void CountMove(MoveResult move)
    {
        moves++;
        if (move.captured) captures++;
        settings.afterMove?.Invoke(position, move);
    }
}
