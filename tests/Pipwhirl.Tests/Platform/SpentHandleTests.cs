using System.Collections;
using System.Numerics;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tasks;
using Pipwhirl.Platform.Tweening;

namespace Pipwhirl.Tests.Platform;

/// <summary>
/// An owner may have its last sequence or task handle made again instead of a new one, but only once the
/// engine has let go of it: never while it still plays, never another owner's, and never so that anything of
/// the old use runs on in the new one.
/// </summary>
[Collection(SceneCollection.Name)]
public class SpentHandleTests
{
    private sealed class Owner : Behaviour
    {
        public readonly List<string> heard = new();

        public IEnumerator Wait(string name, double seconds)
        {
            yield return new WaitSeconds(seconds);
            heard.Add(name);
        }
    }

    private static (Pipwhirl.Platform.Backends.Headless.HeadlessHost Host, Owner A, Owner B) Rig()
    {
        Owner a = null!, b = null!;
        var host = EngineFixture.HostWith(e =>
        {
            a = new GameObject(e, "a").AddComponent<Owner>();
            b = new GameObject(e, "b").AddComponent<Owner>();
        });
        return (host, a, b);
    }

    [Theory]
    [InlineData("finished", true)]
    [InlineData("killed", true)]
    [InlineData("playing", false)]
    [InlineData("another owner's", false)]
    [InlineData("holding a tween made outside", false)]
    public void ASequenceIsMadeAgainOnlyOnceItsOwnerAloneHoldsItAndItHasStopped(string state, bool madeAgain)
    {
        var (host, a, b) = Rig();
        using var _ = host;
        var thing = new GameObject(host.Engine, "thing").transform;
        var first = (state == "another owner's" ? b : a).CreateSequence();
        if (state == "holding a tween made outside") first.Append(thing.DOLocalMove(new Vector3(1, 0, 0), 0.1f));
        first.InsertCallback(0.5, () => a.heard.Add("old"));
        if (state == "killed") first.Kill();
        if (state != "playing") host.StepFrames(60);

        var next = a.CreateSequence(first);
        next.InsertCallback(0.25, () => a.heard.Add("new"));
        host.StepFrames(60);

        Assert.Equal(madeAgain, ReferenceEquals(first, next));
        var expected = state switch
        {
            "killed" => new[] { "new" },
            "playing" => new[] { "new", "old" },
            _ => new[] { "old", "new" },
        };
        Assert.Equal(expected, a.heard);
        Assert.True(next.IsComplete);
    }

    [Fact]
    public void ASequenceMadeAgainStartsAfreshOnTheNextFrame()
    {
        var (host, a, _) = Rig();
        using var __ = host;
        var thing = new GameObject(host.Engine, "thing").transform;
        var first = a.CreateSequence();
        first.Append(thing, TransformProperty.LocalPosition, new Vector3(60, 0, 0), 1f, Ease.Linear);
        host.StepFrames(90);

        var again = a.CreateSequence(first);
        Assert.True(again.IsActive);
        Assert.False(again.IsComplete);
        Assert.Equal(0, again.Duration);
        again.Append(thing, TransformProperty.LocalPosition, Vector3.Zero, 1f, Ease.Linear);
        // Its first frame moves it by one frame's time, from where the first sequence left the thing.
        host.Step();
        Assert.Equal(59, thing.localPosition.X, 3);
        host.StepFrames(30);
        Assert.Equal(29, thing.localPosition.X, 3);
    }

    [Theory]
    [InlineData("ended", true)]
    [InlineData("stopped", true)]
    [InlineData("running", false)]
    [InlineData("stopped this frame", false)]
    [InlineData("another owner's", false)]
    public void ATaskHandleIsUsedAgainOnlyOnceTheRunnerLetGoOfItsTask(string state, bool usedAgain)
    {
        var (host, a, b) = Rig();
        using var _ = host;
        var first = state == "another owner's" ? b.StartTask(b.Wait("old", 0.1)) : a.StartTask(a.Wait("old", 0.1));
        if (state is "stopped" or "stopped this frame") a.StopTask(first);
        if (state is "ended" or "stopped" or "another owner's") host.StepFrames(10);
        var next = a.StartTask(a.Wait("new", 0.2), first);
        host.StepFrames(30);

        Assert.Equal(usedAgain, ReferenceEquals(first, next));
        Assert.False(next.IsRunning);
        // The old task ran to its end only where it was not stopped, and never again in the new one's place.
        var oldHeard = state is "ended" or "running" ? 1 : 0;
        Assert.Equal(oldHeard, a.heard.Count(h => h == "old"));
        Assert.Equal(1, a.heard.Count(h => h == "new"));
    }

    private static IEnumerator Then(IEnumerator first, Action after)
    {
        yield return first;
        after();
    }
}
