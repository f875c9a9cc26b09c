namespace Torqueyard.Engine.Tests;

/// <summary>A fresh folder for one preference document, with the log captured; removed afterwards.</summary>
public sealed class PrefsFolder : IDisposable
{
    private readonly ILogSink? previousSink = Log.Sink;

    public PrefsFolder()
    {
        Folder = Path.Combine(Path.GetTempPath(), "torqueyard-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log.Sink = Lines;
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, "prefs.json");

    public ListLogSink Lines { get; } = new();

    /// <summary>A wall clock for the stamps of set-aside documents.</summary>
    public ManualWallClock Clock { get; } = new(TestPlatform.StartTime);

    /// <summary>A store whose write-behind never fires on its own during a test: only Save and Dispose write.</summary>
    public FilePreferenceStore Open() => new(FilePath, TimeSpan.FromHours(1), Clock);

    public string[] FilesHere() => Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        Log.Sink = previousSink;
        Directory.Delete(Folder, recursive: true);
    }
}
