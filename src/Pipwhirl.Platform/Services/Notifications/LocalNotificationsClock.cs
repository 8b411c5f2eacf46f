using Pipwhirl.Platform.Scenes;

namespace Pipwhirl.Platform.Services.Notifications;

/// <summary>
/// Moves the local notifications on with the game's local clock every frame, so that a notification that
/// comes due while the game runs is shown. Lives on a kept-alive object of its own.
/// </summary>
public sealed class LocalNotificationsClock : Behaviour
{
    public StoredLocalNotifications? notifications;

    /// <summary>A kept-alive object that advances <paramref name="notifications"/>; destroy it to stop.</summary>
    public static GameObject Add(Engine engine, StoredLocalNotifications notifications)
    {
        var go = new GameObject(engine, "LocalNotificationsClock");
        go.AddComponent<LocalNotificationsClock>().notifications = notifications;
        engine.DontDestroyOnLoad(go);
        return go;
    }

    protected override void Update() => notifications?.Advance(Engine.LocalClock.Now);
}
