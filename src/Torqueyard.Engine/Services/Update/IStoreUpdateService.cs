namespace Torqueyard.Engine;

/// <summary>The store's in-app update service: check for a newer version and start a flexible or immediate update.</summary>
public interface IStoreUpdateService
{
    /// <summary>Asks the store about updates; <paramref name="onComplete"/> receives the answer, or null and the error.</summary>
    void RequestUpdateInfo(Action<AppUpdateInfo?, StoreUpdateErrorCode> onComplete);

    /// <summary>
    /// Starts an update; <paramref name="onFinished"/> receives the final status of this step
    /// (Downloaded for a flexible update, Installed or Failed otherwise) and the error.
    /// </summary>
    void StartUpdate(AppUpdateInfo info, AppUpdateOptions options, Action<AppUpdateStatus, StoreUpdateErrorCode> onFinished);

    /// <summary>Installs a downloaded flexible update; <paramref name="onComplete"/> receives the error when that was not possible.</summary>
    void CompleteUpdate(Action<StoreUpdateErrorCode> onComplete);
}
