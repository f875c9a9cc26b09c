namespace Torqueyard.Engine;

/// <summary>Why a review request or launch failed; the game logs the name.</summary>
public enum ReviewErrorCode
{
    /// <summary>No error.</summary>
    NoError,

    /// <summary>The store app is missing on the device.</summary>
    PlayStoreNotFound,

    /// <summary>The request was malformed or the token was already used.</summary>
    InvalidRequest,

    /// <summary>An unexpected failure.</summary>
    InternalError,
}
