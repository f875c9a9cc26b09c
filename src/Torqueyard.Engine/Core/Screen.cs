namespace Torqueyard.Engine;

/// <summary>The running game's screen (the window's drawable area) in pixels, set by the host; the default size while no loop runs.</summary>
public static class Screen
{
    /// <summary>Sleep timeout value: the screen never dims.</summary>
    public const int NeverSleep = -1;

    /// <summary>Sleep timeout value: the system's own setting applies.</summary>
    public const int SystemSetting = -2;

    /// <summary>The width a game loop starts with until its host sets one.</summary>
    public const int DefaultWidth = 720;

    /// <summary>The height a game loop starts with until its host sets one.</summary>
    public const int DefaultHeight = 1280;

    /// <summary>Drawable width in pixels.</summary>
    public static int Width
    {
        get => GameLoop.Current?.Screen.Width ?? DefaultWidth;
        set => GameLoop.Require.Screen.Width = value;
    }

    /// <summary>Drawable height in pixels.</summary>
    public static int Height
    {
        get => GameLoop.Current?.Screen.Height ?? DefaultHeight;
        set => GameLoop.Require.Screen.Height = value;
    }

    /// <summary>
    /// Whether the frame now running will be drawn: the host says so before each frame (a window
    /// that is hidden, or a frame a slowed loop catches up without drawing, is not; a host that
    /// draws nothing never is). Work that only places pictures waits for a drawn frame and brings
    /// them up to date then. True while no loop runs and until a host says otherwise.
    /// </summary>
    public static bool Drawn
    {
        get => GameLoop.Current?.Screen.Drawn ?? true;
        set => GameLoop.Require.Screen.Drawn = value;
    }

    /// <summary>The screen's sleep timeout; the host applies it where the desktop allows.</summary>
    public static int SleepTimeout
    {
        get => GameLoop.Current?.Screen.SleepTimeout ?? SystemSetting;
        set => GameLoop.Require.Screen.SleepTimeout = value;
    }
}
