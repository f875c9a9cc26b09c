namespace Torqueyard.Engine;

/// <summary>Severity of a log line; the filter drops lines below its level.</summary>
public enum LogLevel
{
    /// <summary>Normal operation worth recording.</summary>
    Info = 0,
    /// <summary>Something unexpected that the game recovered from.</summary>
    Warning = 1,
    /// <summary>Something failed.</summary>
    Error = 2,
}
