namespace Pipwhirl.Platform.Scenes;

/// <summary>Something attached to a <see cref="GameObject"/>: a picture, a button, a script.</summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public Engine Engine => gameObject.Engine;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>Called on the copy right after a template was copied, to duplicate owned state.</summary>
    internal virtual void AfterCopy(Func<object?, object?> remap) { }
}
