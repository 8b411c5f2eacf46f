using System.Globalization;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Services;

namespace Pipwhirl;

/// <summary>
/// The game's command line. A value that cannot be used is reported in the log and its default is
/// kept, so a mistyped option never stops the game from starting.
/// </summary>
public sealed record LaunchOptions
{
    public const string Usage =
        """
        Usage: Pipwhirl [options]
          --window WxH         window size in pixels (default 540x960); F11 toggles full screen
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
                               the position), then write the figures and close
          --bench-store-file   with --position: play on the store file in the data folder, not
                               one in memory, so each roll's save is written to disk
          --no-multisample     draw without 4x multisampling
          --help               show this text

        Pipwhirl simulate [--matches N] [--seats 2..4] [--pieces 1..4] [--seed S] [--frames N]
          plays matches of computer seats through the match scene without a window, then the
          same matches on the rules alone, and prints both sets of statistics and their rates
        """;

    public int WindowWidth { get; init; } = RaylibHostOptions.DefaultWidth;
    public int WindowHeight { get; init; } = RaylibHostOptions.DefaultHeight;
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
    public int BenchFrames { get; init; }
    public int BenchWarmupFrames { get; init; } = 120;
    public string? BenchOut { get; init; }
    public bool BenchEmpty { get; init; }
    public bool BenchRedraw { get; init; }
    public bool BenchPaced { get; init; }
    public int BenchMatches { get; init; }
    public bool BenchStoreFile { get; init; }
    public bool Multisample { get; init; } = true;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            string? Value() => inlineValue ?? (i + 1 < args.Count ? args[++i] : null);
            switch (name)
            {
                case "--window":
                    var size = Value();
                    if (TryParseSize(size, out var w, out var h)) options = options with { WindowWidth = w, WindowHeight = h };
                    else Log.Line($"--window needs a size like 540x960, not '{size}'; the window opens at {options.WindowWidth}x{options.WindowHeight}.");
                    break;
                case "--data-dir":
                    Value(); // the data folder reads its own option
                    break;
                case "--seed":
                    if (TryParseInt(Value(), int.MinValue, out var seed)) options = options with { Seed = seed };
                    else Log.Line("--seed needs a whole number; chance is not seeded.");
                    break;
                case "--position":
                    options = options with { PositionFile = Value() };
                    break;
                case "--screen":
                    var screen = Value();
                    if (screen != null && Screens.TryGetValue(screen, out var scene)) options = options with { FirstScene = scene };
                    else Log.Line($"--screen needs one of {string.Join(", ", Screens.Keys)}, not '{screen}'; the game opens at the menu.");
                    break;
                case "--auto-roll":
                    options = options with { AutoRoll = true };
                    break;
                case "--ads-always-fill":
                    options = options with { AdsFill = true };
                    break;
                case "--ads-no-fill":
                    options = options with { AdsFill = false };
                    break;
                case "--time-scale":
                    var scaleText = Value();
                    if (float.TryParse(scaleText, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) && scale is >= 0.05f and <= 20f)
                        options = options with { TimeScale = scale };
                    else Log.Line($"--time-scale needs a number from 0.05 to 20, not '{scaleText}'; the clock runs at real speed.");
                    break;
                case "--bench-frames":
                    if (TryParseInt(Value(), 1, out var frames)) options = options with { BenchFrames = frames };
                    else Log.Line("--bench-frames needs a whole number above 0; the option was ignored.");
                    break;
                case "--bench-warmup":
                    if (TryParseInt(Value(), 1, out var warmup)) options = options with { BenchWarmupFrames = warmup };
                    else Log.Line("--bench-warmup needs a whole number above 0; the warm-up stays at 120 frames.");
                    break;
                case "--bench-out":
                    options = options with { BenchOut = Value() };
                    break;
                case "--bench-empty":
                    options = options with { BenchEmpty = true };
                    break;
                case "--bench-redraw":
                    options = options with { BenchRedraw = true };
                    break;
                case "--bench-paced":
                    options = options with { BenchPaced = true };
                    break;
                case "--bench-matches":
                    if (TryParseInt(Value(), 1, out var matches)) options = options with { BenchMatches = matches };
                    else Log.Line("--bench-matches needs a whole number above 0; the option was ignored.");
                    break;
                case "--bench-store-file":
                    options = options with { BenchStoreFile = true };
                    break;
                case "--no-multisample":
                    options = options with { Multisample = false };
                    break;
                case "--help" or "-h":
                    break;
                default:
                    Log.Line($"Unknown option '{args[i]}' was ignored (see --help).");
                    break;
            }
        }
        return options;
    }

    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.ToLowerInvariant().Split('x');
        return parts is { Length: 2 }
            && TryParseInt(parts[0], 1, out width) && TryParseInt(parts[1], 1, out height)
            && width <= 16384 && height <= 16384;
    }

    private static bool TryParseInt(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min;
}
