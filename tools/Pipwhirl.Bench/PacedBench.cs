using System.Globalization;

namespace Pipwhirl.Bench;

/// <summary>
/// The paced runs of the table (60 Hz, drawn only when the picture changes), several times in turn with
/// the empty window, as one run of each is noisy; and, from the game's frame trace, what the long frames
/// were: how the kept picture drew them, whether the frame before was drawn at all, and where their time
/// went (the step, queueing the drawing, the driver finishing it, the hold to the frame's moment, the swap).
/// </summary>
internal static class PacedBench
{
    public const string Usage = "paced [--runs K] [--seconds S] [--screen match|menu] [--window WxH] [--xvfb]";

    /// <summary>A frame this long after the last one is over the aim (1.2 times a refresh at 60 Hz).</summary>
    private const double LongMs = 20;

    private const int WarmupFrames = 60;

    public static int Run(ReadOnlySpan<string> args)
    {
        int runs = 3, seconds = 30, width = 540, height = 960;
        var screen = "match";
        var ownDisplay = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name == "--xvfb") { ownDisplay = true; continue; }
            var text = i + 1 < args.Length ? args[++i] : "";
            var ok = name switch
            {
                "--runs" => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out runs) && runs > 0,
                "--seconds" => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out seconds) && seconds > 0,
                "--screen" => (screen = text) is "match" or "menu",
                "--window" => FrameBenchOptions.TryParseSize(text, out width, out height),
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"Option '{name} {text}' is not known or out of range. Usage: {Usage}");
                return 2;
            }
        }
        if (!FrameBenchProcess.TryFindGame(out var game)) return 2;
        var inv = CultureInfo.InvariantCulture;
        var paced = new List<string> { "--window", $"{width}x{height}", "--bench-frames", (seconds * 60).ToString(inv), "--bench-warmup", WarmupFrames.ToString(inv), "--bench-paced" };
        var gameArgs = screen == "match"
            ? paced.Concat(["--position", Path.GetFullPath(Path.Combine(FrameBenchTableOptions.PositionsFolder(), "midgame.txt")), "--auto-roll", "--seed", "1", "--bench-store-file"]).ToList()
            : paced;
        using var display = ownDisplay ? BenchDisplay.StartXvfb() : BenchDisplay.Current();
        Console.WriteLine($"setup: {screen} and the empty window, {seconds} s each at 60 Hz, {runs} runs in turn, window {width}x{height}, display {display.Name}, {Environment.ProcessorCount} cores, {FrameBenchProcess.Describe(game)}");
        var ratios = new List<double>();
        for (var run = 1; run <= runs; run++)
        {
            var load = MachineLoad.OneMinute();
            var empty = FrameBenchProcess.Run(game, display.Name, paced.Append("--bench-empty"), TimeSpan.FromMinutes(3));
            var traceFile = Path.Combine(Path.GetTempPath(), $"pipwhirl-paced-{Environment.ProcessId}-{run}.tsv");
            var figures = FrameBenchProcess.Run(game, display.Name, gameArgs, TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["PIPWHIRL_FRAME_TRACE"] = traceFile });
            if (empty == null || figures == null) return 1;
            var ratio = figures["longest_frame"].Value / empty["longest_frame"].Value;
            ratios.Add(ratio);
            Console.WriteLine(string.Create(inv,
                $"run {run} (load {load}): {screen} longest {figures["longest_frame"].Value:0.0} ms, {figures["late_frames"].Value:0} late; " +
                $"empty longest {empty["longest_frame"].Value:0.0} ms, {empty["late_frames"].Value:0} late; {ratio:0.00} x"));
            if (File.Exists(traceFile))
            {
                DescribeLongFrames(File.ReadAllLines(traceFile));
                File.Delete(traceFile);
            }
        }
        ratios.Sort();
        Console.WriteLine(string.Create(inv, $"longest frame against the empty window's: median {ratios[ratios.Count / 2]:0.00} x, {string.Join(", ", ratios.Select(r => r.ToString("0.00", inv)))}; load now {MachineLoad.OneMinute()}"));
        return 0;
    }

    /// <summary>The frames over <see cref="LongMs"/>, grouped by how the picture drew them and whether the one before was drawn.</summary>
    private static void DescribeLongFrames(string[] lines)
    {
        if (lines.Length < 2) return;
        var columns = lines[0].Split('\t');
        int Column(string name) => Array.IndexOf(columns, name);
        var rows = lines.Skip(1 + WarmupFrames).Select(l => l.Split('\t')).ToArray();
        double Value(string[] row, string name) =>
            Column(name) is var c and >= 0 && double.TryParse(row[c], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
        var drawn = rows.Count(r => Value(r, "drawn") > 0);
        var uses = rows.Where(r => Value(r, "drawn") > 0).GroupBy(r => r[Column("use")]).Select(g => $"{g.Key} {g.Count()}");
        Console.WriteLine($"  {rows.Length} frames, {drawn} drawn ({string.Join(", ", uses)})");
        var longOnes = Enumerable.Range(1, Math.Max(0, rows.Length - 1)).Where(i => Value(rows[i], "since_last_ms") > LongMs).ToArray();
        foreach (var group in longOnes.GroupBy(i => $"{rows[i][Column("use")]}{(Value(rows[i - 1], "drawn") > 0 ? "" : " after one not drawn")}"))
        {
            var medians = string.Join(", ", new[] { "since_last_ms", "step_ms", "draw_ms", "finish_ms", "hold_ms", "swap_ms" }
                .Select(name => $"{name.Replace("_ms", "")} {Median(group.Select(i => Value(rows[i], name))).ToString("0.0", CultureInfo.InvariantCulture)}"));
            Console.WriteLine($"  over {LongMs} ms: {group.Count()} {group.Key}; medians (ms): {medians}");
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
