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

    public bool enabled { get; set; } = true;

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

    public void StopTask(TaskHandle? handle) => Engine.Tasks.Stop(handle);

    /// <summary>Stops every task this behaviour started.</summary>
    public void StopAllTasks() => Engine.Tasks.StopAll(this);

    /// <summary>
    /// A new sequence owned by this behaviour, playing from the next frame. Like a task, it ends with this
    /// object: destroying it or a parent kills the sequence with nothing more run.
    /// </summary>
    public Sequence CreateSequence() => Engine.Tweens.Sequence(this);

    /// <summary>Kills every sequence this behaviour made.</summary>
    public void KillAllSequences() => Engine.Tweens.KillAll(this);
}
