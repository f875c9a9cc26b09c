using Torqueyard.Engine;
using Torqueyard.Scene;

namespace Torqueyard;

/// <summary>
/// One run of the game over a platform: the game loop and the scene built into it. The window host
/// and the headless host both drive the game through this class, so they share every code path
/// but the window, the renderer, audio output and the service forms.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(GameLoop loop, GameSessionOptions options, SceneRefs refs)
    {
        Loop = loop;
        Options = options;
        Refs = refs;
        Input = new HostInput(this);
    }

    /// <summary>The game loop that steps the scene.</summary>
    public GameLoop Loop { get; }

    /// <summary>What the host said about the device at start.</summary>
    public GameSessionOptions Options { get; }

    /// <summary>The objects of the built scene that hosts and tools reach for.</summary>
    public SceneRefs Refs { get; }

    /// <summary>The one path the host's pointer and back key take into the game, past the outside services' screens.</summary>
    public HostInput Input { get; }

    /// <summary>What the host provides: store, resources, clock, audio, text measuring, services.</summary>
    public Platform Platform => Loop.Platform;

    /// <summary>True once the loading screen has closed and the player may act.</summary>
    public bool IsLoadingFinished => Refs.DataFault != null || Refs.Loading._aniFinished;

    /// <summary>True once the player's input reaches the game: the loading screen has begun its closing fade (or the game stopped at its damaged-data message).</summary>
    public bool IsInteractive => Refs.DataFault != null || Refs.Loading.IsClosing;

    /// <summary>True once the game asked to close (the host ends its loop).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Creates the main-thread queue, has the host build its platform around it (the outside
    /// services post their callbacks to it, even those made before the loop runs), then creates
    /// the game loop over that platform and builds the scene.
    /// </summary>
    public static GameSession Start(GameSessionOptions options, Func<MainThreadQueue, Platform> createPlatform)
    {
        var mainThread = new MainThreadQueue();
        var platform = createPlatform(mainThread);
        if (platform.MainThread != mainThread)
            throw new ArgumentException("The platform must carry the main-thread queue the session made for it.", nameof(createPlatform));
        var loop = new GameLoop(platform);
        try
        {
            Screen.Width = options.ScreenWidth;
            Screen.Height = options.ScreenHeight;
            var refs = SceneBuilder.Build();
            // A full board runs about 50 tweens at its busiest (runners, turns, coin effects, a
            // burst of fly-outs); windows opening over it add a few each.
            loop.Tweens.Reserve(128);
            // The start-up applies the language (TransManager.Init); a language chosen on the command line wins there.
            // A game stopped at its damaged-data message has no managers.
            if (refs.DataFault == null) TransManager.instance.CommandLineLanguage = options.ForcedLanguage;
            return new GameSession(loop, options, refs);
        }
        catch
        {
            loop.Dispose();
            throw;
        }
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> real seconds: the services' tick, the loop's frame, the audio update; <paramref name="drawn"/> says whether the host draws it.</summary>
    public void Frame(float seconds, bool drawn = true)
    {
        Loop.Enter();
        Screen.Drawn = drawn;
        Platform.Services.Tick(seconds, Platform.Clock.Now);
        Loop.Frame(seconds);
        Platform.Audio.Update();
    }

    /// <summary>The drawable area changed size.</summary>
    public void Resize(int width, int height)
    {
        Loop.Enter();
        Screen.Width = Math.Max(1, width);
        Screen.Height = Math.Max(1, height);
    }

    /// <summary>The game's back: closes the top window, if any. A host's Escape goes through <see cref="HostInput.Back"/>, which asks the service screens first.</summary>
    public void Back()
    {
        if (Refs.BackHandler is { } back) Loop.RunBetweenFrames(back);
    }

    /// <summary>Asks the host to end the game.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Sends the application pause (true) or resume (false) hooks.</summary>
    public void Pause(bool paused) => Loop.Pause(paused);

    /// <summary>Sends the application focus hooks.</summary>
    public void Focus(bool focused) => Loop.Focus(focused);

    /// <summary>Runs the quit hooks (and with them the full save) once.</summary>
    public void Quit() => Loop.Quit();

    /// <summary>Ends the run: the loop stops being the current one.</summary>
    public void Dispose() => Loop.Dispose();
}
