namespace Torqueyard.Engine;

/// <summary>Composes the outside services of a headless run.</summary>
public static class HeadlessServices
{
    /// <summary>
    /// The services of a headless run, every one deterministic under <paramref name="seed"/>:
    /// <see cref="LocalAdNetwork"/>, <see cref="LocalConsentService"/>, <see cref="RecordingAnalytics"/>,
    /// <see cref="MemoryRemoteConfig"/>, <see cref="LocalStoreUpdate"/>, <see cref="RecordingNotificationService"/>,
    /// <see cref="ClipboardShare"/> over an in-memory clipboard, <see cref="LocalReview"/>,
    /// <see cref="LoggingLinkOpener"/> and <see cref="LocalDeviceInfo"/>. Callbacks go through
    /// <paramref name="dispatch"/> (pass the platform's <c>MainThread.Post</c>); the consent choice and the
    /// device id are kept in <paramref name="prefs"/>.
    /// </summary>
    public static OutsideServices Create(int seed, IPreferenceStore prefs, Action<Action> dispatch, HeadlessServiceOptions? options = null)
    {
        options ??= new HeadlessServiceOptions();
        var links = new LoggingLinkOpener(options.AllowedLinks);
        return new OutsideServices(
            new LocalAdNetwork(seed, options.AdDispatch ?? dispatch, options.Ads),
            new LocalConsentService(prefs, dispatch, options.ConsentRequired, options.ConsentAutoAnswer),
            // Asked on the main thread during start-up and ready at once: answering there, not a frame
            // later, lets the first stage read it without waiting.
            new RecordingAnalytics(null, options.AnalyticsAnswers),
            new MemoryRemoteConfig(dispatch, options.RemoteValues),
            new LocalStoreUpdate(dispatch, options.StoreUpdate),
            new RecordingNotificationService(),
            new ClipboardShare(static _ => { }, static word => Log.Info($"Share: {word}")),
            new LocalReview(links, options.ReviewAddress, dispatch),
            links,
            new LocalDeviceInfo(prefs, options.AppId, options.AppVersion, options.SystemMemoryMb, options.DeviceLanguage,
                options.OsLevel, idRandom: new Random(unchecked(seed * 31 + 7))));
    }
}
