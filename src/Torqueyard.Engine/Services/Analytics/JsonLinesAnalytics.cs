using System.Text;

namespace Torqueyard.Engine;

/// <summary>
/// Analytics of the desktop: every event is appended to a file as one JSON object per line,
/// { "time": ISO-8601, "name": …, "params": { … } }. User properties, the user id and crash log
/// lines are appended the same way under the names "_user_property", "_user_id" and "_crash_log"
/// (a cleared value is written as null).
/// Safe from any thread; a write that fails is dropped and the first failure is logged, never thrown.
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
                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                var bytes = Encoding.UTF8.GetBytes(line);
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
