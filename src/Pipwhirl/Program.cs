using Pipwhirl.Match;
using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Simulation;

namespace Pipwhirl;

/// <summary>
/// The composition root: reads the command line, opens the log and the preference store in the data
/// folder (once this game holds the folder's lock), opens the window, makes the engine with its sound,
/// random source and pictures (<see cref="GameStart"/>), registers the scenes and runs the window. While
/// the window opens, a rehearsal of the first screen warms its code (<see cref="StartRehearsal"/>).
/// </summary>
public static class Program
{
    /// <summary>The exit code of a game that could not open its window (no desktop, or none that makes an OpenGL window).</summary>
    public const int NoWindowExitCode = 3;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "simulate") return SimulateCommand.Run(args[1..]);
        MallocArenas.ShareOne();
        MallocArenas.ReturnLargeBlocks();
        return Play(args);
    }

    /// <summary>The first line of each run in the log: which game, where its data is, how it was started and on which display.</summary>
    private static string RunHeader(string folder, string[] args)
    {
        var version = typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "?";
        var display = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } wayland ? "wayland " + wayland
            : Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } x ? "X " + x : "none named";
        var options = args.Length == 0 ? "none" : string.Join(' ', args);
        return $"Pipwhirl {version} starts; data folder {folder}; options: {options}; display: {display}.";
    }

    private static int Play(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        var folder = DataFolder.Resolve(args);
        var clock = new SystemLocalClock();
        using var log = new FileLog(folder, clock);
        using var logInUse = Log.Use(log);
        log.Line(RunHeader(folder, args));
        var options = LaunchOptions.Parse(args);
        // Before the store opens: a second game on the folder must never read or write the first one's files.
        using var folderLock = DataFolderLock.Take(folder);
        var assets = PictureLibrary.DefaultRoot;
        var window = new RaylibHostOptions
        {
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            AssetsRoot = assets,
            LetterboxColor = UiKit.BackgroundTop,
            Multisample = options.Multisample,
            BenchFrames = options.BenchFrames,
            BenchWarmupFrames = options.BenchWarmupFrames,
            BenchOut = options.BenchOut,
            RedrawEveryFrame = options.BenchRedraw,
            BenchPaced = options.BenchPaced,
            TimeScale = options.TimeScale,
        };
        // The first screen is played once on a worker while the window opens, so that the game's own
        // first frame runs on code already warm and pictures already decoded.
        var rehearsal = folderLock.HeldElsewhere ? null
            : StartRehearsal.Begin(assets, options.FirstScene, options.PositionFile, options, log);

        // Before the store opens: a game that cannot have a window says so and ends, its store untouched. The
        // rehearsal, which touches nothing of the player's, goes on meanwhile.
        if (DisplayCheck.WhyNoWindow() is { } noWindow)
        {
            log.Line(noWindow);
            Console.Error.WriteLine(noWindow);
            return NoWindowExitCode;
        }
        if (options.BenchEmpty) return RaylibHost.RunEmpty(window);
        // A match opened at a given position plays on a store of its own, so it never touches the player's
        // (unless a benchmark asks for the file, in the fresh data folder it gives). The position is read and
        // the store's file opens on a worker while the window opens; the engine, and so the first scene, waits
        // for it. Its log lines still reach this log: the worker starts in its scope.
        var opening = Task.Run(() =>
        {
            var start = MatchStart.Read(options.PositionFile);
            var opened = folderLock.HeldElsewhere || (start != null && !options.BenchStoreFile)
                ? new StoreOpening(new MemoryPreferenceStore(), null)
                : folderLock.CannotLock ? PreferenceStoreFactory.OpenUnlocked(folder)
                : PreferenceStoreFactory.OpenForPlayer(folder, clock);
            return (Start: start, Opened: opened);
        });
        // The sound device opens on a worker while the window is still opening, after the rehearsal: opened
        // beside the window's first moments it slowed them more than it gained.
        var soundsOpening = Task.Run(() =>
        {
            rehearsal?.Wait();
            return new RaylibSoundPool(assets);
        });
        // Once the window is open, the engine is made and takes its first step on a worker while the window
        // sets up its typeface and drawing. The main thread touches no engine until Open returns, which is
        // after that worker is done, so the engine is only ever used by one thread at a time; and nothing is
        // made that writes to the folder unless the window did open.
        GameStart? made = null;
        var shown = RaylibHost.Open(window, () => Task.Run(() =>
        {
            rehearsal?.Wait();
            var (start, opened) = opening.GetAwaiter().GetResult();
            // This worker's own scope of the store; the main thread puts it in use for the game after.
            using var storeInUse = Prefs.Use(opened.Store);
            made = GameStart.Make(opened, soundsOpening.GetAwaiter().GetResult(), folder, assets, clock, log, options, start, folderLock.HeldElsewhere);
            RaylibHost.TakeFirstStep(made.Engine, window);
        }));
        using IPreferenceStore store = opening.GetAwaiter().GetResult().Opened.Store;
        rehearsal?.Wait();
        if (shown == null || made == null)
        {
            soundsOpening.GetAwaiter().GetResult().Dispose();
            return 1;
        }
        using var storeInUse = Prefs.Use(store);
        using var game = made;
        return RaylibHost.Run(shown, made.Engine, window, firstStepTaken: true);
    }
}
