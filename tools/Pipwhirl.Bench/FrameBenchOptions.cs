/*
 * Turns the frame benchmark's command line into one immutable set of options. TryParse starts from
 * defaults, lets each argument replace one, and builds the record only once the whole line has
 * been accepted. TryParseSize reads the window size for it and for the paced benchmark, so both
 * accept the same form.
 */
using System.Globalization;

namespace Pipwhirl.Bench;

/// <summary>The options of the frame benchmark.</summary>
internal sealed record FrameBenchOptions(int Frames, int Warmup, int Runs, int Width, int Height, bool OwnDisplay, bool Multisample)
{
    public const string Usage = "frames [--frames N] [--warmup N] [--runs K] [--window WxH] [--xvfb] [--no-multisample] [--position FILE] [--screen NAME] [--auto-roll]";

    /// <summary>A match position the game opens, with auto-play on, so the frames measured are those of a match in play.</summary>
    public string? PositionFile { get; init; }

    /// <summary>The screen the game opens at (the game's --screen), when not the menu.</summary>
    public string? Screen { get; init; }

    /// <summary>Passes --auto-roll to the game: on the fresh data folder of each run, the daily reward then rolls and claims itself.</summary>
    public bool AutoRoll { get; init; }

    /// <summary>
    /// On false, options is null and error holds the message, so the result must be checked first.
    /// An option given twice keeps its last value.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<string> args, out FrameBenchOptions options, out string error)
    {
        int frames = 600, warmup = 120, runs = 3, width = 540, height = 960;
        string? position = null, screen = null;
        // Without a DISPLAY variable, or with an empty one, the run defaults to a display of its
        // own; --xvfb asks for that even where one is set.
        var ownDisplay = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var multisample = true;
        var autoRoll = false;
        options = null!;
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name == "--xvfb") { ownDisplay = true; continue; }
            if (name == "--no-multisample") { multisample = false; continue; }
            if (name == "--auto-roll") { autoRoll = true; continue; }
            // The switches without a value were handled above, so whatever reaches this point must
            // be followed by one. An unknown name at the very end therefore gets this message too.
            if (i + 1 >= args.Length)
            {
                error = $"Option '{name}' needs a value after it.";
                return false;
            }
            var text = args[++i];
            // A failed parse leaves 0 in its variable, which never reaches the record because the
            // method then returns false.
            var ok = name switch
            {
                "--frames" => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) && frames > 0,
                "--warmup" => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out warmup) && warmup > 0,
                "--runs" => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out runs) && runs > 0,
                "--window" => TryParseSize(text, out width, out height),
                "--position" => File.Exists(position = text),
                "--screen" => (screen = text).Length > 0,
                _ => false,
            };
            if (!ok)
            {
                error = $"Option '{name} {text}' is not known or out of range. Usage: {Usage}";
                return false;
            }
        }
        options = new FrameBenchOptions(frames, warmup, runs, width, height, ownDisplay, multisample) { PositionFile = position, Screen = screen, AutoRoll = autoRoll };
        return true;
    }

    /// <summary>
    /// Lower-casing first lets "540X960" give 540 and 960 just as "540x960" does; "540", "540x" and
    /// "0x960" are refused.
    /// </summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out width) && width > 0
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out height) && height > 0;
    }
}
