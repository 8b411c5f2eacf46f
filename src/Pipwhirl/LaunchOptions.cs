/*
 * Turns the command-line arguments into an immutable record of settings that the game start reads,
 * and holds the help text. Parse starts from the defaults and walks the arguments once; each name
 * is looked up in a table of readers, and each reader returns the record it was given or a copy
 * with one setting changed. A reader that needs a value asks for it through a callback, which may
 * move the walk one argument on. Values that fail to parse or fall out of range are logged and
 * leave the record as it was. Options that depend on another one are checked only after the walk,
 * so their order on the command line does not matter.
 */
using System.Globalization;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl;

/// <summary>
/// The game's command line. A value that cannot be used is reported in the log and its default is
/// kept, so a mistyped option never stops the game from starting.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// The sizes, the 120 warm-up frames and the time-scale limits are written out as plain text,
    /// so a change to a default or a range in the code has to be repeated here. The options under
    /// "simulate" have no entry in the readers' table; Parse would report them as unknown.
    /// </summary>
    public const string Usage =
        """
        Usage: Pipwhirl [options]
          --window WxH         window size in pixels (default 540x960, at least 180x320); a window
                               larger than the screen opens shrunk to fit it. F11 toggles full screen
          --data-dir PATH      folder for the saved data and the log (else PIPWHIRL_DATA_DIR,
                               then $XDG_DATA_HOME/pipwhirl, then ~/.local/share/pipwhirl)
          --seed N             replay the same chance every run
          --position FILE      open a match at the position written in FILE (a developer's
                               option; your profile and saved matches are left as they are)
          --screen NAME        open at the screen NAME instead of the menu: menu, singleplayer,
                               multiplayer or settings (a developer's option)
          --auto-roll          start matches with auto-play on: your seat rolls, and moves a lone
                               movable piece, by itself; the daily reward rolls and claims itself
          --ads-always-fill    every advertisement loads (for trying the reward offers)
          --ads-no-fill        no advertisement ever loads (for the screens without them)
          --time-scale F       run the game's clock at F times real speed, 0.05 to 20
                               (below 1 shows animations in slow motion)
          --bench-frames N     measure N frames after a warm-up, write the figures and close
          --bench-warmup N     frames to run before measuring (default 120)
          --bench-out FILE     where the figures go (default: standard output)
          --bench-empty        measure an empty window of the same size instead of the game
          --bench-redraw       draw every frame, even those that look like the last one
          --bench-paced        keep the 60 frames a second pacing while measuring
          --bench-matches N    with --position: play the match to its end N times (each from
                               the position), then close; with --bench-frames, write the figures first
          --bench-store-file   with --position: play on the store file in the data folder, not
                               one in memory, so each roll's save is written to disk
          --no-multisample     draw without 4x multisampling
          --help, -h           show this text

        Pipwhirl simulate [options]
          plays matches of computer seats through the match scene without a window, then the
          same matches on the rules alone, and prints both sets of statistics and their rates
          --matches N          matches to play (default 1000)
          --seats N            computer seats, 2 to 4 (default 4)
          --pieces N           pieces per seat, 1 to 4 (default 4)
          --seed S             the seed both sets of matches draw from (default 1)
          --frames N           also play N frames at 60 a second and print the bytes they allocate
        """;

    public int WindowWidth { get; init; } = RaylibHostOptions.DefaultWidth;
    public int WindowHeight { get; init; } = RaylibHostOptions.DefaultHeight;
    /// <summary>
    /// Null means no seed was given, and the game start then makes its random source without one.
    /// Zero and negative numbers are usable seeds, so no number could stand for "none".
    /// </summary>
    public int? Seed { get; init; }
    public string? PositionFile { get; init; }
    public float TimeScale { get; init; } = 1f;
    public bool AutoRoll { get; init; }

    /// <summary>The scene the game opens with.</summary>
    public string FirstScene { get; init; } = GameScenes.First;

    /// <summary>The screens <c>--screen</c> knows, by the word the player types.</summary>
    public static readonly IReadOnlyDictionary<string, string> Screens = new Dictionary<string, string>
    {
        ["menu"] = SceneNames.Menu,
        ["singleplayer"] = SceneNames.SingleplayerConfig,
        ["multiplayer"] = SceneNames.MultiplayerConfig,
        ["settings"] = SceneNames.Settings,
    };

    /// <summary>True: every advertisement loads; false: none does; null: the build settings' fill rate. The last option given wins.</summary>
    public bool? AdsFill { get; init; }
    /// <summary>
    /// Zero means no measurement was asked for; the reader accepts only 1 and above, so a typed 0
    /// is reported instead of being stored.
    /// </summary>
    public int BenchFrames { get; init; }
    public int BenchWarmupFrames { get; init; } = 120;
    /// <summary>
    /// Stays null when --bench-out comes without a value, which is the same as not giving the
    /// option; nothing is logged for it.
    /// </summary>
    public string? BenchOut { get; init; }
    public bool BenchEmpty { get; init; }
    public bool BenchRedraw { get; init; }
    public bool BenchPaced { get; init; }
    public int BenchMatches { get; init; }
    public bool BenchStoreFile { get; init; }
    public bool Multisample { get; init; } = true;

    /// <summary>Reads one option: <paramref name="value"/> takes the option's value (after '=' or the next argument), null when there is none.</summary>
    private delegate LaunchOptions Reader(LaunchOptions options, Func<string?> value);

    /// <summary>Every option the game reads, by name; <see cref="Usage"/> describes each.</summary>
    private static readonly Dictionary<string, Reader> Readers = new()
    {
        ["--window"] = (o, value) => ReadWindow(o, value()),
        ["--data-dir"] = (o, value) =>
        {
            // Called only to step past the path: without it, in "--data-dir saves" the word
            // "saves" would be read as an option of its own and logged as unknown.
            value(); // the data folder reads its own option
            return o;
        },
        ["--seed"] = (o, value) =>
        {
            // With int.MinValue as the lower bound every number that fits an int passes, so only a
            // missing value, text that is no whole number or an overflow is refused.
            if (TryParseInt(value(), int.MinValue, out var seed)) return o with { Seed = seed };
            Log.Line("--seed needs a whole number; chance is not seeded.");
            return o;
        },
        ["--position"] = (o, value) =>
        {
            // The length check also refuses "--position=", whose inline value is an empty text and
            // not null.
            if (value() is { Length: > 0 } file) return o with { PositionFile = file };
            Log.Line("--position needs a file after it; the option was ignored.");
            return o;
        },
        ["--screen"] = (o, value) =>
        {
            // Kept in a local because each call of value() may take another argument, and the
            // message below needs the same word. The lookup is case-sensitive: "menu" is found,
            // "Menu" is not.
            var screen = value();
            if (screen != null && Screens.TryGetValue(screen, out var scene)) return o with { FirstScene = scene };
            Log.Line($"--screen needs one of {string.Join(", ", Screens.Keys)}, not '{screen}'; the game opens at the menu.");
            return o;
        },
        ["--auto-roll"] = (o, _) => o with { AutoRoll = true },
        ["--ads-always-fill"] = (o, _) => o with { AdsFill = true },
        ["--ads-no-fill"] = (o, _) => o with { AdsFill = false },
        ["--time-scale"] = (o, value) =>
        {
            var text = value();
            // The invariant culture makes "0.5" read the same on every system, whatever its
            // decimal sign. Null text fails to parse, and NaN and the infinities fail the range
            // test.
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) && scale is >= 0.05f and <= 20f)
                return o with { TimeScale = scale };
            Log.Line($"--time-scale needs a number from 0.05 to 20, not '{text}'; the clock runs at real speed.");
            return o;
        },
        ["--bench-frames"] = (o, value) =>
        {
            if (TryParseInt(value(), 1, out var frames)) return o with { BenchFrames = frames };
            Log.Line("--bench-frames needs a whole number above 0; the option was ignored.");
            return o;
        },
        ["--bench-warmup"] = (o, value) =>
        {
            if (TryParseInt(value(), 1, out var warmup)) return o with { BenchWarmupFrames = warmup };
            Log.Line("--bench-warmup needs a whole number above 0; the warm-up stays at 120 frames.");
            return o;
        },
        ["--bench-out"] = (o, value) => o with { BenchOut = value() },
        ["--bench-empty"] = (o, _) => o with { BenchEmpty = true },
        ["--bench-redraw"] = (o, _) => o with { BenchRedraw = true },
        ["--bench-paced"] = (o, _) => o with { BenchPaced = true },
        ["--bench-matches"] = (o, value) =>
        {
            if (TryParseInt(value(), 1, out var matches)) return o with { BenchMatches = matches };
            Log.Line("--bench-matches needs a whole number above 0; the option was ignored.");
            return o;
        },
        ["--bench-store-file"] = (o, _) => o with { BenchStoreFile = true },
        ["--no-multisample"] = (o, _) => o with { Multisample = false },
        ["--help"] = (o, _) => o,
        ["-h"] = (o, _) => o,
    };

    /// <summary>The names of every option <see cref="Parse"/> reads.</summary>
    public static IEnumerable<string> OptionNames => Readers.Keys;

    /// <summary>
    /// Folds the arguments over one record, so when an option is repeated the later usable value
    /// replaces the earlier one: "--seed 1 --seed 2" gives 2. --help and -h change nothing here;
    /// their entries only keep them from being logged as unknown.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // An inline value wins over the next argument, even when it is empty. Otherwise the
            // callback advances the loop's own counter, so the argument it takes is not visited
            // again; a reader must therefore call it at most once.
            var (name, inlineValue) = Split(args[i]);
            // The next option is never taken for this one's value: "--position --seed 3" lacks a file, and seeds.
            string? Value() => inlineValue ?? (i + 1 < args.Count && !DataFolder.IsOption(args[i + 1]) ? args[++i] : null);
            // An unknown option does not take a value, so a plain word after it is looked up next
            // and gets a log line of its own.
            if (Readers.TryGetValue(name, out var read)) options = read(options, Value);
            else Log.Line($"Unknown option '{args[i]}' was ignored (see --help).");
        }
        return WithoutPositionOptionsAlone(options);
    }

    /// <summary>The options that play the match of <c>--position</c> mean nothing without it.</summary>
    private static LaunchOptions WithoutPositionOptionsAlone(LaunchOptions options)
    {
        if (options.PositionFile != null) return options;
        if (options.BenchMatches > 0)
            Log.Line("--bench-matches plays the match of --position, and none was given; the option was ignored.");
        if (options.BenchStoreFile)
            Log.Line("--bench-store-file plays the match of --position, and none was given; the option was ignored.");
        // Back to the values that mean "not asked for", so later code need not test for a position
        // again.
        return options with { BenchMatches = 0, BenchStoreFile = false };
    }

    /// <summary>
    /// Sizes below the minimum are raised side by side, each on its own, while text that is no size
    /// leaves the width and height already in the options.
    /// </summary>
    private static LaunchOptions ReadWindow(LaunchOptions options, string? size)
    {
        if (!TryParseSize(size, out var w, out var h))
        {
            Log.Line($"--window needs a size like 540x960, not '{size}'; the window opens at {options.WindowWidth}x{options.WindowHeight}.");
            return options;
        }
        // With the 180x320 minimum named in the help, 100x900 becomes 180x900 and is logged, while
        // 540x960 passes unchanged and silently.
        var (width, height) = (Math.Max(RaylibHostOptions.MinWidth, w), Math.Max(RaylibHostOptions.MinHeight, h));
        if ((width, height) != (w, h))
            Log.Line($"--window {w}x{h} is below the smallest window, {RaylibHostOptions.MinWidth}x{RaylibHostOptions.MinHeight}; the window opens at {width}x{height}.");
        return options with { WindowWidth = width, WindowHeight = height };
    }

    /// <summary>
    /// Cuts at the first equals sign only: "--position=a=b" gives "--position" and "a=b". An
    /// argument without two leading dashes, or with nothing between them and the sign, such as
    /// "--=3", stays whole with a null value.
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both are set first because the chain of conditions below can stop before either parse
        // has run.
        width = height = 0;
        // Lower-casing lets "540X960" through. Null text gives null parts, and "540x960x2" gives
        // three; both fail the length pattern.
        var parts = text?.ToLowerInvariant().Split('x');
        return parts is { Length: 2 }
            && TryParseInt(parts[0], 1, out width) && TryParseInt(parts[1], 1, out height)
            && width <= 16384 && height <= 16384;
    }

    /// <summary>
    /// On failure value may hold 0 or the number that was below min, so callers use it only after a
    /// true result. A leading sign and surrounding spaces are accepted.
    /// </summary>
    private static bool TryParseInt(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min;
}
