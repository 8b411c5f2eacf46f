/*
 * Runs the game in separate processes under many switch combinations and prints the collected
 * figures as two tables and a few summary lines. Run is the only entry: it parses options, finds
 * the game, then measures in order the repeated unpaced scenarios, the single paced and
 * three-match runs, and the simulation rates. Those runs fill one map from scenario name to
 * measure to value, which the printing half reads by name. Nothing reaches standard output until
 * the measuring is over, so a failed run leaves an error and no partial table. The bare playout
 * rate is the exception to the separate processes: it is measured inside this one.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Pipwhirl.Simulation;

namespace Pipwhirl.Bench;

/// <summary>
/// The whole table of the game's costs in one run, each figure beside the empty window measured in the
/// same run: the menu and a seeded match drawn every frame (CPU, allocations, the worst frame, start to
/// first frame, peak memory), both again paced at 60 Hz for their longest frame, a match played to its end
/// three times in one process for the memory it keeps, the same frames without multisampling, and the
/// match scene's simulation rate beside the bare playout of the rules. Each unpaced figure is the median
/// of several runs of each, taken in turn.
/// </summary>
internal static partial class FrameBenchTable
{
    public const string Usage = "table [--runs K] [--frames N] [--warmup N] [--paced-seconds S] [--window WxH] [--xvfb] [--position FILE] [--end-position FILE] [--sim-matches N]";

    /// <summary>
    /// Name is also the key under which the figures are stored and later looked up by the rows, so
    /// it must be unique across both scenario lists, and renaming one means changing the rows that
    /// read it.
    /// </summary>
    private sealed record Scenario(string Name, string[] Args, bool Paced = false);

    /// <summary>
    /// Returns 0 after printing everything, 2 when the options are wrong or no game is found, and 1
    /// when a measured process yields no figures. The callee has already written the reason to
    /// standard error in the last two cases.
    /// </summary>
    public static int Run(ReadOnlySpan<string> args)
    {
        if (!FrameBenchTableOptions.TryParse(args, out var o, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (!FrameBenchProcess.TryFindGame(out var game)) return 2;
        var inv = CultureInfo.InvariantCulture;
        var frames = new[] { "--window", $"{o.Width}x{o.Height}", "--bench-frames", o.Frames.ToString(inv), "--bench-warmup", o.Warmup.ToString(inv) };
        // Paced length is given to the game as a frame count at 60 per second: 20 seconds become
        // 1200 frames, after a fixed warm-up of 60 frames instead of the option's.
        var paced = new[] { "--window", $"{o.Width}x{o.Height}", "--bench-frames", (o.PacedSeconds * 60).ToString(inv), "--bench-warmup", "60", "--bench-paced" };
        // The fixed seed, together with a fixed position file, gives the match runs the same
        // starting conditions, so their figures can be set against each other.
        var match = new[] { "--position", Path.GetFullPath(o.Position), "--auto-roll", "--seed", "1" };
        string[] Join(params string[][] parts) => parts.SelectMany(p => p).ToArray();
        string[] noMsaa = ["--no-multisample"], redraw = ["--bench-redraw"], onFile = ["--bench-store-file"], empty = ["--bench-empty"];

        // Scenarios to be compared differ by one switch: "match" and "match, store in memory" only
        // by onFile, and the "no multisample" ones only by noMsaa. Keep it so when adding
        // arguments, or the difference between two rows no longer isolates one cost.
        var unpaced = new[]
        {
            new Scenario("empty", Join(frames, empty)),
            new Scenario("menu", Join(frames, redraw)),
            new Scenario("match", Join(frames, redraw, match, onFile)),
            new Scenario("match, store in memory", Join(frames, redraw, match)),
            new Scenario("empty, no multisample", Join(frames, empty, noMsaa)),
            new Scenario("menu, no multisample", Join(frames, redraw, noMsaa)),
            new Scenario("match, no multisample", Join(frames, redraw, match, onFile, noMsaa)),
        };
        // These run once each. The frame count of the three-match run is out of reach: 100000000
        // frames within the ten-minute limit would take over 166000 frames a second, so the match
        // count has to end the run.
        var once = new[]
        {
            new Scenario("empty paced", Join(paced, empty), Paced: true),
            new Scenario("menu paced", Join(paced), Paced: true),
            new Scenario("match paced", Join(paced, match, onFile), Paced: true),
            new Scenario("three matches", Join(
                ["--window", $"{o.Width}x{o.Height}", "--bench-frames", "100000000", "--bench-warmup", "1"],
                ["--position", Path.GetFullPath(o.EndPosition), "--auto-roll", "--seed", "1", "--time-scale", "20", "--bench-matches", "3"], onFile)),
        };

        // Read before the display server and the measured processes start, so the closing line can
        // show the load the machine already had beside the load after the work.
        var loadBefore = MachineLoad.OneMinute();
        using var display = o.OwnDisplay ? BenchDisplay.StartXvfb() : BenchDisplay.Current();
        var watch = Stopwatch.StartNew();
        var runs = unpaced.ToDictionary(s => s.Name, _ => new List<Dictionary<string, (double Value, string Unit)>>());
        // Runs are the outer loop, so the order is empty, menu, match and so on, then the same
        // again. A slow spell of the machine then falls on neighbouring scenarios alike instead of
        // on all the runs of one.
        for (var run = 0; run < o.Runs; run++)
            foreach (var s in unpaced)
            {
                var figures = FrameBenchProcess.Run(game, display.Name, s.Args, TimeSpan.FromMinutes(3));
                if (figures == null) return 1;
                runs[s.Name].Add(figures);
            }
        // From here on only plain values are kept, by scenario and measure; the units that came
        // with them are dropped, which is why the rows below state their own.
        var m = runs.ToDictionary(r => r.Key, r => Median(r.Value));
        // Single runs go into the same map as the medians, so rows read both kinds alike. The
        // limit is longer than above because one scenario plays three matches.
        foreach (var s in once)
        {
            var figures = FrameBenchProcess.Run(game, display.Name, s.Args, TimeSpan.FromMinutes(10));
            if (figures == null) return 1;
            m[s.Name] = figures.ToDictionary(f => f.Key, f => f.Value.Value);
        }
        // A fresh process each time, as a player starts it; the run of the median rate is the one shown.
        var simulations = new List<(double Scene, double Bare, int WarmMatches, double Warm)>();
        for (var run = 0; run < o.Runs; run++)
        {
            var one = Simulate(game, o.SimMatches);
            if (one == null) return 1;
            simulations.Add(one.Value);
        }
        // The whole tuple is sorted by the scene rate and the middle one taken, so the scene, bare
        // and warm rates shown together come from one process. With 5 runs that is index 2, the
        // third slowest.
        simulations.Sort((a, b) => a.Scene.CompareTo(b.Scene));
        var simulated = simulations[simulations.Count / 2];
        var bare = BarePlayoutRate();

        Console.WriteLine($"setup: window {o.Width}x{o.Height}, display {display.Name}{(o.OwnDisplay ? " (Xvfb)" : "")}, {Environment.ProcessorCount} cores; {FrameBenchProcess.Describe(game)}; " +
                          $"unpaced: {o.Frames} frames after {o.Warmup} warm-up, median of {o.Runs} runs; paced: {o.PacedSeconds} s at 60 Hz, one run; " +
                          $"match: {Path.GetFileName(o.Position)} seed 1 auto-roll, store on file; multisample 4x unless said");
        var table = new FrameBenchTableWriter();
        table.Header("figure", "menu", "match", "empty", "menu/empty", "match/empty");
        // Looks one measure up in three scenarios. A null menu becomes NaN for rows that have no
        // menu counterpart, while a scenario or measure name that is not in the map throws.
        void Row(string label, string measure, string unit, string? menu = "menu", string matchRun = "match", string emptyRun = "empty", string format = "0.###") =>
            table.Row(label + $" [{unit}]", menu != null ? m[menu][measure] : double.NaN, m[matchRun][measure], m[emptyRun][measure], format);

        Row("process CPU per frame, drawn every frame", "cpu_process_per_frame", "ms");
        Row("main-thread CPU per frame, same", "cpu_main_thread_per_frame", "ms");
        Row("wall time per frame, same", "wall_per_frame", "ms");
        // Paced rows must name all three paced scenarios; leaving one at its default would mix a
        // paced figure with an unpaced one.
        Row($"longest frame in {o.PacedSeconds} s paced at 60 Hz", "longest_frame", "ms", "menu paced", "match paced", "empty paced");
        Row($"frames late (> 25 ms) in {o.PacedSeconds} s paced", "late_frames", "frames", "menu paced", "match paced", "empty paced", "0");
        Row("longest frame drawn every frame", "longest_frame", "ms");
        Row("median frame drawn every frame: wall time", "frame_wall_median", "ms");
        Row("median frame drawn every frame: main-thread CPU", "frame_cpu_main_thread_median", "ms");
        Row("roll frames (those allocating the most): how many", "heavy_frames", "frames", format: "0");
        Row("roll frame, median: wall time, store on file", "heavy_frame_wall_median", "ms");
        Row("roll frame, median: wall time, store in memory", "heavy_frame_wall_median", "ms", menu: null, matchRun: "match, store in memory");
        Row("roll frame, median: main-thread CPU, store on file", "heavy_frame_cpu_main_thread_median", "ms");
        Row("roll frame, median: main-thread CPU, store in memory", "heavy_frame_cpu_main_thread_median", "ms", menu: null, matchRun: "match, store in memory");
        Row("bytes allocated per frame (main thread), animating", "allocated_main_thread_per_frame", "B", format: "0");
        Row("bytes allocated per frame (process), animating", "allocated_process_per_frame", "B", format: "0");
        Row("bytes allocated on the largest single frame (a roll's), store on file", "largest_frame_allocation", "B", format: "0");
        Row("bytes allocated on the largest single frame, store in memory", "largest_frame_allocation", "B", menu: null, matchRun: "match, store in memory", format: "0");
        Row("gen0 collections in the unpaced run", "gen0_collections", "collections", format: "0");
        Row("process start to first drawn frame", "first_frame", "ms", format: "0");
        Row("peak resident memory, in a match (unpaced run)", "peak_resident", "MB", format: "0.0");
        Row($"peak resident memory, {o.PacedSeconds} s paced", "peak_resident", "MB", "menu paced", "match paced", "empty paced", "0.0");
        // There is no empty run of the same length, so the memory after three matches stands
        // beside the unpaced empty window's peak.
        table.Row("peak resident memory after three matches [MB]", double.NaN, m["three matches"]["peak_resident"], m["empty"]["peak_resident"], "0.0");
        table.Print();
        Console.WriteLine($"three matches: {Path.GetFileName(o.EndPosition)} played to its end 3 times in one process at --time-scale 20, " +
                          $"{m["three matches"]["frames"].ToString("0", inv)} frames, store on file");
        Console.WriteLine("roll frames: the store reports no commit time of its own, so its cost is read from the frames: a roll's frame saves the match " +
                          "and allocates the most (roll frames: those allocating at least half the largest); its rows on the file store and on a store in memory " +
                          "differ by about the commit, and it against the median frame by the whole roll");

        Console.WriteLine();
        var msaa = new FrameBenchTableWriter();
        msaa.Header("multisample 4x against off", "menu 4x", "menu off", "match 4x", "match off", "empty 4x", "empty off");
        // Reads the scenario pairs with and without the multisample switch from the same map; no
        // further runs are made for this table.
        foreach (var (label, measure, unit) in new[]
                 {
                     ("process CPU per frame", "cpu_process_per_frame", "ms"), ("main-thread CPU per frame", "cpu_main_thread_per_frame", "ms"),
                     ("wall time per frame", "wall_per_frame", "ms"), ("peak resident memory", "peak_resident", "MB"), ("process start to first drawn frame", "first_frame", "ms"),
                 })
            msaa.Row($"{label} [{unit}]", "0.###", m["menu"][measure], m["menu, no multisample"][measure], m["match"][measure], m["match, no multisample"][measure],
                m["empty"][measure], m["empty, no multisample"][measure]);
        msaa.Print();

        Console.WriteLine();
        Console.WriteLine(string.Create(inv, $"simulate through the match scene, {o.SimMatches} matches 4 seats x 4 pieces seed 1: {simulated.Scene:F1} matches/s " +
                                             $"(median of {simulations.Count} fresh processes: {string.Join(", ", simulations.Select(r => r.Scene.ToString("F0", inv)))})"));
        Console.WriteLine(string.Create(inv, $"  of which the second half ({simulated.WarmMatches} matches, the code warm): {simulated.Warm:F1} matches/s " +
                                             $"(in the same runs: {string.Join(", ", simulations.Select(r => r.Warm.ToString("F0", inv)))})"));
        Console.WriteLine(string.Create(inv, $"bare playout of the same matches in that run: {simulated.Bare:F0} matches/s (no warm-up)"));
        // The percentage uses the warmed rate from this process, not the one the simulate run
        // printed: a scene rate of 50 against 20000 bare gives 0.25 %.
        Console.WriteLine(string.Create(inv, $"bare playout, {bare.Matches} matches after {bare.Warmup} warm-up: {bare.Rate:F0} matches/s; the match scene runs at {100 * simulated.Scene / bare.Rate:F2} % of it"));
        Console.WriteLine(string.Create(inv, $"table took {watch.Elapsed.TotalSeconds:F0} s; load average (1 min) {loadBefore} before, {MachineLoad.OneMinute()} after"));
        return 0;
    }

    /// <summary>
    /// Takes the median of each measure by itself, so two figures of one scenario may come from
    /// different runs. The first run decides the measures, and a later run lacking one throws. An
    /// even count takes the upper middle value: 4 runs give index 2. The list must not be empty.
    /// </summary>
    private static Dictionary<string, double> Median(List<Dictionary<string, (double Value, string Unit)>> runs) =>
        runs[0].Keys.ToDictionary(k => k, k =>
        {
            var values = runs.Select(r => r[k].Value).OrderBy(v => v).ToArray();
            return values[values.Length / 2];
        });

    /// <summary>
    /// Group 1 tells which rate it is and group 2 is the number in the closing brackets: "match
    /// scene: 100 matches (51.3 matches/s)" gives "match scene" and 51.3.
    /// </summary>
    [GeneratedRegex(@"^(match scene|bare playout): .*\(([0-9.]+) matches/s\)")]
    private static partial Regex RateLine();

    /// <summary>
    /// Group 1 is the number of matches in the second half, group 2 their rate: "second half of the
    /// run (50 matches, warm): 61.2 matches/s" gives 50 and 61.2.
    /// </summary>
    [GeneratedRegex(@"^second half of the run \(([0-9]+) matches.*\): ([0-9.]+) matches/s")]
    private static partial Regex WarmRateLine();

    /// <summary>
    /// Runs the game's simulate command and reads the rates from its printed lines, so the wording
    /// there and the two patterns above must change together.
    /// </summary>
    private static (double Scene, double Bare, int WarmMatches, double Warm)? Simulate(string game, int matches)
    {
        var start = FrameBenchProcess.StartOf(game);
        foreach (var a in new[] { "simulate", "--matches", matches.ToString(CultureInfo.InvariantCulture), "--seats", "4", "--pieces", "4", "--seed", "1" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end;
        // otherwise a child filling the error pipe would block and neither side would go on.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // NaN marks a rate not yet seen, which the check after the loop relies on.
        double scene = double.NaN, bare = double.NaN, warm = double.NaN;
        var warmMatches = 0;
        foreach (var line in output.Split('\n'))
            if (WarmRateLine().Match(line) is { Success: true } half)
            {
                warmMatches = int.Parse(half.Groups[1].Value, CultureInfo.InvariantCulture);
                warm = double.Parse(half.Groups[2].Value, CultureInfo.InvariantCulture);
            }
            else if (RateLine().Match(line) is { Success: true } hit)
            {
                var rate = double.Parse(hit.Groups[2].Value, CultureInfo.InvariantCulture);
                if (hit.Groups[1].Value == "match scene") scene = rate;
                else bare = rate;
            }
        // Success is judged by the presence of all three rates; the exit code only goes into the
        // message.
        if (double.IsNaN(scene) || double.IsNaN(bare) || double.IsNaN(warm))
        {
            Console.Error.WriteLine($"simulate exited with {process.ExitCode} without its rates:\n{output}{errors.Result}");
            return null;
        }
        return (scene, bare, warmMatches, warm);
    }

    /// <summary>The bare playout as the playout benchmark runs it: a warm-up, then the timed matches.</summary>
    private static (int Matches, int Warmup, double Rate) BarePlayoutRate()
    {
        const int matches = 20000, warmup = 2000;
        // Seats, pieces and seed repeat the arguments Simulate passes to the game, so that the two
        // rates describe the same kind of match. Change them in both places.
        var settings = new PlayoutSettings
        {
            matches = matches,
            seed = 1,
            activePlayers = [true, true, true, true],
            numberOfPiecesPerPlayer = 4,
        };
        // The warm-up's result is dropped: it is there so the timed call does not pay for the
        // code's first run. The changed copy leaves settings at 20000 matches and seed 1.
        BarePlayout.Run(settings with { matches = warmup, seed = 2 });
        return (matches, warmup, BarePlayout.Run(settings).MatchesPerSecond);
    }
}
