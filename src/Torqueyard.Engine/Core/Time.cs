namespace Torqueyard.Engine;

/// <summary>The game's clocks, advanced by the game loop; nothing here reads the machine's clock.</summary>
public static class Time
{
    /// <summary>Length of one fixed step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of the current frame (of the current fixed step inside FixedUpdate).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the game started.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Unscaled seconds since the game started.</summary>
    public static double RealTimeSinceStartup { get; internal set; }

    /// <summary>Frames run so far.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Factor from real to game time.</summary>
    public static float TimeScale { get; set; } = 1f;

    internal static void Reset()
    {
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        GameTime = 0;
        RealTimeSinceStartup = 0;
        FrameCount = 0;
        TimeScale = 1f;
    }
}
