namespace Torqueyard.Engine;

/// <summary>Where log lines go; the host decides (console and file, or a list in tests).</summary>
public interface ILogSink
{
    /// <summary>Writes one log line of <paramref name="level"/>.</summary>
    void Write(LogLevel level, string text);
}
