using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Services.Notifications;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.Services;

namespace Pipwhirl.Tests.Services.Reminders;

/// <summary>A headless game with the reminder service installed and a test scene that holds only the manager.</summary>
internal sealed class ReminderRig : IDisposable
{
    public const string SceneName = "ReminderTestScene";

    private readonly HeadlessHost host;

    /// <param name="remindersOn">The player's switch, written before the service is hooked up, so nothing is cancelled.</param>
    public ReminderRig(DateTime now, MemoryPreferenceStore? store = null, bool remindersOn = true)
    {
        Clock = new FixedLocalClock(now);
        host = new HeadlessHost(new HeadlessHostOptions { LocalClock = Clock, Log = Log, Store = store });
        if (!remindersOn) UserManager.SetNotifications(0);
        Reminders = ReminderService.Install(host.Engine, TestZones.Central);
        host.Engine.RegisterScene(SceneName, engine => NotificationManager.AddTo(engine));
    }

    public FixedLocalClock Clock { get; }
    public RecordingLog Log { get; } = new();
    public ReminderService Reminders { get; }
    public StoredLocalNotifications Notifications => Reminders.Notifications;

    /// <summary>Loads the scene that holds the manager; its start schedules the reminders.</summary>
    public void StartScene() => host.LoadScene(SceneName);

    /// <summary>Sets the clock and runs a frame.</summary>
    public void StepAt(DateTime now)
    {
        Clock.Now = now;
        host.Step();
    }

    /// <summary>The pending reminders as local time with offset, in invariant ISO 8601.</summary>
    public string[] PendingTimes() => Notifications.Pending.Select(n => Iso(n.FireTime)).ToArray();

    public static string Iso(DateTimeOffset time) => time.ToString("yyyy-MM-dd'T'HH:mm:sszzz", System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Reminders.Dispose();
        host.Dispose();
    }
}
