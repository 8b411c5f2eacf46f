using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Screens;

/// <summary>
/// The menu on the headless host with its own store, log, analytics and advertisements. The scenes it
/// leads to are empty stand-ins, so a test sees only which one the menu loads.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public MenuRig(Action? prepare = null, ScriptedAdService? ads = null)
    {
        Ads = ads ?? new ScriptedAdService();
        Host = new HeadlessHost(new HeadlessHostOptions { Seed = 7, Store = Store, Log = LogLines, Analytics = Analytics, Ads = Ads });
        MenuSceneLayout.Register(Engine);
        foreach (var scene in new[] { SceneNames.SingleplayerConfig, SceneNames.MultiplayerConfig, SceneNames.Game, SceneNames.Settings })
            Engine.RegisterScene(scene, _ => { });
        prepare?.Invoke();
        Host.LoadScene(SceneNames.Menu);
    }

    public MemoryPreferenceStore Store { get; } = new();
    public RecordingLog LogLines { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public ScriptedAdService Ads { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MenuManager Menu => MenuManager.instance!;
    public NotifBoard Board => NotifBoard.instance!;

    public string ShownCoins => CoinCountPanel.instance!.coinText.text;

    public IEnumerable<ProgressionEvent> Progressions => Analytics.Events.OfType<ProgressionEvent>();

    public void Dispose() => Host.Dispose();
}
