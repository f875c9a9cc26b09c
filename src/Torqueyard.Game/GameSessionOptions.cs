namespace Torqueyard;

/// <summary>What a host tells the game about the device it runs on.</summary>
public sealed class GameSessionOptions
{
    /// <summary>Screen (drawable area) width in pixels.</summary>
    public int ScreenWidth { get; init; } = 1080;

    /// <summary>Screen (drawable area) height in pixels.</summary>
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>A language chosen on the command line; it overrides the device's and the saved one.</summary>
    public string? ForcedLanguage { get; init; }
}
