/*
 * Reads the table benchmark's command line into an immutable record and makes sure that both
 * position files exist before anything is measured. Defaults come first, arguments replace them
 * one by one, and the files are checked last. The two small parsers at the end hold the rule that
 * each number must be above zero.
 */
using System.Globalization;

namespace Pipwhirl.Bench;

/// <summary>The options of the table benchmark.</summary>
internal sealed record FrameBenchTableOptions(
    int Runs, int Frames, int Warmup, int PacedSeconds, int Width, int Height, bool OwnDisplay, string Position, string EndPosition, int SimMatches)
{
    /// <summary>The positions that come with the benchmark, beside it in the repository.</summary>
    internal static string PositionsFolder() =>
        Path.Combine(Path.GetDirectoryName(FrameBenchProcess.GameDll())!, "..", "..", "..", "..", "..", "tools", "Pipwhirl.Bench", "positions");

    /// <summary>
    /// On false, options is null and error says why. On true, the counts and sizes are positive,
    /// which the table relies on when it takes the middle of its runs.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<string> args, out FrameBenchTableOptions options, out string error)
    {
        int runs = 3, frames = 600, warmup = 120, paced = 30, width = 540, height = 960, sim = 500;
        // The folder path climbs out of the game's build folder with ".." steps; GetFullPath
        // resolves them, so a message about a missing file shows a readable path.
        var position = Path.GetFullPath(Path.Combine(PositionsFolder(), "midgame.txt"));
        var end = Path.GetFullPath(Path.Combine(PositionsFolder(), "endgame.txt"));
        var ownDisplay = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        options = null!;
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name == "--xvfb") { ownDisplay = true; continue; }
            if (i + 1 >= args.Length)
            {
                error = $"Option '{name}' needs a value after it. Usage: {FrameBenchTable.Usage}";
                return false;
            }
            var text = args[++i];
            // A name not listed here falls to the last case, so an unknown option and a bad value
            // share one message.
            var ok = name switch
            {
                "--runs" => Positive(text, out runs),
                "--frames" => Positive(text, out frames),
                "--warmup" => Positive(text, out warmup),
                "--paced-seconds" => Positive(text, out paced),
                "--sim-matches" => Positive(text, out sim),
                "--window" => TryParseSize(text, out width, out height),
                "--position" => File.Exists(position = text),
                "--end-position" => File.Exists(end = text),
                _ => false,
            };
            if (!ok)
            {
                error = $"Option '{name} {text}' is not known, out of range or names no file. Usage: {FrameBenchTable.Usage}";
                return false;
            }
        }
        // The loop checks only files named on the command line. This pass covers the defaults, and
        // only after the loop, so a missing default does no harm once an option has replaced it.
        foreach (var file in new[] { position, end })
            if (!File.Exists(file))
            {
                error = $"The position file {file} is missing; name one with --position / --end-position.";
                return false;
            }
        options = new FrameBenchTableOptions(runs, frames, warmup, paced, width, height, ownDisplay, position, end, sim);
        return true;
    }

    /// <summary>
    /// Refuses zero, negative numbers, text and values beyond the int range, such as 2147483648.
    /// </summary>
    private static bool Positive(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>
    /// "540x960" and "540X960" both give 540 and 960; a missing side or a third part fails.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2 && Positive(parts[0], out width) && Positive(parts[1], out height);
    }
}
