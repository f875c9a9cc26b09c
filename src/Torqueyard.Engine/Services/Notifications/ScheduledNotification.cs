namespace Torqueyard.Engine;

/// <summary>A reminder waiting for its time: texts, icons, channel and the local time it fires at.</summary>
public sealed class ScheduledNotification
{
    /// <summary>Id given by the service when scheduled (unique among pending reminders).</summary>
    public int Id { get; init; }

    /// <summary>The channel it is posted on.</summary>
    public string ChannelId { get; init; } = "";

    /// <summary>The title line.</summary>
    public string Title { get; init; } = "";

    /// <summary>The body text.</summary>
    public string Text { get; init; } = "";

    /// <summary>Name of the small icon.</summary>
    public string SmallIcon { get; init; } = "default";

    /// <summary>Name of the large icon.</summary>
    public string LargeIcon { get; init; } = "default";

    /// <summary>The device's local time at which it fires.</summary>
    public DateTime FireTime { get; init; }
}
