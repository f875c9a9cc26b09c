namespace Torqueyard.Engine;

/// <summary>A channel reminders are posted on: its id, the name and description the player sees, and its importance.</summary>
public sealed class NotificationChannel
{
    /// <summary>Creates a channel.</summary>
    public NotificationChannel(string id, string name, string description, int importance)
    {
        Id = id;
        Name = name;
        Description = description;
        Importance = importance;
    }

    /// <summary>The channel's id, used when scheduling.</summary>
    public string Id { get; }

    /// <summary>The channel's name.</summary>
    public string Name { get; }

    /// <summary>What the channel carries.</summary>
    public string Description { get; }

    /// <summary>Importance, 0 (none) to 4 (high).</summary>
    public int Importance { get; }
}
