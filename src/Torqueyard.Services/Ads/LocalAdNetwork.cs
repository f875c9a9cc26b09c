namespace Torqueyard.Engine;

/// <summary>
/// The ad network of the desktop and of headless runs. Loads take a simulated latency of game
/// time (advanced by <see cref="Tick"/>) and sometimes fail with "no fill"; one full-screen ad at a
/// time is on screen until the player closes it; every showing reports simulated revenue in USD.
/// Every draw comes from the network's own generator, so a seed repeats a run exactly. Callbacks and
/// ad events go through the dispatch given at construction, as a phone's ad service would deliver
/// them from its own thread.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    /// <summary>Name of the one adapter the local network mediates.</summary>
    public const string AdapterName = "Torqueyard.Engine.LocalAdNetwork";

    /// <summary>Ad source name reported in every response.</summary>
    public const string SourceName = "Local ad network";

    /// <summary>Currency of the simulated revenue.</summary>
    public const string Currency = "USD";

    private static readonly AdReward Reward = new("Reward", 1);

    private readonly object gate = new();
    private readonly Random random;
    private readonly Action<Action> dispatch;
    private readonly List<PendingAdLoad> pending = new();
    private readonly List<Action<IReadOnlyList<AdapterStatus>>> initCallbacks = new();
    private readonly Dictionary<string, string> partnerConsent = new(StringComparer.Ordinal);
    private readonly AdapterStatus[] adapters = [new AdapterStatus(AdapterName, true, "Ready.")];
    private float initRemaining = -1f;
    private bool initialized;
    private AdShowing? showing;
    private LocalBannerView? banner;
    private int failuresQueued;
    private int responseCount;
    private float appVolume = 1f;

    /// <summary>Creates a network drawing from <paramref name="seed"/> and delivering callbacks through <paramref name="dispatch"/>.</summary>
    public LocalAdNetwork(int seed, Action<Action> dispatch, LocalAdNetworkOptions? options = null)
    {
        random = new Random(seed);
        this.dispatch = dispatch;
        Options = options ?? new LocalAdNetworkOptions();
    }

    /// <summary>The latencies, failure rate, countdowns and revenue ranges in use.</summary>
    public LocalAdNetworkOptions Options { get; }

    /// <inheritdoc />
    public bool IsInitialized
    {
        get { lock (gate) return initialized; }
    }

    /// <inheritdoc />
    public bool IsShowing
    {
        get { lock (gate) return showing != null; }
    }

    /// <inheritdoc />
    public AdShowing? CurrentShowing
    {
        get { lock (gate) return showing; }
    }

    /// <inheritdoc />
    IBannerView? IAdNetwork.Banner => Banner;

    /// <summary>The banner created last and not destroyed, or null.</summary>
    public LocalBannerView? Banner
    {
        get { lock (gate) return banner; }
    }

    /// <inheritdoc />
    public float AppVolume
    {
        get { lock (gate) return appVolume; }
        set { lock (gate) appVolume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Number of loads (full-screen and banner) in flight.</summary>
    public int PendingLoadCount
    {
        get { lock (gate) return pending.Count; }
    }

    /// <inheritdoc />
    public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete)
    {
        lock (gate)
        {
            if (!initialized)
            {
                initCallbacks.Add(onComplete);
                if (initRemaining < 0f) initRemaining = Options.InitializeSeconds;
                return;
            }
        }
        dispatch(() => onComplete(adapters));
    }

    /// <inheritdoc />
    public void SetPartnerConsent(string partner, string key, string value)
    {
        lock (gate) partnerConsent[partner + "/" + key] = value;
    }

    /// <summary>The consent value handed to <paramref name="partner"/> under <paramref name="key"/>, or null.</summary>
    public string? GetPartnerConsent(string partner, string key)
    {
        lock (gate) return partnerConsent.TryGetValue(partner + "/" + key, out var value) ? value : null;
    }

    /// <inheritdoc />
    public void Load(AdKind kind, string unitId, Action<IFullScreenAd?, AdError?> onComplete)
    {
        if (string.IsNullOrWhiteSpace(unitId))
        {
            var error = new AdError(AdError.InvalidRequest, "Invalid request: the ad unit id is empty.");
            dispatch(() => onComplete(null, error));
            return;
        }
        lock (gate) pending.Add(NewPending(kind, unitId, onComplete, null));
    }

    /// <inheritdoc />
    IBannerView IAdNetwork.CreateBanner(string unitId, int widthPx, BannerPosition position) => CreateBanner(unitId, widthPx, position);

    /// <summary>
    /// Creates a banner across <paramref name="widthPx"/> pixels; its height is a tenth of the width,
    /// kept between 50 and 150 pixels, like an anchored adaptive banner.
    /// </summary>
    public LocalBannerView CreateBanner(string unitId, int widthPx, BannerPosition position)
    {
        var width = Math.Max(1, widthPx);
        var height = Math.Clamp((int)MathF.Round(width * 0.1f), 50, 150);
        var view = new LocalBannerView(this, unitId, width, height, position);
        lock (gate) banner = view;
        return view;
    }

    /// <inheritdoc />
    public bool Close()
    {
        AdShowing closed;
        LocalFullScreenAd ad;
        Action<AdReward>? onReward;
        lock (gate)
        {
            if (showing == null || !showing.CanClose) return false;
            closed = showing;
            showing = null;
            ad = (LocalFullScreenAd)closed.Ad;
            onReward = closed.Kind == AdKind.Rewarded && closed.CountdownFinished ? ad.RewardCallback : null;
            ad.RewardCallback = null;
        }
        if (onReward != null) dispatch(() => onReward(Reward));
        dispatch(ad.RaiseClosed);
        return true;
    }

    /// <inheritdoc />
    public void OpenAdInspector(Action<AdError?> onClosed)
    {
        var error = new AdError(AdError.InternalError, "The local ad network has no ad inspector.");
        dispatch(() => onClosed(error));
    }

    /// <inheritdoc />
    public void Tick(float seconds)
    {
        List<PendingAdLoad>? due = null;
        List<Action<IReadOnlyList<AdapterStatus>>>? readyCallbacks = null;
        lock (gate)
        {
            if (initRemaining >= 0f && !initialized)
            {
                initRemaining -= seconds;
                if (initRemaining <= 0f)
                {
                    initialized = true;
                    readyCallbacks = new List<Action<IReadOnlyList<AdapterStatus>>>(initCallbacks);
                    initCallbacks.Clear();
                }
            }

            // Compact in place so loads due in the same tick complete in the order they were asked for.
            var kept = 0;
            for (var i = 0; i < pending.Count; i++)
            {
                var load = pending[i];
                load.Remaining -= seconds;
                if (load.Remaining <= 0f) (due ??= new List<PendingAdLoad>()).Add(load);
                else pending[kept++] = load;
            }
            if (due != null) pending.RemoveRange(kept, pending.Count - kept);

            if (showing != null) showing.Elapsed += seconds;
        }

        if (readyCallbacks != null)
        {
            foreach (var callback in readyCallbacks) dispatch(() => callback(adapters));
        }
        if (due == null) return;
        foreach (var load in due)
        {
            bool fail;
            lock (gate)
            {
                fail = load.WillFail;
                if (!fail && failuresQueued > 0)
                {
                    failuresQueued--;
                    fail = true;
                }
            }
            Complete(load, fail);
        }
    }

    /// <summary>Test helper: completes every pending load of <paramref name="kind"/> at once, successfully. Returns how many.</summary>
    public int MakeReady(AdKind kind) => CompleteNow(kind, null);

    /// <summary>Test helper: completes every pending load for <paramref name="unitId"/> at once, successfully. Returns how many.</summary>
    public int MakeReady(string unitId) => CompleteNow(null, unitId);

    /// <summary>Test helper: the next load to complete on its own (not through MakeReady) fails with "no fill".</summary>
    public void FailNextLoad()
    {
        lock (gate) failuresQueued++;
    }

    /// <summary>
    /// Test helper: ends the ad on screen as a player would. With <paramref name="rewarded"/> the
    /// countdown runs out first (a rewarded video earns its reward); without it a rewarded video is
    /// closed early and earns nothing. False when no ad is on screen.
    /// </summary>
    public bool FinishShowing(bool rewarded = true)
    {
        lock (gate)
        {
            if (showing == null) return false;
            if (rewarded || showing.Kind == AdKind.Interstitial) showing.Elapsed = MathF.Max(showing.Elapsed, showing.CountdownSeconds);
        }
        return Close();
    }

    internal bool CanShow(LocalFullScreenAd ad)
    {
        lock (gate) return !ad.WasShown && !ad.IsDestroyed;
    }

    internal void Show(LocalFullScreenAd ad, Action<AdReward>? onReward)
    {
        AdError? refusal = null;
        AdValue value = default;
        lock (gate)
        {
            if (ad.WasShown || ad.IsDestroyed)
            {
                refusal = new AdError(AdError.AdReused, "The ad has already been shown or was destroyed.");
            }
            else if (showing != null)
            {
                refusal = new AdError(AdError.AdAlreadyShowing, "Another full-screen ad is on screen.");
            }
            else
            {
                ad.WasShown = true;
                ad.RewardCallback = ad.Kind == AdKind.Rewarded ? onReward : null;
                var countdown = ad.Kind == AdKind.Rewarded ? Options.RewardedCountdownSeconds : Options.InterstitialCloseSeconds;
                showing = new AdShowing(ad, countdown);
                value = ad.Kind == AdKind.Rewarded
                    ? DrawValue(Options.RewardedMinMicros, Options.RewardedMaxMicros)
                    : DrawValue(Options.InterstitialMinMicros, Options.InterstitialMaxMicros);
            }
        }
        if (refusal != null)
        {
            dispatch(() => ad.RaiseFailed(refusal));
            return;
        }
        dispatch(ad.RaiseOpened);
        dispatch(ad.RaiseImpression);
        dispatch(() => ad.RaisePaid(value));
    }

    internal void Destroy(LocalFullScreenAd ad)
    {
        lock (gate) ad.IsDestroyed = true;
    }

    internal void Click(LocalFullScreenAd ad)
    {
        lock (gate)
        {
            if (showing == null || showing.Ad != ad) return;
        }
        dispatch(ad.RaiseClicked);
    }

    internal void LoadBanner(LocalBannerView view)
    {
        lock (gate)
        {
            if (view.IsDestroyed) return;
            pending.Add(NewPending(AdKind.Interstitial, view.UnitId, null, view));
        }
    }

    internal void DestroyBanner(LocalBannerView view)
    {
        lock (gate)
        {
            view.IsDestroyed = true;
            if (banner == view) banner = null;
        }
    }

    internal void ClickBanner(LocalBannerView view)
    {
        if (view.IsDrawn) dispatch(view.RaiseClicked);
    }

    // Latency and failure are drawn when the load is asked for, so a seed fixes both no matter how the frames fall.
    private PendingAdLoad NewPending(AdKind kind, string unitId, Action<IFullScreenAd?, AdError?>? onComplete, LocalBannerView? view)
    {
        var latency = Options.MinLoadSeconds + (float)random.NextDouble() * (Options.MaxLoadSeconds - Options.MinLoadSeconds);
        var fail = random.NextDouble() < Options.FailureRate;
        return new PendingAdLoad
        {
            Kind = kind,
            UnitId = unitId,
            Latency = latency,
            Remaining = latency,
            WillFail = fail,
            OnComplete = onComplete,
            Banner = view,
        };
    }

    private int CompleteNow(AdKind? kind, string? unitId)
    {
        var due = new List<PendingAdLoad>();
        lock (gate)
        {
            for (var i = 0; i < pending.Count; i++)
            {
                var load = pending[i];
                if (load.Banner != null) continue;
                if (kind.HasValue && load.Kind != kind.Value) continue;
                if (unitId != null && load.UnitId != unitId) continue;
                load.Latency -= MathF.Max(0f, load.Remaining);
                due.Add(load);
                pending.RemoveAt(i--);
            }
        }
        foreach (var load in due) Complete(load, fail: false);
        return due.Count;
    }

    private void Complete(PendingAdLoad load, bool fail)
    {
        if (load.Banner != null) ScheduleBannerRefresh(load.Banner);
        if (fail)
        {
            var error = new AdError(AdError.NoFill, "No fill: the local ad network had no ad for this request.");
            if (load.Banner != null)
            {
                var failed = load.Banner;
                dispatch(() => failed.RaiseLoadFailed(error));
            }
            else
            {
                var callback = load.OnComplete!;
                dispatch(() => callback(null, error));
            }
            return;
        }

        AdResponseInfo info;
        AdValue bannerValue = default;
        lock (gate)
        {
            responseCount++;
            info = new AdResponseInfo("local-" + responseCount, SourceName, AdapterName, (long)MathF.Round(load.Latency * 1000f));
            if (load.Banner != null) bannerValue = DrawValue(Options.BannerMinMicros, Options.BannerMaxMicros);
        }

        if (load.Banner != null)
        {
            var view = load.Banner;
            lock (gate)
            {
                if (view.IsDestroyed) return;
                view.IsLoaded = true;
                view.ResponseInfo = info;
            }
            dispatch(view.RaiseLoaded);
            dispatch(view.RaiseImpression);
            dispatch(() => view.RaisePaid(bannerValue));
            return;
        }

        var ad = new LocalFullScreenAd(this, load.Kind, load.UnitId, info);
        var onComplete = load.OnComplete!;
        dispatch(() => onComplete(ad, null));
    }

    // A banner keeps loading on its own, filled or not, as long as it exists.
    private void ScheduleBannerRefresh(LocalBannerView view)
    {
        if (Options.BannerRefreshSeconds <= 0f) return;
        lock (gate)
        {
            if (view.IsDestroyed) return;
            var next = NewPending(AdKind.Interstitial, view.UnitId, null, view);
            next.Remaining += Options.BannerRefreshSeconds;
            pending.Add(next);
        }
    }

    private AdValue DrawValue(long minMicros, long maxMicros)
    {
        var micros = maxMicros <= minMicros ? minMicros : random.NextInt64(minMicros, maxMicros + 1);
        return new AdValue(micros, Currency, AdValuePrecision.Estimated);
    }
}
