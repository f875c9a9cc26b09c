namespace Torqueyard.Engine;

/// <summary>Where log lines go; the host decides (console and file, or a list in tests).</summary>
public interface ILogSink
{
    /// <summary>Writes one log line of <paramref name="level"/>.</summary>
    void Write(LogLevel level, string text);

    /// <summary>
    /// Writes a routine trace of <paramref name="level"/>: a line that tells how the game runs, kept
    /// in the log for whoever reads it later but not one a person at the console needs. A sink that
    /// makes no such difference writes it as any other line.
    /// </summary>
    void WriteTrace(LogLevel level, string text) => Write(level, text);
}
