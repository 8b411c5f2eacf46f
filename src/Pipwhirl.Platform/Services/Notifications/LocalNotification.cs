namespace Pipwhirl.Platform.Services.Notifications;

/// <summary>
/// A notification to show at a local date and time. The icons name packaged pictures; a null small icon
/// means the application's own.
/// </summary>
public sealed record LocalNotification
{
    public required string Title { get; init; }
    public required string Text { get; init; }

    /// <summary>The local wall-clock time to show it at; its kind is ignored.</summary>
    public required DateTime FireTime { get; init; }
    public string? LargeIcon { get; init; }
    public string? SmallIcon { get; init; }
}
