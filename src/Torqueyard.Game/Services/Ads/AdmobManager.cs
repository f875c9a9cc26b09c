using Torqueyard.Engine;
using Torqueyard.Services.Analytics;

namespace Torqueyard.Services.Ads;

/// <summary>
/// The ad unit engine: keeps interstitials and rewarded videos loaded ahead of need, by unit
/// priority, and shows the best one on request. Loads and ad events may complete on the ad
/// service's own thread, so everything they share with the main thread sits behind its own lock
/// (never nested), and whatever reaches game code — close, revenue, reward — is handed to the
/// main thread through the task queue this component drains every frame. Traces of normal work
/// (start-up, load passes, loaded ads, no fill) are warnings, which pass the start-up's log filter;
/// errors are kept for faults. The engine's state is this component's, so each game starts from an
/// empty one; the static operations work on the running game's component.
/// </summary>
public sealed class AdmobManager : Behaviour
{
    /// <summary>The component, published when it is created.</summary>
    public static AdmobManager Instance
    {
        get => RunValues.Published<AdmobManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The main thread's task scheduler, captured by <see cref="InitSyncContext"/>.</summary>
    public static TaskScheduler? _taskScheduler
    {
        get => Running?.taskScheduler;
        set => Instance.taskScheduler = value;
    }

    /// <summary>Kept for the scene; no operation reads or writes it.</summary>
    public static bool _hasConsent
    {
        get => Running?.hasConsent ?? false;
        set => Instance.hasConsent = value;
    }

    private readonly object _initedLock = new();
    private bool _inited;

    private readonly AdUnitPool iads;
    private readonly AdUnitPool rads;

    private readonly object _showingADLock = new();
    private bool _showingAD;
    private readonly object _paidADLock = new();
    private bool _paidAD;

    private readonly object _mainThreadTaskQueueLock = new();
    private readonly Queue<Action> _mainThreadTaskQueue = new();

    // The per-frame copy of the task queue, reused so a frame allocates nothing.
    private readonly List<Action> drained = new();

    private TaskScheduler? taskScheduler;
    private bool hasConsent;

    // The ad service of this run, captured on the main thread so callbacks never look it up.
    private IAdNetwork? network;

    private Action? onAdOpening;
    private Action? onAdClosed;
    private Action<double, string>? onAdRevenuePaid;

    /// <summary>An engine with no units; the scene builder adds it, the ad set-up fills it.</summary>
    public AdmobManager()
    {
        iads = new AdUnitPool(AdKind.Interstitial, RegisterIADHandlers);
        rads = new AdUnitPool(AdKind.Rewarded, RegisterRADHandlers);
    }

    /// <summary>Raised on the main thread when a full-screen ad is shown.</summary>
    public static event Action? OnAdOpening
    {
        add => Instance.onAdOpening += value;
        remove => Instance.onAdOpening -= value;
    }

    /// <summary>Raised on the main thread when a full-screen ad has closed or failed to open.</summary>
    public static event Action? OnAdClosed
    {
        add => Instance.onAdClosed += value;
        remove => Instance.onAdClosed -= value;
    }

    /// <summary>Raised on the main thread for each paid interstitial or rewarded ad: value and currency.</summary>
    public static event Action<double, string>? OnAdRevenuePaid
    {
        add => Instance.onAdRevenuePaid += value;
        remove => Instance.onAdRevenuePaid -= value;
    }

    // The running game's engine; null between games, when every query reads as an engine with nothing.
    private static AdmobManager? Running => RunValues.Published<AdmobManager>();

    /// <inheritdoc />
    protected override void Awake() => Instance = this;

    /// <inheritdoc />
    protected override void Update()
    {
        lock (_mainThreadTaskQueueLock)
        {
            drained.AddRange(_mainThreadTaskQueue);
            _mainThreadTaskQueue.Clear();
        }
        for (var i = 0; i < drained.Count; i++)
        {
            try
            {
                drained[i]();
            }
            catch (Exception e)
            {
                SLogger.Error("Ad task failed: " + e);
            }
        }
        drained.Clear();

        if (!GetInited()) return;
        iads.Update();
        rads.Update();
    }

    // ---- Set-up ----

    /// <summary>Captures the main thread's scheduler; called during the ad set-up, on the main thread.</summary>
    public static void InitSyncContext()
    {
        var engine = Instance;
        engine.taskScheduler = new MainThreadTaskScheduler(Platform.Current.MainThread);
        engine.network = Platform.Current.Services.Ads;
    }

    /// <summary>Registers an interstitial unit; registration order is priority order.</summary>
    public static void AddIADID(string adID) => Instance.iads.Add(adID);

    /// <summary>Registers a rewarded unit; registration order is priority order.</summary>
    public static void AddRADID(string adID) => Instance.rads.Add(adID);

    /// <summary>Builds the loading state machines and starts the ad service; once consent gathering is over.</summary>
    public static void Init()
    {
        var engine = Instance;
        var ads = engine.network ??= Platform.Current.Services.Ads;
        engine.iads.StartLoading(ads);
        engine.rads.StartLoading(ads);
        engine.MobileAdsInit();
    }

    /// <summary>Sets the most interstitials kept per priority.</summary>
    public static void SetMaxIADCount(int count) => Instance.iads.MaxCount = count;

    /// <summary>Sets the most rewarded videos kept per priority.</summary>
    public static void SetMaxRADCount(int count) => Instance.rads.MaxCount = count;

    private void MobileAdsInit()
    {
        MediationInitSettings();
        SLogger.Warning("InitMobileAds");
        network!.Initialize(MobileAdsInitCallback);
    }

    private void MediationInitSettings()
    {
        var ads = network!;
        ads.SetPartnerConsent("partner1", "gdpr_consent_available", "true");
        ads.SetPartnerConsent("partner1", "gdpr", "1");
        ads.SetPartnerConsent("partner2", "ccpa", "true");
        ads.SetPartnerConsent("partner3", "gdpr_consent", "0");
        onAdOpening -= ADManager.SoundOff;
        onAdOpening += ADManager.SoundOff;
        onAdClosed -= ADManager.SoundOn;
        onAdClosed += ADManager.SoundOn;
    }

    private void MobileAdsInitCallback(IReadOnlyList<AdapterStatus> status)
    {
        SLogger.Warning("MobileAdsInitCallback");
        network!.AppVolume = 0.5f;
        foreach (var adapter in status)
        {
            if (adapter.IsReady) SLogger.Warning("Adapter: " + adapter.Name + " is initialized.");
            else SLogger.Error("Adapter: " + adapter.Name + " not ready.");
        }
        lock (_initedLock) _inited = true;
    }

    // ---- Queries ----

    /// <summary>True when the service is initialised and an interstitial is loaded.</summary>
    public static bool IsIADReady() => Running is { } engine && engine.GetInited() && engine.iads.HasLoaded();

    /// <summary>True when the service is initialised and a rewarded video is loaded.</summary>
    public static bool IsRADReady() => Running is { } engine && engine.GetInited() && engine.rads.HasLoaded();

    /// <summary>True while a full-screen ad is on screen (or about to be).</summary>
    public static bool IsShowing() => Running is { } engine && engine.Showing();

    /// <summary>True once the ad on screen (or last shown) has reported revenue.</summary>
    public static bool IsPaid()
    {
        if (Running is not { } engine) return false;
        lock (engine._paidADLock) return engine._paidAD;
    }

    /// <summary>True once the ad service has reported its initialisation complete.</summary>
    public bool GetInited()
    {
        lock (_initedLock) return _inited;
    }

    /// <summary>Loaded interstitials of <paramref name="priority"/>; -1 counts every priority.</summary>
    public static int LoadedIADs(int priority = -1) => Running?.iads.Loaded(priority) ?? 0;

    /// <summary>Loaded rewarded videos of <paramref name="priority"/>; -1 counts every priority.</summary>
    public static int LoadedRADs(int priority = -1) => Running?.rads.Loaded(priority) ?? 0;

    /// <summary>The loading state of interstitial slot <paramref name="slot"/>.</summary>
    public static LoadingState IADSlotState(int slot) => Instance.iads.SlotState(slot);

    /// <summary>The loading state of rewarded slot <paramref name="slot"/>.</summary>
    public static LoadingState RADSlotState(int slot) => Instance.rads.SlotState(slot);

    /// <summary>The registered interstitial units, in priority order.</summary>
    public static IReadOnlyList<string> IADIDs => Running?.iads.Ids ?? [];

    /// <summary>The registered rewarded units, in priority order.</summary>
    public static IReadOnlyList<string> RADIDs => Running?.rads.Ids ?? [];

    /// <summary>Shown ads of <paramref name="kind"/> waiting to be released at the next show attempt.</summary>
    public static int WaitingForFree(AdKind kind) => Running is { } engine ? (kind == AdKind.Rewarded ? engine.rads : engine.iads).WaitingForFree() : 0;

    private bool Showing()
    {
        lock (_showingADLock) return _showingAD;
    }

    // ---- Main-thread hand-over ----

    /// <summary>Queues <paramref name="action"/> for the main thread's next frame; safe from any thread.</summary>
    public void RunInMainThread(Action action) => Enqueue(action);

    private void Enqueue(Action action)
    {
        lock (_mainThreadTaskQueueLock) _mainThreadTaskQueue.Enqueue(action);
    }

    // ---- Showing ----

    /// <summary>Shows the best loaded interstitial; false when nothing was shown.</summary>
    public static bool ShowIAD() => Instance.Show(null);

    /// <summary>Shows the best loaded rewarded video; <paramref name="actionReward"/> runs on the main thread once the player earned the reward.</summary>
    public static bool ShowRAD(Action<AdReward> actionReward) => Instance.Show(actionReward);

    // An interstitial when there is no reward to pay, else a rewarded video.
    private bool Show(Action<AdReward>? actionReward)
    {
        if (Showing()) return false;
        lock (_showingADLock) _showingAD = true;
        if (ShowBest(actionReward)) return true;
        lock (_showingADLock) _showingAD = false;
        return false;
    }

    private bool ShowBest(Action<AdReward>? actionReward)
    {
        var pool = actionReward == null ? iads : rads;
        var ad = TakeShowable(pool);
        if (ad == null) return false;
        lock (_showingADLock) _showingAD = true;
        lock (_paidADLock) _paidAD = false;
        if (actionReward == null)
        {
            UploadInfo(ad, "ShowIADInfo", "IAD");
            ad.Show();
        }
        else
        {
            UploadInfo(ad, "ShowRADInfo", "RAD");
            // The service calls the reward from its own thread; the game hears of it on the main thread.
            ad.Show(reward => Enqueue(() => actionReward(reward)));
        }
        onAdOpening?.Invoke();
        pool.KeepUntilReleased(ad);
        return true;
    }

    // The start of every show attempt: the engine must be set up, at most one earlier shown ad of
    // each kind is released, and the best ready ad of the kind is taken if it can still be shown.
    private IFullScreenAd? TakeShowable(AdUnitPool pool)
    {
        lock (_initedLock)
        {
            if (!_inited)
            {
                SLogger.Error("ADManager not inited!");
                return null;
            }
        }
        iads.ReleaseOldest();
        rads.ReleaseOldest();
        return pool.TakeShowable();
    }

    // ---- Reports ----

    private static void UploadInfo(IFullScreenAd ad, string eventName, string format)
    {
        var info = ad.ResponseInfo;
        DirectEvent.Send(eventName,
            new AnalyticsParameter("ad_platform", "Admob"),
            new AnalyticsParameter("ad_source", info.AdSourceName),
            new AnalyticsParameter("ad_format", format),
            new AnalyticsParameter("ad_unit_id", ad.UnitId),
            new AnalyticsParameter("latency_millis", info.LatencyMillis),
            new AnalyticsParameter("adapter_class_name", info.AdapterClassName));
    }

    private void PaidReport(IFullScreenAd ad, AdValue value, string eventName, string format)
    {
        lock (_paidADLock) _paidAD = true;
        var amount = value.ValueMicros / 1_000_000.0;
        var info = ad.ResponseInfo;
        DirectEvent.Send(eventName,
            new AnalyticsParameter("ad_platform", "Admob"),
            new AnalyticsParameter("ad_source", info.AdSourceName),
            new AnalyticsParameter("ad_format", format),
            new AnalyticsParameter("ad_unit_id", ad.UnitId),
            new AnalyticsParameter("value", amount),
            new AnalyticsParameter("latency_millis", info.LatencyMillis),
            new AnalyticsParameter("adapter_class_name", info.AdapterClassName),
            new AnalyticsParameter("currency", value.CurrencyCode));
        onAdRevenuePaid?.Invoke(amount, value.CurrencyCode);
    }

    private static void Event(string name) => DirectEvent.Send(name);

    // Handlers may be called on the ad service's thread; what they report runs on the main thread.
    private void RegisterIADHandlers(IFullScreenAd ad)
    {
        ad.Paid += value => Enqueue(() =>
        {
            SLogger.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Interstitial iad paid {0} {1}.", value.ValueMicros, value.CurrencyCode));
            PaidReport(ad, value, "interstitial_ad_revenue", "IAD");
        });
        ad.ImpressionRecorded += () => Enqueue(() =>
        {
            SLogger.Warning("Interstitial iad recorded an impression.");
            Event("AdmobImpression");
        });
        ad.Clicked += () => Enqueue(() =>
        {
            SLogger.Warning("Interstitial iad was clicked.");
            Event("AdmobClicked");
        });
        ad.FullScreenContentOpened += () => Enqueue(() =>
        {
            SLogger.Warning("Interstitial iad full screen content opened.");
            Event("AdmobOpened");
        });
        ad.FullScreenContentClosed += () =>
        {
            Enqueue(CloseStep);
            Enqueue(() =>
            {
                SLogger.Warning("Interstitial iad full screen content closed.");
                Event("AdmobClosed");
            });
        };
        ad.FullScreenContentFailed += error =>
        {
            Enqueue(CloseStep);
            Enqueue(() =>
            {
                SLogger.Error("Interstitial iad failed to open full screen content with error : " + error);
                Event("AdmobSCFailed");
            });
        };
    }

    private void RegisterRADHandlers(IFullScreenAd ad)
    {
        ad.Paid += value => Enqueue(() =>
        {
            SLogger.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Rewarded rad paid {0} {1}.", value.ValueMicros, value.CurrencyCode));
            PaidReport(ad, value, "rewarded_ad_revenue", "RAD");
        });
        ad.ImpressionRecorded += () => SLogger.Warning("Rewarded rad recorded an impression.");
        ad.Clicked += () => SLogger.Warning("Rewarded rad was clicked.");
        ad.FullScreenContentOpened += () => SLogger.Warning("Rewarded rad full screen content opened.");
        ad.FullScreenContentClosed += () =>
        {
            SLogger.Warning("Rewarded rad full screen content closed.");
            Enqueue(CloseStep);
        };
        ad.FullScreenContentFailed += error =>
        {
            SLogger.Warning("Rewarded rad failed to open full screen content with error : " + error);
            Enqueue(CloseStep);
        };
    }

    private void CloseStep()
    {
        lock (_showingADLock) _showingAD = false;
        onAdClosed?.Invoke();
    }

    // ---- Consent ----

    /// <summary>True when the consent service says a privacy-options entry point is required.</summary>
    public static bool ShouldShowPrivacyOptions() =>
        Platform.Current.Services.Consent.PrivacyOptionsRequirement == PrivacyOptionsRequirementStatus.Required;

    /// <summary>Shows the privacy-options form, then calls <paramref name="action"/> on the main thread with whether the entry point is still required.</summary>
    public static void ShowPrivacyOptionsForm(Action<bool> action)
    {
        SLogger.Warning("Showing privacy options form.");
        var engine = Instance;
        Platform.Current.Services.Consent.ShowPrivacyOptionsForm(error =>
        {
            if (error != null)
            {
                if (Analytics.DataManager.instance != null && Analytics.DataManager.instance.IsReady())
                    DirectEvent.Send("UmpError", new AnalyticsParameter("Result", 2L));
                SLogger.Error("Error showing privacy options form with error: " + error.Message);
            }
            Task.Factory.StartNew(() => action(ShouldShowPrivacyOptions()), CancellationToken.None, TaskCreationOptions.None,
                engine.taskScheduler ?? TaskScheduler.Default);
        });
    }
}
