/*
 * Reads the options, builds an engine on an in-memory store, a silent sound pool, a fixed seed and
 * a fixed clock, and registers one scene that draws the chosen picture. That scene is loaded
 * before RaylibHost.Run takes over, and the host's result becomes the exit code. Without an assets
 * folder nothing is opened and the code is 2.
 */
using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;
using Pipwhirl.RenderProbe;

// Shows the gallery of drawn things in the real window, for the window tests.
//   Pipwhirl.RenderProbe --assets FOLDER [--picture PATH] [--window WxH] [other options are ignored]
string? assets = null;
var picture = "Boards/board0";
int width = RaylibHostOptions.DefaultWidth, height = RaylibHostOptions.DefaultHeight;
// The bound leaves room for a value after each option, so an option in last place is ignored.
for (var i = 0; i + 1 < args.Length; i++)
{
    switch (args[i])
    {
        case "--assets": assets = args[++i]; break;
        case "--picture": picture = args[++i]; break;
        case "--window":
            var parts = args[++i].Split('x');
            width = int.Parse(parts[0]);
            height = int.Parse(parts[1]);
            break;
    }
}
if (assets == null)
{
    Console.Error.WriteLine("usage: Pipwhirl.RenderProbe --assets FOLDER [--picture PATH] [--window WxH]");
    return 2;
}
using var store = new MemoryPreferenceStore();
using var sounds = new SilentSoundPool();
var pictures = new PictureLibrary(assets);
var engine = new Engine(new SeededRandom(1), new FixedLocalClock(new DateTime(2026, 1, 1)), sounds, store, pictures);
engine.RegisterScene(GalleryLayout.SceneName, e => GalleryLayout.Build(e, pictures.Get(picture)));
engine.LoadScene(GalleryLayout.SceneName);
return RaylibHost.Run(engine, new RaylibHostOptions { WindowWidth = width, WindowHeight = height, AssetsRoot = assets });
