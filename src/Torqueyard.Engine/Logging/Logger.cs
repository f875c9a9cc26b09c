namespace Torqueyard.Engine;

/// <summary>One sink and one level filter: each game loop has its own, and <see cref="Log"/> writes to the running loop's.</summary>
internal sealed class Logger
{
    /// <summary>Creates a logger writing to <paramref name="sink"/> from <see cref="LogLevel.Info"/> up.</summary>
    public Logger(ILogSink? sink) => Sink = sink;

    /// <summary>The sink receiving lines; null drops everything.</summary>
    public ILogSink? Sink { get; set; }

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinLevel { get; set; } = LogLevel.Info;

    /// <summary>Passes the line to the sink when its level is high enough, escaped (see <see cref="LogText"/>): one call is one line.</summary>
    public void Write(LogLevel level, string text)
    {
        if (level < MinLevel) return;
        Sink?.Write(level, LogText.Escape(text, LogText.LineCap));
    }

    /// <summary>Passes an informational line to the sink whatever the level filter.</summary>
    public void WriteRecord(string text) => Sink?.Write(LogLevel.Info, LogText.Escape(text, LogText.LineCap));

    /// <summary>Passes a routine trace to the sink when its level is high enough.</summary>
    public void WriteTrace(LogLevel level, string text)
    {
        if (level < MinLevel) return;
        Sink?.WriteTrace(level, text);
    }
}
