namespace Torqueyard.Engine;

/// <summary>Whether the game must offer an entry point to change the consent choice.</summary>
public enum PrivacyOptionsRequirementStatus
{
    /// <summary>Not known until a consent information update has completed.</summary>
    Unknown,

    /// <summary>The game must offer a privacy options entry point.</summary>
    Required,

    /// <summary>No entry point is needed.</summary>
    NotRequired,
}
