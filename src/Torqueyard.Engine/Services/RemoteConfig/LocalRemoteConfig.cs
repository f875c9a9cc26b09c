namespace Torqueyard.Engine;

/// <summary>
/// The shared part of the local remote configurations: defaults, fetched and active value sets,
/// the fetch cache and completions through the dispatch. Subclasses say where the remote values come from.
/// </summary>
public abstract class LocalRemoteConfig : IRemoteConfig
{
    private readonly object gate = new();
    private readonly Action<Action> dispatch;
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    private double lastFetchTime = double.NegativeInfinity;

    /// <summary>Creates the configuration delivering completions through <paramref name="dispatch"/>.</summary>
    protected LocalRemoteConfig(Action<Action> dispatch) => this.dispatch = dispatch;

    /// <inheritdoc />
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in defaults) copy[pair.Key] = pair.Value;
        lock (gate) this.defaults = copy;
    }

    /// <inheritdoc />
    public void Fetch(TimeSpan cacheExpiration, Action<RemoteFetchOutcome> onComplete)
    {
        var outcome = RemoteFetchOutcome.Completed;
        // The cache ages in the game's real time, so headless runs stay independent of the machine's clock.
        var now = Time.RealTimeSinceStartup;
        bool cached;
        lock (gate) cached = fetched != null && now - lastFetchTime < cacheExpiration.TotalSeconds;
        if (!cached)
        {
            var values = ReadRemote();
            lock (gate)
            {
                if (values == null)
                {
                    outcome = RemoteFetchOutcome.Faulted;
                }
                else
                {
                    fetched = values;
                    lastFetchTime = now;
                }
            }
        }
        dispatch(() => onComplete(outcome));
    }

    /// <inheritdoc />
    public void Activate(Action<bool> onComplete)
    {
        bool changed;
        lock (gate)
        {
            changed = fetched != null && !SameValues(fetched, active);
            if (fetched != null) active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
        }
        dispatch(() => onComplete(changed));
    }

    /// <inheritdoc />
    public string GetString(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var value)) return value;
            return defaults.TryGetValue(key, out var fallback) ? fallback : "";
        }
    }

    /// <summary>Reads the remote values now; null when they could not be read.</summary>
    protected abstract Dictionary<string, string>? ReadRemote();

    /// <summary>Makes <paramref name="values"/> the active set (the set a previous run activated).</summary>
    protected void SetActive(Dictionary<string, string> values)
    {
        lock (gate) active = values;
    }

    private static bool SameValues(Dictionary<string, string> a, Dictionary<string, string> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var pair in a)
        {
            if (!b.TryGetValue(pair.Key, out var other) || other != pair.Value) return false;
        }
        return true;
    }
}
