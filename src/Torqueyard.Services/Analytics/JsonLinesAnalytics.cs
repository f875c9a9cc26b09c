using System.Text;

namespace Torqueyard.Engine;

/// <summary>
/// Analytics of the desktop: every event is appended to a file as one JSON object per line,
/// { "time": ISO-8601, "name": …, "params": { … } }. User properties, the user id and crash log
/// lines are appended the same way under the names "_user_property", "_user_id" and "_crash_log"
/// (a cleared value is written as null).
/// Safe from any thread; a write that fails is dropped and the first failure is logged, never thrown.
/// The file is appended only while it is a regular file (never through a link planted in its place),
/// and is capped like the log: past <see cref="MaxFileBytes"/> it becomes "&lt;name&gt;.old&lt;ext&gt;" and a new
/// one starts; every text an event carries is capped in length.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    private static readonly IReadOnlyDictionary<string, object> NoParameters = new Dictionary<string, object>();

    private readonly object gate = new();
    private readonly IWallClock clock;
    private readonly Action<Action>? dispatch;
    private bool ready;
    private bool collectionEnabled = true;
    private bool failureLogged;

    /// <summary>
    /// Creates the writer of <paramref name="path"/> (its folder is created on the first write).
    /// Times come from <paramref name="clock"/> (the machine's clock by default); the ready callback
    /// goes through <paramref name="dispatch"/>, or runs at once without one.
    /// </summary>
    public JsonLinesAnalytics(string path, IWallClock? clock = null, Action<Action>? dispatch = null)
    {
        Path = path;
        this.clock = clock ?? new SystemWallClock();
        this.dispatch = dispatch;
    }

    /// <summary>The file events are appended to.</summary>
    public string Path { get; }

    /// <summary>Size past which the file is moved to <see cref="OldPath"/> and a new one starts.</summary>
    public long MaxFileBytes { get; init; } = 4L * 1024 * 1024;

    /// <summary>Where the previous file goes when the cap is reached: "analytics.old.jsonl" beside "analytics.jsonl".</summary>
    public string OldPath => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path) ?? "",
        System.IO.Path.GetFileNameWithoutExtension(Path) + ".old" + System.IO.Path.GetExtension(Path));

    /// <inheritdoc />
    public bool IsReady
    {
        get { lock (gate) return ready; }
    }

    /// <inheritdoc />
    public void Initialize(Action onReady)
    {
        lock (gate) ready = true;
        if (dispatch != null) dispatch(onReady);
        else onReady();
    }

    /// <inheritdoc />
    public void SetCollectionEnabled(bool enabled)
    {
        lock (gate) collectionEnabled = enabled;
    }

    /// <summary>Whether uncaught exceptions were declared fatal.</summary>
    public bool UncaughtExceptionsFatal { get; private set; }

    /// <inheritdoc />
    public void SetUncaughtExceptionsFatal(bool fatal) => UncaughtExceptionsFatal = fatal;

    /// <inheritdoc />
    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters) =>
        Append(name, parameters.IsEmpty ? NoParameters : AnalyticsEvent.Collect(parameters), always: false);

    /// <inheritdoc />
    public void SetUserProperty(string name, string? value) =>
        Append("_user_property", Pair("name", name, "value", value), always: false);

    /// <inheritdoc />
    public void SetUserId(string? id) => Append("_user_id", Pair("id", id, null, null), always: false);

    /// <inheritdoc />
    public void RecordCrashLog(string message) =>
        Append("_crash_log", AnalyticsEvent.Collect([new AnalyticsParameter("message", message)]), always: true);

    private static IReadOnlyDictionary<string, object> Pair(string key1, string? value1, string? key2, string? value2)
    {
        var map = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        // A null value is written as JSON null: the property or id was cleared.
        map[key1] = value1!;
        if (key2 != null) map[key2] = value2!;
        return map;
    }

    // Crash-reporter lines are written even while analytics collection is off: they are a separate service.
    private void Append(string name, IReadOnlyDictionary<string, object> parameters, bool always)
    {
        lock (gate)
        {
            if (!collectionEnabled && !always) return;
            var line = AnalyticsJson.Line(clock.Now, name, parameters);
            try
            {
                var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                var bytes = Encoding.UTF8.GetBytes(line);
                var info = new FileInfo(Path);
                if (info.Exists && info.LinkTarget == null && info.Length + bytes.Length > MaxFileBytes) File.Move(Path, OldPath, overwrite: true);
                using var stream = SafeFile.OpenAppend(Path);
                stream.Write(bytes, 0, bytes.Length);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                if (failureLogged) return;
                failureLogged = true;
                Log.Warning($"Analytics events cannot be written to {Path}: {e.Message}");
            }
        }
    }
}
