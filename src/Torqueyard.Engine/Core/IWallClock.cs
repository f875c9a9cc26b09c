namespace Torqueyard.Engine;

/// <summary>The device's local wall clock.</summary>
public interface IWallClock
{
    /// <summary>The device's local wall-clock time.</summary>
    DateTime Now { get; }
}

/// <summary>The machine's own clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <inheritdoc />
    public DateTime Now => DateTime.Now;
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
