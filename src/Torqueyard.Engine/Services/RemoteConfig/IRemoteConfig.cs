namespace Torqueyard.Engine;

/// <summary>
/// The remote configuration service: values by key, fetched from the operators' side, activated
/// on request, backed by in-game defaults. Completions arrive on the main thread.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Sets the values used for keys the active configuration lacks.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>
    /// Fetches the remote values, reusing the last fetch when it is younger than
    /// <paramref name="cacheExpiration"/> (zero always fetches anew).
    /// </summary>
    void Fetch(TimeSpan cacheExpiration, Action<RemoteFetchOutcome> onComplete);

    /// <summary>Makes the fetched values the active ones; <paramref name="onComplete"/> receives whether anything changed.</summary>
    void Activate(Action<bool> onComplete);

    /// <summary>The active value of <paramref name="key"/>, else its default, else the empty text.</summary>
    string GetString(string key);
}
