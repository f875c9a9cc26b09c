using Torqueyard.Engine;

namespace Torqueyard.Services.Analytics;

/// <summary>The two-level logger of the ad engine, writing to the platform log.</summary>
public static class SLogger
{
    /// <summary>Writes an error line.</summary>
    public static void Error(string msg) => Log.Error(msg);

    /// <summary>Writes a warning line: the ad engine's traces of what it does, kept in the log only.</summary>
    public static void Warning(string msg) => Log.Trace(LogLevel.Warning, msg);
}
