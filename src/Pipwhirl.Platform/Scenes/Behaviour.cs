using System.Collections;
using Pipwhirl.Platform.Tasks;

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

    protected internal virtual void Awake() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Runs <paramref name="routine"/> at once up to its first wait; the rest follows frame by frame.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Engine.Tasks.Start(this, routine);

    public void StopTask(TaskHandle? handle) => Engine.Tasks.Stop(handle);

    /// <summary>Stops every task this behaviour started.</summary>
    public void StopAllTasks() => Engine.Tasks.StopAll(this);
}
