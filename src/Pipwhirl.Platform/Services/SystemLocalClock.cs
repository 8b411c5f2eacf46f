/*
 * Reads the machine's local time afresh at every access.
 */
namespace Pipwhirl.Platform.Services;

public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}
