namespace Torqueyard.Engine;

/// <summary>
/// The full-screen ad on screen: what the window's overlay draws (kind, countdown, close button)
/// and what decides whether a rewarded video has been watched to its end.
/// </summary>
public sealed class AdShowing
{
    internal AdShowing(IFullScreenAd ad, float countdownSeconds)
    {
        Ad = ad;
        CountdownSeconds = countdownSeconds;
    }

    internal IFullScreenAd Ad { get; }

    /// <summary>Interstitial or rewarded.</summary>
    public AdKind Kind => Ad.Kind;

    /// <summary>The unit the ad was loaded for.</summary>
    public string UnitId => Ad.UnitId;

    /// <summary>Seconds the ad has been on screen.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>
    /// Length of the countdown: for a rewarded video the time to watch to earn the reward, for an
    /// interstitial the wait before its close button works.
    /// </summary>
    public float CountdownSeconds { get; }

    /// <summary>Seconds left on the countdown, 0 when it has run out.</summary>
    public float Remaining => MathF.Max(0f, CountdownSeconds - Elapsed);

    /// <summary>True once the countdown has run out.</summary>
    /// <remarks>A tenth of a millisecond of slack absorbs the rounding of summed frame times.</remarks>
    public bool CountdownFinished => Elapsed >= CountdownSeconds - 1e-4f;

    /// <summary>
    /// True when the close button works: an interstitial after its countdown, a rewarded video at any
    /// time (closing it early forfeits the reward).
    /// </summary>
    public bool CanClose => Kind == AdKind.Rewarded || CountdownFinished;
}
