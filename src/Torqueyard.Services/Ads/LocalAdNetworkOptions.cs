namespace Torqueyard.Engine;

/// <summary>Tunable behaviour of the local ad network: latencies, failure rate, countdowns and simulated revenue.</summary>
public sealed class LocalAdNetworkOptions
{
    /// <summary>Seconds from Initialize to its completion.</summary>
    public float InitializeSeconds { get; init; } = 0.5f;

    /// <summary>Shortest load latency in seconds.</summary>
    public float MinLoadSeconds { get; init; } = 0.5f;

    /// <summary>Longest load latency in seconds.</summary>
    public float MaxLoadSeconds { get; init; } = 3f;

    /// <summary>Share of loads that fail with "no fill", 0..1.</summary>
    public double FailureRate { get; init; } = 0.1;

    /// <summary>Seconds a rewarded video must be watched to earn its reward.</summary>
    public float RewardedCountdownSeconds { get; init; } = 5f;

    /// <summary>Seconds before an interstitial's close button works.</summary>
    public float InterstitialCloseSeconds { get; init; } = 3f;

    /// <summary>Lowest simulated revenue of an interstitial, in micros.</summary>
    public long InterstitialMinMicros { get; init; } = 2_000;

    /// <summary>Highest simulated revenue of an interstitial, in micros.</summary>
    public long InterstitialMaxMicros { get; init; } = 20_000;

    /// <summary>Lowest simulated revenue of a rewarded video, in micros.</summary>
    public long RewardedMinMicros { get; init; } = 8_000;

    /// <summary>Highest simulated revenue of a rewarded video, in micros.</summary>
    public long RewardedMaxMicros { get; init; } = 40_000;

    /// <summary>Seconds after a banner load (filled or not) at which the banner loads again, as an ad service refreshes its banners; 0 never refreshes.</summary>
    public float BannerRefreshSeconds { get; init; } = 30f;

    /// <summary>Lowest simulated revenue of a banner load, in micros.</summary>
    public long BannerMinMicros { get; init; } = 100;

    /// <summary>Highest simulated revenue of a banner load, in micros.</summary>
    public long BannerMaxMicros { get; init; } = 1_000;
}
