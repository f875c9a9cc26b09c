namespace Torqueyard.Engine;

/// <summary>What the local store reports: no update unless an available version code is given.</summary>
public sealed class LocalStoreUpdateSettings
{
    /// <summary>Version code of a newer version in the store, or null for none.</summary>
    public int? AvailableVersionCode { get; init; }

    /// <summary>The store's priority of that update, 0..5.</summary>
    public int Priority { get; init; }

    /// <summary>Days since the update appeared, or null when not known.</summary>
    public int? StalenessDays { get; init; }

    /// <summary>True when the store allows a flexible update.</summary>
    public bool FlexibleAllowed { get; init; } = true;

    /// <summary>True when the store allows an immediate update.</summary>
    public bool ImmediateAllowed { get; init; } = true;

    /// <summary>True when an update fits only if asset packs may be deleted.</summary>
    public bool NeedsAssetPackDeletion { get; init; }

    /// <summary>An error every update check fails with; NoError for a working store.</summary>
    public StoreUpdateErrorCode RequestError { get; init; }
}
