namespace Torqueyard.Engine;

/// <summary>
/// The one core both hosts share: it owns the scene and steps it. A frame runs, in order:
/// pending Starts, the fixed steps that game time requires (FixedUpdate, then triggers), queued
/// pointer input, Update, routines, delayed calls, tweens, and work posted from other threads.
/// </summary>
public sealed class GameLoop : IDisposable
{
    private double fixedAccumulator;

    public GameLoop(Platform platform)
    {
        if (Current != null) throw new InvalidOperationException("A game loop is already running in this process.");
        Platform = platform;
        Scene = new Scene();
        Current = this;
        Scene.Current = Scene;
        Time.Reset();
        Rng.Seed(platform.Seed);
    }

    /// <summary>The running loop, or null between games.</summary>
    public static GameLoop? Current { get; private set; }

    internal static GameLoop Require => Current ?? throw new InvalidOperationException("No game loop is running.");

    public Platform Platform { get; }
    public Scene Scene { get; }
    public RoutineScheduler Routines { get; } = new();
    public InvokeScheduler Invokes { get; } = new();
    public TweenEngine Tweens { get; } = new();
    public TriggerSystem Triggers { get; } = new();
    public PointerRouter Pointer { get; } = new();
    /// <summary>The platform's main-thread queue, drained once per frame.</summary>
    public MainThreadQueue MainThread => Platform.MainThread;

    /// <summary>True once the application quit hooks have run.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> unscaled seconds.</summary>
    public void Frame(float realSeconds)
    {
        // A store writing behind waits for the frame to end, so it never saves half a frame's changes.
        lock (PreferenceFrames.Gate) RunFrame(realSeconds);
    }

    private void RunFrame(float realSeconds)
    {
        var scaled = realSeconds * Time.TimeScale;
        Time.UnscaledDeltaTime = realSeconds;
        Time.RealTimeSinceStartup += realSeconds;
        Time.FrameCount++;

        Scene.Lifecycle.RunStarts();

        fixedAccumulator += scaled;
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-7)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            Time.DeltaTime = Time.FixedDeltaTime;
            Scene.Lifecycle.RunFixedUpdate();
            Triggers.Step();
        }

        Time.DeltaTime = scaled;
        Time.GameTime += scaled;
        MainThread.Drain();
        Pointer.Process();
        Scene.Lifecycle.RunUpdate();
        Routines.Tick();
        Invokes.Tick();
        Tweens.Update(scaled);
    }

    public void Pause(bool paused)
    {
        lock (PreferenceFrames.Gate) Scene.Lifecycle.Broadcast(paused ? PauseOn : PauseOff, "OnApplicationPause");
    }

    public void Focus(bool focused)
    {
        lock (PreferenceFrames.Gate) Scene.Lifecycle.Broadcast(focused ? FocusOn : FocusOff, "OnApplicationFocus");
    }

    /// <summary>Runs game code outside a frame (a host's key or overlay action) as if inside one, so a write-behind never splits it.</summary>
    public void RunBetweenFrames(Action action)
    {
        lock (PreferenceFrames.Gate) action();
    }

    /// <summary>Runs the quit hooks once.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        lock (PreferenceFrames.Gate)
        {
            Scene.Lifecycle.Broadcast(static b => b.OnApplicationQuit(), "OnApplicationQuit");
            Platform.Prefs.Save();
        }
    }

    public void Dispose()
    {
        if (Current != this) return;
        Current = null;
        Scene.Current = null;
    }

    private static readonly Action<Behaviour> PauseOn = static b => b.OnApplicationPause(true);
    private static readonly Action<Behaviour> PauseOff = static b => b.OnApplicationPause(false);
    private static readonly Action<Behaviour> FocusOn = static b => b.OnApplicationFocus(true);
    private static readonly Action<Behaviour> FocusOff = static b => b.OnApplicationFocus(false);
}
