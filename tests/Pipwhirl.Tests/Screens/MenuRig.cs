using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services.GameServices;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Screens;
using Pipwhirl.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Screens;

/// <summary>
/// The menu on the headless host with its own store, log, analytics, advertisements and local clock. The
/// scenes it leads to are empty stand-ins, so a test sees only which one the menu loads. Unless a test asks
/// for the daily reward (<paramref name="rolledToday"/> false), the day's roll has already been made, so
/// the panel stays away and the menu is bare. Given the store of an earlier rig, it is that game's next start.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public MenuRig(Action? prepare = null, ScriptedAdService? ads = null, DateTime? now = null, bool rolledToday = true, IRandom? random = null,
        Action<Engine>? services = null, MemoryPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Ads = ads ?? new ScriptedAdService();
        Clock = new FixedLocalClock(now ?? HeadlessHostOptions.DefaultNow);
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Seed = 7,
            Random = random,
            LocalClock = Clock,
            Store = Store,
            Log = LogLines,
            Analytics = Analytics,
            Ads = Ads,
        });
        MenuSceneLayout.Register(Engine);
        foreach (var scene in new[] { SceneNames.SingleplayerConfig, SceneNames.MultiplayerConfig, SceneNames.Game, SceneNames.Settings })
            Engine.RegisterScene(scene, _ => { });
        Engine.SetService<IGameServices>(GameServices);
        Reminders = ReminderService.Install(Engine, TimeZoneInfo.Utc);
        services?.Invoke(Engine);
        if (rolledToday) Prefs.SetInt(DailyReward.DateKey, DailyReward.DateSeedOf(Clock.Now));
        prepare?.Invoke();
        Host.LoadScene(SceneNames.Menu);
    }

    /// <summary>The local clock the menu reads the day from; set it to move the day.</summary>
    public FixedLocalClock Clock { get; }

    /// <summary>The rig's store; hand it to a new rig for the game's next start on the same data.</summary>
    public MemoryPreferenceStore Store { get; }
    public RecordingLog LogLines { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public ScriptedAdService Ads { get; }
    public ScriptedGameServices GameServices { get; } = new();
    public ReminderService Reminders { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MenuManager Menu => MenuManager.instance!;
    public NotifBoard Board => NotifBoard.instance!;
    public DailyReward Daily => DailyReward.instance!;

    /// <summary>Whether the daily reward panel is on screen.</summary>
    public bool IsDailyShown => Daily.rewardBoard.activeSelf;

    public string ShownCoins => CoinCountPanel.instance!.coinText.text;

    public IEnumerable<ProgressionEvent> Progressions => Analytics.Events.OfType<ProgressionEvent>();

    /// <summary>Leaves the menu and opens it anew, as coming back from another screen does.</summary>
    public void Reopen() => Host.LoadScene(SceneNames.Menu);

    public void Dispose()
    {
        Reminders.Dispose();
        Host.Dispose();
    }
}
