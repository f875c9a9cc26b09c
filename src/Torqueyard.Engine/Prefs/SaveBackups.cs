using System.Globalization;

namespace Torqueyard.Engine;

/// <summary>
/// Copies of the save kept in a folder of their own: the save as each of the last
/// <see cref="SessionCount"/> sessions found it ("session-yyyyMMdd-HHmmss.json") and one a day for
/// the last <see cref="DayCount"/> days ("day-yyyyMMdd.json"). Older copies are removed first, every
/// copy is a save that read, written whole through a temporary file, never larger than a save may
/// be, so the folder stays bounded (at most twelve saves). A copy is only ever read as a document;
/// links, FIFOs and other strangers in the folder are passed over.
/// </summary>
public sealed class SaveBackups
{
    /// <summary>Sessions whose starting save is kept.</summary>
    public const int SessionCount = 5;

    /// <summary>Days of which one save is kept.</summary>
    public const int DayCount = 7;

    private const string SessionPrefix = "session-";
    private const string DayPrefix = "day-";
    private const string Extension = ".json";

    private readonly IWallClock clock;

    /// <summary>Keeps copies in <paramref name="folder"/>, named by <paramref name="clock"/>'s local time.</summary>
    public SaveBackups(string folder, IWallClock clock)
    {
        Folder = Path.GetFullPath(folder);
        this.clock = clock;
    }

    /// <summary>The folder the copies live in.</summary>
    public string Folder { get; }

    /// <summary>
    /// Keeps <paramref name="document"/> (a save that read) as this session's copy, and as today's
    /// when today has none, then removes the copies past the limits. Returns what went wrong, or null.
    /// </summary>
    public string? Keep(ReadOnlySpan<byte> document)
    {
        if (document.Length == 0 || document.Length > SafeFile.DocumentCap) return "the save is empty or larger than a save may be";
        try
        {
            if (Directory.Exists(Folder) && new DirectoryInfo(Folder).LinkTarget != null)
                return $"'{Folder}' is a link; backups are only written into a folder of the game's own";
            Directory.CreateDirectory(Folder);
            var now = clock.Now;
            WriteWhole(NewSessionPath(now), document);
            var today = Path.Combine(Folder, DayPrefix + now.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + Extension);
            if (!File.Exists(today) && SafeFile.Refusal(today, followLinks: false) == null) WriteWhole(today, document);
            Prune(SessionPrefix, SessionCount);
            Prune(DayPrefix, DayCount);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Keeps the save at <paramref name="savePath"/> as this session's copy when it is there and
    /// reads (a save that does not read is never a backup). Returns what went wrong, or null.
    /// </summary>
    public string? KeepCopyOf(string savePath)
    {
        var copy = Read(new SaveBackup(savePath, default, false), out var fault);
        if (copy == null) return File.Exists(savePath) ? fault : null;
        return Keep(copy.Document);
    }

    /// <summary>Every copy, newest first, each with its bytes when it is a regular file the game may read (null otherwise).</summary>
    public IReadOnlyList<SaveBackup> List()
    {
        var found = new List<SaveBackup>();
        if (!Directory.Exists(Folder)) return found;
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension))
        {
            var name = Path.GetFileName(path);
            if (!TryStampOf(name, out var stamp)) continue;
            found.Add(new SaveBackup(path, stamp, name.StartsWith(DayPrefix, StringComparison.Ordinal)));
        }
        // Newest first; of a session copy and a day copy of one moment, the session's first.
        found.Sort((a, b) => b.Taken != a.Taken ? b.Taken.CompareTo(a.Taken) : a.Daily.CompareTo(b.Daily));
        return found;
    }

    /// <summary>Reads <paramref name="backup"/> as a save: its bytes and values, or null with <paramref name="fault"/> saying why it does not read.</summary>
    public static SaveArchiveContent? Read(SaveBackup backup, out string? fault)
    {
        try
        {
            // A copy the game wrote is a regular file of its own: a link planted there is not read.
            fault = SafeFile.Refusal(backup.Path, followLinks: false);
            if (fault != null) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
            return null;
        }
        var bytes = SafeFile.ReadDocumentOrFault(backup.Path, "it is gone", out fault);
        return bytes == null ? null : SaveArchive.ReadSave(bytes, out fault);
    }

    /// <summary>The newest copy that reads, with what it holds; null when none does.</summary>
    public (SaveBackup Backup, SaveArchiveContent Content)? NewestReadable()
    {
        foreach (var backup in List())
            if (Read(backup, out _) is { } content) return (backup, content);
        return null;
    }

    private string NewSessionPath(DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, SessionPrefix + stamp + Extension);
        // Two sessions in one second keep both copies: the later one a moment later in its name.
        for (var n = 1; File.Exists(path) || SafeFile.Refusal(path, followLinks: false) != null; n++)
            path = Path.Combine(Folder, SessionPrefix + now.AddSeconds(n).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + Extension);
        return path;
    }

    /// <summary>Writes <paramref name="document"/> whole at <paramref name="path"/>, through a temporary file flushed to disk before it replaces the old one.</summary>
    internal static void WriteWhole(string path, ReadOnlySpan<byte> document)
    {
        var temp = path + ".tmp";
        File.Delete(temp);
        using (var file = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(file, document, 0);
            RandomAccess.FlushToDisk(file);
        }
        File.Move(temp, path, overwrite: true);
    }

    private void Prune(string prefix, int keep)
    {
        var copies = new List<(string Path, DateTime Taken)>();
        foreach (var path in Directory.EnumerateFiles(Folder, prefix + "*" + Extension))
            if (TryStampOf(Path.GetFileName(path), out var taken)) copies.Add((path, taken));
        if (copies.Count <= keep) return;
        copies.Sort((a, b) => a.Taken.CompareTo(b.Taken));
        for (var i = 0; i < copies.Count - keep; i++) File.Delete(copies[i].Path);
    }

    private static bool TryStampOf(string name, out DateTime taken)
    {
        taken = default;
        if (!name.EndsWith(Extension, StringComparison.Ordinal)) return false;
        var stem = name[..^Extension.Length];
        if (stem.StartsWith(SessionPrefix, StringComparison.Ordinal))
            return DateTime.TryParseExact(stem[SessionPrefix.Length..], "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out taken);
        if (stem.StartsWith(DayPrefix, StringComparison.Ordinal))
            return DateTime.TryParseExact(stem[DayPrefix.Length..], "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out taken);
        return false;
    }
}

/// <summary>One kept copy of the save: its file, when it was taken (local time) and whether it is the day's copy.</summary>
public sealed record SaveBackup(string Path, DateTime Taken, bool Daily);
