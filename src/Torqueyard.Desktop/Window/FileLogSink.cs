using System.Globalization;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Window;

/// <summary>
/// The desktop's log: every line, stamped with the local time, goes to stderr and to
/// torqueyard.log in the state folder. The previous run's log is kept as torqueyard.old.log, and so
/// is a log that grows past <see cref="MaxFileBytes"/> during a run. The log is written only as a
/// regular file of its own, never through a link planted in its place. Lines may come from any
/// thread; one lock keeps them whole and in order. A console that stops taking lines (full, closed)
/// is let go, and the lines still reach the file.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Size past which the log moves to the old log's place and a new one starts.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    private readonly object gate = new();
    private readonly TextWriter console;
    private bool consoleTakes = true;
    private readonly IWallClock clock;
    private readonly string logPath;
    private readonly string oldLogPath;
    private StreamWriter? file;

    /// <summary>
    /// Opens <paramref name="logPath"/> for a new run, moving an existing log to <paramref name="oldLogPath"/>;
    /// lines are stamped by <paramref name="clock"/> (the machine's clock unless given).
    /// </summary>
    public FileLogSink(string logPath, string oldLogPath, TextWriter? console = null, IWallClock? clock = null)
    {
        this.console = console ?? Console.Error;
        this.clock = clock ?? new SystemWallClock();
        this.logPath = logPath;
        this.oldLogPath = oldLogPath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(logPath))!);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs without a log file; the reason goes to stderr once.
            file = null;
            consoleTakes = ConsoleLine.Write(this.console, $"{Stamp(this.clock.Now)} Warning: cannot write the log file {logPath}: {LogText.Escape(e.Message)}");
        }
    }

    /// <summary>
    /// The environment setting that puts routine traces on the console too ("all"), for whoever
    /// follows a run there (the window tests do); by default the console shows only what a player needs.
    /// </summary>
    public const string ConsoleSetting = "TORQUEYARD_CONSOLE_LOG";

    /// <summary>True when routine traces go to the console as well as to the file.</summary>
    public bool TracesOnConsole { get; init; } = Environment.GetEnvironmentVariable(ConsoleSetting) == "all";

    /// <summary>Writes one stamped line to stderr and the log file.</summary>
    public void Write(LogLevel level, string text) => Write(level, text, toConsole: true);

    /// <summary>Writes a routine trace: to the log file, and to stderr only when <see cref="TracesOnConsole"/>.</summary>
    public void WriteTrace(LogLevel level, string text) => Write(level, text, toConsole: TracesOnConsole);

    private void Write(LogLevel level, string text, bool toConsole)
    {
        lock (gate)
        {
            var line = $"{Stamp(clock.Now)} {level}: {text}";
            if (toConsole && consoleTakes) consoleTakes = ConsoleLine.Write(console, line);
            if (file == null) return;
            try
            {
                file.WriteLine(line);
                if (file.BaseStream.Length > MaxFileBytes)
                {
                    file.Dispose();
                    Open();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
            }
        }
    }

    /// <summary>Closes the log file; later lines go to stderr only.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Moves what is at the log's name aside (a rename never follows a link) and starts a new log there.</summary>
    private void Open()
    {
        if (File.Exists(logPath) || new FileInfo(logPath).LinkTarget != null) File.Move(logPath, oldLogPath, overwrite: true);
        file = new StreamWriter(SafeFile.OpenRewrite(logPath)) { AutoFlush = true };
    }

    private static string Stamp(DateTime now) => now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
}
