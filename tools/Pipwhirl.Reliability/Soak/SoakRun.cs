/*
 * Plays the soak in parallel worker processes and sums up their results for the console and the
 * exit code. Run cuts the matches into chunks, and a parallel loop hands each to RunWorker, which
 * starts a process and reads its output lines back. The loop bodies share the tally, which does
 * its own locking, and the notes list, which they lock themselves; both are read once the loop has
 * ended.
 */
using System.Diagnostics;
using System.Globalization;

namespace Pipwhirl.Reliability.Soak;

/// <summary>
/// The soak: the matches split into chunks of one seed each (chunk c: seed S + c, the c-th mix of seat and
/// piece counts), each played by a worker process, several at once.
/// </summary>
public static class SoakRun
{
    public static int Run(ReadOnlySpan<string> args)
    {
        if (!SoakOptions.TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("usage: Pipwhirl.Reliability " + SoakOptions.Usage);
            return 2;
        }
        var mixes = options.Mixes();
        // Rounds up: 2500 matches in chunks of 1000 give 3499 / 1000 = 3, and the last chunk plays
        // the remaining 500.
        var chunks = (options.Matches + options.Chunk - 1) / options.Chunk;
        Console.WriteLine($"soak: {options.Matches} matches in {chunks} chunks of up to {options.Chunk}, seats {options.MinSeats}-{options.MaxSeats}, pieces {options.MinPieces}-{options.MaxPieces}, seed {options.Seed}, {options.Parallel} workers");
        var tally = new Tally();
        var notes = new List<string>();
        var clock = Stopwatch.StartNew();
        System.Threading.Tasks.Parallel.For(0, chunks, new ParallelOptions { MaxDegreeOfParallelism = options.Parallel }, c =>
        {
            var (seats, pieces) = mixes[c % mixes.Count];
            var seed = options.Seed + c;
            var matches = Math.Min(options.Chunk, options.Matches - c * options.Chunk);
            var where = $"seed {seed}, {seats} seats x {pieces} pieces";
            var (tried, lost, chunkNotes, error) = RunWorker(seed, matches, seats, pieces);
            if (error != null)
            {
                // Whatever the worker printed before failing is dropped and its whole chunk counts
                // as lost, so the total tried still adds up.
                for (var m = 0; m < matches; m++) tally.AddLost($"{where}: the worker failed: {error}");
                return;
            }
            foreach (var (match, reason) in lost) tally.AddLost($"{where}, match {match}: {reason}");
            // AddLost has already counted the lost matches as tried, so only the rest are added
            // here.
            tally.AddSurvived(tried - lost.Count);
            lock (notes) notes.AddRange(chunkNotes.Select(n => $"{where}: {n}"));
        });
        clock.Stop();
        tally.Print(Console.Out, clock.Elapsed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{tally.Tried / Math.Max(clock.Elapsed.TotalSeconds, 1e-9):F0} matches/s"));
        foreach (var note in notes.Take(10)) Console.WriteLine("game log: " + note);
        if (tally.Lost > 0)
            Console.WriteLine($"a lost match replays alone with: soak --seed SEED --matches (its number + 1) --seats N --pieces P --parallel 1 --chunk {options.Chunk}");
        // A worker that watched fewer matches than asked also leads to 1, even with nothing lost.
        return tally.Lost == 0 && tally.Tried == options.Matches ? 0 : 1;
    }

    private static (int Tried, List<(int, string)> Lost, List<string> Notes, string? Error) RunWorker(int seed, int matches, int seats, int pieces)
    {
        var start = SelfStart.Info(SoakChunk.Command, seed.ToString(CultureInfo.InvariantCulture), matches.ToString(CultureInfo.InvariantCulture),
            seats.ToString(CultureInfo.InvariantCulture), pieces.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        // Read in the background, because a worker that fills its error pipe would block while the
        // loop below waits for its output.
        var errors = process.StandardError.ReadToEndAsync();
        var lost = new List<(int, string)>();
        var notes = new List<string>();
        int? tried = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // At most three parts, so a reason keeps its own spaces.
            var parts = line.Split(' ', 3);
            if (parts[0] == "lost" && parts.Length == 3) lost.Add((int.Parse(parts[1], CultureInfo.InvariantCulture), parts[2]));
            else if (parts[0] == "note") notes.Add(line[5..]);
            else if (parts[0] == "done") tried = int.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        process.WaitForExit();
        // The "done" line comes last, so a worker that never printed it did not finish, whatever
        // its exit code.
        if (process.ExitCode != 0 || tried == null) return (0, lost, notes, $"exit code {process.ExitCode}: {errors.Result.Trim()}");
        return (tried.Value, lost, notes, null);
    }
}
