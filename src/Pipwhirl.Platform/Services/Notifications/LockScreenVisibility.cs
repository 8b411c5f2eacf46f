namespace Pipwhirl.Platform.Services.Notifications;

/// <summary>How much of a channel's notifications a locked screen shows; <see cref="Private"/> (0) by default.</summary>
public enum LockScreenVisibility
{
    Secret = -1,
    Private = 0,
    Public = 1,
}
