/*
 * Checks the timing of sequences and tweens by stepping a headless host 60 frames to the second
 * and reading transforms and callbacks at known frames. It covers where appended, joined and
 * inserted steps fall, when start values are read, what a kill leaves undone, how easings and
 * rotations blend, and what happens when a target is destroyed. Most tests make their targets with
 * Thing and their sequence with NewSequence, so owner and target are separate objects; others
 * start a lone tween, which plays without a sequence.
 */
using System.Numerics;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tweening;

namespace Pipwhirl.Tests.Platform;

[Collection(SceneCollection.Name)]
public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private GameObject Thing() => new(host.Engine, "thing");

    /// <summary>
    /// Adds nothing of its own; it exists because a sequence is created by a behaviour, which then
    /// owns it.
    /// </summary>
    private sealed class Director : Behaviour;

    /// <summary>A sequence owned by an object of its own, which the tests never destroy.</summary>
    private Sequence NewSequence() => Thing().AddComponent<Director>().CreateSequence();

    /// <summary>Frame numbers (counted from the frame after the sequence was made) at which events happened.</summary>
    private static int FrameOf(double seconds) => (int)Math.Round(seconds * 60);

    [Fact]
    public void AppendJoinInsertAndCallbacksStartAtExactFrames()
    {
        var a = Thing().transform;
        var b = Thing().transform;
        var c = Thing().transform;
        var events = new List<(string What, long Frame)>();
        var made = host.Engine.frameCount;
        // Frames since the sequence was made, so an event at 0.25 s should be noted as 15.
        long Now() => host.Engine.frameCount - made;

        var s = NewSequence();
        s.Append(a.DOLocalMove(new Vector3(60, 0, 0), 1f).SetEase(Ease.Linear));       // 0 … 1
        s.Join(b.DOLocalMove(new Vector3(30, 0, 0), 0.5f).SetEase(Ease.Linear));       // 0 … 0.5
        s.AppendCallback(() => events.Add(("after-a", Now())));                        // 1
        s.Append(c.DOLocalMove(new Vector3(0, 60, 0), 0.5f).SetEase(Ease.Linear));     // 1 … 1.5
        // Takes an absolute time and leaves the end of the timeline alone, so it runs before
        // "after-a" although it was added later.
        s.InsertCallback(0.25, () => events.Add(("quarter", Now())));
        // Ends at 1.5 s together with the last appended move, so the sequence is 1.5 s or 90
        // frames long.
        s.Insert(1.25, b.DOScale(2f, 0.25f).SetEase(Ease.Linear));                     // 1.25 … 1.5
        s.OnComplete(() => events.Add(("complete", Now())));

        host.StepFrames(30); // 0.5 s
        Assert.Equal(30, a.localPosition.X, 3);
        Assert.Equal(30, b.localPosition.X, 3);
        host.StepFrames(30); // 1 s: a is done, c begins where it stands
        Assert.Equal(60, a.localPosition.X, 3);
        Assert.Equal(Vector3.Zero, c.localPosition);
        host.StepFrames(15); // 1.25 s: the inserted scale begins
        // At the exact frame on which the scale begins it has not moved yet; the change shows from
        // the next frame.
        Assert.Equal(Vector3.One, b.localScale);
        // Brings the total to 95 frames, a few past the end, so a late completion would be noted
        // with a wrong frame.
        host.StepFrames(20);

        Assert.Equal(new[] { ("quarter", (long)FrameOf(0.25)), ("after-a", (long)FrameOf(1)), ("complete", (long)FrameOf(1.5)) }, events);
        Assert.Equal(new Vector3(0, 60, 0), c.localPosition);
        Assert.Equal(new Vector3(2f), b.localScale);
        Assert.False(s.IsActive);
    }

    private sealed class Maker : Behaviour
    {
        /// <summary>
        /// The negative X marks "not read yet"; once a position is stored, neither branch of Update
        /// runs again.
        /// </summary>
        public Vector3 afterOwnFrame = new(-1);

        protected override void Update()
        {
            // The first update finds nothing playing and makes the tween; the second finds it
            // playing and stores the position. The order of the two tests keeps both from
            // happening in one frame.
            if (Engine.Tweens.PlayingCount == 0 && afterOwnFrame.X < 0)
                transform.DOLocalMove(new Vector3(60, 0, 0), 1f).SetEase(Ease.Linear);
            else if (afterOwnFrame.X < 0)
                afterOwnFrame = transform.localPosition;
        }
    }

    [Fact]
    public void ASequenceMadeDuringAFrameFirstMovesOnTheNextFrame()
    {
        var maker = Thing().AddComponent<Maker>();
        host.StepFrames(2); // frame 1 makes the tween; frame 2's update reads before frame 2's tweens move
        Assert.Equal(Vector3.Zero, maker.afterOwnFrame);
        // Two frames were stepped but only the second moved it: 60 units over 60 frames is 1 per
        // frame.
        Assert.Equal(1, maker.transform.localPosition.X, 3);
    }

    [Fact]
    public void StartValuesAreTakenWhenEachTweenBegins()
    {
        var a = Thing().transform;
        var s = NewSequence();
        s.Append(a.DOLocalMove(new Vector3(100, 0, 0), 0.5f).SetEase(Ease.Linear));
        s.Append(a.DOLocalMove(new Vector3(100, 100, 0), 0.5f).SetEase(Ease.Linear));
        host.StepFrames(45); // 0.75 s into the sequence
        // The second move starts from (100, 0, 0), where the first one ended, and is half done.
        // Had it taken its start when it was made, at zero, X would be 50 here.
        Assert.Equal(new Vector3(100, 50, 0), a.localPosition);
    }

    [Fact]
    public void KillStopsWithoutRunningRemainingTweensOrCallbacks()
    {
        var a = Thing().transform;
        var ran = new List<string>();
        var s = NewSequence();
        s.AppendCallback(() => ran.Add("first"));
        s.Append(a.DOLocalMove(new Vector3(100, 0, 0), 1f).SetEase(Ease.Linear));
        s.AppendCallback(() => ran.Add("late"));
        s.OnComplete(() => ran.Add("complete"));
        // The callback at time zero has run and the move is just past its middle, near 100 * 31 /
        // 60 = 52, so the kill falls between the two callbacks.
        host.StepFrames(31);
        s.Kill();
        var stoppedAt = a.localPosition;
        host.StepFrames(120);
        Assert.Equal(new[] { "first" }, ran);
        Assert.Equal(stoppedAt, a.localPosition);
        Assert.InRange(stoppedAt.X, 40, 60);
    }

    [Fact]
    public void BackOutOvershootsAndSettlesOnTheEnd()
    {
        var a = Thing().transform;
        a.DOScale(2f, 1f).SetEase(Ease.OutBack);
        var peak = 0f;
        for (var i = 0; i < 70; i++)
        {
            host.Step();
            peak = Math.Max(peak, a.localScale.X);
        }
        // The scale goes from 1 to 2, so this asks for an overshoot of more than 5 percent of the
        // change.
        Assert.True(peak > 2.05f, $"peak {peak}");
        // Compared exactly, since the final value must be the end itself and not a rounded result
        // of the easing.
        Assert.Equal(2f, a.localScale.X);
    }

    /// <summary>
    /// The sine case at a quarter follows from (1 - cos(pi / 4)) / 2 = 0.1464. The OutBack rows pin
    /// both ends, which its overshoot must not shift.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    public void EasingsPassThroughKnownPoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    [Fact]
    public void RotationBlendsEulerAnglesToTheAbsoluteEnd()
    {
        var die = Thing().transform;
        die.DOLocalRotate(new Vector3(-1080, -720, -810), 1f).SetEase(Ease.Linear);
        host.StepFrames(30);
        // Angles blend as plain numbers without wrapping, so half of three backward turns reads
        // -540 and not an equivalent angle within one turn.
        Assert.Equal(-540, die.localEulerAngles.X, 2);
        host.StepFrames(40);
        Assert.Equal(new Vector3(-1080, -720, -810), die.localEulerAngles);
    }

    [Fact]
    public void ATweenOfADestroyedObjectIsSkippedAndItsSequenceGoesOn()
    {
        var go = Thing();
        var done = false;
        var s = NewSequence();
        s.Append(go.transform.DOLocalMove(new Vector3(10, 0, 0), 0.5f));
        s.AppendCallback(() => done = true);
        // Five of the move's 30 frames play before its target is destroyed; the 40 after that take
        // the timeline past the callback at half a second.
        host.StepFrames(5);
        host.Engine.Destroy(go);
        host.StepFrames(40);
        Assert.True(done);
    }
}
