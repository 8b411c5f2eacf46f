using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Simulation;

/// <summary>What a match of computer seats allocates per frame at 60 frames a second, split by whether tweens were playing.</summary>
public sealed record FrameAllocations(int frames, int animatingFrames, long animatingBytes, long medianAnimatingBytes, int animatingFramesWithoutAllocation, long otherBytes)
{
    public const double FrameSeconds = 1.0 / 60;

    public double BytesPerAnimatingFrame => animatingFrames > 0 ? (double)animatingBytes / animatingFrames : 0;

    public double BytesPerOtherFrame => frames > animatingFrames ? (double)otherBytes / (frames - animatingFrames) : 0;

    /// <summary>
    /// Plays matches through the match scene frame by frame, skips <paramref name="warmup"/> frames so that
    /// first-time set-up is not counted, then counts the bytes this thread allocates in each of <paramref name="frames"/> frames.
    /// A new match begins whenever one ends.
    /// </summary>
    public static FrameAllocations Measure(PlayoutSettings settings, int frames, int warmup = 600)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = settings.seed, Log = new Platform.Services.RecordingLog() });
        GameSceneLayout.Register(host.Engine);
        host.Engine.RegisterScene(SceneNames.Menu, _ => { });
        MatchSimulation.ConfigureComputerMatch(settings);
        var animating = new List<long>();
        long other = 0;
        for (var f = -warmup; f < frames; f++)
        {
            var loading = GameManager.instance is not { } manager || manager.state == GameState.Finished;
            if (loading)
            {
                GameConfig.SetSaveValid(GameType.Multiplayer, false);
                host.Engine.LoadScene(SceneNames.Game);
            }
            var playing = host.Engine.Tweens.PlayingCount > 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(FrameSeconds);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame that builds the scene is counted nowhere: it is no match frame.
            if (f < 0 || loading) continue;
            if (playing) animating.Add(bytes);
            else other += bytes;
        }
        animating.Sort();
        var median = animating.Count > 0 ? animating[animating.Count / 2] : 0;
        return new FrameAllocations(frames, animating.Count, animating.Sum(), median, animating.Count(b => b == 0), other);
    }
}
