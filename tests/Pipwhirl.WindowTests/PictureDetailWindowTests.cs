using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Ui;
using Pipwhirl.SceneLayouts;
using Pipwhirl.WindowTests.Support;
using Xunit.Abstractions;

namespace Pipwhirl.WindowTests;

/// <summary>
/// A picture's texture leaves out the largest levels its draws never sample. The game's screens must not
/// change by a single pixel for it: the menu, a match and the set-up screens are drawn at the window's full
/// size and at the scale of a 900 × 600 window, once with the levels left out and once with every level,
/// and compared frame by frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureDetailWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly int[] ComparedFrames = [2, 40, 150, 320];

    public static TheoryData<string, float> Cases => new()
    {
        { "menu", 0.5f },
        { "menu", 0.3125f },
        { "match", 0.5f },
        { "match", 0.3125f },
        { SceneNames.SingleplayerConfig, 0.5f },
        { SceneNames.MultiplayerConfig, 0.3125f },
    };

    private static Action<HeadlessHost> Opening(string scene) => scene switch
    {
        "menu" => WindowFrames.OpenMenuRollingItself,
        "match" => WindowFrames.OpenMidgameMatch,
        _ => host =>
        {
            GameScenes.RegisterAll(host.Engine);
            host.LoadScene(scene);
        }
        ,
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void PicturesWithoutTheirUnseenLevelsDrawTheSamePixelsAsWithEveryLevel(string scene, float scale)
    {
        using var window = WindowFrames.Open(display, Width, Height);
        var renderer = window.Renderer;
        renderer.Kept.Enabled = false;
        var box = new Letterbox(scale, Width / 2f, Height / 2f);
        var open = Opening(scene);

        renderer.Pictures.EveryLevel = false;
        var (lean, leftOut) = Play(renderer, box, open);
        renderer.Pictures.EveryLevel = true;
        var (full, _) = Play(renderer, box, open);

        // Else the comparison would be of two identical texture sets, and prove nothing.
        Assert.True(leftOut > 0, $"{scene} at {scale}: no picture left a level out");
        var wrong = new List<string>();
        for (var i = 0; i < ComparedFrames.Length; i++)
        {
            var differing = lean[i].PixelsDifferentFrom(full[i]);
            output.WriteLine($"{scene} at {scale}, frame {ComparedFrames[i]}: {differing} pixels differ");
            if (differing == 0) continue;
            wrong.Add($"frame {ComparedFrames[i]}: {differing} pixels");
            lean[i].SavePng(Path.Combine(GameBuild.ScreenshotFolder, $"detail-{scene}-{scale}-{ComparedFrames[i]}-lean.png"));
            full[i].SavePng(Path.Combine(GameBuild.ScreenshotFolder, $"detail-{scene}-{scale}-{ComparedFrames[i]}-full.png"));
        }
        Assert.True(wrong.Count == 0, $"{scene} at {scale}: " + string.Join(", ", wrong));
    }

    [SkippableFact]
    public void APictureDrawnLargerIsLoadedAgainWithEveryLevelAndItsSmallerDrawEarlierInTheFrameStillShows()
    {
        using var window = WindowFrames.Open(display, Width, Height);
        var renderer = window.Renderer;
        renderer.Kept.Enabled = false;
        var box = Letterbox.For(Width, Height);

        Screenshot Draw(bool everyLevel, out int leftOut)
        {
            renderer.Pictures.EveryLevel = everyLevel;
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1, AssetsRoot = WindowFrames.Assets });
            host.Engine.RegisterScene("Boards", engine =>
            {
                UiKit.Background(engine);
                // The same picture twice in one frame, first small (two levels unseen), then at full size (none).
                foreach (var (name, y, side) in new[] { ("Small", 600f, 240f), ("Large", -300f, 1080f) })
                    UiKit.Node(engine, name, null, 0, y, side, side).AddComponent<Image>().picture = engine.Pictures.Get("Boards/board1");
            });
            host.LoadScene("Boards");
            host.Step();
            WindowFrames.Draw(renderer, host.Engine, box);
            leftOut = PictureTextures.LevelsLeftOut(host.Engine.Pictures.Get("Boards/board1"));
            return WindowFrames.Capture(display.Display!, Width, Height);
        }

        // The window shows its first frame at the size it opened at: one frame of nothing first.
        using (var blank = new HeadlessHost(new HeadlessHostOptions { Seed = 1, AssetsRoot = WindowFrames.Assets }))
        {
            blank.Step();
            WindowFrames.Draw(renderer, blank.Engine, box);
            WindowFrames.Capture(display.Display!, Width, Height);
        }
        var lean = Draw(everyLevel: false, out var leftOut);
        var full = Draw(everyLevel: true, out _);
        Assert.Equal(0, leftOut);
        // A texture already let go would draw the small board black or not at all. Drawn from level 3 of the
        // board (135 pixels a side) as the first level, rather than as the fourth, the driver's sums round a
        // few of its pixels apart by a unit or two; a unit or two is not to be seen.
        Assert.Equal(0, lean.PixelsDifferentFrom(full, tolerance: 2));
    }

    /// <summary>The compared frames of a fresh run of the scene, and how many levels its pictures left out in all.</summary>
    private (List<Screenshot> Shots, int LeftOut) Play(SceneRenderer renderer, Letterbox box, Action<HeadlessHost> open)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1, AssetsRoot = WindowFrames.Assets });
        open(host);
        var shots = new List<Screenshot>();
        var leftOut = 0;
        for (var frame = 1; frame <= ComparedFrames[^1]; frame++)
        {
            host.Step();
            WindowFrames.Draw(renderer, host.Engine, box);
            if (!ComparedFrames.Contains(frame)) continue;
            shots.Add(WindowFrames.Capture(display.Display!, Width, Height));
            foreach (var picture in PicturesInView.Of(host.Engine)) leftOut += PictureTextures.LevelsLeftOut(picture);
        }
        return (shots, leftOut);
    }
}
