namespace Torqueyard.Engine;

/// <summary>The clocks of one game loop, advanced by its frames; <see cref="Time"/> reads the running loop's.</summary>
internal sealed class FrameTimes
{
    /// <summary>Scaled seconds of the current frame (of the current fixed step inside FixedUpdate).</summary>
    public float DeltaTime { get; set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; set; }

    /// <summary>Scaled seconds since the loop started.</summary>
    public double GameTime { get; set; }

    /// <summary>Unscaled seconds since the loop started.</summary>
    public double RealTimeSinceStartup { get; set; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; set; }

    /// <summary>Factor from real to game time.</summary>
    public float TimeScale { get; set; } = 1f;
}
