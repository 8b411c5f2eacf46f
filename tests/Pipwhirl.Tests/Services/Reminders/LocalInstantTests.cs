/*
 * Pins how a local clock time becomes one instant with an offset, around both daylight-saving
 * changes of the test zone. A skipped time moves to the end of the gap, and a repeated time takes
 * its first pass, so 02:30 on 25 October would get +02:00.
 */
using System.Globalization;
using Pipwhirl.Platform.Services.Notifications;

namespace Pipwhirl.Tests.Services.Reminders;

public sealed class LocalInstantTests
{
    // The edges of the two changes of 2026: clocks jump from 02:00 to 03:00 on 29 March and fall back
    // from 03:00 to 02:00 on 25 October.
    [Theory]
    [InlineData("2026-03-29T01:59:59.9999999", "2026-03-29T01:59:59.9999999+01:00")]
    [InlineData("2026-03-29T02:00:00", "2026-03-29T03:00:00.0000000+02:00")]
    [InlineData("2026-03-29T02:59:59.9999999", "2026-03-29T03:00:00.0000000+02:00")]
    [InlineData("2026-03-29T03:00:00", "2026-03-29T03:00:00.0000000+02:00")]
    [InlineData("2026-10-25T01:59:59.9999999", "2026-10-25T01:59:59.9999999+02:00")]
    [InlineData("2026-10-25T02:00:00", "2026-10-25T02:00:00.0000000+02:00")]
    [InlineData("2026-10-25T02:59:59.9999999", "2026-10-25T02:59:59.9999999+02:00")]
    [InlineData("2026-10-25T03:00:00", "2026-10-25T03:00:00.0000000+01:00")]
    public void EveryLocalTimeNamesOneInstant(string local, string expected)
    {
        // The text has no offset, so parsing gives a DateTime of unspecified kind.
        var time = DateTime.Parse(local, CultureInfo.InvariantCulture);
        Assert.Equal(expected, LocalInstant.Resolve(time, TestZones.Central).ToString("o", CultureInfo.InvariantCulture));
        // The same clock time marked as Local must resolve alike, or the result would depend on
        // the time zone of the machine.
        Assert.Equal(expected, LocalInstant.Resolve(DateTime.SpecifyKind(time, DateTimeKind.Local), TestZones.Central).ToString("o", CultureInfo.InvariantCulture));
    }
}
