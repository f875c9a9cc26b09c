namespace Torqueyard.Engine;

/// <summary>Remote configuration held in memory, for headless runs and tests: the operators' side is a dictionary a test can change.</summary>
public sealed class MemoryRemoteConfig : LocalRemoteConfig
{
    private readonly object gate = new();
    private readonly Dictionary<string, string> remote = new(StringComparer.Ordinal);
    private bool failNextFetch;

    /// <summary>
    /// Creates the configuration; <paramref name="values"/> are both the remote values and the ones
    /// active from the start (activated by an earlier run).
    /// </summary>
    public MemoryRemoteConfig(Action<Action> dispatch, IReadOnlyDictionary<string, string>? values = null)
        : base(dispatch)
    {
        if (values != null)
        {
            foreach (var pair in values) remote[pair.Key] = pair.Value;
        }
        SetActive(new Dictionary<string, string>(remote, StringComparer.Ordinal));
    }

    /// <summary>Changes a value on the remote side; the game sees it after a fetch and an activation.</summary>
    public void SetRemoteValue(string key, string value)
    {
        lock (gate) remote[key] = value;
    }

    /// <summary>Test helper: the next fetch fails.</summary>
    public void FailNextFetch()
    {
        lock (gate) failNextFetch = true;
    }

    /// <inheritdoc />
    protected override Dictionary<string, string>? ReadRemote()
    {
        lock (gate)
        {
            if (failNextFetch)
            {
                failNextFetch = false;
                return null;
            }
            return new Dictionary<string, string>(remote, StringComparer.Ordinal);
        }
    }
}
