namespace Torqueyard.Engine;

/// <summary>
/// The shared part of the local notification services: channels, the pending reminders and the
/// per-frame check of due ones. Subclasses decide how a reminder is shown and whether the list is kept.
/// </summary>
public abstract class LocalNotificationService : INotificationService
{
    private readonly object gate = new();
    private readonly List<ScheduledNotification> pending = new();
    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    private DateTime earliest = DateTime.MaxValue;
    private int nextId = 1;

    /// <inheritdoc />
    public IReadOnlyList<ScheduledNotification> Pending
    {
        get { lock (gate) return pending.ToArray(); }
    }

    /// <summary>The registered channels by id (a snapshot).</summary>
    public IReadOnlyDictionary<string, NotificationChannel> Channels
    {
        get { lock (gate) return new Dictionary<string, NotificationChannel>(channels); }
    }

    /// <inheritdoc />
    public void RegisterChannel(NotificationChannel channel)
    {
        lock (gate) channels[channel.Id] = channel;
    }

    /// <inheritdoc />
    public int Schedule(string channelId, string title, string text, DateTime fireTime, string smallIcon = "default", string largeIcon = "default")
    {
        int id;
        lock (gate)
        {
            id = nextId++;
            pending.Add(new ScheduledNotification
            {
                Id = id,
                ChannelId = channelId,
                Title = title,
                Text = text,
                SmallIcon = smallIcon,
                LargeIcon = largeIcon,
                FireTime = fireTime,
            });
            if (fireTime < earliest) earliest = fireTime;
            Changed(pending);
        }
        return id;
    }

    /// <inheritdoc />
    public void CancelAll()
    {
        lock (gate)
        {
            if (pending.Count == 0) return;
            pending.Clear();
            earliest = DateTime.MaxValue;
            Changed(pending);
        }
    }

    /// <inheritdoc />
    public void Tick(DateTime now)
    {
        List<ScheduledNotification>? due = null;
        lock (gate)
        {
            // The earliest fire time keeps the every-frame check to one comparison while nothing is due.
            if (now < earliest) return;
            var kept = 0;
            earliest = DateTime.MaxValue;
            for (var i = 0; i < pending.Count; i++)
            {
                var item = pending[i];
                if (item.FireTime <= now)
                {
                    (due ??= new List<ScheduledNotification>()).Add(item);
                    continue;
                }
                if (item.FireTime < earliest) earliest = item.FireTime;
                pending[kept++] = item;
            }
            pending.RemoveRange(kept, pending.Count - kept);
            if (due != null) Changed(pending);
        }
        if (due == null) return;
        foreach (var item in due) Show(item);
    }

    /// <summary>Shows one due reminder to the player.</summary>
    protected abstract void Show(ScheduledNotification notification);

    /// <summary>Called under the service's lock whenever the pending list changed; lets a subclass keep it.</summary>
    protected virtual void Changed(IReadOnlyList<ScheduledNotification> current)
    {
    }

    /// <summary>Puts reminders kept from an earlier run back into the pending list.</summary>
    protected void Restore(IEnumerable<ScheduledNotification> items)
    {
        lock (gate)
        {
            foreach (var item in items)
            {
                pending.Add(item);
                if (item.FireTime < earliest) earliest = item.FireTime;
                if (item.Id >= nextId) nextId = item.Id + 1;
            }
        }
    }
}
