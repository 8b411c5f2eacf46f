using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.Notifications;
using Pipwhirl.Profile;

namespace Pipwhirl.Services;

/// <summary>
/// Sets up the local notifications for an engine: the service kept in the engine's store, handed to the
/// scenes as <see cref="ILocalNotifications"/>, moved on by the engine's local clock every frame, and
/// reached by the reminders switch (<see cref="UserManager.CancelAllNotifications"/>) so that writing it
/// cancels at once. Disposing it unhooks the switch and stops the clock.
/// </summary>
public sealed class ReminderService : IDisposable
{
    private readonly Action cancelAll;
    private readonly GameObject clock;

    private ReminderService(Engine engine, TimeZoneInfo zone)
    {
        Notifications = new StoredLocalNotifications(engine.Store, zone, engine.Log);
        engine.SetService<ILocalNotifications>(Notifications);
        clock = LocalNotificationsClock.Add(engine, Notifications);
        cancelAll = Notifications.CancelAll;
        UserManager.CancelAllNotifications = cancelAll;
    }

    public StoredLocalNotifications Notifications { get; }

    /// <param name="zone">The zone of the engine's local clock: <see cref="TimeZoneInfo.Local"/> in the game.</param>
    public static ReminderService Install(Engine engine, TimeZoneInfo zone) => new(engine, zone);

    public void Dispose()
    {
        // A later installation may have taken the switch over; leave its hook alone.
        if (UserManager.CancelAllNotifications == cancelAll) UserManager.CancelAllNotifications = null;
        clock.Engine.Destroy(clock);
    }
}
