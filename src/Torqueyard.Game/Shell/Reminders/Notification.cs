using Torqueyard.Engine;

namespace Torqueyard.Shell.Reminders;

/// <summary>
/// Reminders: eight local notifications scheduled whenever the game goes to the background or
/// quits, all cancelled when it starts or comes back, unless the player switched them off ("Notice" = 0).
/// </summary>
public sealed class Notification : Behaviour
{
    /// <summary>The one reminder scheduler of the scene.</summary>
    public static Notification instance
    {
        get => RunValues.Published<Notification>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The channel reminders are posted on.</summary>
    public const string CHANNEL_ID = "my_channel";

    /// <summary>The channel's name.</summary>
    public const string CHANNEL_NAME = "My Channel";

    /// <summary>The channel's description.</summary>
    public const string CHANNEL_DESCRIPTION = "My Channel Description";

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Start() => CleanNotification();

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (!RemindersOn()) return;
        if (paused) Schedule();
        else CleanNotification();
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        if (RemindersOn()) Schedule();
    }

    /// <summary>Schedules one reminder <paramref name="delay"/> seconds from now on the game's channel.</summary>
    public void Send(double delay, string title, string message)
    {
        var notifications = Platform.Current.Services.Notifications;
        notifications.RegisterChannel(new NotificationChannel(CHANNEL_ID, CHANNEL_NAME, CHANNEL_DESCRIPTION, 4));
        notifications.Schedule(CHANNEL_ID, title, message, Platform.Current.Clock.Now.AddSeconds(delay), "default", "default");
    }

    /// <summary>Cancels every scheduled reminder.</summary>
    public void CleanNotification() => Platform.Current.Services.Notifications.CancelAll();

    private static bool RemindersOn() => Platform.Current.Prefs.GetInt("Notice", 1) != 0;

    private void Schedule()
    {
        NotificationConfig.EnsureFilled();
        CleanNotification();
        var title = NotificationConfig.NoticeTitle;
        Send(259200, title, NotificationConfig.day3_text);
        Send(604800, title, NotificationConfig.day7_text);
        Send(4500, title, NotificationConfig.lift_full);
        Send(86400, title, NotificationConfig.next_day_text);
        Send(150000, title, NotificationConfig.day3_text);
        Send(300000, title, NotificationConfig.day7_text);
        Send(40000, title, NotificationConfig.lift_full);
        Send(20000, title, NotificationConfig.next_day_text);
    }
}
