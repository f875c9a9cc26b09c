namespace Torqueyard.Engine;

/// <summary>How a store update is carried out.</summary>
public enum AppUpdateType
{
    /// <summary>Downloaded while the player keeps playing, installed on request.</summary>
    Flexible,

    /// <summary>A blocking update the player waits for.</summary>
    Immediate,
}
