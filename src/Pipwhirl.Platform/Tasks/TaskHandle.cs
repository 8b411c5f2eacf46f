namespace Pipwhirl.Platform.Tasks;

/// <summary>A running task; keep it to stop just this one.</summary>
public sealed class TaskHandle
{
    internal TaskHandle(object owner) => Owner = owner;

    public object Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>A record of the runner still holds this handle: until it lets go, the handle is not used again.</summary>
    internal bool InRunner { get; set; }
}
