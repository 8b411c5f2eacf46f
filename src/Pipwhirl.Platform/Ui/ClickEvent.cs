namespace Pipwhirl.Platform.Ui;

/// <summary>The list of actions a click runs, in the order they were added.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> listeners = new();

    public int Count => listeners.Count;

    public void AddListener(Action action) => listeners.Add(action);

    public void RemoveListener(Action action) => listeners.Remove(action);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // A listener may change the list (remove itself, add another): run the list as it was.
        var count = listeners.Count;
        if (count == 0) return;
        var snapshot = System.Buffers.ArrayPool<Action>.Shared.Rent(count);
        listeners.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++) snapshot[i]();
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Action>.Shared.Return(snapshot);
        }
    }

    internal ClickEvent CopyWith(Func<object?, object?> remap)
    {
        var copy = new ClickEvent();
        foreach (var l in listeners) copy.listeners.Add(Retarget(l, remap));
        return copy;
    }

    internal static T Retarget<T>(T action, Func<object?, object?> remap) where T : Delegate
    {
        if (action.Target == null || action.Method.IsStatic) return action;
        var target = remap(action.Target);
        return ReferenceEquals(target, action.Target) ? action : (T)Delegate.CreateDelegate(typeof(T), target, action.Method);
    }
}
