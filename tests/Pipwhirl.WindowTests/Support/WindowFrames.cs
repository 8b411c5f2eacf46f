using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.SceneLayouts;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.WindowTests.Support;

/// <summary>
/// For tests that draw a headless engine's scenes into a window of their own process: the scenes they
/// open, a frame drawn as the window's loop draws it, and the window captured as the screen shows it.
/// </summary>
internal static class WindowFrames
{
    /// <summary>The window's letterbox colour in the game.</summary>
    private static readonly Color Clear = new(26, 20, 64, 255);

    public static string Assets => Path.Combine(GameBuild.OutputFolder, "Assets");

    /// <summary>Opens this process's game window on the test display, <paramref name="width"/> by <paramref name="height"/>; skips the test without a display.</summary>
    public static RaylibHost.GameWindow Open(DisplayFixture display, int width, int height)
    {
        display.SkipWithoutDisplay();
        NativeEnvironment.Set("DISPLAY", display.Display!.Name);
        return RaylibHost.Open(new RaylibHostOptions { AssetsRoot = Assets, WindowWidth = width, WindowHeight = height })
            ?? throw new InvalidOperationException("no window");
    }

    /// <summary>The menu on a fresh store, its daily reward rolling its die and claiming itself.</summary>
    public static void OpenMenuRollingItself(HeadlessHost host)
    {
        host.Engine.SetService(new MatchSettings(autoRoll: true));
        GameScenes.RegisterAll(host.Engine);
        host.LoadScene(SceneNames.Menu);
    }

    /// <summary>The benchmarks' middle-of-the-game position, every seat playing itself.</summary>
    public static void OpenMidgameMatch(HeadlessHost host)
    {
        var start = new MatchStart(PositionText.Parse(File.ReadAllText(Path.Combine(GameBuild.RepositoryRoot, "tools", "Pipwhirl.Bench", "positions", "midgame.txt"))));
        start.Configure();
        host.Engine.SetService(start);
        host.Engine.SetService(new MatchSettings(autoRoll: true));
        GameScenes.RegisterAll(host.Engine);
        host.LoadScene(SceneNames.Game);
    }

    /// <summary>Records the engine's frame and draws it as the window's loop does, and shows it.</summary>
    public static void Draw(SceneRenderer renderer, Engine engine, in Letterbox box)
    {
        renderer.Signature(engine, box);
        RaylibHost.DrawFrame(renderer, engine, box, Clear);
    }

    /// <summary>The window, <paramref name="width"/> by <paramref name="height"/>, as the screen shows it now.</summary>
    public static Screenshot Capture(VirtualDisplay display, int width, int height)
    {
        Thread.Sleep(100);
        var at = GetWindowPosition();
        return display.Capture().Crop((int)at.X, (int)at.Y, width, height);
    }
}
