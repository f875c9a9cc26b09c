namespace Torqueyard.Engine;

/// <summary>Whether the store has a newer version of the game.</summary>
public enum UpdateAvailability
{
    /// <summary>The store could not tell.</summary>
    Unknown,

    /// <summary>The running version is the newest.</summary>
    UpdateNotAvailable,

    /// <summary>A newer version can be installed.</summary>
    UpdateAvailable,

    /// <summary>An update started earlier is still in progress.</summary>
    DeveloperTriggeredUpdateInProgress,
}
