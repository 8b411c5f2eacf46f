namespace Pipwhirl.Platform.Services;

/// <summary>The local date and time, settable in tests.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}
