/*
 * Tests the notification service directly on a preference store held in memory, with no game
 * around it. Channels, pending and shown notifications are stored as text under separate keys, and
 * a second service built over the same store stands for the next run. The tests put damaged text
 * under a key, or write under one culture and read under another, then check the lists and the
 * log. A channel must be registered before a notification is sent on it, and Advance moves due
 * notifications from pending to shown.
 */
using System.Globalization;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Services.Notifications;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Services.Reminders;

public sealed class StoredLocalNotificationsTests
{
    /// <summary>
    /// A sound entry that stands before each damaged one, to show that one bad entry does not cost
    /// its neighbours.
    /// </summary>
    private const string Good = """{"id":1,"channel":"reminder_channel","title":"Pipwhirl","text":"Test your Ludo skills!","fireTime":"2026-01-17T20:30:00.0000000+01:00","largeIcon":"large_icon","smallIcon":null}""";

    private static readonly NotificationChannel channel = new() { Id = "reminder_channel", Name = "reminder" };

    /// <summary>
    /// The damage is, in turn, a date in another format, a date without an offset, missing fields,
    /// an id that is text, and an entry that is no object. The second value of each row is what the
    /// log line must name.
    /// </summary>
    [Theory]
    [InlineData("[" + Good + """,{"id":2,"channel":"reminder_channel","title":"Pipwhirl","text":"x","fireTime":"17/01/2026 20:30","largeIcon":null,"smallIcon":null}]""", "17/01/2026 20:30")]
    [InlineData("[" + Good + """,{"id":2,"channel":"reminder_channel","title":"Pipwhirl","text":"x","fireTime":"2026-01-17T20:30:00","largeIcon":null,"smallIcon":null}]""", "2026-01-17T20:30:00")]
    [InlineData("[" + Good + """,{"id":2,"title":"Pipwhirl","fireTime":"2026-01-17T20:30:00.0000000+01:00"}]""", "'channel' is missing")]
    [InlineData("[" + Good + """,{"id":"two"}]""", "\"two\"")]
    [InlineData("[" + Good + ",7]", "7")]
    public void ADamagedStoredEntryIsLoggedAndDropped(string stored, string named)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(StoredLocalNotifications.PendingKey, stored);
        var log = new RecordingLog();

        var notifications = new StoredLocalNotifications(store, TestZones.Central, log);

        Assert.Equal("Test your Ludo skills!", Assert.Single(notifications.Pending).Text);
        // One line for one damaged entry, even where several fields are missing, as in the third
        // row.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("A stored entry of the pending notifications was damaged and dropped", line);
        Assert.Contains(named, line);
        // Dropped for good: the next start reads the store without a word.
        var again = new RecordingLog();
        Assert.Single(new StoredLocalNotifications(store, TestZones.Central, again).Pending);
        Assert.Empty(again.Lines);
    }

    /// <summary>
    /// Here the damage costs more than one entry in a sound list: text that is not JSON, an object
    /// where a list belongs, and a channel whose importance has no known meaning.
    /// </summary>
    [Theory]
    [InlineData(StoredLocalNotifications.PendingKey, "{not json", "{not json")]
    [InlineData(StoredLocalNotifications.ShownKey, """{"id":1}""", "not a list")]
    [InlineData(StoredLocalNotifications.ChannelsKey, """[{"id":"reminder_channel","name":"reminder","description":"","importance":9,"bypassDoNotDisturb":false,"showBadge":false,"lights":false,"vibration":false,"vibrationPattern":[],"lockScreenVisibility":0}]""", "'importance' has no meaning for 9")]
    public void ADamagedStoredListIsLoggedAndTheServiceStillWorks(string key, string stored, string named)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(key, stored);
        var log = new RecordingLog();

        var notifications = new StoredLocalNotifications(store, TestZones.Central, log);
        Assert.Contains(log.Lines, line => line.Contains("dropped") && line.Contains(named));

        // Registered again because the third row loses the stored channel, and sending needs a
        // channel that is known.
        notifications.RegisterChannel(channel);
        var id = notifications.SendNotification(new LocalNotification { Title = "Pipwhirl", Text = "x", FireTime = new DateTime(2026, 1, 2, 8, 0, 0) }, channel.Id);
        Assert.Equal(id, Assert.Single(notifications.Pending).Id);
        // A time equal to the fire time already counts as due.
        notifications.Advance(new DateTime(2026, 1, 2, 8, 0, 0));
        Assert.Single(notifications.Shown);
    }

    [Fact]
    public void ANotificationOnAChannelNeverRegisteredIsLoggedAndNotScheduled()
    {
        var log = new RecordingLog();
        var notifications = new StoredLocalNotifications(new MemoryPreferenceStore(), TestZones.Central, log);
        var id = notifications.SendNotification(new LocalNotification { Title = "Pipwhirl", Text = "x", FireTime = new DateTime(2026, 1, 2) }, "nowhere");
        // The caller learns of the refusal from the id -1; no exception is thrown.
        Assert.Equal(-1, id);
        Assert.Empty(notifications.Pending);
        Assert.Contains(log.Lines, line => line.Contains("unknown channel 'nowhere'"));
    }

    // The machine's language may change between two runs; what was stored must mean the same afterwards.
    // The build uses invariant globalization, so the cultures are made here: one writes days first with
    // dots in the time, the other months first.
    [Theory]
    [InlineData("dd/MM/yyyy", "HH.mm.ss", "MM/dd/yyyy", "h:mm:ss tt")]
    [InlineData("MM/dd/yyyy", "h:mm:ss tt", "yyyy.MM.dd", "HH.mm.ss")]
    public void TheStoredFormReadsBackUnderAnotherCulture(string writeDate, string writeTime, string readDate, string readTime)
    {
        var store = new MemoryPreferenceStore();
        var before = CultureInfo.CurrentCulture;
        string[] written;
        try
        {
            // Set before the service is built, so that everything it writes is written under the
            // first culture.
            CultureInfo.CurrentCulture = Culture(writeDate, writeTime);
            var notifications = new StoredLocalNotifications(store, TestZones.Central, new RecordingLog());
            notifications.RegisterChannel(channel);
            foreach (var day in new[] { 13, 17, 31 })
                notifications.SendNotification(new LocalNotification { Title = "Pipwhirl", Text = "x", FireTime = new DateTime(2026, 1, day, 20, 30, 0) }, channel.Id);
            // By 14 January only the reminder of the 13th is due. That leaves one shown and two
            // pending, so both lists are read back under the second culture.
            notifications.Advance(new DateTime(2026, 1, 14));
            written = [.. notifications.Shown.Concat(notifications.Pending).Select(n => ReminderRig.Iso(n.FireTime))];

            CultureInfo.CurrentCulture = Culture(readDate, readTime);
            var log = new RecordingLog();
            var read = new StoredLocalNotifications(store, TestZones.Central, log);
            // A date that could not be read would be dropped with a log line, so an empty log
            // shows that each entry was understood.
            Assert.Empty(log.Lines);
            Assert.Equal(channel, Assert.Single(read.Channels));
            Assert.Equal(written, read.Shown.Concat(read.Pending).Select(n => ReminderRig.Iso(n.FireTime)));
        }
        finally
        {
            // Restored even when a check fails, since the culture belongs to the thread and would
            // reach later tests.
            CultureInfo.CurrentCulture = before;
        }
        // Without this, the comparison above would also pass if both sides held the same wrong
        // times.
        Assert.Equal(["2026-01-13T20:30:00+01:00", "2026-01-17T20:30:00+01:00", "2026-01-31T20:30:00+01:00"], written);
        // The stored text itself must be in the round-trip form with its offset, whichever culture
        // was current when it was written.
        Assert.Contains("\"2026-01-17T20:30:00.0000000+01:00\"", store.GetString(StoredLocalNotifications.PendingKey));
    }

    private static CultureInfo Culture(string datePattern, string timePattern)
    {
        // The invariant culture is read-only; its clone can be changed without touching the shared
        // one.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.ShortDatePattern = datePattern;
        culture.DateTimeFormat.LongTimePattern = timePattern;
        // These markers differ from the invariant AM and PM, so a time written through the current
        // culture with a 12-hour pattern would not match the expected text.
        culture.DateTimeFormat.AMDesignator = "ص";
        culture.DateTimeFormat.PMDesignator = "م";
        return culture;
    }
}
