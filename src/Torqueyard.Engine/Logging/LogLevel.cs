namespace Torqueyard.Engine;

/// <summary>Severity of a log line; the filter drops lines below its level.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
