namespace Pipwhirl.Platform.Scenes;

/// <summary>
/// Objects that whoever runs the engine hands to its scenes, one per type: what the command line asked for,
/// and the outside services a scene reaches. The scenes look them up; they never make them.
/// </summary>
public sealed partial class Engine
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>Hands <paramref name="service"/> to every scene, in place of any earlier one of its type.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The object of type <typeparamref name="T"/> handed to the scenes, or null.</summary>
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
