namespace Torqueyard.Engine;

/// <summary>How a remote configuration fetch ended.</summary>
public enum RemoteFetchOutcome
{
    /// <summary>The values were fetched; activate them to use them.</summary>
    Completed,

    /// <summary>The fetch was cancelled.</summary>
    Canceled,

    /// <summary>The fetch failed; the active values stay as they were.</summary>
    Faulted,
}
