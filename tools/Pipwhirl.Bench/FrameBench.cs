using System.Globalization;

namespace Pipwhirl.Bench;

/// <summary>
/// Measures the real game window against an empty window of the same size that only clears itself:
/// time from process start to the first frame on screen, CPU and wall time per frame over a run of
/// frames drawn as fast as they go, bytes allocated per frame after the warm-up, and peak resident
/// memory. Each figure is the median of several runs of each, taken in turn. The game draws a frame
/// only when it would look different from the last; "game redraw" draws every frame, which is the
/// cost of a frame during an animation.
/// </summary>
internal static class FrameBench
{
    private static readonly string[] Measures =
    {
        "first_frame", "wall_per_frame", "cpu_main_thread_per_frame", "cpu_process_per_frame",
        "allocated_main_thread_per_frame", "allocated_process_per_frame", "gen0_collections", "peak_resident",
    };

    /// <summary>The aims: the game costs at most this many times the empty window.</summary>
    private static readonly (string Measure, double Limit)[] Targets =
    {
        ("first_frame", 4.0), ("cpu_main_thread_per_frame", 1.3), ("peak_resident", 1.3),
    };

    public static int Run(ReadOnlySpan<string> args)
    {
        if (!FrameBenchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (!FrameBenchProcess.TryFindGame(out var game)) return 2;
        using var display = options.OwnDisplay ? BenchDisplay.StartXvfb() : BenchDisplay.Current();
        var results = new Dictionary<string, List<Dictionary<string, (double Value, string Unit)>>>
        {
            [Empty] = new(),
            [Game] = new(),
            [Redraw] = new(),
        };
        for (var run = 0; run < options.Runs; run++)
        {
            foreach (var mode in results.Keys)
            {
                var figures = RunOnce(game, display.Name, options, mode);
                if (figures == null) return 1;
                results[mode].Add(figures);
            }
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"setup: screen {options.Screen ?? (options.PositionFile != null ? "match" : "menu")}{(options.AutoRoll ? ", auto-play" : "")}, window {options.Width}x{options.Height}, {options.Frames} frames after {options.Warmup} warm-up, " +
                          $"median of {options.Runs} runs, display {display.Name}{(options.OwnDisplay ? " (Xvfb)" : "")}, multisample {(options.Multisample ? "4x" : "off")}, {FrameBenchProcess.Describe(game)}");
        var medians = new Dictionary<string, Dictionary<string, double>>();
        foreach (var (mode, runs) in results)
        {
            medians[mode] = new Dictionary<string, double>();
            foreach (var measure in Measures)
            {
                var values = runs.Select(r => r[measure].Value).OrderBy(v => v).ToArray();
                var median = values[values.Length / 2];
                medians[mode][measure] = median;
                Console.WriteLine($"{mode} {measure.Replace('_', ' ')}: {median.ToString("0.###", inv)} {runs[0][measure].Unit}");
            }
        }
        foreach (var mode in new[] { Game, Redraw })
        {
            foreach (var (measure, limit) in Targets)
            {
                var empty = medians[Empty][measure];
                var ratio = empty > 0 ? medians[mode][measure] / empty : double.NaN;
                Console.WriteLine($"ratio {mode} {measure.Replace('_', ' ')}: {ratio.ToString("0.00", inv)} x (aim at most {limit.ToString("0.0", inv)} x)");
            }
        }
        return 0;
    }

    private const string Empty = "empty";
    private const string Game = "game";
    private const string Redraw = "game redraw";

    private static Dictionary<string, (double Value, string Unit)>? RunOnce(string game, string display, FrameBenchOptions options, string mode)
    {
        var args = new List<string>
        {
            "--window", $"{options.Width}x{options.Height}",
            "--bench-frames", options.Frames.ToString(CultureInfo.InvariantCulture),
            "--bench-warmup", options.Warmup.ToString(CultureInfo.InvariantCulture),
        };
        if (mode == Empty) args.Add("--bench-empty");
        if (mode == Redraw) args.Add("--bench-redraw");
        if (!options.Multisample) args.Add("--no-multisample");
        if (mode != Empty && options.PositionFile != null) args.AddRange(["--position", Path.GetFullPath(options.PositionFile), "--auto-roll"]);
        if (mode != Empty && options.AutoRoll && options.PositionFile == null) args.Add("--auto-roll");
        if (mode != Empty && options.Screen != null) args.AddRange(["--screen", options.Screen]);
        return FrameBenchProcess.Run(game, display, args, TimeSpan.FromMinutes(3));
    }
}
