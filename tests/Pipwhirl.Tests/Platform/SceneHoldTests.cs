/*
 * Steps a headless engine frame by frame to check what a hold does to a scene: HoldScene on a
 * kept-alive object stops the scene's updates, sequences, tasks and input while the holder's own
 * go on, until ReleaseScene or the holder's destruction ends it. Clockwork counts its updates and
 * records when its sequence and task end, and Build puts one in the scene and one on a kept-alive
 * holder. The input tests build their own scenes instead, with recorders and listeners that write
 * into lists. Frame numbers are compared relative to a start read just before winding, so the
 * host's own frame count at that point does not matter.
 */
using System.Collections;
using System.Numerics;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Tasks;
using Pipwhirl.Platform.Tweening;

namespace Pipwhirl.Tests.Platform;

/// <summary>A kept-alive holder stops the scene under it, as a full-screen advertisement stops a phone game.</summary>
[Collection(SceneCollection.Name)]
public class SceneHoldTests
{
    /// <summary>Counts its frames, and writes down the frame at which its sequence and its task reach their ends.</summary>
    private sealed class Clockwork : Behaviour
    {
        public int updates;
        /// <summary>
        /// Stays -1 until the callback runs, so a test can tell "not ended yet" from a real frame
        /// number.
        /// </summary>
        public long sequenceEnded = -1;
        public long taskEnded = -1;
        /// <summary>
        /// Set only for the scene's Clockwork; the holder's stays null, which sends Wind down its
        /// interval branch.
        /// </summary>
        public Transform? spun;

        protected override void Update() => updates++;

        /// <summary>
        /// Starts a sequence and a task of the same length between the same two frames, so both
        /// should end on the same frame.
        /// </summary>
        public void Wind(double seconds)
        {
            var s = CreateSequence();
            if (spun != null) s.Append(spun.DOLocalMove(new Vector3(100, 0, 0), (float)seconds).SetEase(Ease.Linear));
            else s.AppendInterval(seconds);
            // Appended after the move or the interval, so it runs when that step ends.
            s.AppendCallback(() => sequenceEnded = Engine.frameCount);
            StartTask(Wait(seconds));
        }

        /// <summary>
        /// The assignment after the yield runs only when the task is resumed, so it records the
        /// frame of the resumption.
        /// </summary>
        private IEnumerator Wait(double seconds)
        {
            yield return new WaitSeconds(seconds);
            taskEnded = Engine.frameCount;
        }
    }

    /// <summary>
    /// Owns the host, so a test's using declaration on the rig also disposes the engine under it.
    /// </summary>
    private sealed record Rig(HeadlessHost Host, Clockwork Scene, Clockwork Holder) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The scene's objects are made inside the callback given to HostWith, while the holder is made
    /// afterwards and marked as kept alive, so that a hold treats the two differently.
    /// </summary>
    private static Rig Build()
    {
        Clockwork scene = null!;
        var host = EngineFixture.HostWith(e =>
        {
            scene = new GameObject(e, "scene").AddComponent<Clockwork>();
            scene.spun = new GameObject(e, "spun").transform;
        });
        var holderObject = new GameObject(host.Engine, "holder");
        host.Engine.DontDestroyOnLoad(holderObject);
        var holder = holderObject.AddComponent<Clockwork>();
        // A frame has passed before the rig is handed over, so tests take their own baseline of
        // the update counts instead of expecting zero.
        host.Step();
        return new Rig(host, scene, holder);
    }

    [Fact]
    public void AHeldSceneStandsStillAndResumesExactlyWhereItStood()
    {
        // The same one-second sequence and task, once without a hold and once held for 30 frames midway.
        using var free = Build();
        var freeStart = free.Host.Engine.frameCount;
        free.Scene.Wind(1);
        // One second is 60 frames, so 90 carry the free run past both of its ends.
        free.Host.StepFrames(90);

        using var rig = Build();
        var engine = rig.Host.Engine;
        var start = engine.frameCount;
        rig.Scene.Wind(1);
        // A third of the way through: the linear move stands near 100 * 20 / 60 = 33.3, with 40
        // frames still to play.
        rig.Host.StepFrames(20);
        var updatesBefore = rig.Scene.updates;
        var holderUpdatesBefore = rig.Holder.updates;
        var x = rig.Scene.spun!.localPosition.X;

        engine.HoldScene(rig.Holder.gameObject);
        rig.Host.StepFrames(30);
        Assert.True(engine.IsSceneHeld);
        Assert.Equal(updatesBefore, rig.Scene.updates);
        Assert.Equal(x, rig.Scene.spun.localPosition.X);
        Assert.Equal(-1, rig.Scene.sequenceEnded);
        Assert.Equal(-1, rig.Scene.taskEnded);
        // Exactly one update per frame, so the hold costs the holder nothing.
        Assert.Equal(holderUpdatesBefore + 30, rig.Holder.updates);

        engine.ReleaseScene(rig.Holder.gameObject);
        rig.Host.StepFrames(60);
        Assert.False(engine.IsSceneHeld);
        // The free run supplies the expected length, and the held run must take exactly the 30
        // held frames more, for example 90 instead of 60. A frame lost or gained at either edge of
        // the hold would show here.
        Assert.Equal(free.Scene.sequenceEnded - freeStart + 30, rig.Scene.sequenceEnded - start);
        Assert.Equal(free.Scene.taskEnded - freeStart + 30, rig.Scene.taskEnded - start);
        Assert.Equal(100, rig.Scene.spun.localPosition.X, 3);
    }

    [Fact]
    public void TheHoldersOwnSequencesAndTasksRunWhileItHolds()
    {
        using var rig = Build();
        var engine = rig.Host.Engine;
        // The hold starts before the winding, so the sequence and the task are both created under
        // it.
        engine.HoldScene(rig.Holder.gameObject);
        var start = engine.frameCount;
        rig.Holder.Wind(0.5);
        rig.Host.StepFrames(40);
        // Half a second is 30 frames; the 40 stepped leave room for a late end to be recorded and
        // caught as a wrong number.
        Assert.Equal(start + 30, rig.Holder.taskEnded);
        Assert.Equal(start + 30, rig.Holder.sequenceEnded);
    }

    [Fact]
    public void DestroyingTheHolderReleasesTheScene()
    {
        using var rig = Build();
        var engine = rig.Host.Engine;
        engine.HoldScene(rig.Holder.gameObject);
        rig.Host.Step();
        var updates = rig.Scene.updates;
        engine.Destroy(rig.Holder.gameObject);
        // Only a rise in the updates is checked after these two frames, not an exact count, so the
        // test does not fix the frame on which the scene starts again.
        rig.Host.StepFrames(2);
        Assert.False(engine.IsSceneHeld);
        Assert.True(rig.Scene.updates > updates);
    }

    [Fact]
    public void UnderAHoldTapsAndKeysReachOnlyTheHolder()
    {
        // Both buttons write to this one list, so it shows which of them were hit and in what
        // order.
        var clicks = new List<string>();
        KeyRecorder sceneKeys = null!;
        using var host = EngineFixture.HostWith(e =>
        {
            // Lies under the point tapped first. The same tap at the end of the test, after the
            // release, proves that only the hold kept it from being hit.
            e.ButtonBox("under", 0, 0, 200, 200, clicks);
            sceneKeys = new GameObject(e, "sceneKeys").AddComponent<KeyRecorder>();
        });
        var engine = host.Engine;
        // A kept-alive bystander runs on but hears no keys; the holder's button off to the side is the only tappable thing.
        var bystander = new GameObject(engine, "bystander").AddComponent<KeyRecorder>();
        engine.DontDestroyOnLoad(bystander.gameObject);
        var holderObject = new GameObject(engine, "holder");
        engine.DontDestroyOnLoad(holderObject);
        var holderKeys = holderObject.AddComponent<KeyRecorder>();
        engine.ButtonBox("holderButton", 400, 0, 100, 100, clicks, holderObject.transform);
        host.Step();

        engine.HoldScene(holderObject);
        host.TapAt(Vector2.Zero);
        host.TapAt(new Vector2(400, 0));
        host.PressKey(KeyCode.Return);
        // Pressed on the engine's input rather than through the host, so that the listeners added
        // below can still read it in the step that follows.
        engine.Input.PressBack();
        var backHeard = new List<bool>();
        // The holder's listener is added before the bystander's, and its reading is expected first
        // in the shared list: true for the holder, then false for the bystander.
        holderObject.AddComponent<BackListener>().heard = backHeard;
        bystander.gameObject.AddComponent<BackListener>().heard = backHeard;
        host.Step();

        Assert.Equal(new[] { "holderButton" }, clicks);
        // Second from the end, because the host has stepped once more since the key was pressed.
        Assert.Equal("Return", holderKeys.frames[^2]);
        Assert.DoesNotContain("Return", bystander.frames);
        Assert.DoesNotContain("Return", sceneKeys.frames);
        Assert.Equal(new[] { true, false }, backHeard);
        // The lookup itself respects the hold: it finds no button at a point where one still
        // stands.
        Assert.Null(engine.TappableAt(Vector2.Zero).Button);

        engine.ReleaseScene(holderObject);
        host.TapAt(Vector2.Zero);
        Assert.Equal(new[] { "holderButton", "under" }, clicks);
    }

    /// <summary>Holds the scene until the back key, as the advertisement card does.</summary>
    private sealed class BackReleaser : Behaviour
    {
        /// <summary>
        /// Releases the hold from inside a frame in which the back key is down, which is the moment
        /// when the key could leak to objects that update later.
        /// </summary>
        protected override void Update()
        {
            if (Engine.Input.GetBackKeyDown()) Engine.ReleaseScene(gameObject);
        }
    }

    [Fact]
    public void TheKeyThatEndsAHoldDoesNotReachTheSceneEvenWhenTheSceneStepsAfterTheHolder()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var holder = new GameObject(engine, "holder");
        engine.DontDestroyOnLoad(holder);
        holder.AddComponent<BackReleaser>();
        var heard = new List<bool>();
        // The scene is loaded after the holder was made, so its per-frame step comes later in each frame.
        engine.RegisterScene("Test", e => new GameObject(e, "screen").AddComponent<BackListener>().heard = heard);
        host.LoadScene("Test");
        // Drops the readings made while the scene was loading, so that each entry left comes from
        // a frame after the hold began.
        heard.Clear();

        engine.HoldScene(holder);
        host.Step();
        host.PressBack();
        Assert.Empty(heard);
        host.StepFrames(2);
        // Two entries for two frames: the scene is updating again, and in neither frame does it
        // see the key that ended the hold.
        Assert.Equal(new[] { false, false }, heard);
        Assert.False(engine.IsSceneHeld);
    }

    private sealed class BackListener : Behaviour
    {
        public List<bool> heard = new();

        /// <summary>
        /// Adds one entry per update, so the list's length tells how many frames it ran and the
        /// values tell in which of them the key was down.
        /// </summary>
        protected override void Update() => heard.Add(Engine.Input.GetBackKeyDown());
    }
}
