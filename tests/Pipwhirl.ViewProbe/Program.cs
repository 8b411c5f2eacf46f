/*
 * Reads the options, sets up an engine on in-memory preferences and silent sound, registers one
 * scene holding the message board and the ProbeScreen that drives it, and runs that scene in a
 * Raylib window. The exit code is 2 when no assets folder is given, otherwise whatever the host's
 * run returns.
 */
using System.Globalization;
using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Services;
using Pipwhirl.ViewProbe;
using Pipwhirl.Views;
using Pipwhirl;

// Shows the game's message board in the real window for the window tests: Return asks, Escape ends.
//   Pipwhirl.ViewProbe --assets FOLDER [--window WxH] [--time-scale F] [other options are ignored]
string? assets = null;
int width = RaylibHostOptions.DefaultWidth, height = RaylibHostOptions.DefaultHeight;
var timeScale = 1f;
// Stops one short of the end, so args[++i] has a value to read and an option standing last is
// passed over. An unknown option is skipped alone; its value is then looked at as an option
// itself.
for (var i = 0; i + 1 < args.Length; i++)
{
    switch (args[i])
    {
        case "--assets": assets = args[++i]; break;
        case "--time-scale": timeScale = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--window":
            var parts = args[++i].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
    }
}
if (assets == null)
{
    Console.Error.WriteLine("usage: Pipwhirl.ViewProbe --assets FOLDER [--window WxH] [--time-scale F]");
    return 2;
}
using var store = new MemoryPreferenceStore();
// Makes the store the current one before any scene code runs. Disposal goes in reverse order, so
// this use ends before the store itself is disposed.
using var storeInUse = Prefs.Use(store);
using var sounds = new SilentSoundPool();
var engine = new Engine(new SeededRandom(1), new FixedLocalClock(new DateTime(2026, 1, 1)), sounds, store, new PictureLibrary(assets));
engine.RegisterScene("NotifBoardScene", e =>
{
    UiKit.Background(e);
    new GameObject(e, "SoundManager") { tag = SoundManager.Tag }.AddComponent<SoundManager>();
    UiKit.Title(e, "Title", null, 0, 700, 1000, 200, "Pipwhirl", 150);
    new GameObject(e, "ProbeScreen").AddComponent<ProbeScreen>();
    NotifBoardLayout.Build(e, null);
});
engine.LoadScene("NotifBoardScene");
return RaylibHost.Run(engine, new RaylibHostOptions
{
    WindowWidth = width,
    WindowHeight = height,
    AssetsRoot = assets,
    LetterboxColor = UiKit.BackgroundTop,
    TimeScale = timeScale,
});
