namespace Torqueyard.Overlays;

/// <summary>The outside services' own screens that cover the game, in the order they take input: the first one up takes it all.</summary>
public enum ServiceOverlay
{
    /// <summary>Nothing covers the game: input goes to its windows and the board.</summary>
    None,

    /// <summary>A full-screen ad.</summary>
    Ad,

    /// <summary>The consent form, waiting for an answer.</summary>
    Consent,

    /// <summary>The store's update offer.</summary>
    Update,
}
