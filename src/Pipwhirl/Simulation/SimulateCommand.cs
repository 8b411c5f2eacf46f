/*
 * Turns command line options into settings, plays them through two simulators one after the other
 * and prints comparable figures. Run asks TryParse for a PlayoutSettings, hands that same object
 * to MatchSimulation and then to BarePlayout, and formats both results through Lines. The exit
 * code is 0 when the scene run finished all its matches, 1 when it did not, and 2 for bad
 * arguments. The frame measurement is a separate, optional last step.
 */
using System.Globalization;

namespace Pipwhirl.Simulation;

/// <summary>
/// <c>simulate --matches N --seats 2..4 --pieces 1..4 --seed S</c>: plays matches of computer seats
/// through the real match scene, then the same matches as a bare playout of the rules, and prints both.
/// With <c>--frames N</c> it also plays N frames at 60 a second and prints what they allocate.
/// </summary>
public static class SimulateCommand
{
    public const string Usage = "usage: simulate [--matches N] [--seats 2..4] [--pieces 1..4] [--seed S] [--frames N]";

    public static int Run(string[] args)
    {
        // Checked before parsing, because TryParse accepts only options followed by a number and
        // would report --help as unknown.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (!TryParse(args, out var settings, out var problem, out var frames))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var seats = settings.activePlayers.Count(a => a);
        Console.WriteLine($"{settings.matches} matches, {seats} computer seats x {settings.numberOfPiecesPerPlayer} pieces, seed {settings.seed}");

        var simulation = new MatchSimulation(settings);
        var full = simulation.Run();
        Print("match scene", full);
        foreach (var line in simulation.UnexpectedLog) Console.WriteLine("  log: " + line);
        // Steps per roll shows the scene's overhead; a run without a roll prints 0 instead of
        // dividing by zero.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  engine steps: {simulation.EngineSteps} ({(full.rolls > 0 ? (double)simulation.EngineSteps / full.rolls : 0):F2} per roll)"));

        var bare = BarePlayout.Run(settings);
        Print("bare playout", bare);
        // A fraction that P1 prints as a percentage: 50 matches/s against a bare 1000 gives 0.05,
        // shown as 5.0 %.
        var ratio = bare.MatchesPerSecond > 0 ? full.MatchesPerSecond / bare.MatchesPerSecond : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"match scene at {ratio:P1} of the bare rate ({full.MatchesPerSecond:F1} vs {bare.MatchesPerSecond:F0} matches/s)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulated {full.matches} matches in {full.elapsed.TotalSeconds:F2} s ({full.MatchesPerSecond:F1} matches/s)"));
        // Integer division rounds the first half down, so of 7 matches the second half has 7 - 3 =
        // 4.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"second half of the run ({full.matches - full.matches / 2} matches, the code warm): {simulation.SecondHalfMatchesPerSecond:F1} matches/s"));
        if (frames > 0) PrintFrames(FrameAllocations.Measure(settings, frames));
        // Only the scene run decides the exit code; unfinished matches of the bare playout show up
        // in its printed lines alone.
        return full.finished == full.matches ? 0 : 1;
    }

    private static void PrintFrames(FrameAllocations a)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames at 60/s: {a.animatingFrames} of {a.frames} animating, {a.BytesPerAnimatingFrame:F0} bytes allocated per animating frame (median {a.medianAnimatingBytes}, {a.animatingFramesWithoutAllocation} with none), {a.BytesPerOtherFrame:F0} per other frame"));
    }

    /// <summary>
    /// The figures of a run, each mean with digits well below its standard error at a million matches and its
    /// total beside it, so that they can be compared with an exact computation.
    /// </summary>
    internal static IEnumerable<string> Lines(string what, PlayoutResult r)
    {
        // The invariant culture keeps the decimal point the same on every machine, so outputs can
        // be compared.
        var inv = CultureInfo.InvariantCulture;
        yield return $"{what}: {r.finished} of {r.matches} matches finished in {r.elapsed.TotalSeconds.ToString("F2", inv)} s ({r.MatchesPerSecond.ToString("F1", inv)} matches/s)";
        // Seats without a win are left out, which hides the empty seats of a two-seat run. If no
        // match finished, all of them are listed at zero instead of printing an empty line.
        var wins = string.Join("  ", Enumerable.Range(0, r.winsPerSeat.Length)
            .Where(s => r.winsPerSeat[s] > 0 || r.finished == 0)
            .Select(s => string.Create(inv, $"seat {s} {r.WinRate(s):P4} ({r.winsPerSeat[s]})")));
        yield return "  wins: " + wins;
        yield return string.Create(inv,
            $"  per match: {r.MeanRolls:F5} rolls (fewest {r.minRolls}, most {r.maxRolls}), {r.MeanMoves:F5} moves, {r.MeanCaptures:F6} captures");
        yield return string.Create(inv, $"  in all: {r.rolls} rolls, {r.moves} moves, {r.captures} captures");
    }

    private static void Print(string what, PlayoutResult r)
    {
        foreach (var line in Lines(what, r)) Console.WriteLine(line);
    }

    public static bool TryParse(string[] args, out PlayoutSettings settings, out string problem) =>
        TryParse(args, out settings, out problem, out _);

    /// <param name="frames">Frames to play at 60 a second for the allocation count; 0 for none.</param>
    public static bool TryParse(string[] args, out PlayoutSettings settings, out string problem, out int frames)
    {
        // These defaults replace the ones in PlayoutSettings when the result is built below, so
        // the two sets must be changed together.
        int matches = 1000, seats = 4, pieces = 4, seed = 1;
        frames = 0;
        // The out values are set before the loop because it can return early; on failure the
        // settings stay at their defaults, though frames keeps a value already read.
        settings = new PlayoutSettings();
        problem = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is not ("--matches" or "--seats" or "--pieces" or "--seed" or "--frames"))
            {
                problem = $"Unknown option '{name}'.";
                return false;
            }
            // The first test covers an option at the very end. A number too large for an int, such
            // as 3000000000, fails the parse and gets the same message, while a sign is allowed,
            // so --seed -5 works.
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                problem = $"'{name}' needs a whole number after it.";
                return false;
            }
            // Steps over the value just read, so the next pass starts at an option name; a
            // repeated option overwrites its earlier value.
            i++;
            switch (name)
            {
                // A failed guard falls through to the default case: --seats 5 matches no case and
                // is reported as out of range. The seed has no guard since any int will do.
                case "--matches" when value >= 1: matches = value; break;
                case "--seats" when value is >= 2 and <= 4: seats = value; break;
                case "--pieces" when value is >= 1 and <= 4: pieces = value; break;
                case "--seed": seed = value; break;
                case "--frames" when value >= 0: frames = value; break;
                default:
                    problem = $"{name} {value} is out of range.";
                    return false;
            }
        }
        // The seat array has four entries whatever the count: 2 seats give true, true, false,
        // false.
        settings = new PlayoutSettings
        {
            matches = matches,
            seed = seed,
            numberOfPiecesPerPlayer = pieces,
            activePlayers = Enumerable.Range(0, 4).Select(s => s < seats).ToArray(),
        };
        return true;
    }
}
