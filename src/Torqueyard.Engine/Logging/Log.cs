namespace Torqueyard.Engine;

/// <summary>
/// The runtime's logger: three levels, a level filter and one sink. Inside a game the sink and the
/// level are the running loop's (its platform's sink, else the one set while no game ran; level
/// Info at start); while no loop runs, lines go to the host's own logger (a host opening its store,
/// a host's last error).
/// </summary>
public static class Log
{
    // The host's logger of this flow of execution (the thread that set it and what it starts), so
    // hosts and tests on two threads keep their own; one that set none drops every line.
    private static readonly AsyncLocal<Logger?> HostHere = new();

    private static Logger Host => HostHere.Value ??= new Logger(null);

    private static Logger Current => GameLoop.Current?.Logger ?? Host;

    /// <summary>The sink a new game loop starts with when its platform names none.</summary>
    internal static ILogSink? HostSink => Host.Sink;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinLevel
    {
        get => Current.MinLevel;
        set => Current.MinLevel = value;
    }

    /// <summary>The sink receiving lines; null drops everything.</summary>
    public static ILogSink? Sink
    {
        get => Current.Sink;
        set => Current.Sink = value;
    }

    /// <summary>Writes an informational line.</summary>
    public static void Info(string text) => Current.Write(LogLevel.Info, text);

    /// <summary>
    /// Writes an informational line that the level filter never drops: what became of the player's
    /// own game (an export, an import, a restore, a reward credited late), which the log must keep
    /// even while the game filters its routine lines to warnings.
    /// </summary>
    public static void Record(string text) => Current.WriteRecord(text);

    /// <summary>Writes a warning.</summary>
    public static void Warning(string text) => Current.Write(LogLevel.Warning, text);

    /// <summary>Writes an error.</summary>
    public static void Error(string text) => Current.Write(LogLevel.Error, text);

    /// <summary>
    /// Writes an error for <paramref name="e"/>, prefixed with what was being done: its message on
    /// one line (a message may quote outside text), then one line per frame of its trace, and so for
    /// each exception inside it.
    /// </summary>
    public static void Exception(Exception e, string context)
    {
        var logger = Current;
        var head = context + ": ";
        for (var inner = e; inner != null; inner = inner.InnerException)
        {
            logger.Write(LogLevel.Error, $"{head}{inner.GetType().FullName}: {inner.Message}");
            foreach (var frame in (inner.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries)) logger.Write(LogLevel.Error, frame.TrimEnd('\r'));
            head = " ---> ";
        }
    }

    /// <summary>Writes a routine trace at <paramref name="level"/>: for the log file, not for a person at the console.</summary>
    public static void Trace(LogLevel level, string text) => Current.WriteTrace(level, text);

    /// <summary>Writes a line at <paramref name="level"/>.</summary>
    public static void Write(LogLevel level, string text) => Current.Write(level, text);
}
