using System.Runtime.CompilerServices;

namespace Pipwhirl.Platform.Scenes;

/// <summary>An object of a scene: a name, a tag, an active switch, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool isActive = true;
    private bool isDestroyed;

    // activeInHierarchy as last worked out, while known. An object knows it only when its parent does, so an
    // object that does not know it has nobody below that does.
    private bool activeInHierarchyCache;
    private bool activeInHierarchyKnown;

    public GameObject(Engine engine, string name, Transform? parent = null)
    {
        Engine = engine;
        this.name = name;
        transform = new Transform(this);
        if (parent != null) transform.SetParent(parent);
        else engine.AddRoot(this);
    }

    public Engine Engine { get; }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    public Transform transform { get; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>True once the object was destroyed; a destroyed object draws, taps and updates no more.</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            if (isDestroyed == value) return;
            isDestroyed = value;
            ForgetActiveInHierarchy();
            Engine.HierarchyChanged();
        }
    }

    internal bool KeptAlive { get; set; }

    public bool activeSelf => isActive;

    /// <summary>
    /// Active itself and every parent, none destroyed. Asked of every updating behaviour each frame, it is
    /// worked out again only after the switch, parent or destruction of the object or one above it changed:
    /// a match turns dice and labels on and off at every roll, which says nothing about the rest of the scene.
    /// </summary>
    public bool activeInHierarchy
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => activeInHierarchyKnown ? activeInHierarchyCache : WorkOutActiveInHierarchy();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool WorkOutActiveInHierarchy()
    {
        var parent = transform.parent;
        var active = isActive && !isDestroyed && (parent == null || parent.gameObject.activeInHierarchy);
        activeInHierarchyCache = active;
        activeInHierarchyKnown = true;
        return active;
    }

    /// <summary>Forgets <see cref="activeInHierarchy"/> here and below, as this object's switch, parent or destruction changed.</summary>
    internal void ForgetActiveInHierarchy()
    {
        if (!activeInHierarchyKnown) return;
        activeInHierarchyKnown = false;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].gameObject.ForgetActiveInHierarchy();
    }

    /// <summary>
    /// Turns the object on or off. A switch set as it stands changes nothing and is checked where it is asked:
    /// a match sets its seats' glows and labels at every roll, most of them as they already are.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetActive(bool value)
    {
        if (isActive != value) Switch(value);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Switch(bool value)
    {
        isActive = value;
        ForgetActiveInHierarchy();
        Engine.HierarchyChanged();
        if (value && activeInHierarchy) Engine.OnActivated(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.AttachedTo(this);
        components.Add(component);
        Engine.TreeChanged();
        if (component.AsBehaviour is { } behaviour) Engine.OnBehaviourAdded(behaviour);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => name;
}
