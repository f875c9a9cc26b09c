namespace Torqueyard.Services.Ads;

/// <summary>Where one ad unit slot stands with its loads.</summary>
public enum LoadingState
{
    /// <summary>Registered, never loaded.</summary>
    Waiting = 0,

    /// <summary>A load request is in flight.</summary>
    Loading = 1,

    /// <summary>The last load succeeded; its ad is queued.</summary>
    Loaded = 2,

    /// <summary>The last load failed.</summary>
    Error = 3,
}
