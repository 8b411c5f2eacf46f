using System.Globalization;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Platform.Services.Notifications;

/// <summary>
/// The desktop's local notifications: the channels, the waiting and the shown notifications live in the
/// preference store under keys of their own, so they outlast the game. While the game runs,
/// <see cref="Advance"/> (each frame, with the game's local clock) shows every notification that came due,
/// which here means moving it to the shown list and writing it to the log.
/// </summary>
public sealed class StoredLocalNotifications : ILocalNotifications
{
    public const string ChannelsKey = "local_notifications_channels";
    public const string PendingKey = "local_notifications_pending";
    public const string ShownKey = "local_notifications_shown";
    public const string NextIdKey = "local_notifications_next_id";

    private readonly IPreferenceStore store;
    private readonly TimeZoneInfo zone;
    private readonly ILog log;
    private readonly List<NotificationChannel> channels;
    // Kept in order of fire time, so the next one due is always first.
    private readonly List<ScheduledNotification> pending;
    private readonly List<ScheduledNotification> shown;

    /// <param name="zone">The zone local times are in: the device's in the game, a made-up one in tests.</param>
    public StoredLocalNotifications(IPreferenceStore store, TimeZoneInfo zone, ILog log)
    {
        this.store = store;
        this.zone = zone;
        this.log = log;
        channels = NotificationStoreText.ReadChannels(store.GetString(ChannelsKey), log);
        pending = NotificationStoreText.ReadNotifications(store.GetString(PendingKey), "pending notifications", log);
        shown = NotificationStoreText.ReadNotifications(store.GetString(ShownKey), "shown notifications", log);
        pending.Sort(ByFireTime);
        // Whatever was dropped while reading stays dropped.
        SaveChannels();
        SaveNotifications();
    }

    public IReadOnlyList<NotificationChannel> Channels => channels;

    /// <summary>The notifications still to come, the soonest first.</summary>
    public IReadOnlyList<ScheduledNotification> Pending => pending;

    /// <summary>The notifications that came due, in the order they did.</summary>
    public IReadOnlyList<ScheduledNotification> Shown => shown;

    public void CancelAll()
    {
        if (pending.Count == 0 && shown.Count == 0) return;
        pending.Clear();
        shown.Clear();
        SaveNotifications();
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        var index = channels.FindIndex(c => c.Id == channel.Id);
        if (index >= 0 && channels[index].Equals(channel)) return;
        if (index >= 0) channels[index] = channel;
        else channels.Add(channel);
        SaveChannels();
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        if (!channels.Exists(c => c.Id == channelId))
        {
            log.Line($"A notification on the unknown channel '{channelId}' was not scheduled: \"{notification.Title}\" - \"{notification.Text}\".");
            return -1;
        }
        var id = store.GetInt(NextIdKey, 1);
        store.SetInt(NextIdKey, id + 1);
        var scheduled = new ScheduledNotification(id, channelId, notification.Title, notification.Text,
            LocalInstant.Resolve(notification.FireTime, zone), notification.LargeIcon, notification.SmallIcon);
        var at = pending.FindLastIndex(p => ByFireTime(p, scheduled) <= 0) + 1;
        pending.Insert(at, scheduled);
        SaveNotifications();
        return id;
    }

    /// <summary>Shows every waiting notification due at <paramref name="localNow"/> or before.</summary>
    public void Advance(DateTime localNow)
    {
        if (pending.Count == 0) return;
        var now = LocalInstant.Resolve(localNow, zone);
        var due = 0;
        while (due < pending.Count && pending[due].FireTime <= now) due++;
        if (due == 0) return;
        foreach (var n in pending.Take(due))
        {
            shown.Add(n);
            var at = n.FireTime.ToString("yyyy-MM-dd HH:mm zzz", CultureInfo.InvariantCulture);
            log.Line($"Notification shown on channel '{n.ChannelId}' (due {at}): \"{n.Title}\" - \"{n.Text}\".");
        }
        pending.RemoveRange(0, due);
        SaveNotifications();
    }

    private static int ByFireTime(ScheduledNotification a, ScheduledNotification b) => a.FireTime.CompareTo(b.FireTime);

    private void SaveChannels() => store.SetString(ChannelsKey, NotificationStoreText.Write(channels));

    private void SaveNotifications()
    {
        store.SetString(PendingKey, NotificationStoreText.Write(pending));
        store.SetString(ShownKey, NotificationStoreText.Write(shown));
    }
}
