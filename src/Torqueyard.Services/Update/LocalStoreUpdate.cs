namespace Torqueyard.Engine;

/// <summary>
/// The store update service of the desktop and of headless runs. It reports no update unless its
/// settings name an available version. A desktop build cannot replace itself from inside the game,
/// so a started update downloads (flexible) but never installs: immediate updates and installs end
/// with ErrorInstallUnavailable, and the game carries on as it does after any failed update.
/// </summary>
public sealed class LocalStoreUpdate : IStoreUpdateService
{
    private readonly Action<Action> dispatch;
    private readonly List<AppUpdateOptions> started = new();
    private bool downloaded;

    /// <summary>Creates the service with <paramref name="settings"/> (no update when null).</summary>
    public LocalStoreUpdate(Action<Action> dispatch, LocalStoreUpdateSettings? settings = null)
    {
        this.dispatch = dispatch;
        Settings = settings ?? new LocalStoreUpdateSettings();
    }

    /// <summary>What the store reports.</summary>
    public LocalStoreUpdateSettings Settings { get; }

    /// <summary>The options of every update started so far, in order.</summary>
    public IReadOnlyList<AppUpdateOptions> StartedUpdates => started;

    /// <inheritdoc />
    public void RequestUpdateInfo(Action<AppUpdateInfo?, StoreUpdateErrorCode> onComplete)
    {
        if (Settings.RequestError != StoreUpdateErrorCode.NoError)
        {
            var error = Settings.RequestError;
            dispatch(() => onComplete(null, error));
            return;
        }
        var available = Settings.AvailableVersionCode.HasValue;
        var info = new AppUpdateInfo(
            available ? UpdateAvailability.UpdateAvailable : UpdateAvailability.UpdateNotAvailable,
            Settings.AvailableVersionCode ?? 0,
            available ? Settings.Priority : 0,
            available ? Settings.StalenessDays : null,
            Settings.FlexibleAllowed,
            Settings.ImmediateAllowed,
            Settings.NeedsAssetPackDeletion);
        dispatch(() => onComplete(info, StoreUpdateErrorCode.NoError));
    }

    /// <inheritdoc />
    public void StartUpdate(AppUpdateInfo info, AppUpdateOptions options, Action<AppUpdateStatus, StoreUpdateErrorCode> onFinished)
    {
        started.Add(options);
        if (!info.IsUpdateTypeAllowed(options))
        {
            dispatch(() => onFinished(AppUpdateStatus.Failed, StoreUpdateErrorCode.ErrorInstallNotAllowed));
            return;
        }
        if (options.Type == AppUpdateType.Immediate)
        {
            Log.Warning("Immediate store updates cannot be installed from inside the desktop game.");
            dispatch(() => onFinished(AppUpdateStatus.Failed, StoreUpdateErrorCode.ErrorInstallUnavailable));
            return;
        }
        downloaded = true;
        dispatch(() => onFinished(AppUpdateStatus.Downloaded, StoreUpdateErrorCode.NoError));
    }

    /// <inheritdoc />
    public void CompleteUpdate(Action<StoreUpdateErrorCode> onComplete)
    {
        var error = downloaded ? StoreUpdateErrorCode.ErrorInstallUnavailable : StoreUpdateErrorCode.ErrorDownloadNotPresent;
        if (downloaded) Log.Warning("A downloaded store update cannot be installed from inside the desktop game.");
        dispatch(() => onComplete(error));
    }
}
