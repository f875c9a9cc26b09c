namespace Torqueyard.Engine;

/// <summary>The player's advertising consent as the consent service knows it.</summary>
public enum ConsentStatus
{
    /// <summary>Not known yet: no information update has completed and nothing was stored.</summary>
    Unknown,

    /// <summary>Consent must be asked for before ads may be requested.</summary>
    Required,

    /// <summary>No consent is needed for this player.</summary>
    NotRequired,

    /// <summary>The player has made a choice.</summary>
    Obtained,
}
