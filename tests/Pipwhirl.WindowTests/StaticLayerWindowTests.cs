using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.WindowTests.Support;
using Raylib_cs;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;

namespace Pipwhirl.WindowTests;

/// <summary>
/// The window keeps the settled part of the screen as a picture and draws only what moves over it. Each
/// frame so drawn must look as the same frame drawn whole: checked in a window of this process on the
/// menu with its daily reward rolling, and in a match playing itself, at a frame where steps are
/// drawn live over the picture.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StaticLayerWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>A pixel may differ by this much: averaging a pixel's samples before or after a step over it rounds apart.</summary>
    private const int Tolerance = 2;
    private const int ComparedEvery = 45;

    private static string Assets => Path.Combine(GameBuild.OutputFolder, "Assets");

    [SkippableFact]
    public void A_frame_drawn_over_the_kept_picture_looks_as_it_does_drawn_whole_in_the_menu_and_in_a_match()
    {
        display.SkipWithoutDisplay();
        NativeEnvironment.Set("DISPLAY", display.Display!.Name);
        using var window = RaylibHost.Open(new RaylibHostOptions { AssetsRoot = Assets, WindowWidth = Width, WindowHeight = Height })
            ?? throw new InvalidOperationException("no window");

        Compare(window.Renderer, "menu", host =>
        {
            // The daily reward rolls its die and claims itself.
            host.Engine.SetService(new MatchSettings(autoRoll: true));
            GameScenes.RegisterAll(host.Engine);
            host.LoadScene(SceneNames.Menu);
        });
        Compare(window.Renderer, "match", host =>
        {
            var start = new MatchStart(PositionText.Parse(File.ReadAllText(Path.Combine(GameBuild.RepositoryRoot, "tools", "Pipwhirl.Bench", "positions", "midgame.txt"))));
            start.Configure();
            host.Engine.SetService(start);
            host.Engine.SetService(new MatchSettings(autoRoll: true));
            GameScenes.RegisterAll(host.Engine);
            host.LoadScene(SceneNames.Game);
        });
    }

    private void Compare(SceneRenderer renderer, string name, Action<HeadlessHost> open)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1, AssetsRoot = Assets });
        open(host);
        var box = Letterbox.For(Width, Height);
        var kept = renderer.Kept;
        kept.Enabled = true;
        // Now and then over ten seconds of play, a frame drawn over the picture with steps of its own is drawn whole too.
        var compared = 0;
        var wrong = new List<string>();
        for (var frame = 1; frame <= 600; frame++)
        {
            host.Step();
            Frame(renderer, host.Engine, box);
            if (frame % ComparedEvery != 0 || kept.LastUse != StaticLayerUse.Over || kept.HeldCount == renderer.StepCount) continue;
            var held = kept.HeldCount;
            var over = Shown(renderer, host.Engine, box);
            kept.Enabled = false;
            var whole = Shown(renderer, host.Engine, box);
            kept.Enabled = true;
            compared++;
            var (differing, worst) = Differences(over, whole);
            output.WriteLine($"{name}, frame {frame}: {held} of {renderer.StepCount} steps held; {differing} pixels differ by more than {Tolerance}, the most by {worst}");
            if (differing == 0) continue;
            wrong.Add($"{name}, frame {frame}: {differing} pixels differ by more than {Tolerance} (the most by {worst})");
            Save(over, $"kept-{name}-{frame}-over");
            Save(whole, $"kept-{name}-{frame}-whole");
        }
        Assert.True(compared >= 3, $"{name}: only {compared} frames were drawn over the picture with live steps");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static (int Differing, int Worst) Differences(Screenshot a, Screenshot b)
    {
        var differing = 0;
        var worst = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var (r0, g0, b0) = a[x, y];
                var (r1, g1, b1) = b[x, y];
                var d = Math.Max(Math.Abs(r0 - r1), Math.Max(Math.Abs(g0 - g1), Math.Abs(b0 - b1)));
                worst = Math.Max(worst, d);
                if (d > Tolerance) differing++;
            }
        return (differing, worst);
    }

    /// <summary>Draws the engine's present frame again and returns the window as the screen shows it.</summary>
    private Screenshot Shown(SceneRenderer renderer, Engine engine, Letterbox box)
    {
        Frame(renderer, engine, box);
        Thread.Sleep(100);
        var at = GetWindowPosition();
        return display.Display!.Capture().Crop((int)at.X, (int)at.Y, Width, Height);
    }

    /// <summary>Draws a frame as the window's loop does and shows it.</summary>
    private static void Frame(SceneRenderer renderer, Engine engine, Letterbox box)
    {
        renderer.Signature(engine, box);
        BeginDrawing();
        ClearBackground(new Color(26, 20, 64, 255));
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.CentreX, box.CentreY, 0);
        Rlgl.Scalef(box.Scale, -box.Scale, 1);
        renderer.Draw(engine, box);
        Rlgl.PopMatrix();
        EndDrawing();
    }

    private void Save(Screenshot shot, string name)
    {
        var file = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
    }
}
