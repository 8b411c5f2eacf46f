namespace Pipwhirl.Platform.Services.Notifications;

/// <summary>How strongly a channel's notifications interrupt the player.</summary>
public enum NotificationImportance
{
    None = 0,
    Low = 1,
    Default = 2,
    High = 3,
}
