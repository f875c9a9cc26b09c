namespace Torqueyard.Engine;

/// <summary>
/// The shared part of the local remote configurations: defaults, fetched and active value sets,
/// the fetch cache and completions through the dispatch. Subclasses say where the remote values come from.
/// </summary>
public abstract class LocalRemoteConfig : IRemoteConfig
{
    private readonly RemoteValueSets sets = new();
    private readonly Action<Action> dispatch;
    private double lastFetchTime = double.NegativeInfinity;

    /// <summary>Creates the configuration delivering completions through <paramref name="dispatch"/>.</summary>
    protected LocalRemoteConfig(Action<Action> dispatch) => this.dispatch = dispatch;

    /// <inheritdoc />
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) => sets.SetDefaults(defaults);

    /// <inheritdoc />
    public void Fetch(TimeSpan cacheExpiration, Action<RemoteFetchOutcome> onComplete)
    {
        var outcome = RemoteFetchOutcome.Completed;
        // The cache ages in the game's real time, so headless runs stay independent of the machine's clock.
        var now = Time.RealTimeSinceStartup;
        if (!sets.HasFreshFetch(() => now - lastFetchTime < cacheExpiration.TotalSeconds))
        {
            var values = ReadRemote();
            if (values == null) outcome = RemoteFetchOutcome.Faulted;
            else sets.SetFetched(values, () => lastFetchTime = now);
        }
        dispatch(() => onComplete(outcome));
    }

    /// <inheritdoc />
    public void Activate(Action<bool> onComplete)
    {
        var changed = sets.Activate();
        dispatch(() => onComplete(changed));
    }

    /// <inheritdoc />
    public string GetString(string key) => sets.Get(key);

    /// <summary>Reads the remote values now; null when they could not be read.</summary>
    protected abstract Dictionary<string, string>? ReadRemote();

    /// <summary>Makes <paramref name="values"/> the active set (the set a previous run activated).</summary>
    protected void SetActive(Dictionary<string, string> values) => sets.SetActive(values);
}
