using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>
/// Small plain shapes share a draw call with textured ones, drawn by the texturing shader: the frames
/// must be the same to the pixel as with every kind of shape drawn by its own shader, in the menu and
/// in a match playing itself, drawn whole so that every shape of the scene goes through it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShapeBatchingWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    private const int Width = 540;
    private const int Height = 960;
    private const int ComparedEvery = 60;

    [SkippableFact]
    public void PlainShapesDrawnWithTheTexturingShaderLookAsWithTheirOwn()
    {
        using var window = WindowFrames.Open(display, Width, Height);
        var renderer = window.Renderer;
        renderer.Kept.Enabled = false;
        try
        {
            Compare(renderer, "menu", WindowFrames.OpenMenuRollingItself);
            Compare(renderer, "match", WindowFrames.OpenMidgameMatch);
        }
        finally
        {
            renderer.Kept.Enabled = true;
            renderer.Shapes.SharesShaders = true;
        }
    }

    private void Compare(SceneRenderer renderer, string name, Action<HeadlessHost> open)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1, AssetsRoot = WindowFrames.Assets });
        open(host);
        var box = Letterbox.For(Width, Height);
        var wrong = new List<string>();
        var sharedBefore = renderer.Shapes.SharedCount;
        for (var frame = 1; frame <= 300; frame++)
        {
            host.Step();
            WindowFrames.Draw(renderer, host.Engine, box);
            if (frame % ComparedEvery != 0) continue;
            renderer.Shapes.SharesShaders = true;
            var shared = Shown(renderer, host.Engine, box);
            renderer.Shapes.SharesShaders = false;
            var own = Shown(renderer, host.Engine, box);
            renderer.Shapes.SharesShaders = true;
            var differing = shared.PixelsDifferentFrom(own);
            output.WriteLine($"{name}, frame {frame}: {differing} pixels differ");
            if (differing == 0) continue;
            wrong.Add($"{name}, frame {frame}: {differing} pixels differ");
            shared.SavePng(Path.Combine(GameBuild.ScreenshotFolder, $"batching-{name}-{frame}-shared.png"));
            own.SavePng(Path.Combine(GameBuild.ScreenshotFolder, $"batching-{name}-{frame}-own.png"));
        }
        Assert.True(renderer.Shapes.SharedCount > sharedBefore, $"{name}: no plain shape shared a draw call with a textured one");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>Draws the engine's present frame whole and returns the window as the screen shows it.</summary>
    private Screenshot Shown(SceneRenderer renderer, Engine engine, Letterbox box)
    {
        WindowFrames.Draw(renderer, engine, box);
        return WindowFrames.Capture(display.Display!, Width, Height);
    }
}
