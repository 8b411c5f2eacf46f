using System.Globalization;
using Pipwhirl.Bench;
using Pipwhirl.Match;
using Pipwhirl.Simulation;
using Pipwhirl;

// Benchmarks of the game's hot paths. Each prints "name: value unit" lines.
//   playout [--matches N] [--seed S] [--seats K] [--pieces P] [--no-redraw] [--warmup N]
//   frames [--frames N] [--warmup N] [--runs K] [--window WxH] [--xvfb] [--no-multisample] [--position FILE] [--screen NAME] [--auto-roll]
//   table [--runs K] [--xvfb] ...: every figure of the game's costs beside the empty window's
//   paced [--runs K] [--seconds S] [--xvfb] ...: the paced runs again and again, and what their late frames were
//   save [--rolls N] [--seed S]
//   store [--frames N] [--pace-ms MS] [--busy-disk] [--dir FOLDER]
if (args.Length > 0 && args[0] == "frames") return FrameBench.Run(args.AsSpan(1));
if (args.Length > 0 && args[0] == "table") return FrameBenchTable.Run(args.AsSpan(1));
if (args.Length > 0 && args[0] == "paced") return PacedBench.Run(args.AsSpan(1));
if (args.Length > 0 && args[0] == "save") return SaveBench.Run(args.AsSpan(1));
if (args.Length > 0 && args[0] == "store") return StoreBench.Run(args.AsSpan(1));
if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: Pipwhirl.Bench playout [--matches N] [--seed S] [--seats 2-4] [--pieces 1-4] [--no-redraw] [--warmup N]");
    Console.WriteLine($"       Pipwhirl.Bench {FrameBenchOptions.Usage}");
    Console.WriteLine($"       Pipwhirl.Bench {FrameBenchTable.Usage}");
    Console.WriteLine($"       Pipwhirl.Bench {PacedBench.Usage}");
    Console.WriteLine($"       Pipwhirl.Bench {SaveBench.Usage}");
    Console.WriteLine($"       Pipwhirl.Bench {StoreBench.Usage}");
    return args.Length == 0 ? 2 : 0;
}
if (args[0] != "playout")
{
    Console.Error.WriteLine($"Unknown benchmark '{args[0]}'. Known: playout, frames, table, paced, save, store.");
    return 2;
}
if (!BenchArguments.TryParse(args.AsSpan(1), out var options, out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}

var seats = new bool[Board.maxPlayers];
for (var s = 0; s < options.Seats; s++) seats[s] = true;
var settings = new PlayoutSettings
{
    matches = options.Matches,
    seed = options.Seed,
    activePlayers = seats,
    numberOfPiecesPerPlayer = options.Pieces,
    redrawRepeatedRoll = options.Redraw,
};
// A first, short run lets the JIT settle before the one that is timed.
if (options.Warmup > 0) BarePlayout.Run(settings with { matches = options.Warmup, seed = options.Seed + 1 });

var before = GC.GetTotalAllocatedBytes(precise: true);
var result = BarePlayout.Run(settings);
var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

var inv = CultureInfo.InvariantCulture;
void Line(string name, double value, string unit, string format = "F2") =>
    Console.WriteLine($"{name}: {value.ToString(format, inv)} {unit}".TrimEnd());

Line("seats", options.Seats, "seats", "F0");
Line("pieces", options.Pieces, "pieces per seat", "F0");
Line("seed", options.Seed, "", "F0");
Console.WriteLine($"repeated rolls: {(options.Redraw ? "redrawn" : "kept")}");
Line("matches", result.matches, "matches", "F0");
Line("finished", result.finished, "matches", "F0");
Line("elapsed", result.elapsed.TotalMilliseconds, "ms", "F1");
Line("throughput", result.MatchesPerSecond, "matches/s", "F0");
Line("roll rate", result.rolls / Math.Max(result.elapsed.TotalSeconds, 1e-9), "rolls/s", "F0");
Line("mean rolls", result.MeanRolls, "rolls/match");
Line("min rolls", result.minRolls, "rolls", "F0");
Line("max rolls", result.maxRolls, "rolls", "F0");
Line("mean moves", result.MeanMoves, "moves/match");
Line("mean captures", result.MeanCaptures, "captures/match");
Line("allocated", allocated / (double)Math.Max(result.matches, 1), "bytes/match", "F0");
for (var s = 0; s < Board.maxPlayers; s++)
    if (seats[s]) Line($"win rate seat {s}", 100 * result.WinRate(s), "%");
return 0;
