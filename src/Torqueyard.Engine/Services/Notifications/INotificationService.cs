namespace Torqueyard.Engine;

/// <summary>Local notifications: channels, reminders scheduled for a time, cancelling them all.</summary>
public interface INotificationService
{
    /// <summary>The reminders not yet shown, in scheduling order (a snapshot).</summary>
    IReadOnlyList<ScheduledNotification> Pending { get; }

    /// <summary>Registers (or updates) a channel.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a reminder on <paramref name="channelId"/> at <paramref name="fireTime"/> (local); returns its id.</summary>
    int Schedule(string channelId, string title, string text, DateTime fireTime, string smallIcon = "default", string largeIcon = "default");

    /// <summary>Cancels every scheduled reminder.</summary>
    void CancelAll();

    /// <summary>
    /// Shows the reminders due at <paramref name="now"/> and forgets them. Where the system shows
    /// them itself this does nothing; local forms need the host to call it every frame.
    /// </summary>
    void Tick(DateTime now);
}
