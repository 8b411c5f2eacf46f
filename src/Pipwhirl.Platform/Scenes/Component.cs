using System.Diagnostics.CodeAnalysis;

namespace Pipwhirl.Platform.Scenes;

/// <summary>Something attached to a <see cref="GameObject"/>: a picture, a button, a script.</summary>
/// <remarks>
/// The engine reads every component type's fields (to copy a template) and its own <c>Update</c>, by reflection;
/// this keeps them in every derived type when the game is compiled to native code and trimmed.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
    | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;

    /// <summary>
    /// This component as a behaviour, or null: set as it is attached, so that walks of a subtree (an activation,
    /// a destruction) ask no type test of each component.
    /// </summary>
    internal Behaviour? AsBehaviour { get; private set; }

    internal void AttachedTo(GameObject owner)
    {
        gameObject = owner;
        AsBehaviour = this as Behaviour;
    }

    public Transform transform => gameObject.transform;

    public Engine Engine => gameObject.Engine;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>Called on the copy right after a template was copied, to duplicate owned state.</summary>
    internal virtual void AfterCopy(Func<object?, object?> remap) { }
}
