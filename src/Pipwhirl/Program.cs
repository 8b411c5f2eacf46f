using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services.GameServices;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl;

/// <summary>
/// The composition root: reads the command line, opens the log and the preference store in the data
/// folder (once this game holds the folder's lock), opens the window, makes the engine with its sound,
/// random source and pictures, registers the scenes and runs the window.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "simulate") return SimulateCommand.Run(args[1..]);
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
        if (options.BenchEmpty) return RaylibHost.RunEmpty(window);

        // A match opened at a given position plays on a store of its own, so it never touches the player's
        // (unless a benchmark asks for the file, in the fresh data folder it gives).
        var start = MatchStart.Read(options.PositionFile);
        // The store's file opens on a worker while the sound device and the window open; the engine, and so
        // the first scene, waits for it. Its log lines still reach this log: the worker starts in its scope.
        var opening = folderLock.HeldElsewhere || (start != null && !options.BenchStoreFile)
            ? Task.FromResult(new StoreOpening(new MemoryPreferenceStore(), null))
            : Task.Run(() => PreferenceStoreFactory.OpenForPlayer(folder, clock));
        using var sounds = new RaylibSoundPool(assets);
        var shown = RaylibHost.Open(window);
        var opened = opening.GetAwaiter().GetResult();
        using IPreferenceStore store = opened.Store;
        if (shown == null) return 1;
        using var storeInUse = Prefs.Use(store);
        IRandom random = options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom();

        var engine = new Engine(random, clock, sounds, store, new PictureLibrary(assets), log: log);
        if (folderLock.HeldElsewhere)
        {
            // Nothing that writes to the folder is made: the message, then the window closes.
            AlreadyRunningScreen.Register(engine);
            engine.LoadScene(AlreadyRunningScreen.SceneName);
            return RaylibHost.Run(shown, engine, window);
        }
        // The first menu tells the player what became of their saved progress, if anything did.
        engine.SetService(new StoreNotice(opened.Notice));
        using var analytics = JsonLinesAnalytics.InFolder(folder, clock, log);
        engine.SetService<IAnalytics>(analytics);
        if (options.AutoRoll) engine.SetService(new MatchSettings(autoRoll: true));
        engine.SetService<IAdService>(DesktopAds.Create(engine, BuildSettings.Current.DesktopAds, options.AdsFill, options.Seed));
        using var reminders = ReminderService.Install(engine, TimeZoneInfo.Local);
        engine.SetService<IGameServices>(DesktopLeaderboards.Create(engine, folder));
        GameScenes.RegisterAll(engine);
        if (start != null)
        {
            start.Configure();
            engine.SetService(start);
            if (options.BenchMatches > 0) RepeatedMatches.Install(engine, start, options.BenchMatches);
            engine.LoadScene(SceneNames.Game);
        }
        else engine.LoadScene(options.FirstScene);
        return RaylibHost.Run(shown, engine, window);
    }
}
