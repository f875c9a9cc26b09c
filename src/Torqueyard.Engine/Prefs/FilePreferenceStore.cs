using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Torqueyard.Engine;

/// <summary>
/// The player's preferences in one JSON document on disk:
/// <c>{ "version": 1, "values": { "coins": { "t": "s", "v": "5000" }, "guide": { "t": "i", "v": 3 }, … } }</c>
/// with "t" the kind ("i" int, "f" float, "s" text). Floats are kept as invariant round-trip text,
/// so a document reads back bit for bit on every machine and locale.
///
/// Loaded at construction. Every change is written behind, at most half a second later, by a
/// timer thread, and at once by <see cref="IPreferenceStore.Save"/> and <see cref="Dispose"/>. Each write goes
/// to "&lt;file&gt;.tmp" beside the document, is flushed to the disk and then renamed over the
/// document, so a crash at any moment leaves the old or the new document, never a torn one; a
/// temporary file left by such a crash is removed at the next load. A document that does not
/// parse is renamed to "&lt;file&gt;.corrupt-&lt;timestamp&gt;" (kept, never deleted), reported
/// in the log, and the store starts from defaults. A key the document names twice keeps its last
/// value, with a warning naming it, and the document is copied aside first. A document that is a
/// link is written through to its target only when that is a regular file inside the document's
/// folder; any other link, and any document that is no regular file or cannot be read, is never
/// written over, and <see cref="UnusableFile"/> says so (as it does while writes fail). Safe to use from any thread.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore, IDisposable
{
    /// <summary>The document version this store reads and writes.</summary>
    public const int FormatVersion = 1;

    private static readonly TimeSpan DefaultWriteBehind = TimeSpan.FromSeconds(0.5);

    private readonly object writeGate = new();
    private readonly TimeSpan writeBehind;
    private readonly IWallClock clock;
    private readonly Timer timer;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly List<string> sortedKeys = new();
    private Utf8JsonWriter? writer;
    private bool dirty;
    private bool scheduled;
    private bool disposed;
    private bool writesRefused;
    private long serializedSequence;
    private long writtenSequence;

    private byte[]? loadedContent;
    private volatile string? unusable;

    // Where writes go: the document's own name, or the target of a link to a file beside it.
    private readonly string writePath;

    private readonly Stack<byte[]> spareDocuments = new();
    private string? folder;

    /// <summary>
    /// Opens the document at <paramref name="path"/> (created on the first write when absent); writes
    /// behind wait for <paramref name="frameLock"/>, the game loop's frame lock (a lock of its own when null).
    /// </summary>
    public FilePreferenceStore(string path, Lock? frameLock = null) : this(path, DefaultWriteBehind, null, frameLock)
    {
    }

    /// <summary>Opens the document with a chosen write-behind delay, the clock that stamps set-aside files and the game loop's frame lock.</summary>
    public FilePreferenceStore(string path, TimeSpan writeBehind, IWallClock? clock, Lock? frameLock = null)
    {
        FrameLock = frameLock ?? new Lock();
        FilePath = Path.GetFullPath(path);
        writePath = WritePathOf(FilePath, out var linkRefusal);
        TempPath = writePath + ".tmp";
        this.writeBehind = writeBehind;
        this.clock = clock ?? new SystemWallClock();
        timer = new Timer(static s => ((FilePreferenceStore)s!).WriteBehind(), this, Timeout.Infinite, Timeout.Infinite);
        if (linkRefusal != null)
        {
            writesRefused = true;
            unusable = FilePath;
            Log.Error($"Preference file {linkRefusal}; the game does not write through it: starting from its values and not saving over it.");
        }
        Load();
    }

    /// <inheritdoc />
    public override string? UnusableFile => unusable;

    // A link is written through only to a regular file in the document's own folder.
    private static string WritePathOf(string path, out string? refusal)
    {
        var target = SafeFile.LinkTargetWithin(path, Path.GetDirectoryName(path) ?? ".", out refusal);
        if (target == null) return path;
        Log.Info($"Preference file '{path}' is a link to '{target}' in its folder; saves are written to that file.");
        return target;
    }

    /// <summary>The lock a game loop over this store must hold for each frame (<see cref="Platform.FrameLock"/>).</summary>
    public Lock FrameLock { get; }

    /// <summary>The document's file.</summary>
    public string FilePath { get; }

    /// <summary>The temporary file each write goes through before it replaces the document.</summary>
    public string TempPath { get; }

    /// <summary>The file a document that did not parse was moved to at load, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>
    /// Test hook run after the temporary file is on disk and before it replaces the document;
    /// returning false abandons the write there, as a crash at that moment would.
    /// </summary>
    internal Func<string, string, bool>? BeforeReplace { get; set; }

    /// <summary>Test hook run after each completed write.</summary>
    internal Action? AfterWrite { get; set; }

    /// <summary>Writes what is pending and stops the write-behind timer; call it between frames, never from game code inside one.</summary>
    public void Dispose()
    {
        lock (Gate)
        {
            if (disposed) return;
            disposed = true;
        }
        using (var stopped = new ManualResetEvent(false))
        {
            // Wait for a write-behind already running, so nothing touches the file after Dispose.
            if (timer.Dispose(stopped)) stopped.WaitOne();
        }
        WritePending();
        writer?.Dispose();
    }

    /// <inheritdoc />
    protected override void Changed()
    {
        dirty = true;
        if (scheduled || disposed) return;
        scheduled = true;
        timer.Change(writeBehind, Timeout.InfiniteTimeSpan);
    }

    /// <inheritdoc />
    protected override void Flush() => WritePending();

    private void WriteBehind()
    {
        lock (Gate) scheduled = false;
        WritePending();
    }

    private void WritePending()
    {
        byte[] document;
        int length;
        long sequence;
        try
        {
            // The snapshot is taken between frames of a running game (the frame gate), so it never
            // holds half of a frame's changes; the file is written after the gates are released.
            lock (FrameLock)
                lock (Gate)
                {
                    if (!dirty || writesRefused) return;
                    dirty = false;
                    Serialize();
                    // A spare copy of the last size or larger: a store rewritten every second allocates no document.
                    var written = buffer.WrittenSpan;
                    document = spareDocuments.Count > 0 ? spareDocuments.Pop() : Array.Empty<byte>();
                    if (document.Length < written.Length) document = new byte[written.Length + written.Length / 2];
                    written.CopyTo(document);
                    length = written.Length;
                    sequence = ++serializedSequence;
                }
        }
        catch (Exception e)
        {
            // This may run on the timer thread, where an escaping exception ends the process.
            Log.Exception(e, $"Preparing the preferences for '{FilePath}' failed");
            lock (Gate) dirty = true;
            return;
        }

        try
        {
            WriteDocument(document.AsSpan(0, length), sequence);
        }
        finally
        {
            lock (Gate) spareDocuments.Push(document);
        }
    }

    private void WriteDocument(ReadOnlySpan<byte> document, long sequence)
    {
        lock (writeGate)
        {
            // Two writers may race here: a newer document already on disk stays.
            if (sequence <= writtenSequence) return;
            try
            {
                if (!WriteFile(document))
                {
                    lock (Gate) dirty = true;
                    return;
                }
                writtenSequence = sequence;
                unusable = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept pending: the next change or Save tries again. Told once until a write succeeds.
                if (unusable == null) Log.Error($"Preferences could not be written to '{FilePath}': {e.Message}");
                unusable = FilePath;
                lock (Gate) dirty = true;
                return;
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Writing preferences to '{FilePath}' failed");
                lock (Gate) dirty = true;
                return;
            }
        }
        AfterWrite?.Invoke();
    }

    private void Serialize()
    {
        buffer.ResetWrittenCount();
        if (writer == null) writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        else writer.Reset(buffer);

        // Sorted, so the same values always give the same document.
        sortedKeys.Clear();
        foreach (var key in Values.Keys) sortedKeys.Add(key);
        sortedKeys.Sort(StringComparer.Ordinal);

        Span<char> digits = stackalloc char[32];
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("values");
        foreach (var key in sortedKeys)
        {
            var value = Values[key];
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteString("t", "i");
                    writer.WriteNumber("v", value.Int);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString("t", "f");
                    value.Float.TryFormat(digits, out var floatLength, "R", CultureInfo.InvariantCulture);
                    writer.WriteString("v", digits[..floatLength]);
                    break;
                case PreferenceKind.NumberText:
                    writer.WriteString("t", "s");
                    value.Number.TryFormat(digits, out var length, "R", CultureInfo.InvariantCulture);
                    writer.WriteString("v", digits[..length]);
                    break;
                default:
                    writer.WriteString("t", "s");
                    writer.WriteString("v", value.Text ?? "");
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Writes the temporary file, forces it to the disk and renames it over the document; false when abandoned.</summary>
    private bool WriteFile(ReadOnlySpan<byte> content)
    {
        folder ??= Path.GetDirectoryName(writePath) ?? "";
        if (folder.Length > 0 && !Directory.Exists(folder)) Directory.CreateDirectory(folder);
        // Made new, never opened through whatever else may stand at that name (a link would be followed);
        // deleting a name that is not there does nothing.
        File.Delete(TempPath);
        using (var file = File.OpenHandle(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(file, content, 0);
            RandomAccess.FlushToDisk(file);
        }
        if (BeforeReplace != null && !BeforeReplace(TempPath, FilePath)) return false;
        File.Move(TempPath, writePath, overwrite: true);
        return true;
    }

    private void Load()
    {
        RemoveLeftoverTemp();
        if (!File.Exists(FilePath) && SafeFile.Refusal(FilePath, followLinks: true) == null) return;

        byte[]? content;
        string? refusal;
        try
        {
            content = SafeFile.ReadDocument(FilePath, out refusal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not the same as corrupt: never replace a document we could not read.
            writesRefused = true;
            unusable = FilePath;
            Log.Error($"Preference file '{FilePath}' could not be read ({e.Message}); starting from defaults and not saving over it.");
            return;
        }
        if (refusal != null)
        {
            // A FIFO, a device or a huge file is not a save the game wrote: it is left alone.
            writesRefused = true;
            unusable = FilePath;
            Log.Error($"Preference file {refusal}; starting from defaults and not saving over it.");
            return;
        }
        if (content == null) return;
        loadedContent = content;

        var loaded = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var repeated = new List<string>();
        string? fault;
        try
        {
            fault = Parse(content, loaded, repeated);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // Any document we cannot read as written is kept aside, never a reason not to start.
            fault = e.Message;
        }
        if (fault == null)
        {
            lock (Gate)
                foreach (var pair in loaded) Values[pair.Key] = pair.Value;
            if (repeated.Count > 0)
            {
                // The next write keeps one value per key: the document with both is copied aside first.
                foreach (var key in repeated) Log.Warning($"Preference file '{FilePath}' names \"{key}\" more than once; its last value is used.");
                if (KeepLoadedCopyAside() is { } kept) Log.Warning($"The preference file as it was loaded is kept as '{kept}'.");
            }
            return;
        }
        SetAside(fault);
    }

    private void RemoveLeftoverTemp()
    {
        if (!File.Exists(TempPath)) return;
        try
        {
            File.Delete(TempPath);
            Log.Warning($"Removed '{TempPath}', an unfinished preference write; the document before it is kept.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"An unfinished preference write '{TempPath}' could not be removed: {e.Message}");
        }
    }

    /// <summary>
    /// Reads a document into <paramref name="into"/>; returns what is wrong with it, or null when it is
    /// sound. A key named twice keeps its last value and is added to <paramref name="repeated"/>.
    /// </summary>
    internal static string? Parse(byte[] content, Dictionary<string, PreferenceValue> into, List<string>? repeated = null)
    {
        // A document saved by an editor that writes a byte-order mark is still the same document.
        var json = SafeFile.HasByteOrderMark(content) ? content.AsMemory(3) : content.AsMemory();
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return "the document is not a JSON object";
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var v) || v != FormatVersion)
            return "missing or unknown \"version\"";
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            return "missing \"values\" object";
        foreach (var entry in values.EnumerateObject())
        {
            var e = entry.Value;
            if (repeated != null && into.ContainsKey(entry.Name) && !repeated.Contains(entry.Name)) repeated.Add(entry.Name);
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String || !e.TryGetProperty("v", out var val))
                return $"entry '{entry.Name}' is not of the form {{ \"t\": …, \"v\": … }}";
            switch (t.GetString())
            {
                case "i" when val.ValueKind == JsonValueKind.Number && val.TryGetInt32(out var i):
                    into[entry.Name] = PreferenceValue.Of(i);
                    break;
                case "f" when val.ValueKind == JsonValueKind.String
                              && float.TryParse(val.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                    into[entry.Name] = PreferenceValue.Of(f);
                    break;
                case "s" when val.ValueKind == JsonValueKind.String:
                    into[entry.Name] = PreferenceValue.Of(val.GetString()!);
                    break;
                default:
                    return $"entry '{entry.Name}' has an unknown kind or a value that does not fit it";
            }
        }
        return null;
    }

    /// <summary>Copies the document as it was loaded to "&lt;file&gt;.corrupt-&lt;timestamp&gt;" beside it, before the game writes over a value it could not read; the copy's path, or null when nothing was loaded.</summary>
    public override string? KeepLoadedCopyAside()
    {
        var content = loadedContent;
        if (content == null) return null;
        var target = FreeAsidePath();
        try
        {
            using (var file = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(content);
                file.Flush(flushToDisk: true);
            }
            loadedContent = null;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The loaded preference document could not be kept as '{target}': {e.Message}");
            return null;
        }
    }

    private string FreeAsidePath()
    {
        var stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = FilePath + ".corrupt-" + stamp;
        for (var n = 1; File.Exists(target); n++) target = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    private void SetAside(string fault)
    {
        var target = FreeAsidePath();
        try
        {
            File.Move(FilePath, target);
            SetAsidePath = target;
            Log.Error($"Preference file '{FilePath}' does not parse ({fault}); kept as '{target}', starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The broken document could not be moved: never write over it.
            writesRefused = true;
            unusable = FilePath;
            Log.Error($"Preference file '{FilePath}' does not parse ({fault}) and could not be set aside ({e.Message}); starting from defaults and not saving over it.");
        }
    }
}
