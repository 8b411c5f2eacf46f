using System.Globalization;
using Pipwhirl.Simulation;

namespace Pipwhirl.Reliability.Soak;

/// <summary>
/// One worker's share of the soak, in a process of its own (the match scene lives in statics): plays the
/// matches of one seed through the match scene with the watcher on, and prints a line per lost match and
/// a last line with the counts.
/// </summary>
public static class SoakChunk
{
    public const string Command = "soak-chunk";

    /// <summary>Arguments: seed, matches, seats, pieces.</summary>
    public static int Run(ReadOnlySpan<string> args)
    {
        if (args.Length != 4 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out var seed)
            || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var matches)
            || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var seats)
            || !int.TryParse(args[3], CultureInfo.InvariantCulture, out var pieces))
        {
            Console.Error.WriteLine($"usage: {Command} SEED MATCHES SEATS PIECES");
            return 2;
        }
        var (tried, lost, notes) = Play(seed, matches, seats, pieces);
        foreach (var (match, reason) in lost) Console.WriteLine($"lost {match} {reason}");
        foreach (var note in notes) Console.WriteLine($"note {note}");
        Console.WriteLine($"done {tried} {lost.Count}");
        return 0;
    }

    /// <summary>Plays the matches and returns how many were watched, the lost ones with their reasons, and the game's unexpected log lines.</summary>
    public static (int Tried, IReadOnlyList<(int Match, string Reason)> Lost, IReadOnlyList<string> Notes) Play(int seed, int matches, int seats, int pieces)
    {
        var settings = new PlayoutSettings
        {
            matches = matches,
            seed = seed,
            numberOfPiecesPerPlayer = pieces,
            activePlayers = Enumerable.Range(0, BoardTables.maxPlayers).Select(s => s < seats).ToArray(),
        };
        var watcher = new MatchWatcher();
        var simulation = new MatchSimulation(settings) { MatchBegun = watcher.BeginMatch, AfterStep = watcher.Observe };
        simulation.Run();
        watcher.Complete();
        return (watcher.Matches, watcher.Lost, simulation.UnexpectedLog);
    }
}
