namespace Torqueyard.Engine;

/// <summary>
/// The three value sets of a remote configuration — defaults, the last fetched set and the active
/// set — behind one lock, since fetches may complete on another thread.
/// </summary>
internal sealed class RemoteValueSets
{
    private readonly object gate = new();
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;

    /// <summary>Replaces the defaults with a copy of <paramref name="values"/>.</summary>
    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in values) copy[pair.Key] = pair.Value;
        lock (gate) defaults = copy;
    }

    /// <summary>True when a set was fetched and <paramref name="young"/> (read under the lock) says it is fresh enough.</summary>
    public bool HasFreshFetch(Func<bool> young)
    {
        lock (gate) return fetched != null && young();
    }

    /// <summary>Keeps <paramref name="values"/> as the fetched set; <paramref name="stamp"/> records when, under the same lock.</summary>
    public void SetFetched(Dictionary<string, string> values, Action stamp)
    {
        lock (gate)
        {
            fetched = values;
            stamp();
        }
    }

    /// <summary>Makes <paramref name="values"/> the active set.</summary>
    public void SetActive(Dictionary<string, string> values)
    {
        lock (gate) active = values;
    }

    /// <summary>Makes a copy of the fetched set active; true when that changed any value.</summary>
    public bool Activate()
    {
        lock (gate)
        {
            if (fetched == null) return false;
            var changed = !SameValues(fetched, active);
            active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
            return changed;
        }
    }

    /// <summary>The active value of <paramref name="key"/>, else its default, else the empty text.</summary>
    public string Get(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var value)) return value;
            return defaults.TryGetValue(key, out var fallback) ? fallback : "";
        }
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
