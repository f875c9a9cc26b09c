namespace Torqueyard.Engine;

/// <summary>The device's local wall clock.</summary>
public interface IWallClock
{
    /// <summary>The device's local wall-clock time.</summary>
    DateTime Now { get; }

    /// <summary>The same moment in universal time.</summary>
    DateTime UtcNow => Now.ToUniversalTime();
}

/// <summary>The machine's own clock: the one class that reads it (the build refuses it anywhere else).</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // The clock class is where the machine's clock is read.
    /// <inheritdoc />
    public DateTime Now => DateTime.Now;

    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A wall clock that moves only when told to (tests, headless runs).</summary>
public sealed class ManualWallClock : IWallClock
{
    /// <summary>A clock standing at <paramref name="start"/> until moved.</summary>
    public ManualWallClock(DateTime start) => Now = start;

    /// <inheritdoc />
    public DateTime Now { get; set; }

    /// <summary>Moves the clock by <paramref name="seconds"/> (negative moves it back).</summary>
    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
