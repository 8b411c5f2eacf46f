namespace Pipwhirl.Platform.Services.Notifications;

/// <summary>
/// A notification the service holds, waiting or already shown. <see cref="FireTime"/> is the local time it
/// shows at with the zone's offset at that moment, so it names both the wall-clock time and the instant.
/// </summary>
public sealed record ScheduledNotification(
    int Id,
    string ChannelId,
    string Title,
    string Text,
    DateTimeOffset FireTime,
    string? LargeIcon,
    string? SmallIcon);
