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
    }

    public GameLoop Loop { get; }
    public GameSessionOptions Options { get; }

    /// <summary>The objects of the built scene that hosts and tools reach for.</summary>
    public SceneRefs Refs { get; }

    public Platform Platform => Loop.Platform;

    /// <summary>True once the game asked to close (the host ends its loop).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Creates the game loop over <paramref name="platform"/> and builds the scene.</summary>
    public static GameSession Start(Platform platform, GameSessionOptions options)
    {
        Screen.Width = options.ScreenWidth;
        Screen.Height = options.ScreenHeight;
        var loop = new GameLoop(platform);
        try
        {
            var refs = SceneBuilder.Build();
            // A language chosen on the command line wins; a language without a text table falls back to English.
            if (!string.IsNullOrEmpty(options.ForcedLanguage)) Localization.SetLanguage(options.ForcedLanguage);
            return new GameSession(loop, options, refs);
        }
        catch
        {
            loop.Dispose();
            throw;
        }
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> real seconds.</summary>
    public void Frame(float seconds)
    {
        Platform.Services.Tick(seconds, Platform.Clock.Now);
        Loop.Frame(seconds);
    }

    /// <summary>The drawable area changed size.</summary>
    public void Resize(int width, int height)
    {
        Screen.Width = Math.Max(1, width);
        Screen.Height = Math.Max(1, height);
    }

    /// <summary>The back key (Escape): closes the top window, if any.</summary>
    public void Back()
    {
        if (Refs.BackHandler is { } back) Loop.RunBetweenFrames(back);
    }

    /// <summary>Asks the host to end the game.</summary>
    public void RequestQuit() => QuitRequested = true;

    public void Pause(bool paused) => Loop.Pause(paused);

    public void Focus(bool focused) => Loop.Focus(focused);

    /// <summary>Runs the quit hooks (and with them the full save) once.</summary>
    public void Quit() => Loop.Quit();

    public void Dispose()
    {
        Loop.Dispose();
    }
}
