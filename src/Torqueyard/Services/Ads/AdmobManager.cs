using Torqueyard.Engine;
using Torqueyard.Services.Analytics;
using Torqueyard.Shell;

namespace Torqueyard.Services.Ads;

/// <summary>
/// The ad unit engine: keeps interstitials and rewarded videos loaded ahead of need, by unit
/// priority, and shows the best one on request. Loads and ad events may complete on the ad
/// service's own thread, so everything they share with the main thread sits behind its own lock
/// (never nested), and whatever reaches game code — close, revenue, reward — is handed to the
/// main thread through the task queue this component drains every frame. Traces of normal work
/// (start-up, load passes, loaded ads, no fill) are warnings, which pass the start-up's log filter;
/// errors are kept for faults.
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
    public static TaskScheduler? _taskScheduler;

    private static readonly object _initedLock = new();
    private static bool _inited;

    private static readonly List<string> _iadIDs = new();
    private static readonly object _iadQueueLock = new();
    private static readonly object _freeIADLock = new();
    private static readonly PriorityQueue<IFullScreenAd> _iadQueue = new();
    private static readonly List<IFullScreenAd> _waitForFreeIADs = new();

    private static readonly List<string> _radIDs = new();
    private static readonly object _radQueueLock = new();
    private static readonly object _freeRADLock = new();
    private static readonly PriorityQueue<IFullScreenAd> _radQueue = new();
    private static readonly List<IFullScreenAd> _waitForFreeRADs = new();

    /// <summary>Kept for the scene; no operation reads or writes it.</summary>
    public static bool _hasConsent;

    private static StateMachine? _iadStateMachine;
    private static StateMachine? _radStateMachine;

    private static int _maxIADCount = 3;
    private static float _iadLastLoadTime;
    private static float _iadLoadingInterval = 10f;
    private static int _maxRADCount = 3;
    private static float _radLastLoadTime;
    private static float _radLoadingInterval = 10f;

    private static readonly object _showingADLock = new();
    private static bool _showingAD;
    private static readonly object _paidADLock = new();
    private static bool _paidAD;

    private static readonly object _mainThreadTaskQueueLock = new();
    private static readonly Queue<Action> _mainThreadTaskQueue = new();

    /// <summary>Raised on the main thread when a full-screen ad is shown.</summary>
    public static event Action? OnAdOpening;

    /// <summary>Raised on the main thread when a full-screen ad has closed or failed to open.</summary>
    public static event Action? OnAdClosed;

    /// <summary>Raised on the main thread for each paid interstitial or rewarded ad: value and currency.</summary>
    public static event Action<double, string>? OnAdRevenuePaid;

    private static readonly List<object> _iadLoadingStateLocks = new();
    private static readonly List<LoadingState> _iadLoadingStates = new();
    private static readonly List<object> _radLoadingStateLocks = new();
    private static readonly List<LoadingState> _radLoadingStates = new();

    // The ad service of this run, captured on the main thread so callbacks never look it up.
    private static IAdNetwork? network;

    // The per-frame copy of the task queue, reused so a frame allocates nothing.
    private static readonly List<Action> drained = new();

    private static (int, int) lastIadTrace = (-1, -1);
    private static (int, int) lastRadTrace = (-1, -1);

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance = this;
        ResetRun();
    }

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
        _iadStateMachine?.Update();
        _radStateMachine?.Update();
    }

    // ---- Set-up ----

    /// <summary>Captures the main thread's scheduler; called during the ad set-up, on the main thread.</summary>
    public static void InitSyncContext()
    {
        _taskScheduler = new MainThreadTaskScheduler(Platform.Current.MainThread);
        network = Platform.Current.Services.Ads;
    }

    /// <summary>Registers an interstitial unit; registration order is priority order.</summary>
    public static void AddIADID(string adID)
    {
        _iadIDs.Add(adID);
        _iadLoadingStates.Add(LoadingState.Waiting);
        _iadLoadingStateLocks.Add(new object());
    }

    /// <summary>Registers a rewarded unit; registration order is priority order.</summary>
    public static void AddRADID(string adID)
    {
        _radIDs.Add(adID);
        _radLoadingStates.Add(LoadingState.Waiting);
        _radLoadingStateLocks.Add(new object());
    }

    /// <summary>Builds the loading state machines and starts the ad service; once consent gathering is over.</summary>
    public static void Init()
    {
        network ??= Platform.Current.Services.Ads;
        InitStateMachine();
        MobileAdsInit();
    }

    /// <summary>Sets the most interstitials kept per priority.</summary>
    public static void SetMaxIADCount(int count) => _maxIADCount = count;

    /// <summary>Sets the most rewarded videos kept per priority.</summary>
    public static void SetMaxRADCount(int count) => _maxRADCount = count;

    private static void InitStateMachine()
    {
        _iadStateMachine = BuildMachine(LoadIADs, () => _iadLastLoadTime = RealNow(), () => RealNow() - _iadLastLoadTime >= _iadLoadingInterval);
        _radStateMachine = BuildMachine(LoadRADs, () => _radLastLoadTime = RealNow(), () => RealNow() - _radLastLoadTime >= _radLoadingInterval);
    }

    private static StateMachine BuildMachine(State.OnEnterDelegate loadPass, State.OnEnterDelegate enterLoading, Translation.TestDelegate intervalPassed)
    {
        var machine = new StateMachine();
        machine.AddState("Init", null, null, null);
        machine.AddState("Load", loadPass, null, null);
        machine.AddState("Loading", enterLoading, null, null);
        machine.AddTranslation("Init2Load", "Init", "Load", static () => true);
        machine.AddTranslation("Load2Loading", "Load", "Loading", static () => true);
        machine.AddTranslation("Loading2Load", "Loading", "Load", intervalPassed);
        machine.SetInitState("Init");
        return machine;
    }

    private static float RealNow() => (float)Time.RealTimeSinceStartup;

    private static void MobileAdsInit()
    {
        MediationInitSettings();
        SLogger.Warning("InitMobileAds");
        network!.Initialize(MobileAdsInitCallback);
    }

    private static void MediationInitSettings()
    {
        var ads = network!;
        ads.SetPartnerConsent("partner1", "gdpr_consent_available", "true");
        ads.SetPartnerConsent("partner1", "gdpr", "1");
        ads.SetPartnerConsent("partner2", "ccpa", "true");
        ads.SetPartnerConsent("partner3", "gdpr_consent", "0");
        OnAdOpening -= ADManager.SoundOff;
        OnAdOpening += ADManager.SoundOff;
        OnAdClosed -= ADManager.SoundOn;
        OnAdClosed += ADManager.SoundOn;
    }

    private static void MobileAdsInitCallback(IReadOnlyList<AdapterStatus> status)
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
    public static bool IsIADReady()
    {
        if (!GetInitedStatic()) return false;
        lock (_iadQueueLock) return !_iadQueue.IsEmpty();
    }

    /// <summary>True when the service is initialised and a rewarded video is loaded.</summary>
    public static bool IsRADReady()
    {
        if (!GetInitedStatic()) return false;
        lock (_radQueueLock) return !_radQueue.IsEmpty();
    }

    /// <summary>True while a full-screen ad is on screen (or about to be).</summary>
    public static bool IsShowing()
    {
        lock (_showingADLock) return _showingAD;
    }

    /// <summary>True once the ad on screen (or last shown) has reported revenue.</summary>
    public static bool IsPaid()
    {
        lock (_paidADLock) return _paidAD;
    }

    /// <summary>True once the ad service has reported its initialisation complete.</summary>
    public bool GetInited() => GetInitedStatic();

    private static bool GetInitedStatic()
    {
        lock (_initedLock) return _inited;
    }

    /// <summary>Loaded interstitials of <paramref name="priority"/>; -1 counts every priority.</summary>
    public static int LoadedIADs(int priority = -1)
    {
        lock (_iadQueueLock) return priority < 0 ? _iadQueue.Count() : _iadQueue.Count(priority);
    }

    /// <summary>Loaded rewarded videos of <paramref name="priority"/>; -1 counts every priority.</summary>
    public static int LoadedRADs(int priority = -1)
    {
        lock (_radQueueLock) return priority < 0 ? _radQueue.Count() : _radQueue.Count(priority);
    }

    /// <summary>The loading state of interstitial slot <paramref name="slot"/>.</summary>
    public static LoadingState IADSlotState(int slot)
    {
        lock (_iadLoadingStateLocks[slot]) return _iadLoadingStates[slot];
    }

    /// <summary>The loading state of rewarded slot <paramref name="slot"/>.</summary>
    public static LoadingState RADSlotState(int slot)
    {
        lock (_radLoadingStateLocks[slot]) return _radLoadingStates[slot];
    }

    /// <summary>The registered interstitial units, in priority order.</summary>
    public static IReadOnlyList<string> IADIDs => _iadIDs;

    /// <summary>The registered rewarded units, in priority order.</summary>
    public static IReadOnlyList<string> RADIDs => _radIDs;

    // ---- Main-thread hand-over ----

    /// <summary>Queues <paramref name="action"/> for the main thread's next frame; safe from any thread.</summary>
    public void RunInMainThread(Action action) => Enqueue(action);

    private static void Enqueue(Action action)
    {
        lock (_mainThreadTaskQueueLock) _mainThreadTaskQueue.Enqueue(action);
    }

    // ---- Loading ----

    private static void LoadIADs() => LoadPass(AdKind.Interstitial);

    private static void LoadRADs() => LoadPass(AdKind.Rewarded);

    private static void LoadPass(AdKind kind)
    {
        var rewarded = kind == AdKind.Rewarded;
        var queueLock = rewarded ? _radQueueLock : _iadQueueLock;
        var queue = rewarded ? _radQueue : _iadQueue;
        var max = rewarded ? _maxRADCount : _maxIADCount;
        var locks = rewarded ? _radLoadingStateLocks : _iadLoadingStateLocks;
        var states = rewarded ? _radLoadingStates : _iadLoadingStates;

        int h, t;
        lock (queueLock)
        {
            h = queue.Count(0);
            t = queue.Count();
        }
        // The trace is written when the counts change: a full queue passes every 10 s for the whole run.
        ref var last = ref rewarded ? ref lastRadTrace : ref lastIadTrace;
        if (last != (h, t))
        {
            last = (h, t);
            SLogger.Warning((rewarded ? "RADHCount:" : "IADHCount:") + h + "," + t);
        }
        if (h >= max) return;

        for (var i = 0; i < states.Count; i++)
        {
            int n;
            lock (queueLock) n = queue.Count(i);
            if (n >= max) continue;
            var start = false;
            lock (locks[i])
            {
                if (states[i] != LoadingState.Loading)
                {
                    states[i] = LoadingState.Loading;
                    start = true;
                }
            }
            if (start) Load(kind, i);
        }
    }

    private static void Load(AdKind kind, int slot)
    {
        var rewarded = kind == AdKind.Rewarded;
        var id = rewarded ? _radIDs[slot] : _iadIDs[slot];
        network!.Load(kind, id, (ad, error) => OnLoaded(kind, slot, ad, error));
    }

    // May run on the ad service's thread: only locked state is touched here.
    private static void OnLoaded(AdKind kind, int slot, IFullScreenAd? ad, AdError? error)
    {
        var rewarded = kind == AdKind.Rewarded;
        var locks = rewarded ? _radLoadingStateLocks : _iadLoadingStateLocks;
        var states = rewarded ? _radLoadingStates : _iadLoadingStates;
        if (ad == null || error != null)
        {
            var line = (rewarded ? "Rewarded ad failed to load an ad with error : " : "interstitial ad failed to load an ad with error : ")
                + (error?.ToString() ?? "no ad");
            // No fill is an ordinary answer of an ad network, not a fault of the game.
            if (error?.Code == AdError.NoFill) SLogger.Warning(line);
            else SLogger.Error(line);
            lock (locks[slot]) states[slot] = LoadingState.Error;
            return;
        }
        SLogger.Warning((rewarded ? "Rewarded ad loaded with response : " : "Interstitial ad loaded with response : ") + ad.ResponseInfo);
        if (rewarded) RegisterRADHandlers(ad);
        else RegisterIADHandlers(ad);
        lock (rewarded ? _radQueueLock : _iadQueueLock) (rewarded ? _radQueue : _iadQueue).Enqueue(slot, ad);
        lock (locks[slot]) states[slot] = LoadingState.Loaded;
    }

    // ---- Showing ----

    /// <summary>Shows the best loaded interstitial; false when nothing was shown.</summary>
    public static bool ShowIAD()
    {
        if (IsShowing()) return false;
        lock (_showingADLock) _showingAD = true;
        if (ShowIADP()) return true;
        lock (_showingADLock) _showingAD = false;
        return false;
    }

    /// <summary>Shows the best loaded rewarded video; <paramref name="actionReward"/> runs on the main thread once the player earned the reward.</summary>
    public static bool ShowRAD(Action<AdReward> actionReward)
    {
        if (IsShowing()) return false;
        lock (_showingADLock) _showingAD = true;
        if (ShowRADP(actionReward)) return true;
        lock (_showingADLock) _showingAD = false;
        return false;
    }

    private static bool ShowIADP()
    {
        var ad = TakeShowable(_iadQueue, _iadQueueLock, "IAD");
        if (ad == null) return false;
        lock (_showingADLock) _showingAD = true;
        lock (_paidADLock) _paidAD = false;
        UploadIADInfo(ad, "ShowIADInfo");
        ad.Show();
        OnAdOpening?.Invoke();
        lock (_freeIADLock) _waitForFreeIADs.Add(ad);
        return true;
    }

    private static bool ShowRADP(Action<AdReward> actionReward)
    {
        var ad = TakeShowable(_radQueue, _radQueueLock, "RAD");
        if (ad == null) return false;
        lock (_showingADLock) _showingAD = true;
        lock (_paidADLock) _paidAD = false;
        UploadRADInfo(ad, "ShowRADInfo");
        // The service calls the reward from its own thread; the game hears of it on the main thread.
        ad.Show(reward => Enqueue(() => actionReward(reward)));
        OnAdOpening?.Invoke();
        lock (_freeRADLock) _waitForFreeRADs.Add(ad);
        return true;
    }

    // The start of every show attempt: the engine must be set up, an earlier shown ad is released,
    // and the best ready ad of the kind is taken from its queue if it can still be shown.
    private static IFullScreenAd? TakeShowable(PriorityQueue<IFullScreenAd> queue, object queueLock, string kind)
    {
        lock (_initedLock)
        {
            if (!_inited)
            {
                SLogger.Error("ADManager not inited!");
                return null;
            }
        }
        ReleaseShown();
        IFullScreenAd? ad = null;
        var empty = false;
        lock (queueLock)
        {
            if (queue.IsEmpty()) empty = true;
            else ad = queue.Dequeue(out _);
        }
        if (empty)
        {
            SLogger.Warning(kind + " is Empty!");
            return null;
        }
        if (ad == null || !ad.CanShow())
        {
            SLogger.Error(kind + " show failed!");
            ad?.Destroy();
            return null;
        }
        return ad;
    }

    // Every show attempt releases at most one earlier ad of each kind.
    private static void ReleaseShown()
    {
        lock (_freeIADLock)
        {
            if (_waitForFreeIADs.Count > 0)
            {
                _waitForFreeIADs[0].Destroy();
                _waitForFreeIADs.RemoveAt(0);
            }
        }
        lock (_freeRADLock)
        {
            if (_waitForFreeRADs.Count > 0)
            {
                _waitForFreeRADs[0].Destroy();
                _waitForFreeRADs.RemoveAt(0);
            }
        }
    }

    /// <summary>Shown interstitials waiting to be released at the next show attempt.</summary>
    public static int WaitingForFree(AdKind kind)
    {
        if (kind == AdKind.Rewarded)
        {
            lock (_freeRADLock) return _waitForFreeRADs.Count;
        }
        lock (_freeIADLock) return _waitForFreeIADs.Count;
    }

    // ---- Reports ----

    private static void UploadIADInfo(IFullScreenAd ad, string eventName) => UploadInfo(ad, eventName, "IAD");

    private static void UploadRADInfo(IFullScreenAd ad, string eventName) => UploadInfo(ad, eventName, "RAD");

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

    private static void PaidReport(IFullScreenAd ad, AdValue value, string eventName, string format)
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
        OnAdRevenuePaid?.Invoke(amount, value.CurrencyCode);
    }

    private static void Event(string name) => DirectEvent.Send(name);

    // Handlers may be called on the ad service's thread; what they report runs on the main thread.
    private static void RegisterIADHandlers(IFullScreenAd ad)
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

    private static void RegisterRADHandlers(IFullScreenAd ad)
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

    private static void CloseStep()
    {
        lock (_showingADLock) _showingAD = false;
        OnAdClosed?.Invoke();
    }

    // ---- Consent ----

    /// <summary>True when the consent service says a privacy-options entry point is required.</summary>
    public static bool ShouldShowPrivacyOptions() =>
        Platform.Current.Services.Consent.PrivacyOptionsRequirement == PrivacyOptionsRequirementStatus.Required;

    /// <summary>Shows the privacy-options form, then calls <paramref name="action"/> on the main thread with whether the entry point is still required.</summary>
    public static void ShowPrivacyOptionsForm(Action<bool> action)
    {
        SLogger.Warning("Showing privacy options form.");
        Platform.Current.Services.Consent.ShowPrivacyOptionsForm(error =>
        {
            if (error != null)
            {
                if (Analytics.DataManager.instance != null && Analytics.DataManager.instance.IsReady())
                    DirectEvent.Send("UmpError", new AnalyticsParameter("Result", 2L));
                SLogger.Error("Error showing privacy options form with error: " + error.Message);
            }
            Task.Factory.StartNew(() => action(ShouldShowPrivacyOptions()), CancellationToken.None, TaskCreationOptions.None,
                _taskScheduler ?? TaskScheduler.Default);
        });
    }

    // Each run starts from an empty engine: the static state belongs to the run, not the process.
    private static void ResetRun()
    {
        _taskScheduler = null;
        network = null;
        lock (_initedLock) _inited = false;
        _iadIDs.Clear();
        _radIDs.Clear();
        lock (_iadQueueLock) while (!_iadQueue.IsEmpty()) _iadQueue.Dequeue(out _);
        lock (_radQueueLock) while (!_radQueue.IsEmpty()) _radQueue.Dequeue(out _);
        lock (_freeIADLock) _waitForFreeIADs.Clear();
        lock (_freeRADLock) _waitForFreeRADs.Clear();
        _iadStateMachine = null;
        _radStateMachine = null;
        lastIadTrace = (-1, -1);
        lastRadTrace = (-1, -1);
        _maxIADCount = 3;
        _maxRADCount = 3;
        _iadLastLoadTime = 0f;
        _radLastLoadTime = 0f;
        _iadLoadingInterval = 10f;
        _radLoadingInterval = 10f;
        lock (_showingADLock) _showingAD = false;
        lock (_paidADLock) _paidAD = false;
        lock (_mainThreadTaskQueueLock) _mainThreadTaskQueue.Clear();
        OnAdOpening = null;
        OnAdClosed = null;
        OnAdRevenuePaid = null;
        _iadLoadingStateLocks.Clear();
        _iadLoadingStates.Clear();
        _radLoadingStateLocks.Clear();
        _radLoadingStates.Clear();
    }
}
