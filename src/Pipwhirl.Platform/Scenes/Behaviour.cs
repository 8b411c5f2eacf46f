using System.Collections;
using Pipwhirl.Platform.Tasks;
using Pipwhirl.Platform.Tweening;

namespace Pipwhirl.Platform.Scenes;

/// <summary>
/// A scripted component. The engine calls <see cref="Awake"/> when its object first becomes active,
/// <see cref="Start"/> before its first <see cref="Update"/>, then <see cref="Update"/> every frame.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool awoken;
    internal bool started;

    /// <summary>The engine calls this behaviour's own <see cref="Update"/>: it has one, and is in the engine's list of them.</summary>
    internal bool hasOwnUpdate;
    internal bool inUpdateList;

    /// <summary>Where the engine put this behaviour among those with a step: the list keeps that order.</summary>
    internal long updateOrder;

    private bool resting;

    public bool enabled { get; set; } = true;

    /// <summary>
    /// Whether the engine calls <see cref="Update"/> each frame; true unless the behaviour turns it off. A step
    /// with nothing to do for a while (a piece at rest) is turned off, and on again when it has: a scene holds
    /// many such objects, and the frame then spends nothing on them. Turned on in the middle of a frame's steps,
    /// it runs in that frame if its place in the order is still to come, as a step that checked would.
    /// </summary>
    public bool updatesEachFrame
    {
        get => !resting;
        set
        {
            if (resting != value) return;
            resting = !value;
            Engine.UpdatesEachFrameChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabled && gameObject.activeInHierarchy;

    protected virtual void Awake() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationQuit() { }

    internal void RunAwake() => Awake();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait; the rest follows frame by frame.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Engine.Tasks.Start(this, routine);

    /// <summary>
    /// As <see cref="StartTask(IEnumerator)"/>, with <paramref name="spent"/>, this behaviour's handle of a task that has
    /// ended, used again for the new task when the engine has let go of it (else a new handle). The caller holds
    /// no other use of <paramref name="spent"/>: it is the new task's now.
    /// </summary>
    public TaskHandle StartTask(IEnumerator routine, TaskHandle? spent) => Engine.Tasks.Start(this, routine, spent);

    public void StopTask(TaskHandle? handle) => Engine.Tasks.Stop(handle);

    /// <summary>Stops every task this behaviour started.</summary>
    public void StopAllTasks() => Engine.Tasks.StopAll(this);

    /// <summary>
    /// A new sequence owned by this behaviour, playing from the next frame. Like a task, it ends with this
    /// object: destroying it or a parent kills the sequence with nothing more run.
    /// </summary>
    public Sequence CreateSequence() => Engine.Tweens.Sequence(this);

    /// <summary>
    /// As <see cref="CreateSequence()"/>, but made of <paramref name="spent"/>, this behaviour's last sequence, once it
    /// has stopped playing, rather than of a new object: for a behaviour that keeps one sequence and makes it
    /// again at every use. While <paramref name="spent"/> still plays (or is another's, or null) a new one is made.
    /// The caller holds no other use of <paramref name="spent"/>: it is the new sequence now.
    /// </summary>
    public Sequence CreateSequence(Sequence? spent) => Engine.Tweens.Sequence(this, spent);

    /// <summary>Kills every sequence this behaviour made.</summary>
    public void KillAllSequences() => Engine.Tweens.KillAll(this);
}
