using System.Globalization;
using Torqueyard.Engine;

namespace Torqueyard.Desktop;

/// <summary>
/// The desktop's log: every line, stamped with the local time, goes to stderr and to
/// torqueyard.log in the state folder. The previous run's log is kept as torqueyard.old.log.
/// Lines may come from any thread; one lock keeps them whole and in order.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly TextWriter console;
    private StreamWriter? file;

    /// <summary>Opens <paramref name="logPath"/> for a new run, moving an existing log to <paramref name="oldLogPath"/>.</summary>
    public FileLogSink(string logPath, string oldLogPath, TextWriter? console = null)
    {
        this.console = console ?? Console.Error;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(logPath))!);
            if (File.Exists(logPath)) File.Move(logPath, oldLogPath, overwrite: true);
            file = new StreamWriter(new FileStream(logPath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs without a log file; the reason goes to stderr once.
            file = null;
            this.console.WriteLine($"{Stamp(DateTime.Now)} Warning: cannot write the log file {logPath}: {e.Message}");
        }
    }

    /// <summary>Writes one stamped line to stderr and the log file.</summary>
    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            var line = $"{Stamp(DateTime.Now)} {level}: {text}";
            console.WriteLine(line);
            if (file == null) return;
            try { file.WriteLine(line); }
            catch (IOException) { file = null; }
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

    private static string Stamp(DateTime now) => now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
}
