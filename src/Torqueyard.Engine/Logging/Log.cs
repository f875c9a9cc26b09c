namespace Torqueyard.Engine;

/// <summary>The runtime's logger: three levels, a level filter and one sink chosen by the host.</summary>
public static class Log
{
    private static ILogSink? sink;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinLevel { get; set; } = LogLevel.Info;

    /// <summary>The sink receiving lines; null drops everything.</summary>
    public static ILogSink? Sink
    {
        get => sink;
        set => sink = value;
    }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    public static void Write(LogLevel level, string text)
    {
        if (level < MinLevel) return;
        sink?.Write(level, text);
    }
}
