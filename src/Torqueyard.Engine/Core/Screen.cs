namespace Torqueyard.Engine;

/// <summary>The size of the game's screen (the window's drawable area) in pixels, set by the host.</summary>
public static class Screen
{
    /// <summary>Sleep timeout value: the screen never dims.</summary>
    public const int NeverSleep = -1;

    /// <summary>Sleep timeout value: the system's own setting applies.</summary>
    public const int SystemSetting = -2;

    public static int Width { get; set; } = 720;
    public static int Height { get; set; } = 1280;

    /// <summary>The screen's sleep timeout; the host applies it where the desktop allows.</summary>
    public static int SleepTimeout { get; set; } = SystemSetting;
}
