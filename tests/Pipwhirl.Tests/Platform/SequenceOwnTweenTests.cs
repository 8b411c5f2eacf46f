/*
 * Checks the tweens a sequence builds for itself from a target, a property, an end value, a length
 * and an ease, using tweens made by DOLocalMove and its kin as the yardstick. NewSequence gives
 * each sequence an owner object of its own; the tests then step the host and compare transforms.
 * They cover equal motion on each frame, the reuse of tweens after their sequence has stopped, and
 * a target destroyed midway.
 */
using System.Numerics;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tweening;

namespace Pipwhirl.Tests.Platform;

/// <summary>Tweens a sequence keeps to itself play as made ones do, and serve later sequences once it has stopped.</summary>
[Collection(SceneCollection.Name)]
public sealed class SequenceOwnTweenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private GameObject Thing() => new(host.Engine, "thing");

    private sealed class Director : Behaviour;

    /// <summary>
    /// The owner is an object apart from the targets, so destroying a target does not end the
    /// sequence through its owner.
    /// </summary>
    private Sequence NewSequence() => Thing().AddComponent<Director>().CreateSequence();

    [Fact]
    public void OwnTweensMoveFrameByFrameAsMadeTweensDo()
    {
        var own = Thing().transform;
        var made = Thing().transform;
        var a = NewSequence();
        var b = NewSequence();
        // Inserted out of order, as a move's departure is queued after its steps.
        a.Insert(0.5, own, TransformProperty.LocalPosition, new Vector3(60, 10, 0), 0.5f, Ease.Linear);
        // Appended behind the step that ends at 1 s, so it plays from 1 to 1.3 s, or 78 frames;
        // the 80 stepped below cover the whole timeline.
        a.Append(own, TransformProperty.LocalRotation, new Vector3(0, 0, 720), 0.3f, Ease.InOutSine);
        a.Insert(0, own, TransformProperty.LocalScale, new Vector3(2), 0.25f, Ease.OutQuad);
        // The same steps in the same order as above, so the two timelines differ only in who made
        // the tweens.
        b.Insert(0.5, made.DOLocalMove(new Vector3(60, 10, 0), 0.5f).SetEase(Ease.Linear));
        b.Append(made.DOLocalRotate(new Vector3(0, 0, 720), 0.3f).SetEase(Ease.InOutSine));
        b.Insert(0, made.DOScale(2f, 0.25f).SetEase(Ease.OutQuad));
        Assert.Equal(b.Duration, a.Duration);

        for (var frame = 0; frame < 80; frame++)
        {
            host.Step();
            // Compared without a tolerance: the two kinds must give the same floating-point values
            // on each frame, not just close ones.
            Assert.Equal(made.localPosition, own.localPosition);
            Assert.Equal(made.localScale, own.localScale);
            Assert.Equal(made.localEulerAngles, own.localEulerAngles);
        }
        Assert.False(a.IsActive);
        Assert.Equal(new Vector3(60, 10, 0), own.localPosition);
    }

    [Fact]
    public void AStoppedSequencesTweensPlayForTheNextOneAndItsLateKillsReachNothing()
    {
        var first = Thing().transform;
        var second = Thing().transform;
        // Its 0.1 s is 6 frames, so it finishes by itself within the 10 stepped below, while the
        // next sequence is cut off. Tweens are thus handed back in both ways.
        var done = NewSequence().Insert(0, first, TransformProperty.LocalScale, new Vector3(3), 0.1f, Ease.Linear);
        var killed = NewSequence().Insert(0, first, TransformProperty.LocalPosition, new Vector3(0, 90, 0), 1f, Ease.Linear);
        host.StepFrames(10);
        killed.Kill();
        host.Step();
        // About ten of the move's 60 frames were played, so this is near (0, 15, 0).
        var stoodAt = first.localPosition;

        // These take the tweens the stopped sequences handed back.
        var next = NewSequence()
            .Insert(0, second, TransformProperty.LocalPosition, new Vector3(-40, 0, 0), 0.5f, Ease.Linear)
            .Insert(0, second, TransformProperty.LocalScale, new Vector3(0.5f), 0.5f, Ease.Linear);
        // These old handles are killed while their former tweens may already be serving the new
        // sequence, which must play on undisturbed.
        done.Kill();
        killed.Kill();
        host.StepFrames(31);

        Assert.True(next.IsComplete);
        Assert.Equal(new Vector3(-40, 0, 0), second.localPosition);
        Assert.Equal(new Vector3(0.5f), second.localScale);
        // A reused tween that still held its old target would have moved or scaled the first
        // object.
        Assert.Equal(stoodAt, first.localPosition);
        Assert.Equal(new Vector3(3), first.localScale);
    }

    [Fact]
    public void AnOwnTweenOfADestroyedObjectIsSkippedAndItsSequenceEnds()
    {
        var gone = Thing();
        var stays = Thing().transform;
        var s = NewSequence()
            .Insert(0, gone.transform, TransformProperty.LocalPosition, new Vector3(10, 0, 0), 0.5f, Ease.Linear)
            .Insert(0, stays, TransformProperty.LocalPosition, new Vector3(20, 0, 0), 0.5f, Ease.Linear);
        host.StepFrames(5);
        host.Engine.Destroy(gone);
        host.StepFrames(30);
        // The sequence counts as complete, not merely stopped, although one of its targets was
        // destroyed after 5 of 30 frames.
        Assert.True(s.IsComplete);
        Assert.Equal(new Vector3(20, 0, 0), stays.localPosition);
    }
}
