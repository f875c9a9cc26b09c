namespace Torqueyard.Engine;

/// <summary>The store's answer to an update check.</summary>
public sealed class AppUpdateInfo
{
    private readonly bool flexibleAllowed;
    private readonly bool immediateAllowed;
    private readonly bool needsAssetPackDeletion;

    /// <summary>Creates the answer; the flags say which update types the store would allow.</summary>
    public AppUpdateInfo(UpdateAvailability availability, int availableVersionCode, int updatePriority, int? clientVersionStalenessDays,
        bool flexibleAllowed, bool immediateAllowed, bool needsAssetPackDeletion)
    {
        Availability = availability;
        AvailableVersionCode = availableVersionCode;
        UpdatePriority = updatePriority;
        ClientVersionStalenessDays = clientVersionStalenessDays;
        this.flexibleAllowed = flexibleAllowed;
        this.immediateAllowed = immediateAllowed;
        this.needsAssetPackDeletion = needsAssetPackDeletion;
    }

    /// <summary>Whether a newer version exists.</summary>
    public UpdateAvailability Availability { get; }

    /// <summary>Version code of the newest version, 0 when none.</summary>
    public int AvailableVersionCode { get; }

    /// <summary>The store's own priority of the update, 0..5.</summary>
    public int UpdatePriority { get; }

    /// <summary>Days since the store learned of the update, or null when not known.</summary>
    public int? ClientVersionStalenessDays { get; }

    /// <summary>True when an update with <paramref name="options"/> may be started now.</summary>
    public bool IsUpdateTypeAllowed(AppUpdateOptions options)
    {
        if (Availability != UpdateAvailability.UpdateAvailable) return false;
        if (needsAssetPackDeletion && !options.AllowAssetPackDeletion) return false;
        return options.Type == AppUpdateType.Flexible ? flexibleAllowed : immediateAllowed;
    }
}
