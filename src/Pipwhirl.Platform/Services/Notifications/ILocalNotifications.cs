namespace Pipwhirl.Platform.Services.Notifications;

/// <summary>Notifications that the device shows at a given local time, grouped into channels.</summary>
public interface ILocalNotifications
{
    /// <summary>Removes every notification of the game, the waiting ones and those already shown.</summary>
    void CancelAll();

    /// <summary>Creates the channel or replaces it; registering it again with the same values changes nothing.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules <paramref name="notification"/> on the channel; returns its id, or -1 if it was refused.</summary>
    int SendNotification(LocalNotification notification, string channelId);
}
