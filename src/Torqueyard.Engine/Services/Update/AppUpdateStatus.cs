namespace Torqueyard.Engine;

/// <summary>Where a started update stands.</summary>
public enum AppUpdateStatus
{
    /// <summary>Waiting to start.</summary>
    Pending,

    /// <summary>Downloading.</summary>
    Downloading,

    /// <summary>Downloaded; install it with CompleteUpdate.</summary>
    Downloaded,

    /// <summary>Installing.</summary>
    Installing,

    /// <summary>Installed (the game is replaced).</summary>
    Installed,

    /// <summary>Failed.</summary>
    Failed,

    /// <summary>Cancelled by the player.</summary>
    Canceled,
}
