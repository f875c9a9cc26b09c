namespace Torqueyard.Engine;

/// <summary>Keeps log lines as "&lt;Level&gt;: &lt;text&gt;" so tests can read them.</summary>
public sealed class ListLogSink : ILogSink
{
    private readonly List<string> lines = new();
    private readonly object gate = new();

    /// <summary>The lines written so far, as "Level: text".</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string text)
    {
        lock (gate) lines.Add($"{level}: {text}");
    }

    /// <summary>Forgets the lines written so far.</summary>
    public void Clear()
    {
        lock (gate) lines.Clear();
    }
}
