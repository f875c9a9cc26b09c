namespace Torqueyard.Engine;

/// <summary>The running game loop's clocks; nothing here reads the machine's clock. Zero (scale 1) while no loop runs.</summary>
public static class Time
{
    /// <summary>Length of one fixed step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of the current frame (of the current fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => GameLoop.Current?.Times.DeltaTime ?? 0f;

    /// <summary>Unscaled seconds of the current frame.</summary>
    public static float UnscaledDeltaTime => GameLoop.Current?.Times.UnscaledDeltaTime ?? 0f;

    /// <summary>Scaled seconds since the game started.</summary>
    public static double GameTime => GameLoop.Current?.Times.GameTime ?? 0;

    /// <summary>Unscaled seconds since the game started.</summary>
    public static double RealTimeSinceStartup => GameLoop.Current?.Times.RealTimeSinceStartup ?? 0;

    /// <summary>Frames run so far.</summary>
    public static int FrameCount => GameLoop.Current?.Times.FrameCount ?? 0;

    /// <summary>Factor from real to game time.</summary>
    public static float TimeScale
    {
        get => GameLoop.Current?.Times.TimeScale ?? 1f;
        set => GameLoop.Require.Times.TimeScale = value;
    }
}
