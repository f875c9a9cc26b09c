namespace Torqueyard.Engine;

/// <summary>How the game wants an update carried out.</summary>
public sealed class AppUpdateOptions
{
    /// <summary>Creates options for an update of <paramref name="type"/>.</summary>
    public AppUpdateOptions(AppUpdateType type, bool allowAssetPackDeletion)
    {
        Type = type;
        AllowAssetPackDeletion = allowAssetPackDeletion;
    }

    /// <summary>Flexible or immediate.</summary>
    public AppUpdateType Type { get; }

    /// <summary>True when the store may delete asset packs to make room.</summary>
    public bool AllowAssetPackDeletion { get; }
}
