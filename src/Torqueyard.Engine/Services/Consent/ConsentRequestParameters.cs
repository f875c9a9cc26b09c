namespace Torqueyard.Engine;

/// <summary>What the game tells the consent service with an information update.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>True when the player is to be treated as under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }
}
