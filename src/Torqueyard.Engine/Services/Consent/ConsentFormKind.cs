namespace Torqueyard.Engine;

/// <summary>Which consent form is waiting for the player.</summary>
public enum ConsentFormKind
{
    /// <summary>The first consent form, asked for before ads may be requested.</summary>
    Consent,

    /// <summary>The privacy options form, where a player changes an earlier choice.</summary>
    PrivacyOptions,
}
