using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.SceneLayouts;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;
using ImageShape = Pipwhirl.Platform.Ui.ImageShape;
using SceneTransform = Pipwhirl.Platform.Scenes.Transform;
using UiColor = Pipwhirl.Platform.Ui.Color;
using UiImage = Pipwhirl.Platform.Ui.Image;

namespace Pipwhirl.WindowTests;

/// <summary>
/// The window keeps the settled part of the screen as a picture and draws only what moves over it. Each
/// frame so drawn must look as the same frame drawn whole: checked in a window of this process on the
/// menu with its daily reward rolling, and in a match playing itself, at frames where steps are drawn
/// live over the picture, where the picture is mended or added to, and the frame after each of those;
/// and on shapes raised above one another.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StaticLayerWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>A pixel may differ by this much: averaging a pixel's samples before or after a step over it rounds apart.</summary>
    private const int Tolerance = 2;
    private const int ComparedEvery = 45;
    /// <summary>Frames that mend or add to the picture compared in one run, at most.</summary>
    private const int MendsCompared = 16;

    [SkippableFact]
    public void AFrameDrawnOverTheKeptPictureLooksAsItDoesDrawnWholeInTheMenuAndInAMatch()
    {
        using var window = WindowFrames.Open(display, Width, Height);
        Compare(window.Renderer, "menu", minMends: 1, WindowFrames.OpenMenuRollingItself);
        Compare(window.Renderer, "match", minMends: 5, WindowFrames.OpenMidgameMatch);
    }

    [SkippableFact]
    public void ShapesRaisedAboveOthersMendThePictureOnlyWhereTheyOverlapOne()
    {
        using var window = WindowFrames.Open(display, Width, Height);
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1, AssetsRoot = WindowFrames.Assets });
        host.Engine.RegisterScene("Stack", engine =>
        {
            UiKit.Background(engine);
            var stack = UiKit.Node(engine, "Stack", null, 0, 0, 1000, 1000).transform;
            // Apart is drawn first and overlaps nothing; Lower and Upper overlap, Lower drawn first.
            Disc(engine, stack, "Apart", -300, 500, new UiColor(0.9f, 0.3f, 0.2f));
            Disc(engine, stack, "Lower", -60, -100, new UiColor(0.2f, 0.7f, 0.3f));
            Disc(engine, stack, "Upper", 60, -200, new UiColor(0.2f, 0.4f, 0.9f));
        });
        host.LoadScene("Stack");
        var renderer = window.Renderer;
        var box = Letterbox.For(Width, Height);
        renderer.Kept.Enabled = true;
        for (var frame = 0; frame < 2 * StaticLayer.SettleFrames; frame++)
        {
            host.Step();
            Frame(renderer, host.Engine, box);
        }
        Assert.Equal(renderer.StepCount, renderer.Kept.HeldCount);

        host.Engine.Find("Apart")!.transform.SetAsLastSibling();
        host.Step();
        var apart = Drawn(renderer, host.Engine, box, "raised-apart");
        host.Engine.Find("Lower")!.transform.SetAsLastSibling();
        host.Step();
        var lower = Drawn(renderer, host.Engine, box, "raised-lower");

        // Raised past shapes it does not touch, a shape changes no pixel: the picture stands as it is.
        Assert.Equal((StaticLayerUse.Over, 0), (apart.Use, apart.Differing));
        Assert.Equal((StaticLayerUse.Mending, 0), (lower.Use, lower.Differing));
        // Mended only round the one raised over another: far less than the window.
        Assert.InRange(lower.Area, 1, Width * Height / 4);
    }

    private static void Disc(Engine engine, SceneTransform parent, string name, float x, float y, UiColor colour)
    {
        var image = UiKit.Node(engine, name, parent, x, y, 360, 360).AddComponent<UiImage>();
        image.shape = ImageShape.Circle;
        image.color = colour;
        image.shadow = 20;
    }

    /// <summary>Draws the engine's frame with the picture, then whole: how it was drawn, how many pixels differ, how many it took into the picture.</summary>
    private (StaticLayerUse Use, int Differing, long Area) Drawn(SceneRenderer renderer, Engine engine, Letterbox box, string name)
    {
        Frame(renderer, engine, box);
        var (use, area) = (renderer.Kept.LastUse, renderer.Kept.LastArea);
        var kept = Capture();
        var whole = Whole(renderer, engine, box);
        var (differing, worst, where) = Differences(kept, whole);
        output.WriteLine($"{name}: drawn {use}, {area} pixels taken; {differing} pixels differ by more than {Tolerance}{where}, the most by {worst}");
        if (differing > 0)
        {
            Save(kept, $"kept-{name}-kept");
            Save(whole, $"kept-{name}-whole");
        }
        return (use, differing, area);
    }

    private void Compare(SceneRenderer renderer, string name, int minMends, Action<HeadlessHost> open)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1, AssetsRoot = WindowFrames.Assets });
        open(host);
        var box = Letterbox.For(Width, Height);
        var kept = renderer.Kept;
        kept.Enabled = true;
        // Over ten seconds of play, frames that mend or add to the picture and the frame after each, and now
        // and then a frame drawn over the picture with steps of its own, are drawn whole too.
        var compared = 0;
        var mends = 0;
        var afterMend = false;
        var wrong = new List<string>();
        for (var frame = 1; frame <= 600; frame++)
        {
            host.Step();
            Frame(renderer, host.Engine, box);
            var (use, area, held) = (kept.LastUse, kept.LastArea, kept.HeldCount);
            Screenshot drawn;
            if (use is StaticLayerUse.Mending or StaticLayerUse.Adding && mends < MendsCompared)
            {
                // This very frame: drawn again it would be drawn over the picture just taken.
                drawn = Capture();
                mends++;
                afterMend = true;
            }
            else if (use == StaticLayerUse.Over && (afterMend || frame % ComparedEvery == 0) && held != renderer.StepCount)
            {
                drawn = Shown(renderer, host.Engine, box);
                compared++;
                afterMend = false;
            }
            else continue;
            var whole = Whole(renderer, host.Engine, box);
            var (differing, worst, where) = Differences(drawn, whole);
            output.WriteLine($"{name}, frame {frame}: {use}, {area} pixels taken, {held} of {renderer.StepCount} steps held; {differing} pixels differ by more than {Tolerance}{where}, the most by {worst}");
            if (differing == 0) continue;
            wrong.Add($"{name}, frame {frame} ({use}): {differing} pixels differ by more than {Tolerance}{where} (the most by {worst})");
            Save(drawn, $"kept-{name}-{frame}-{use}");
            Save(whole, $"kept-{name}-{frame}-whole");
        }
        Assert.True(compared >= 3, $"{name}: only {compared} frames were drawn over the picture with live steps");
        Assert.True(mends >= minMends, $"{name}: only {mends} frames mended or added to the picture");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>How many pixels differ by more than the tolerance, the most any differs by, and where they are.</summary>
    private static (int Differing, int Worst, string Where) Differences(Screenshot a, Screenshot b)
    {
        var differing = 0;
        var worst = 0;
        var (x0, y0, x1, y1) = (Width, Height, -1, -1);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var (r0, g0, b0) = a[x, y];
                var (r1, g1, b1) = b[x, y];
                var d = Math.Max(Math.Abs(r0 - r1), Math.Max(Math.Abs(g0 - g1), Math.Abs(b0 - b1)));
                worst = Math.Max(worst, d);
                if (d <= Tolerance) continue;
                differing++;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        return (differing, worst, differing > 0 ? $" within ({x0}, {y0})-({x1}, {y1})" : "");
    }

    /// <summary>The engine's present frame drawn whole, without the picture, as the screen shows it.</summary>
    private Screenshot Whole(SceneRenderer renderer, Engine engine, Letterbox box)
    {
        renderer.Kept.Enabled = false;
        var whole = Shown(renderer, engine, box);
        renderer.Kept.Enabled = true;
        return whole;
    }

    /// <summary>Draws the engine's present frame again and returns the window as the screen shows it.</summary>
    private Screenshot Shown(SceneRenderer renderer, Engine engine, Letterbox box)
    {
        Frame(renderer, engine, box);
        return Capture();
    }

    /// <summary>The window as the screen shows it now.</summary>
    private Screenshot Capture() => WindowFrames.Capture(display.Display!, Width, Height);

    /// <summary>Draws a frame as the window's loop does and shows it.</summary>
    private static void Frame(SceneRenderer renderer, Engine engine, Letterbox box) => WindowFrames.Draw(renderer, engine, box);

    private void Save(Screenshot shot, string name)
    {
        var file = Path.Combine(GameBuild.ScreenshotFolder, name + ".png");
        shot.SavePng(file);
        output.WriteLine($"screenshot: {file}");
    }
}
