using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Torqueyard.Desktop.Text;
using Torqueyard.Engine;
using Torqueyard.Overlays;
using Torqueyard.Shell.ScreenFit;
using Torqueyard.Shell.Settings;

namespace Torqueyard.Desktop.Window;

/// <summary>
/// The window host: opens the raylib window, builds the platform of desktop forms, and runs the
/// loop — input, one game frame, drawing, audio — until the window closes, the game asks to quit,
/// the frame budget of <c>--frames</c> is spent or the process is told to stop (SIGTERM, SIGINT).
/// Every way out runs the game's quit hooks, and with them the full save, before the window closes.
/// </summary>
internal sealed class DesktopHost
{
    /// <summary>What the player reads when no window can be opened.</summary>
    public const string NoDisplayMessage = "torqueyard: cannot open a window: no display is available (set DISPLAY or WAYLAND_DISPLAY).";

    // A frame longer than this (a stall, a debugger stop) counts as this long, so the game never leaps.
    private const float MaxFrameSeconds = 0.1f;

    // How many of the frame policy's own intervals a wake-up may take and still be caught up in full:
    // at the slower rates a frame is meant to be long, and only a longer one is a stall.
    private const double CatchUpIntervals = 2.5;

    /// <summary>The environment variable naming the parts of the frame policy switched on ("idle,unfocused,hidden", "all", "none").</summary>
    public const string FramePolicyVariable = "TORQUEYARD_FRAME_POLICY";

    /// <summary>The environment variable that switches the kept layer pictures off ("0").</summary>
    public const string LayerCacheVariable = "TORQUEYARD_LAYER_CACHE";

    // The frame cap when the display does not say its refresh rate.
    private const int DefaultFps = 60;

    private readonly CommandLine commandLine;
    private readonly UserFolders folders;

    // Reminders after quitting belong to the player's own install: runs over a --data-dir (tests, tools) hand none over.
    private readonly ReminderTimers? reminderTimers;
    private readonly ILogSink hostLog;
    private volatile bool stopSignalled;
    private bool interactiveReported;
    private int renderWidth;
    private int renderHeight;
    private bool focused = true;
    private bool minimised;
    private readonly WindowScale windowScale = new();
    private readonly KeysAndPad keysAndPad = new();
    private FramePolicy policy = new(DefaultFps);
    private int appliedFps = -1;
    private int seenActivity;
    private readonly DesktopSaveExchange exchange = new(UserFolders.Documents(Environment.GetEnvironmentVariable));

    // Larger than any display the game is played on, small enough to open at once.
    private const int FirstWindowLimit = 4096;

    private DesktopHost(CommandLine commandLine, UserFolders folders, ILogSink hostLog)
    {
        this.commandLine = commandLine;
        this.folders = folders;
        this.hostLog = hostLog;
        // Only a Linux session has user timers to hand the pending reminders to when the game quits.
        if (commandLine.DataDir == null && OperatingSystem.IsLinux()) reminderTimers = new ReminderTimers(folders.Data);
    }

    // The window's icon in the task bar and the window list; a desktop that reads it from the desktop entry instead ignores it.
    private static void SetWindowIcon()
    {
        string path;
        try
        {
            path = Path.Combine(FileResources.FindAssetsFolder(), "icons", "hicolor", "64x64", "apps", "torqueyard.png");
        }
        catch (DirectoryNotFoundException)
        {
            return;
        }
        if (SafeFile.Refusal(path, followLinks: true, cap: 1 << 20) is { } refusal)
        {
            Log.Warning($"Window icon {refusal}; the window has none.");
            return;
        }
        if (!File.Exists(path)) return;
        Raylib_cs.Image icon = Raylib.LoadImage(path);
        if (icon.Width == 0)
        {
            Log.Warning($"The window icon {path} is not a picture that loads; the window has none.");
            return;
        }
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Runs the game in a window as <paramref name="commandLine"/> says; returns the process exit code.</summary>
    public static int Run(CommandLine commandLine)
    {
        var folders = UserFolders.Resolve(commandLine.DataDir);
        try
        {
            folders.Create();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ConsoleLine.Error($"torqueyard: cannot create the game's folders ({LogText.Escape(e.Message)}). Make their parent folder writable for you, or start the game with --data-dir naming a folder you can write.");
            return 1;
        }

        // Taken before the log is opened: a second game would rotate the running one's log away too.
        using var instance = InstanceLock.TryTake(folders.Data, out var cannotWrite);
        if (cannotWrite != null)
        {
            ConsoleLine.Error(CannotWriteMessage(folders.Data, cannotWrite));
            return 1;
        }
        if (instance == null)
        {
            ConsoleLine.Error($"torqueyard: the game is already running with the saved game in {LogText.Escape(folders.Data)}; close it first, or give another --data-dir.");
            return 1;
        }

        using var log = new FileLogSink(folders.LogPath, folders.OldLogPath);
        Log.Sink = log;
        try
        {
            return new DesktopHost(commandLine, folders, log).RunWindow();
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game stopped on an error");
            return 1;
        }
        finally
        {
            Log.Sink = null;
        }
    }

    /// <summary>What the player reads when the data folder <paramref name="folder"/> takes no file (<paramref name="reason"/>): which folder, and what to do.</summary>
    public static string CannotWriteMessage(string folder, string reason) =>
        $"torqueyard: the game cannot write to its data folder {LogText.Escape(folder)} ({LogText.Escape(reason)}), so nothing you play could be saved. "
        + "Make the folder writable for you (check its owner and permissions, and that its disk is not mounted read-only), "
        + "or start the game with --data-dir naming a folder you can write.";

    /// <summary>True when a display server is named in the environment (X11 or Wayland).</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Caps the window at the size of the display it is on, saying so when <c>--window</c> asked for more.</summary>
    private void FitWindowToDisplay()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var displayWidth = Raylib.GetMonitorWidth(monitor);
        var displayHeight = Raylib.GetMonitorHeight(monitor);
        if (displayWidth <= 0 || displayHeight <= 0) return;
        var width = Math.Min(commandLine.WindowWidth, displayWidth);
        var height = Math.Min(commandLine.WindowHeight, displayHeight);
        if (width == commandLine.WindowWidth && height == commandLine.WindowHeight) return;
        Raylib.SetWindowSize(width, height);
        Log.Warning($"--window {commandLine.WindowWidth}x{commandLine.WindowHeight} is larger than the display ({displayWidth}x{displayHeight}); the window opens at {width}x{height}.");
    }

    private int RunWindow()
    {
        if (!HasDisplay())
        {
            ConsoleLine.Error(NoDisplayMessage);
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        // Everything that needs no window (audio, fonts, the pictures' table, the save, the services and
        // the scene) is made on a worker while the window opens; the drawing waits for it below.
        // Without --seed every run draws a seed of its own; the run's random draws all follow from it.
        var seed = commandLine.Seed ?? System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);
        var firstWidth = Math.Min(commandLine.WindowWidth, FirstWindowLimit);
        var firstHeight = Math.Min(commandLine.WindowHeight, FirstWindowLimit);
        var starting = Task.Run(() => StartGame(seed, firstWidth, firstHeight));
        // The display's size is known only once the window is open: a first window no larger than any
        // display is opened, then fitted to the one it is on (a huge --window would cost gigabytes a frame).
        Raylib.InitWindow(firstWidth, firstHeight, "Torqueyard");
        if (!Raylib.IsWindowReady())
        {
            ConsoleLine.Error(NoDisplayMessage);
            Abandon(starting);
            return 1;
        }
        FitWindowToDisplay();
        SetWindowIcon();
        ApplyFrameCap();
        // Escape is the game's back key, not raylib's quit key.
        Raylib.SetExitKey(KeyboardKey.Null);

        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);

        var exitCode = 0;
        try
        {
            while (true)
            {
                var started = starting.GetAwaiter().GetResult();
                var keeper = started.Keeper;
                exitCode = RunSession(started, firstWidth, firstHeight);
                if (keeper.RestoreChosen == null) break;
                // The session and its store are closed: the chosen backup replaces the save, and a new
                // session loads it through every check a save gets, in the same window.
                if (keeper.WriteChosen() is { } fault)
                {
                    Log.Error($"The backup could not be restored ({fault}); the game starts again over the save as it is.");
                }
                else Note("The chosen backup replaced the save; the game starts again over it.");
                if (stopSignalled) break;
                firstWidth = renderWidth;
                firstHeight = renderHeight;
                var (width, height) = (firstWidth, firstHeight);
                starting = Task.Run(() => StartGame(seed, width, height));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        Note("Torqueyard closed.");
        return exitCode;
    }

    /// <summary>Runs one session in the open window until it ends, then closes everything it opened but the window.</summary>
    private int RunSession(Started started, int laidOutWidth, int laidOutHeight)
    {
        var (session, services, audio, text, resources, prefs, loadingPictures, textures, _) = started;
        // The game was built on the worker; from here on this thread runs it.
        session.Loop.Enter();
        textures.AttachToGpu();
        renderWidth = Raylib.GetRenderWidth();
        renderHeight = Raylib.GetRenderHeight();
        if (renderWidth != laidOutWidth || renderHeight != laidOutHeight) session.Resize(renderWidth, renderHeight);
        var stopFollowing = FollowLanguage(text, textures);

        var renderer = new Renderer(resources, textures, services.Ads, services.Consent, services.Update, loadingPictures)
        {
            Input = session.Input,
            // TORQUEYARD_LAYER_CACHE=0 draws every layer afresh each frame, to compare.
            CacheLayers = Environment.GetEnvironmentVariable(LayerCacheVariable) != "0",
        };
        try
        {
            return Loop(session, renderer, textures, laidOutWidth, laidOutHeight);
        }
        finally
        {
            session.Quit();
            Trace("Quit hooks run and the game saved.");
            reminderTimers?.HandOver(services.Services.Notifications.Pending, session.Platform.Clock.Now);
            stopFollowing();
            session.Dispose();
            prefs.Dispose();
            services.Dispose();
            renderer.Dispose();
            textures.Dispose();
            text.Dispose();
            audio.Dispose();
        }
    }

    private sealed record Started(GameSession Session, DesktopServices Services, RaylibAudioBackend Audio, SkiaTextRenderer Text,
        FileResources Resources, FilePreferenceStore Prefs, PictureDecoder LoadingPictures, TextTextureCache Texts, BackupSaveKeeper Keeper);

    /// <summary>Opens audio, fonts, resources and the save and builds the session, for a drawable area of the given size.</summary>
    private Started StartGame(int seed, int width, int height)
    {
        // The game cancels its reminders when it starts; those handed to the desktop at the last quit go with them.
        reminderTimers?.StopAll();
        var audio = new RaylibAudioBackend();
        var text = new SkiaTextRenderer();
        var resources = new FileResources(FileResources.FindAssetsFolder());
        var frameLock = new Lock();
        var prefs = new FilePreferenceStore(folders.SavePath, frameLock);
        var backups = new SaveBackups(folders.BackupsPath, new SystemWallClock());
        if (backups.KeepCopyOf(folders.SavePath) is { } backupFault)
            Log.Warning($"The save could not be backed up: {backupFault}");
        // A save that did not read was set aside by the store: the newest backup that reads is offered.
        var keeper = new BackupSaveKeeper(folders.SavePath, backups, prefs.SetAsidePath != null, exchange);
        Note($"Torqueyard starts: seed {seed}, data {folders.Data}, state {folders.State}, config {folders.Config}.");
        DesktopServices services = null!;
        var session = GameSession.Start(new GameSessionOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            ForcedLanguage = commandLine.Language,
        }, mainThread =>
        {
            services = new DesktopServices(folders, resources, prefs, seed, mainThread.Post);
            return new Platform
            {
                Prefs = prefs,
                Resources = resources,
                Clock = new SystemWallClock(),
                Audio = audio,
                TextMeasurer = text,
                Services = services.Services,
                Seed = seed,
                LogSink = hostLog,
                FrameLock = frameLock,
                MainThread = mainThread,
                Saves = keeper,
            };
        });
        session.Input.DownloadLink = services.DownloadLink;
        // The loading screen's pictures and fonts are the first frame's; they are read while the window still
        // opens, and the rest of the scene's pictures after them while the loading screen runs.
        // A game stopped at its damaged-data message has no loading screen: the message is its first frame.
        var firstScreen = session.Refs.DataFault == null ? session.Refs.Loading.UIObj : session.Refs.Canvas.GameObject;
        var loadingPictures = PictureDecoder.Start(resources, firstScreen, session.Loop.Scene);
        // The first game frame (every component's start, the start-up's first stage) needs no window
        // either: it runs here, and the window thread's first pass only draws it. Texts measured in it
        // use the faces of the game's language, and of the language it leaves applied for what follows.
        text.Language = LanguageTag();
        session.Frame(0f);
        // Its texts are laid out and their glyphs drawn into memory here too; the window thread uploads them.
        text.Language = LanguageTag();
        var texts = TextTextureCache.Staged(text);
        CanvasPainter.Prewarm(texts, firstScreen);
        // A first start asks for consent a frame later: the form's texts are rasterised here too.
        if (services.Consent.WillAskAtStart) ConsentPanel.Prewarm(texts, width, height);
        return new Started(session, services, audio, text, resources, prefs, loadingPictures, texts, keeper);
    }

    /// <summary>Ends a start that the window never joined, saving nothing over the save.</summary>
    private static void Abandon(Task<Started> starting)
    {
        try
        {
            var started = starting.GetAwaiter().GetResult();
            started.Session.Dispose();
            started.Prefs.Dispose();
            started.Services.Dispose();
            started.Texts.Dispose();
            started.Text.Dispose();
            started.Audio.Dispose();
            started.LoadingPictures.Dispose();
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game's start, abandoned without a window, failed");
        }
    }

    private int Loop(GameSession session, Renderer renderer, TextTextureCache textures, int laidOutWidth, int laidOutHeight)
    {
        var frames = 0;
        var last = Raylib.GetTime();
        var memoryTraced = last;
        var drawnAtTrace = 0;
        var drawn = 0;
        double longest = MaxFrameSeconds;
        var waited = 0;
        while (!Raylib.WindowShouldClose() && !session.QuitRequested && !stopSignalled && session.Platform.Saves?.RestoreChosen == null)
        {
            var now = Raylib.GetTime();
            var elapsed = Math.Clamp(now - last, 0.0, longest);
            last = now;
            TrackWindow(session);
            keysAndPad.Feed(session, MathF.Min((float)elapsed, MaxFrameSeconds));
            exchange.Poll();
            FeedPointer(session);
            // The wait just ended was the last frame's pace: a slowed one is caught up in 60ths, a frame at
            // the full rate is one frame, as long as it took.
            var slowed = waited > 0 && waited < DefaultFps;
            var pace = Pace(session, now);
            waited = pace.Fps;
            longest = Math.Max(MaxFrameSeconds, CatchUpIntervals / (pace.Fps > 0 ? pace.Fps : DefaultFps));

            // The worker ran the first frame for the size the window was asked to open at; a window that
            // opened at another (high-DPI, fitted to its display) lays that frame out again before drawing it.
            var final = commandLine.Frames is { } budget && frames + 1 >= budget;
            var draw = pace.Draw || final;
            if (frames > 0 || renderWidth != laidOutWidth || renderHeight != laidOutHeight)
            {
                if (slowed) CatchUp(session, elapsed, draw);
                else session.Frame((float)elapsed, draw);
            }

            frames++;
            if (!draw)
            {
                // Minimised or hidden: nothing is drawn; the loop sleeps until its next tick and looks at the window again.
                Raylib.WaitTime(1.0 / pace.Fps);
                Raylib.PollInputEvents();
                continue;
            }
            textures.BeginFrame();
            Raylib.BeginDrawing();
            renderer.Draw(renderWidth, renderHeight);
            if (final && commandLine.ScreenshotPath != null && !Screenshot.Write(commandLine.ScreenshotPath))
            {
                Raylib.EndDrawing();
                return 1;
            }
            Raylib.EndDrawing();
            if (frames == 1) Trace("First frame drawn.");
            drawn++;
            if (now - memoryTraced >= MemoryTraceSeconds)
            {
                TraceMemory(renderer, drawn - drawnAtTrace);
                memoryTraced = now;
                drawnAtTrace = drawn;
            }
            ReportInteractive(session);
            if (final) break;
        }
        if (stopSignalled) Note("Stop signal received: quitting.");
        return 0;
    }

    /// <summary>Tells the frame policy about this frame's input and window, and sets the loop's rate to what it says.</summary>
    private FramePace Pace(GameSession session, double now)
    {
        if (session.Input.Activity != seenActivity)
        {
            seenActivity = session.Input.Activity;
            policy.Input(now);
        }
        // The player's choice "pause drawing in the background": another window's focus counts as hidden.
        policy.Window(focused, minimised || Raylib.IsWindowHidden() || (!focused && DisplayChoices.PauseUnfocused));
        var pace = policy.Pace(now);
        var fps = pace.Draw ? pace.Fps : 0;
        if (fps != appliedFps)
        {
            // Not drawing, the loop paces itself; raylib's own wait would come on top of it.
            Raylib.SetTargetFPS(fps);
            appliedFps = fps;
            Trace(pace.Draw ? $"Frame rate now {(fps == 0 ? "uncapped" : fps)}." : "Not drawing while minimised, hidden or, as chosen, behind another window.");
        }
        return pace;
    }

    /// <summary>Runs the game through the real time since the last frame, in frames no longer than a 60th of a second; only the last is drawn, and only when <paramref name="draw"/>.</summary>
    private static void CatchUp(GameSession session, double elapsed, bool draw)
    {
        var count = FramePolicy.LogicFrames(elapsed);
        var seconds = (float)(elapsed / count);
        for (var i = 0; i < count; i++) session.Frame(seconds, draw && i == count - 1);
    }

    /// <summary>The text renderer picks faces and language forms by the game's language; textures drawn for the old one go. Returns the call that stops following.</summary>
    private static Action FollowLanguage(SkiaTextRenderer text, TextTextureCache textures)
    {
        void Apply()
        {
            var tag = LanguageTag();
            if (tag == text.Language) return;
            text.Language = tag;
            textures.Clear();
        }
        Localization.LanguageChanged += Apply;
        Apply();
        return () => Localization.LanguageChanged -= Apply;
    }

    /// <summary>The language tag of the game's current language, by which text picks its faces and forms.</summary>
    private static string LanguageTag() => GameLanguages.Find(Localization.CurrentLanguage)?.Tag ?? "en";

    // Vsync does not hold everywhere (virtual displays, some drivers): without a cap the loop would
    // draw as fast as it can. The cap is the display's refresh rate unless --fps names one.
    private void ApplyFrameCap()
    {
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var fps = commandLine.Fps ?? (refresh > 0 ? refresh : DefaultFps);
        var parts = FramePolicy.ParseParts(Environment.GetEnvironmentVariable(FramePolicyVariable), out var error);
        if (error != null) Log.Warning($"{FramePolicyVariable}: {error}");
        policy = new FramePolicy(fps, parts);
        Raylib.SetTargetFPS(fps);
        appliedFps = fps;
        Trace(fps == 0 ? "Frame rate: uncapped." : $"Frame rate: at most {fps} frames a second.");
        if (parts != FramePolicyParts.None) Trace($"Frame policy: slower when left alone, in the background or minimised ({parts}).");
    }

    /// <summary>
    /// Writes one of the host's own lines. The game filters its log to warnings during start-up; the
    /// host's lines (start, first frame, quit) go straight to its sink so every log shows them.
    /// </summary>
    // What a player at the console sees (the start with its folders, the close, a stop signal) and what only the log keeps.
    private void Note(string text) => hostLog.Write(LogLevel.Info, text);

    private void Trace(string text) => hostLog.WriteTrace(LogLevel.Info, text);

    /// <summary>Seconds between two traces of what the process holds.</summary>
    public const double MemoryTraceSeconds = 60;

    /// <summary>The line that starts the trace of what the process holds (the memory benchmark reads it from the log).</summary>
    public const string MemoryTracePrefix = "Memory: ";

    // Once a minute: the native heap's empty pages go back to the system, and the log says where the
    // process's memory goes, beside what the system counts.
    private void TraceMemory(Renderer renderer, int framesSince)
    {
        const double MiB = 1024 * 1024;
        NativeHeap.Trim();
        var gc = GC.GetGCMemoryInfo();
        var native = NativeHeap.Usage() is var (inUse, free, mapped)
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"native heap {inUse / MiB:F1} MiB in use, {free / MiB:F1} MiB free in it, {mapped / MiB:F1} MiB in blocks of their own; ")
            : "";
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        Trace(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{MemoryTracePrefix}resident {process.WorkingSet64 / MiB:F0} MiB, {process.Threads.Count} threads; managed heap {gc.HeapSizeBytes / MiB:F1} MiB ({gc.TotalCommittedBytes / MiB:F1} MiB committed); {native}{renderer.DescribeMemory(framesSince)}"));
    }

    /// <summary>
    /// Marks the first frame drawn once the loading screen lets the pointer through, the moment the player can act
    /// (the start-up benchmark waits for this line). The game filters its log to warnings during
    /// start-up, so the host writes this line of its own straight to its sink.
    /// </summary>
    private void ReportInteractive(GameSession session)
    {
        if (interactiveReported || !session.IsInteractive) return;
        interactiveReported = true;
        hostLog.WriteTrace(LogLevel.Info, "First interactive frame.");
    }

    private void TrackWindow(GameSession session)
    {
        // The interface scale: the window grows or shrinks to it, as large as the display holds, and the
        // resize below lays the game out again. A maximised or full-screen window keeps its size until restored.
        if (!Raylib.IsWindowMaximized() && !Raylib.IsWindowFullscreen())
        {
            var monitor = Raylib.GetCurrentMonitor();
            if (windowScale.Next(DisplayChoices.InterfaceScale, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
                    Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)) is { } size)
            {
                Raylib.SetWindowSize(size.Width, size.Height);
                KeepOnDisplay(monitor, size.Width, size.Height);
                Trace($"Interface scale {DisplayChoices.InterfaceScalePercent} %: the window is now {size.Width}x{size.Height}.");
            }
        }
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        if ((w != renderWidth || h != renderHeight) && w > 0 && h > 0)
        {
            renderWidth = w;
            renderHeight = h;
            session.Resize(w, h);
        }
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            session.Focus(nowFocused);
        }
        // Minimising stands for the phone's home button: the game pauses (and schedules its reminders).
        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            session.Pause(nowMinimised);
        }
    }

    // A window grown at its place may reach past the display's edge: it moves back just enough to stand on it whole.
    private static void KeepOnDisplay(int monitor, int width, int height)
    {
        var display = Raylib.GetMonitorPosition(monitor);
        var (displayWidth, displayHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var at = Raylib.GetWindowPosition();
        var x = Math.Max((int)display.X, Math.Min((int)at.X, (int)display.X + displayWidth - width));
        var y = Math.Max((int)display.Y, Math.Min((int)at.Y, (int)display.Y + displayHeight - height));
        if (x != (int)at.X || y != (int)at.Y) Raylib.SetWindowPosition(x, y);
    }

    private void FeedPointer(GameSession session) =>
        session.Input.Pointer(new PointerSample(PointerInPixels(), Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove()));

    // Raylib reports the pointer in window units; the game works in pixels of the drawable area.
    private Vector2 PointerInPixels()
    {
        var p = Raylib.GetMousePosition();
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        var sx = sw > 0 ? (float)renderWidth / sw : 1f;
        var sy = sh > 0 ? (float)renderHeight / sh : 1f;
        return new Vector2(p.X * sx, p.Y * sy);
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        // The loop sees the flag at the next frame and quits cleanly (quit hooks, full save).
        context.Cancel = true;
        stopSignalled = true;
    }
}
