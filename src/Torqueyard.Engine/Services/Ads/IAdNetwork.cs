namespace Torqueyard.Engine;

/// <summary>
/// The mobile advertising service: start-up, per-unit loads of full-screen ads, the banner, and the
/// one full-screen ad on screen. Completions and ad events may arrive on another thread than the
/// game's; the game moves what it must onto the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>True while a full-screen ad is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>The full-screen ad on screen with its countdown, or null.</summary>
    AdShowing? CurrentShowing { get; }

    /// <summary>The banner created last and not destroyed, or null.</summary>
    IBannerView? Banner { get; }

    /// <summary>Volume of ad audio relative to the device volume, 0..1.</summary>
    float AppVolume { get; set; }

    /// <summary>Starts the network; <paramref name="onComplete"/> receives the state of every mediation adapter.</summary>
    void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete);

    /// <summary>Hands a consent setting (e.g. "gdpr" = "1") to the mediation partner <paramref name="partner"/>.</summary>
    void SetPartnerConsent(string partner, string key, string value);

    /// <summary>
    /// Loads one ad of <paramref name="kind"/> for <paramref name="unitId"/>; <paramref name="onComplete"/>
    /// receives the ad, or null and the error.
    /// </summary>
    void Load(AdKind kind, string unitId, Action<IFullScreenAd?, AdError?> onComplete);

    /// <summary>Creates a banner across the screen's width of <paramref name="widthPx"/> pixels at <paramref name="position"/>.</summary>
    IBannerView CreateBanner(string unitId, int widthPx, BannerPosition position);

    /// <summary>The player pressed the close button of the ad on screen; false when closing is not possible yet.</summary>
    bool Close();

    /// <summary>Opens the network's ad inspector; <paramref name="onClosed"/> receives an error when it could not open.</summary>
    void OpenAdInspector(Action<AdError?> onClosed);

    /// <summary>Advances loads and the ad on screen by <paramref name="seconds"/>; the host calls it every frame.</summary>
    void Tick(float seconds);
}
