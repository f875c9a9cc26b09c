namespace Torqueyard.Engine;

/// <summary>
/// Analytics kept in memory, for headless runs and tests: the events received, the user
/// properties, the user id and the crash log lines.
/// </summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly object gate = new();
    private readonly Action<Action>? dispatch;
    private readonly List<AnalyticsEvent> events = new();
    private readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);
    private readonly List<string> crashLogs = new();
    private bool ready;
    private bool collectionEnabled = true;

    private readonly bool answers;

    /// <summary>Creates the recorder; the ready callback goes through <paramref name="dispatch"/>, or runs at once without one; with <paramref name="answers"/> false the set-up never answers (a service that is down).</summary>
    public RecordingAnalytics(Action<Action>? dispatch = null, bool answers = true)
    {
        this.dispatch = dispatch;
        this.answers = answers;
    }

    /// <inheritdoc />
    public bool IsReady
    {
        get { lock (gate) return ready; }
    }

    /// <summary>The events received so far, in order (a snapshot).</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (gate) return events.ToArray(); }
    }

    /// <summary>The user properties set so far (a snapshot).</summary>
    public IReadOnlyDictionary<string, string> UserProperties
    {
        get { lock (gate) return new Dictionary<string, string>(userProperties); }
    }

    /// <summary>The user id, or null when none was set.</summary>
    public string? UserId { get; private set; }

    /// <summary>The crash log lines recorded so far (a snapshot).</summary>
    public IReadOnlyList<string> CrashLogs
    {
        get { lock (gate) return crashLogs.ToArray(); }
    }

    /// <summary>Whether uncaught exceptions were declared fatal.</summary>
    public bool UncaughtExceptionsFatal { get; private set; }

    /// <inheritdoc />
    public void Initialize(Action onReady)
    {
        if (!answers) return;
        lock (gate) ready = true;
        if (dispatch != null) dispatch(onReady);
        else onReady();
    }

    /// <inheritdoc />
    public void SetCollectionEnabled(bool enabled)
    {
        lock (gate) collectionEnabled = enabled;
    }

    /// <inheritdoc />
    public void SetUncaughtExceptionsFatal(bool fatal) => UncaughtExceptionsFatal = fatal;

    /// <inheritdoc />
    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var record = new AnalyticsEvent(name, AnalyticsEvent.Collect(parameters));
        lock (gate)
        {
            if (collectionEnabled) events.Add(record);
        }
    }

    /// <inheritdoc />
    public void SetUserProperty(string name, string? value)
    {
        lock (gate)
        {
            if (value == null) userProperties.Remove(name);
            else userProperties[name] = value;
        }
    }

    /// <inheritdoc />
    public void SetUserId(string? id) => UserId = id;

    /// <inheritdoc />
    public void RecordCrashLog(string message)
    {
        lock (gate) crashLogs.Add(message);
    }

    /// <summary>Forgets the events received so far.</summary>
    public void Clear()
    {
        lock (gate) events.Clear();
    }
}
