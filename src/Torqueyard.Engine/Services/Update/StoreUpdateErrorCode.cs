namespace Torqueyard.Engine;

/// <summary>Why a store update request failed; the game logs the name.</summary>
public enum StoreUpdateErrorCode
{
    /// <summary>No error.</summary>
    NoError,

    /// <summary>An unexpected failure.</summary>
    ErrorUnknown,

    /// <summary>The store's update service is not available on this device.</summary>
    ErrorApiNotAvailable,

    /// <summary>The request was malformed.</summary>
    ErrorInvalidRequest,

    /// <summary>The update cannot be installed now.</summary>
    ErrorInstallUnavailable,

    /// <summary>The update is not allowed (e.g. low battery or storage).</summary>
    ErrorInstallNotAllowed,

    /// <summary>Installation was asked for before the download finished.</summary>
    ErrorDownloadNotPresent,

    /// <summary>The update was cancelled by the player.</summary>
    ErrorUserCanceled,
}
