/*
 * Follows the reminders from the start of the notification manager to their showing, cancelling or
 * replacement. ReminderRig supplies a headless game with a settable clock, a fixed time zone and
 * the installed reminder service. Loading its scene starts the manager, which schedules the
 * reminders, and stepping the host at a later time lets due ones move from pending to shown. The
 * player's switch is a profile setting that reaches the service through a static hook, so each rig
 * must be disposed before the next test.
 */
using Pipwhirl.Platform.Services.Notifications;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;

namespace Pipwhirl.Tests.Services.Reminders;

[Collection(SceneCollection.Name)]
public sealed class NotificationManagerTests
{
    /// <summary>
    /// A winter evening away from any clock change, so the expected times keep the offset +01:00.
    /// </summary>
    private static readonly DateTime evening = new(2026, 1, 10, 20, 30, 0);

    [Fact]
    public void AStartWithRemindersOnSchedulesTheThreeRemindersOnTheReminderChannel()
    {
        using var rig = new ReminderRig(evening);
        rig.StartScene();

        var channel = Assert.Single(rig.Notifications.Channels);
        Assert.Equal(new NotificationChannel
        {
            Id = "reminder_channel",
            Name = "reminder",
            Description = "Remind player the game.",
            Importance = NotificationImportance.Default,
        }, channel);
        // The expected channel above leaves these settings at their defaults, so the comparison
        // would still pass if a default changed. These checks fix the values themselves.
        Assert.False(channel.CanBypassDoNotDisturb || channel.CanShowBadge || channel.EnableLights || channel.EnableVibration);
        Assert.Empty(channel.VibrationPattern);
        Assert.Equal(LockScreenVisibility.Private, channel.LockScreenVisibility);

        // The reminders fall 3, 7 and 21 days after the start: from 10 January to the 13th, the
        // 17th and the 31st, at the same time of day.
        Assert.Equal(
            [
                ("Your daily reward is ready!", "2026-01-13T20:30:00+01:00"),
                ("Test your Ludo skills!", "2026-01-17T20:30:00+01:00"),
                ("Do you want to play some Ludo?", "2026-01-31T20:30:00+01:00"),
            ],
            rig.Notifications.Pending.Select(n => (n.Text, ReminderRig.Iso(n.FireTime))));
        Assert.All(rig.Notifications.Pending, n =>
        {
            Assert.Equal("Pipwhirl", n.Title);
            Assert.Equal("reminder_channel", n.ChannelId);
            Assert.Equal("large_icon", n.LargeIcon);
            Assert.Null(n.SmallIcon);
        });
        // The reminders refer to the icon by name only, so this checks that the image is really
        // delivered with the build.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Assets", "large_icon.png")));
    }

    // Each day is a calendar day on the local clock: the reminder keeps the time of day across month and year
    // ends and daylight-saving changes. A time the clocks skip moves to the end of the gap; a time they pass
    // twice is taken at its first pass.
    [Theory]
    [InlineData("2026-12-30T20:30:00", "2027-01-02T20:30:00+01:00", "2027-01-06T20:30:00+01:00", "2027-01-20T20:30:00+01:00")]
    [InlineData("2026-02-25T23:59:59", "2026-02-28T23:59:59+01:00", "2026-03-04T23:59:59+01:00", "2026-03-18T23:59:59+01:00")]
    [InlineData("2026-03-26T20:30:00", "2026-03-29T20:30:00+02:00", "2026-04-02T20:30:00+02:00", "2026-04-16T20:30:00+02:00")]
    [InlineData("2026-10-22T20:30:00", "2026-10-25T20:30:00+01:00", "2026-10-29T20:30:00+01:00", "2026-11-12T20:30:00+01:00")]
    [InlineData("2026-03-26T02:30:00", "2026-03-29T03:00:00+02:00", "2026-04-02T02:30:00+02:00", "2026-04-16T02:30:00+02:00")]
    [InlineData("2026-10-22T02:30:00", "2026-10-25T02:30:00+02:00", "2026-10-29T02:30:00+01:00", "2026-11-12T02:30:00+01:00")]
    public void RemindersFallAtTheSameLocalTimeOfDay(string start, string first, string second, string third)
    {
        // In the fifth row, three days after 26 March 02:30 is a time the clocks skip, so the
        // first reminder moves to 03:00. The later two are counted from the start, not from the
        // moved one, and return to 02:30.
        using var rig = new ReminderRig(DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture));
        rig.StartScene();
        Assert.Equal([first, second, third], rig.PendingTimes());
    }

    [Fact]
    public void ASecondStartReplacesTheRemindersWithThreeTimedFromItAcrossMidnightAndTheYearEnd()
    {
        using var rig = new ReminderRig(new DateTime(2026, 12, 31, 23, 45, 0));
        rig.StartScene();
        // One hour later, but in the next year. The times must count from this second start, and
        // three reminders must remain, not six.
        rig.Clock.Now = new DateTime(2027, 1, 1, 0, 45, 0);
        rig.StartScene();
        Assert.Equal(["2027-01-04T00:45:00+01:00", "2027-01-08T00:45:00+01:00", "2027-01-22T00:45:00+01:00"], rig.PendingTimes());
    }

    [Fact]
    public void AReminderThatComesDueWhileTheGameRunsIsShownAndLogged()
    {
        // Scheduled before the clocks go forward: due at 20:30 summer time, an hour earlier than winter time would say.
        using var rig = new ReminderRig(new DateTime(2026, 3, 26, 20, 30, 0));
        rig.StartScene();

        // One second early, nothing may be shown. A reminder timed by elapsed hours would be due
        // at 21:30, so the next step also shows that the calendar day counts.
        rig.StepAt(new DateTime(2026, 3, 29, 20, 29, 59));
        Assert.Empty(rig.Notifications.Shown);
        Assert.Equal(3, rig.Notifications.Pending.Count);

        rig.StepAt(new DateTime(2026, 3, 29, 20, 30, 0));
        var shown = Assert.Single(rig.Notifications.Shown);
        Assert.Equal("Your daily reward is ready!", shown.Text);
        Assert.Equal(["Test your Ludo skills!", "Do you want to play some Ludo?"], rig.Notifications.Pending.Select(n => n.Text));
        Assert.Contains(
            "Notification shown on channel 'reminder_channel' (due 2026-03-29 20:30 +02:00): \"Pipwhirl\" - \"Your daily reward is ready!\".",
            rig.Log.Lines);
    }

    [Fact]
    public void AStartWithRemindersOffRemovesPendingAndShownReminders()
    {
        var store = new MemoryPreferenceStore();
        // One reminder already shown and one due on 12 January are written to the store before the
        // rig is made, as if left by an earlier run.
        var earlier = new ScheduledNotification(1, "reminder_channel", "Pipwhirl", "Your daily reward is ready!",
            new DateTimeOffset(2026, 1, 8, 20, 30, 0, TimeSpan.FromHours(1)), "large_icon", null);
        store.SetString(StoredLocalNotifications.ShownKey, NotificationStoreText.Write([earlier]));
        store.SetString(StoredLocalNotifications.PendingKey, NotificationStoreText.Write([earlier with { Id = 2, FireTime = earlier.FireTime.AddDays(4) }]));

        using var rig = new ReminderRig(evening, store, remindersOn: false);
        // Both are still there once the service is installed, so it is the manager's start that
        // removes them.
        Assert.Single(rig.Notifications.Shown);
        Assert.Single(rig.Notifications.Pending);

        rig.StartScene();
        Assert.Empty(rig.Notifications.Pending);
        Assert.Empty(rig.Notifications.Shown);
        // The channel is registered even when reminders are off.
        Assert.Single(rig.Notifications.Channels);
    }

    [Fact]
    public void TheRemindersSwitchCancelsAtOnceAndSchedulesNothingUntilTheNextStart()
    {
        // The rig has a block of its own so that it is disposed before the last check, which looks
        // at the static hook after the service is gone.
        using (var rig = new ReminderRig(evening))
        {
            rig.StartScene();
            // Exactly three days on, the first reminder is due and the other two still wait, so
            // the switch has both lists to clear.
            rig.StepAt(evening.AddDays(3));
            Assert.Single(rig.Notifications.Shown);
            Assert.Equal(2, rig.Notifications.Pending.Count);

            UserManager.SetNotifications(0);
            Assert.Empty(rig.Notifications.Pending);
            Assert.Empty(rig.Notifications.Shown);

            // Switching back on restores nothing by itself; the reminders return when the manager
            // next starts.
            UserManager.SetNotifications(1);
            Assert.Empty(rig.Notifications.Pending);
            rig.StartScene();
            Assert.Equal(3, rig.Notifications.Pending.Count);
        }
        // The service went away with the rig, and the switch no longer reaches it.
        Assert.Null(UserManager.CancelAllNotifications);
    }
}
