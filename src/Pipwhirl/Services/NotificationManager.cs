using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.Notifications;
using Pipwhirl.Profile;

namespace Pipwhirl.Services;

/// <summary>
/// Brings the player back: whenever the scene holding it starts, it replaces the earlier reminders by three
/// new ones 3, 7 and 21 days from now, at the same time of day, or by none when the player turned them off.
/// Works through the engine's <see cref="ILocalNotifications"/>; without one it does nothing.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string ChannelId = "reminder_channel";
    public const string ChannelName = "reminder";
    public const string ChannelDescription = "Remind player the game.";
    public const string Title = "Pipwhirl";
    public const string LargeIcon = "large_icon";

    private static readonly (int days, string text)[] reminders =
    [
        (3, "Your daily reward is ready!"),
        (7, "Test your Ludo skills!"),
        (21, "Do you want to play some Ludo?"),
    ];

    private ILocalNotifications? service;

    /// <summary>Places a manager in the scene being built; it acts when the scene starts.</summary>
    public static NotificationManager AddTo(Engine engine) =>
        new GameObject(engine, "NotificationManager").AddComponent<NotificationManager>();

    protected override void Start()
    {
        service = Engine.GetService<ILocalNotifications>();
        DoNotificationJobs();
    }

    public void DoNotificationJobs()
    {
        if (service == null) return;
        service.CancelAll();
        CreateNotificationChannel();
        if (UserManager.GetNotifications()) SetReminders();
    }

    public void CreateNotificationChannel() => service?.RegisterChannel(new NotificationChannel
    {
        Id = ChannelId,
        Name = ChannelName,
        Description = ChannelDescription,
        Importance = NotificationImportance.Default,
    });

    public void SetReminders()
    {
        foreach (var (days, text) in reminders)
            SetNotification(Title, text, Engine.LocalClock.Now.AddDays(days));
    }

    public void SetNotification(string title, string text, DateTime fireTime) => service?.SendNotification(new LocalNotification
    {
        Title = title,
        Text = text,
        FireTime = fireTime,
        LargeIcon = LargeIcon,
    }, ChannelId);
}
