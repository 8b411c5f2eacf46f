using Pipwhirl.Match;
using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Services;

namespace Pipwhirl;

/// <summary>
/// Plays the first scene's first frame once, on a worker, in an engine of its own while the window opens:
/// the first run of that code costs several times the later ones (types loaded, the digest's crypto
/// library opened, the time zone read), and the game's own first frame then finds it done. The pictures
/// its first frame shows are decoded meanwhile (<see cref="PictureDecodes"/>), so the window only uploads them.
/// </summary>
/// <remarks>
/// The rehearsal touches nothing of the player's: its store is in memory, its log keeps its lines to
/// itself, it has no sound, no analytics file and no leaderboards, and its random source is its own. What
/// it shares with the game are the statics: the engine's type table and the views' <c>instance</c>
/// fields. That is safe because the game makes its engine only after <see cref="Wait"/>, and until then the
/// main thread only opens the window, which uses none of them; the rehearsal destroys its objects before it
/// ends, so every <c>instance</c> it set is cleared again.
/// </remarks>
internal sealed class StartRehearsal
{
    private readonly Task running;

    private StartRehearsal(Task running) => this.running = running;

    /// <param name="scene">The scene the game opens with.</param>
    /// <param name="positionFile">The match position the game opens at, if any (read again here: the game keeps its own).</param>
    public static StartRehearsal Begin(string assetsRoot, string scene, string? positionFile, LaunchOptions options, ILog log) =>
        new(Task.Run(() =>
        {
            try
            {
                Play(assetsRoot, scene, positionFile, options);
            }
            catch (Exception e)
            {
                // Only the start's speed depends on it; the game's own engine runs the same code again.
                log.Line($"The start's rehearsal of the first screen failed ({e.GetType().Name}: {e.Message}); the first frame may come later.");
            }
        }));

    /// <summary>Waits until the rehearsal is over; the game makes its engine only after this.</summary>
    public void Wait() => running.GetAwaiter().GetResult();

    private static void Play(string assetsRoot, string scene, string? positionFile, LaunchOptions options)
    {
        var quiet = new RecordingLog();
        var store = new MemoryPreferenceStore();
        using var logInUse = Log.Use(quiet);
        using var storeInUse = Prefs.Use(store);
        var engine = new Engine(new SeededRandom(1), new SystemLocalClock(), new SilentSoundPool(), store,
            new PictureLibrary(assetsRoot), log: quiet);
        engine.SetService(new StoreNotice(null));
        engine.SetService<IAnalytics>(new RecordingAnalytics());
        if (options.AutoRoll) engine.SetService(new MatchSettings(autoRoll: true));
        engine.SetService<Platform.Services.Ads.IAdService>(DesktopAds.Create(engine, BuildSettings.Current.DesktopAds, options.AdsFill, seed: 1));
        try
        {
            using var reminders = ReminderService.Install(engine, TimeZoneInfo.Local);
            GameScenes.RegisterAll(engine);
            GameStart.LoadFirstScene(engine, MatchStart.Read(positionFile), scene);
            engine.Step(1.0 / RaylibHost.FramesPerSecond);
            foreach (var picture in PicturesInView.Of(engine)) PictureDecodes.Begin(picture);
        }
        finally
        {
            // Even after a failure, so that no view's instance is left pointing into this engine.
            foreach (var root in engine.Roots.ToArray()) engine.Destroy(root);
            engine.Step(0);
        }
    }
}
