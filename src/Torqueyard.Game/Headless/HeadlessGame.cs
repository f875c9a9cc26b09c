using System.Numerics;
using Torqueyard.Controls;
using Torqueyard.Engine;
using Torqueyard.Overlays;
using Torqueyard.Scene;

namespace Torqueyard.Headless;

/// <summary>
/// The game without a window, for tests and tools: the same session and scene as the desktop,
/// over a memory or given store, a manual wall clock, recorded sound and analytics and a
/// deterministic ad network. Frames are 1/60 s; nothing reads the machine's clock.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    /// <summary>Length of one headless frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    private const int StartupFrameLimit = 60 * 30;

    private readonly GameSession session;
    private readonly ManualWallClock clock;
    private readonly ListLogSink logSink;
    private readonly RecordingAudioBackend audio;
    private readonly RecordingAnalytics analytics;
    private readonly WindowScale windowScale = new();
    private bool disposed;

    private HeadlessGame(HeadlessOptions options)
    {
        logSink = new ListLogSink();
        Draws = options.Draws;
        clock = new ManualWallClock(options.StartTime);
        audio = new RecordingAudioBackend();
        var prefs = options.Prefs ?? new MemoryPreferenceStore();
        var resources = new FileResources(options.AssetsPath ?? FileResources.FindAssetsFolder());
        session = GameSession.Start(new GameSessionOptions
        {
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        }, mainThread => new Platform
        {
            Prefs = prefs,
            Resources = resources,
            Clock = clock,
            Audio = audio,
            TextMeasurer = options.TextMeasurer ?? new ApproximateTextMeasurer(),
            Services = Services(options, prefs, mainThread),
            Seed = options.Seed,
            LogSink = logSink,
            MainThread = mainThread,
            Saves = options.Saves,
        });
        var services = session.Platform.Services;
        analytics = (RecordingAnalytics)services.Analytics;
        Ads = (LocalAdNetwork)services.Ads;
    }

    /// <summary>Boots the game; with <see cref="HeadlessOptions.RunStartup"/> it runs frames until the loading screen has closed.</summary>
    public static HeadlessGame Start(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        var game = new HeadlessGame(options);
        if (!options.RunStartup) return game;
        try
        {
            game.RunUntilLoaded();
        }
        catch
        {
            // A start that never finishes loading must not leave its loop running for the next game.
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>The game's session (loop, platform, scene references).</summary>
    public GameSession Session => session;

    /// <summary>The scene's objects.</summary>
    public Engine.Scene Scene => session.Loop.Scene;

    /// <summary>The scene objects the builders share.</summary>
    public SceneRefs Refs => session.Refs;

    /// <summary>The preference store the game saves into.</summary>
    public IPreferenceStore Prefs => session.Platform.Prefs;

    /// <summary>Captured log lines, "&lt;Level&gt;: &lt;text&gt;".</summary>
    public IReadOnlyList<string> Log => logSink.Lines;

    /// <summary>Events sent to the analytics service, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Analytics => analytics.Events;

    /// <summary>Names of the clips started, in order.</summary>
    public IReadOnlyList<string> Sounds => audio.Started;

    /// <summary>The local ad network: make ads ready, finish a showing.</summary>
    public LocalAdNetwork Ads { get; }

    /// <summary>The device wall clock.</summary>
    public DateTime Now => clock.Now;

    /// <summary>Whether the frames run from now on count as drawn (<see cref="HeadlessOptions.Draws"/>): false, as for a hidden window, leaves the runners' pictures where they are until a drawn frame.</summary>
    public bool Draws { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s; the wall clock moves with them.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(FrameSeconds);
            Frame(FrameSeconds);
        }
    }

    /// <summary>
    /// One wake-up of a window host's loop after <paramref name="seconds"/> of real time, as the
    /// <see cref="FramePolicy"/> paces it: the logic catches up in frames of at most a 60th of a second.
    /// </summary>
    public void Wake(double seconds)
    {
        var frames = FramePolicy.LogicFrames(seconds);
        var frame = (float)(seconds / frames);
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(frame);
            Frame(frame);
        }
    }

    // The interface scale resizes the screen as a window host resizes its window; the screen has no display to fit.
    private void Frame(float seconds)
    {
        session.Loop.Enter();
        if (windowScale.Next(DisplayChoices.InterfaceScale, Screen.Width, Screen.Height, 0, 0) is { } size) session.Resize(size.Width, size.Height);
        session.Frame(seconds, Draws);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Advance(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-6));

    /// <summary>Moves the wall clock without running frames (time spent away): real time passes, no frame runs.</summary>
    public void MoveClock(double seconds)
    {
        clock.Advance(seconds);
        session.Loop.PassRealTime(seconds);
    }

    /// <summary>The player sets the device clock <paramref name="seconds"/> forward (or back, when negative): the wall clock jumps, no time passes.</summary>
    public void ChangeDeviceClock(double seconds) => clock.Advance(seconds);

    /// <summary>Presses at a world point, moves to another in steps a frame apart, and releases there.</summary>
    public void Drag(Vector2 fromWorld, Vector2 toWorld, int steps = 8)
    {
        var from = WorldToScreen(fromWorld);
        var to = WorldToScreen(toWorld);
        var input = session.Input;
        input.Pointer(new PointerSample(from, Pressed: true, Released: false, Down: true));
        Step();
        for (var i = 1; i <= steps; i++)
        {
            input.Pointer(new PointerSample(Vector2.Lerp(from, to, i / (float)steps), Pressed: false, Released: false, Down: true));
            Step();
        }
        input.Pointer(new PointerSample(to, Pressed: false, Released: true, Down: false));
        Step();
    }

    /// <summary>Presses and releases at a world point.</summary>
    public void Tap(Vector2 worldPoint) => PressAt(WorldToScreen(worldPoint));

    /// <summary>Presses and releases a user-interface element at its centre (clicks its button).</summary>
    public void Click(GameObject element)
    {
        if (!element.ActiveInHierarchy)
            throw new InvalidOperationException($"'{element.Name}' is not active and cannot be clicked.");
        var rect = element.Transform as RectTransform
            ?? throw new InvalidOperationException($"'{element.Name}' is not an interface element.");
        var p = Canvas.ScreenPointOf(rect)
            ?? throw new InvalidOperationException($"'{element.Name}' is not on a canvas.");
        PressAt(p);
    }

    /// <summary>Presses and releases <paramref name="button"/> of a service screen (or the banner) at its centre, where the window draws it.</summary>
    public void Click(OverlayButton button) =>
        PressAt(OverlayLayout.Centre(button, Engine.Screen.Width, Engine.Screen.Height, session.Input.Banner));

    /// <summary>Presses and releases at a point of the screen (pixels, origin top-left).</summary>
    public void PressAt(Vector2 screen)
    {
        var input = session.Input;
        input.Pointer(new PointerSample(screen, Pressed: true, Released: false, Down: true));
        Step();
        input.Pointer(new PointerSample(screen, Pressed: false, Released: true, Down: false));
        Step();
    }

    /// <summary>Key presses, as the window hands them over, each followed by a frame.</summary>
    public void Keys(params GameKey[] keys)
    {
        foreach (var key in keys)
        {
            session.Input.Key(key);
            Step();
        }
    }

    /// <summary>A gamepad in the state <paramref name="sample"/> for <paramref name="frames"/> frames, as the window reads it each frame.</summary>
    public void Pad(PadSample sample, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            session.Input.Pad(sample, FrameSeconds);
            Step();
        }
    }

    /// <summary>The back key (Escape), as the window hands it over, and a frame.</summary>
    public void Back()
    {
        session.Input.Back();
        Step();
    }

    /// <summary>Sends the application pause (true) or resume (false) hooks.</summary>
    public void Pause(bool paused) => session.Pause(paused);

    /// <summary>Runs the quit hooks, as when the window closes.</summary>
    public void Quit() => session.Quit();

    /// <summary>Ends the game; a new Start over the same store is a relaunch.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        session.Dispose();
    }

    private static OutsideServices Services(HeadlessOptions options, IPreferenceStore prefs, MainThreadQueue mainThread)
    {
        var s = HeadlessServices.Create(options.Seed, prefs, mainThread.Post, (options.Services ?? new HeadlessServiceOptions()) with
        {
            DeviceLanguage = options.DeviceLanguage,
            SystemMemoryMb = options.SystemMemoryMb,
            AnalyticsAnswers = options.AnalyticsAnswers,
        });
        if (!options.UpdateOffers) return s;
        // The window's store: a wanted update becomes an offer over the game, read from the remote list "updates".
        var store = new FeedStoreUpdate(s.RemoteConfig, null, s.Device.AppVersion, mainThread.Post);
        return new OutsideServices(s.Ads, s.Consent, s.Analytics, s.RemoteConfig, store, s.Notifications, s.Share, s.Review, s.Links, s.Device);
    }

    private void RunUntilLoaded()
    {
        Step();
        for (var i = 0; i < StartupFrameLimit && !session.IsLoadingFinished; i++) Step();
        if (!session.IsLoadingFinished) throw new TimeoutException("The loading screen did not close within 30 s of game time.");
    }

    private Vector2 WorldToScreen(Vector2 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        var s = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }
}
