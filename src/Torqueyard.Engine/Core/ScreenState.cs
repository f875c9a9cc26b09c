namespace Torqueyard.Engine;

/// <summary>The screen of one game loop: its drawable size, set by the host, and the sleep timeout the game asks for.</summary>
internal sealed class ScreenState
{
    /// <summary>Drawable width in pixels.</summary>
    public int Width { get; set; } = Screen.DefaultWidth;

    /// <summary>Drawable height in pixels.</summary>
    public int Height { get; set; } = Screen.DefaultHeight;

    /// <summary>The sleep timeout the game asked for.</summary>
    public int SleepTimeout { get; set; } = Screen.SystemSetting;

    /// <summary>Whether the frame now running will be drawn.</summary>
    public bool Drawn { get; set; } = true;
}
