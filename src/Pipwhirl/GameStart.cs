using Pipwhirl.Match;
using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services.GameServices;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Screens;
using Pipwhirl.Services;

namespace Pipwhirl;

/// <summary>
/// The game's engine with its services and scenes, its first scene asked for, made once the window is
/// open; and what is to be closed with it (the reminders, the analytics file, the sound device).
/// Disposing closes those.
/// </summary>
internal sealed class GameStart : IDisposable
{
    private readonly IDisposable[] owned;

    private GameStart(Engine engine, params IDisposable[] owned)
    {
        Engine = engine;
        this.owned = owned;
    }

    public Engine Engine { get; }

    /// <summary>Makes the engine on <paramref name="opened"/>'s store, which must be behind <see cref="Prefs"/> meanwhile.</summary>
    /// <param name="start">The match position to open at, if any, instead of <see cref="LaunchOptions.FirstScene"/>.</param>
    /// <param name="heldElsewhere">Another game holds the data folder: only the message that says so is made, and nothing that writes there.</param>
    /// <param name="sounds">The sound pool, which the game start then owns.</param>
    public static GameStart Make(StoreOpening opened, RaylibSoundPool sounds, string folder, string assets, ILocalClock clock, ILog log,
        LaunchOptions options, MatchStart? start, bool heldElsewhere)
    {
        IRandom random = options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom();
        var engine = new Engine(random, clock, sounds, opened.Store, new PictureLibrary(assets), log: log);
        if (heldElsewhere)
        {
            AlreadyRunningScreen.Register(engine);
            engine.LoadScene(AlreadyRunningScreen.SceneName);
            return new GameStart(engine, sounds);
        }
        // The first menu tells the player what became of their saved progress, if anything did.
        engine.SetService(new StoreNotice(opened.Notice));
        var analytics = JsonLinesAnalytics.InFolder(folder, clock, log);
        engine.SetService<IAnalytics>(analytics);
        if (options.AutoRoll) engine.SetService(new MatchSettings(autoRoll: true));
        engine.SetService<IAdService>(DesktopAds.Create(engine, BuildSettings.Current.DesktopAds, options.AdsFill, options.Seed));
        var reminders = ReminderService.Install(engine, TimeZoneInfo.Local);
        engine.SetService<IGameServices>(DesktopLeaderboards.Create(engine, folder));
        GameScenes.RegisterAll(engine);
        if (start != null && options.BenchMatches > 0) RepeatedMatches.Install(engine, start, options.BenchMatches);
        LoadFirstScene(engine, start, options.FirstScene);
        return new GameStart(engine, reminders, analytics, sounds);
    }

    /// <summary>Asks for the first scene: the match at <paramref name="start"/> when there is one, else <paramref name="firstScene"/>.</summary>
    internal static void LoadFirstScene(Engine engine, MatchStart? start, string firstScene)
    {
        if (start == null)
        {
            engine.LoadScene(firstScene);
            return;
        }
        start.Configure();
        engine.SetService(start);
        engine.LoadScene(SceneNames.Game);
    }

    public void Dispose()
    {
        foreach (var d in owned) d.Dispose();
    }
}
