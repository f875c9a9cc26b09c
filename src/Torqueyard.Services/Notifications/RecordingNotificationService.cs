namespace Torqueyard.Engine;

/// <summary>Notifications kept in memory, for headless runs and tests: the reminders shown are recorded in order.</summary>
public sealed class RecordingNotificationService : LocalNotificationService
{
    private readonly object gate = new();
    private readonly List<ScheduledNotification> shown = new();

    /// <summary>The reminders shown so far, in order (a snapshot).</summary>
    public IReadOnlyList<ScheduledNotification> Shown
    {
        get { lock (gate) return shown.ToArray(); }
    }

    /// <inheritdoc />
    protected override void Show(ScheduledNotification notification)
    {
        lock (gate) shown.Add(notification);
    }
}
