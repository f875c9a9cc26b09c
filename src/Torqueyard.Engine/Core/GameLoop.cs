namespace Torqueyard.Engine;

/// <summary>
/// The one core both hosts share: it owns the scene and steps it. A frame runs, in order: the
/// frame's times, pending Starts, the fixed steps that game time requires (FixedUpdate, then
/// triggers, each step), work posted from other threads, queued pointer input, Update, routines,
/// delayed calls, tweens.
/// It is also the root of every piece of per-run engine state (clocks, random draws, screen, log,
/// texts, audio listener; the scene holds the main camera and its hierarchy counter): the static
/// facades read the running loop's, so a loop never sees what an earlier one left behind.
/// </summary>
public sealed class GameLoop : IDisposable
{
    private static readonly Action<Behaviour> PauseOn = static b => b.OnApplicationPause(true);
    private static readonly Action<Behaviour> PauseOff = static b => b.OnApplicationPause(false);
    private static readonly Action<Behaviour> FocusOn = static b => b.OnApplicationFocus(true);
    private static readonly Action<Behaviour> FocusOff = static b => b.OnApplicationFocus(false);

    // The running loop of this flow of execution: the thread that made or entered it and the tasks,
    // threads and timers it starts. Two games on two threads (tests in parallel) never meet.
    private static readonly AsyncLocal<GameLoop?> RunningHere = new();

    private double fixedAccumulator;
    private bool disposed;

    /// <summary>Creates the loop over <paramref name="platform"/> and makes it the running one.</summary>
    public GameLoop(Platform platform)
    {
        if (Current != null) throw new InvalidOperationException("A game loop is already running here.");
        if (platform.Prefs is FilePreferenceStore store && store.FrameLock != platform.FrameLock)
            throw new ArgumentException("The platform's frame lock must be the one its file store was made with.", nameof(platform));
        Platform = platform;
        Scene = new Scene();
        Random = new Random(platform.Seed);
        Logger = new Logger(platform.LogSink ?? Log.HostSink);
        Texts = new TextTables(platform.Resources);
        Listener = new ListenerState(platform.Audio);
        RunningHere.Value = this;
    }

    /// <summary>The running loop, or null between games.</summary>
    public static GameLoop? Current => RunningHere.Value;

    internal static GameLoop Require => Current ?? throw new InvalidOperationException("No game loop is running.");

    /// <summary>What the host provides.</summary>
    public Platform Platform { get; }

    /// <summary>The objects of this run.</summary>
    public Scene Scene { get; }

    internal FrameTimes Times { get; } = new();
    internal ScreenState Screen { get; } = new();
    internal Random Random { get; set; }
    internal Logger Logger { get; }
    internal TextTables Texts { get; }
    internal ListenerState Listener { get; }

    /// <summary>The time-sliced routines of this run.</summary>
    public RoutineScheduler Routines { get; } = new();
    /// <summary>The delayed calls of this run.</summary>
    public InvokeScheduler Invokes { get; } = new();
    /// <summary>The tweens of this run.</summary>
    public TweenEngine Tweens { get; } = new();
    /// <summary>The trigger colliders of this run.</summary>
    public TriggerSystem Triggers { get; } = new();
    /// <summary>Routes the host's pointer events to the UI and the world.</summary>
    public PointerRouter Pointer { get; } = new();
    /// <summary>What the game's static names hold for this run.</summary>
    public RunValues Values { get; } = new();

    /// <summary>The platform's main-thread queue, drained once per frame.</summary>
    public MainThreadQueue MainThread => Platform.MainThread;

    /// <summary>True once the application quit hooks have run.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>
    /// Makes this loop the running one of the calling thread (and of what it starts): for a host
    /// that built the game on a worker and runs it on its main thread. Every frame and hook call
    /// enters the loop first.
    /// </summary>
    public void Enter()
    {
        if (!disposed && RunningHere.Value != this) RunningHere.Value = this;
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> unscaled seconds.</summary>
    public void Frame(float realSeconds)
    {
        Enter();
        // A store writing behind waits for the frame to end, so it never saves half a frame's changes.
        lock (Platform.FrameLock) RunFrame(realSeconds);
    }

    private void RunFrame(float realSeconds)
    {
        var time = Times;
        var scaled = realSeconds * time.TimeScale;
        time.UnscaledDeltaTime = realSeconds;
        time.RealTimeSinceStartup += realSeconds;
        time.FrameCount++;

        Scene.Lifecycle.RunStarts();

        fixedAccumulator += scaled;
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-7)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            time.DeltaTime = Time.FixedDeltaTime;
            Scene.Lifecycle.RunFixedUpdate();
            Triggers.Step();
        }

        time.DeltaTime = scaled;
        time.GameTime += scaled;
        MainThread.Drain();
        Pointer.Process();
        Scene.Lifecycle.RunUpdate();
        Routines.Tick();
        Invokes.Tick();
        Tweens.Update(scaled);
    }

    /// <summary>Lets <paramref name="seconds"/> of real time pass without a frame, as while the device sleeps.</summary>
    public void PassRealTime(double seconds) => Times.RealTimeSinceStartup += seconds;

    /// <summary>Sends the pause or resume to every behaviour.</summary>
    public void Pause(bool paused)
    {
        Enter();
        lock (Platform.FrameLock) Scene.Lifecycle.Broadcast(paused ? PauseOn : PauseOff, "OnApplicationPause");
    }

    /// <summary>Sends the focus change to every behaviour.</summary>
    public void Focus(bool focused)
    {
        Enter();
        lock (Platform.FrameLock) Scene.Lifecycle.Broadcast(focused ? FocusOn : FocusOff, "OnApplicationFocus");
    }

    /// <summary>Runs game code outside a frame (a host's key or overlay action) as if inside one, so a write-behind never splits it.</summary>
    public void RunBetweenFrames(Action action)
    {
        Enter();
        lock (Platform.FrameLock) action();
    }

    /// <summary>Runs the quit hooks once.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        Enter();
        HasQuit = true;
        lock (Platform.FrameLock)
        {
            Scene.Lifecycle.Broadcast(static b => b.OnApplicationQuit(), "OnApplicationQuit");
            Platform.Prefs.Save();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        disposed = true;
        if (RunningHere.Value == this) RunningHere.Value = null;
    }
}
