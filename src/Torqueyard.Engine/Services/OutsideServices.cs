namespace Torqueyard.Engine;

/// <summary>
/// The outside services a phone provides, one instance of each, composed by the host: the desktop
/// host with its file- and window-backed forms, headless runs with the deterministic forms of the services project.
/// The game reaches them through <c>Platform.Current.Services</c>.
/// </summary>
public sealed class OutsideServices
{
    /// <summary>Creates the set from one instance of each service.</summary>
    public OutsideServices(IAdNetwork ads, IConsentService consent, IAnalyticsService analytics, IRemoteConfig remoteConfig,
        IStoreUpdateService storeUpdate, INotificationService notifications, IShareService share, IReviewService review,
        ILinkOpener links, IDeviceInfo device)
    {
        Ads = ads;
        Consent = consent;
        Analytics = analytics;
        RemoteConfig = remoteConfig;
        StoreUpdate = storeUpdate;
        Notifications = notifications;
        Share = share;
        Review = review;
        Links = links;
        Device = device;
    }

    /// <summary>The advertising service.</summary>
    public IAdNetwork Ads { get; }

    /// <summary>The user-consent service gating ads.</summary>
    public IConsentService Consent { get; }

    /// <summary>The analytics service and crash reporter.</summary>
    public IAnalyticsService Analytics { get; }

    /// <summary>The remote configuration service.</summary>
    public IRemoteConfig RemoteConfig { get; }

    /// <summary>The store's in-app update service.</summary>
    public IStoreUpdateService StoreUpdate { get; }

    /// <summary>Local notifications (reminders).</summary>
    public INotificationService Notifications { get; }

    /// <summary>The share sheet.</summary>
    public IShareService Share { get; }

    /// <summary>The store's review prompt.</summary>
    public IReviewService Review { get; }

    /// <summary>The link opener.</summary>
    public ILinkOpener Links { get; }

    /// <summary>Device and application information.</summary>
    public IDeviceInfo Device { get; }

    /// <summary>
    /// Advances the services that run on the game's time: the ad network by <paramref name="realSeconds"/>
    /// and the reminders against the wall clock <paramref name="now"/>. The host calls it every frame.
    /// </summary>
    public void Tick(float realSeconds, DateTime now)
    {
        Ads.Tick(realSeconds);
        Notifications.Tick(now);
    }
}
