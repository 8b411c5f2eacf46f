using System.Diagnostics;
using Pipwhirl.Platform.Services;

namespace Pipwhirl;

/// <summary>
/// Plays whole matches on the rules alone: a position, a computer player on every seat, and the turn rules
/// the match controller follows, drawn from the same random source in the same order. So a seed plays the
/// same matches here as through the match scene, only without the scene.
/// </summary>
public sealed class BarePlayout
{
    private readonly PlayoutSettings settings;
    private readonly SeededRandom random;
    private readonly Position position;
    private readonly Agent[] agents = new Agent[BoardTables.maxPlayers];

    private int currentPlayer;
    private int currentDie;
    private int prevDie;
    private int numberOfSixs;
    private int winner;
    private long captures;

    public BarePlayout(PlayoutSettings settings)
    {
        this.settings = settings;
        random = new SeededRandom(settings.seed);
        position = new Position(settings.activePlayers, Math.Clamp(settings.numberOfPiecesPerPlayer, 1, BoardTables.homeSlots));
        for (var s = 0; s < BoardTables.maxPlayers; s++)
        {
            agents[s] = new Agent(random);
            agents[s].ConfigureAgent(s, position.activePlayers, position.numberOfPiecesPerPlayer, board: null);
        }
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
        long rolls = 0, moves = 0;
        int finished = 0, minRolls = int.MaxValue, maxRolls = 0;
        captures = 0;
        var clock = Stopwatch.StartNew();
        for (var m = 0; m < settings.matches; m++)
        {
            var (matchRolls, matchMoves) = PlayMatch();
            rolls += matchRolls;
            moves += matchMoves;
            minRolls = Math.Min(minRolls, matchRolls);
            maxRolls = Math.Max(maxRolls, matchRolls);
            if (winner < 0) continue;
            finished++;
            wins[winner]++;
        }
        clock.Stop();
        if (settings.matches == 0) minRolls = 0;
        return new PlayoutResult(settings.matches, finished, rolls, moves, captures, wins, minRolls, maxRolls, clock.Elapsed);
    }

    /// <summary>One match from every piece at home to the winner, as the match controller plays it with computer seats.</summary>
    private (int Rolls, int Moves) PlayMatch()
    {
        position.Reset();
        currentPlayer = -1;
        currentDie = 0;
        prevDie = -1;
        numberOfSixs = 0;
        winner = -1;
        PassTurn(secondDie: false);
        int rolls = 0, moves = 0;
        var noAssist = 0;
        while (winner < 0 && rolls < settings.maxRollsPerMatch)
        {
            currentDie = settings.redrawRepeatedRoll
                ? TurnRules.DrawRoll(random, prevDie, firstTimeAssist: false, ref noAssist).value
                : random.Range(1, 7);
            prevDie = currentDie;
            rolls++;
            var movable = position.MovablePieces(currentPlayer, currentDie);
            var actions = TurnRules.ActionCount(movable, autoRoll: false);
            if (actions == 0)
            {
                PassTurn(secondDie: false);
                continue;
            }
            var piece = actions == 1
                ? TurnRules.HighestPiece(movable)
                : agents[currentPlayer].SelectAction(position.pieceLocations, currentDie, movable);
            var move = position.Move(currentPlayer, piece, currentDie);
            moves++;
            if (move.captured) captures++;
            settings.afterMove?.Invoke(position, move);
            // Only the seat that moved can have just brought its last piece home: a capture sends pieces
            // back, and no seat was home before, or the match would have ended.
            if (BoardTables.IsFinished(move.to) && position.NumberOfNonfinishedPieces(move.seat) == 0) winner = move.seat;
            PassTurn(move.extraRoll);
        }
        return (rolls, moves);
    }

    /// <summary>The turn order after a move or a roll that moved nothing.</summary>
    private void PassTurn(bool secondDie)
    {
        var change = TurnRules.NextTurn(currentPlayer, currentDie, secondDie, numberOfSixs, position.activePlayers);
        numberOfSixs = change.numberOfSixs;
        if (change.extraRoll) return;
        currentPlayer = change.currentPlayer;
        prevDie = -1;
    }
}
