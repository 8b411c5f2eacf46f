namespace Pipwhirl.Platform.Services;

/// <summary>A local clock that only moves when told to.</summary>
public sealed class FixedLocalClock : ILocalClock
{
    public FixedLocalClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }
}
