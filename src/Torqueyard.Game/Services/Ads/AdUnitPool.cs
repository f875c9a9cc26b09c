using Torqueyard.Engine;
using Torqueyard.Services.Analytics;

namespace Torqueyard.Services.Ads;

/// <summary>
/// One kind of full-screen ad of the ad unit engine: its units in priority order with the loading
/// state of each, the loaded ads by priority, the load passes that keep them topped up, and the
/// shown ads waiting to be released. Loads complete on the ad service's own thread, so each piece
/// the two threads share sits behind its own lock (never nested).
/// </summary>
internal sealed class AdUnitPool
{
    private readonly AdKind kind;
    private readonly Action<IFullScreenAd> registerHandlers;

    private readonly List<string> ids = new();
    private readonly List<object> stateLocks = new();
    private readonly List<LoadingState> states = new();

    private readonly object queueLock = new();
    private readonly PriorityQueue<IFullScreenAd> queue = new();

    private readonly object freeLock = new();
    private readonly List<IFullScreenAd> waitForFree = new();

    private IAdNetwork? network;
    private StateMachine? machine;
    private float lastLoadTime;
    private (int, int) lastTrace = (-1, -1);

    /// <summary>A pool of <paramref name="kind"/>; each loaded ad gets its event handlers from <paramref name="registerHandlers"/>.</summary>
    public AdUnitPool(AdKind kind, Action<IFullScreenAd> registerHandlers)
    {
        this.kind = kind;
        this.registerHandlers = registerHandlers;
    }

    /// <summary>The most ads kept loaded per priority.</summary>
    public int MaxCount { get; set; } = 3;

    /// <summary>Real seconds between two load passes.</summary>
    public float LoadingInterval { get; set; } = 10f;

    /// <summary>The registered units, in priority order.</summary>
    public IReadOnlyList<string> Ids => ids;

    private bool Rewarded => kind == AdKind.Rewarded;

    /// <summary>Registers a unit; registration order is priority order.</summary>
    public void Add(string id)
    {
        ids.Add(id);
        states.Add(LoadingState.Waiting);
        stateLocks.Add(new object());
    }

    /// <summary>Builds the loading state machine over <paramref name="adNetwork"/>: a load pass at once, then one whenever the interval has passed.</summary>
    public void StartLoading(IAdNetwork adNetwork)
    {
        network = adNetwork;
        var loading = new StateMachine();
        loading.AddState("Init", null, null, null);
        loading.AddState("Load", LoadPass, null, null);
        loading.AddState("Loading", () => lastLoadTime = RealNow(), null, null);
        loading.AddTranslation("Init2Load", "Init", "Load", static () => true);
        loading.AddTranslation("Load2Loading", "Load", "Loading", static () => true);
        loading.AddTranslation("Loading2Load", "Loading", "Load", () => RealNow() - lastLoadTime >= LoadingInterval);
        loading.SetInitState("Init");
        machine = loading;
    }

    /// <summary>Steps the loading state machine; once per frame while the service is initialised.</summary>
    public void Update() => machine?.Update();

    /// <summary>True when an ad is loaded.</summary>
    public bool HasLoaded()
    {
        lock (queueLock) return !queue.IsEmpty();
    }

    /// <summary>Loaded ads of <paramref name="priority"/>; -1 counts every priority.</summary>
    public int Loaded(int priority)
    {
        lock (queueLock) return priority < 0 ? queue.Count() : queue.Count(priority);
    }

    /// <summary>The loading state of unit <paramref name="slot"/>.</summary>
    public LoadingState SlotState(int slot)
    {
        lock (stateLocks[slot]) return states[slot];
    }

    /// <summary>Shown ads waiting to be released at the next show attempt.</summary>
    public int WaitingForFree()
    {
        lock (freeLock) return waitForFree.Count;
    }

    private static float RealNow() => (float)Time.RealTimeSinceStartup;

    private void LoadPass()
    {
        int h, t;
        lock (queueLock)
        {
            h = queue.Count(0);
            t = queue.Count();
        }
        // The trace is written when the counts change: a full queue passes every 10 s for the whole run.
        if (lastTrace != (h, t))
        {
            lastTrace = (h, t);
            SLogger.Warning((Rewarded ? "RADHCount:" : "IADHCount:") + h + "," + t);
        }
        if (h >= MaxCount) return;

        for (var i = 0; i < states.Count; i++)
        {
            int n;
            lock (queueLock) n = queue.Count(i);
            if (n >= MaxCount) continue;
            var start = false;
            lock (stateLocks[i])
            {
                if (states[i] != LoadingState.Loading)
                {
                    states[i] = LoadingState.Loading;
                    start = true;
                }
            }
            if (start) Load(i);
        }
    }

    private void Load(int slot) => network!.Load(kind, ids[slot], (ad, error) => OnLoaded(slot, ad, error));

    // May run on the ad service's thread: only locked state is touched here.
    private void OnLoaded(int slot, IFullScreenAd? ad, AdError? error)
    {
        if (ad == null || error != null)
        {
            var line = (Rewarded ? "Rewarded ad failed to load an ad with error : " : "interstitial ad failed to load an ad with error : ")
                + (error?.ToString() ?? "no ad");
            // No fill is an ordinary answer of an ad network, not a fault of the game.
            if (error?.Code == AdError.NoFill) SLogger.Warning(line);
            else SLogger.Error(line);
            lock (stateLocks[slot]) states[slot] = LoadingState.Error;
            return;
        }
        SLogger.Warning((Rewarded ? "Rewarded ad loaded with response : " : "Interstitial ad loaded with response : ") + ad.ResponseInfo);
        registerHandlers(ad);
        lock (queueLock) queue.Enqueue(slot, ad);
        lock (stateLocks[slot]) states[slot] = LoadingState.Loaded;
    }

    /// <summary>The best loaded ad if it can still be shown; null (an empty pool said as a warning, a stale ad destroyed) otherwise.</summary>
    public IFullScreenAd? TakeShowable()
    {
        var format = Rewarded ? "RAD" : "IAD";
        IFullScreenAd? ad = null;
        var empty = false;
        lock (queueLock)
        {
            if (queue.IsEmpty()) empty = true;
            else ad = queue.Dequeue(out _);
        }
        if (empty)
        {
            SLogger.Warning(format + " is Empty!");
            return null;
        }
        if (ad == null || !ad.CanShow())
        {
            SLogger.Error(format + " show failed!");
            ad?.Destroy();
            return null;
        }
        return ad;
    }

    /// <summary>Keeps a shown ad until a later show attempt releases it.</summary>
    public void KeepUntilReleased(IFullScreenAd ad)
    {
        lock (freeLock) waitForFree.Add(ad);
    }

    /// <summary>Destroys the oldest shown ad still kept, if any.</summary>
    public void ReleaseOldest()
    {
        lock (freeLock)
        {
            if (waitForFree.Count > 0)
            {
                waitForFree[0].Destroy();
                waitForFree.RemoveAt(0);
            }
        }
    }
}
