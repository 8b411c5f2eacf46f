namespace Pipwhirl.Platform.Services.Notifications;

/// <summary>A group of notifications with common settings; every notification is sent on one.</summary>
public sealed record NotificationChannel
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public string Description { get; init; } = "";
    public NotificationImportance Importance { get; init; } = NotificationImportance.Default;
    public bool CanBypassDoNotDisturb { get; init; }
    public bool CanShowBadge { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
    public IReadOnlyList<long> VibrationPattern { get; init; } = [];
    public LockScreenVisibility LockScreenVisibility { get; init; }

    // A record compares lists by reference; two registrations with the same pattern are the same channel.
    public bool Equals(NotificationChannel? other) =>
        other is not null && Id == other.Id && Name == other.Name && Description == other.Description &&
        Importance == other.Importance && CanBypassDoNotDisturb == other.CanBypassDoNotDisturb &&
        CanShowBadge == other.CanShowBadge && EnableLights == other.EnableLights &&
        EnableVibration == other.EnableVibration && VibrationPattern.SequenceEqual(other.VibrationPattern) &&
        LockScreenVisibility == other.LockScreenVisibility;

    public override int GetHashCode() => HashCode.Combine(Id, Name, Description, Importance);
}
