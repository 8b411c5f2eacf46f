namespace Pipwhirl.Tests.Services.Reminders;

/// <summary>Made-up time zones with daylight saving, so that tests never depend on the machine's zone.</summary>
internal static class TestZones
{
    /// <summary>
    /// UTC+1, and UTC+2 from the last Sunday of March at 02:00 (clocks jump to 03:00) to the last Sunday
    /// of October at 03:00 (clocks go back to 02:00). In 2026 those Sundays are 29 March and 25 October.
    /// </summary>
    public static readonly TimeZoneInfo Central = TimeZoneInfo.CreateCustomTimeZone(
        "Test/Central", TimeSpan.FromHours(1), "Test Central", "Test Central Standard", "Test Central Summer",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);
}
