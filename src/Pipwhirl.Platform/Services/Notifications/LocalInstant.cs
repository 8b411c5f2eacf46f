namespace Pipwhirl.Platform.Services.Notifications;

/// <summary>
/// Turns a local wall-clock time into the instant it names in a time zone. Every local time gets one:
/// a time skipped when the clocks go forward becomes the first instant after the gap, and a time that
/// occurs twice when they go back becomes the earlier of the two.
/// </summary>
public static class LocalInstant
{
    // Far wider than any gap a zone has had (a whole day, once), so the search always ends on a valid time.
    private static readonly TimeSpan longestGap = TimeSpan.FromDays(2);

    public static DateTimeOffset Resolve(DateTime localTime, TimeZoneInfo zone)
    {
        var local = DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(local)) local = EndOfGap(local, zone);
        if (zone.IsAmbiguousTime(local)) return new DateTimeOffset(local, zone.GetAmbiguousTimeOffsets(local).Max());
        return new DateTimeOffset(local, zone.GetUtcOffset(local));
    }

    /// <summary>The first valid local time after <paramref name="invalid"/>: where the clocks land when they jump.</summary>
    private static DateTime EndOfGap(DateTime invalid, TimeZoneInfo zone)
    {
        var step = TimeSpan.FromMinutes(1);
        var valid = invalid + step;
        while (zone.IsInvalidTime(valid))
        {
            if (step > longestGap) return valid;
            step *= 2;
            valid = invalid + step;
        }
        // Invalid at the low end, valid at the high end: halve down to the tick.
        var low = invalid.Ticks;
        var high = valid.Ticks;
        while (high - low > 1)
        {
            var middle = low + (high - low) / 2;
            if (zone.IsInvalidTime(new DateTime(middle, DateTimeKind.Unspecified))) low = middle;
            else high = middle;
        }
        return new DateTime(high, DateTimeKind.Unspecified);
    }
}
