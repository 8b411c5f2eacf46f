using System.Numerics;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tweening;

namespace Pipwhirl.Tests.Platform;

/// <summary>
/// How far a simulation may jump the clock with tweens waiting: a tween put into a sequence is that
/// sequence's business, while one left on its own waits to play.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class TweenNextEventTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Director : Behaviour;

    private Transform Thing() => new GameObject(host.Engine, "thing").transform;

    [Fact]
    public void TweensPlacedInASequenceLeaveTheJumpToTheSequence()
    {
        host.Step();
        var s = new GameObject(host.Engine, "director").AddComponent<Director>().CreateSequence();
        s.Append(Thing().DOLocalMove(new Vector3(10, 0, 0), 0.4f));
        s.Append(Thing().DOLocalMove(new Vector3(10, 0, 0), 0.6f));

        // Only the sequence's end counts, not its tweens' durations as if each played alone.
        Assert.Equal(1.0, host.Engine.NextEventDelayCoarse(), 6);
        // The sequence made this frame starts with the next one.
        Assert.Equal(0.0, host.Engine.NextEventDelay());

        host.Step(0.25);
        Assert.Equal(0.75, host.Engine.NextEventDelayCoarse(), 6);
        Assert.Equal(0.75, host.Engine.NextEventDelay(), 6);
    }

    [Fact]
    public void ALoneTweenWaitsToPlayAndAKilledOneDoesNot()
    {
        host.Step();
        var lone = Thing().DOScale(2f, 0.5f);
        Assert.Equal(0.5, host.Engine.NextEventDelayCoarse(), 6);
        Assert.Equal(0.0, host.Engine.NextEventDelay());

        lone.Kill();
        Assert.Equal(double.PositiveInfinity, host.Engine.NextEventDelayCoarse());
        Assert.Equal(double.PositiveInfinity, host.Engine.NextEventDelay());
    }

    [Fact]
    public void FramesThatOnlyMoveTweensAllocateNothing()
    {
        var s = new GameObject(host.Engine, "director").AddComponent<Director>().CreateSequence();
        for (var i = 0; i < 8; i++)
        {
            var t = Thing();
            s.Insert(i * 0.1, t.DOLocalMove(new Vector3(100, 0, 0), 2f).SetEase(Ease.InOutSine));
            s.Join(t.DOScale(3f, 2f).SetEase(Ease.OutBack));
            s.Join(t.DOLocalRotate(new Vector3(0, 0, 720), 2f).SetEase(Ease.Linear));
        }
        // The first frames sort the timeline and begin every tween.
        host.StepFrames(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(s.IsActive);
        Assert.Equal(0, allocated);
    }
}
