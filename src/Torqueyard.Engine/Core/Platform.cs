namespace Torqueyard.Engine;

/// <summary>What a host provides to the game: storage, resources, clocks, audio, text measuring and outside services.</summary>
public sealed class Platform
{
    private Lock? frameLock;

    public required IPreferenceStore Prefs { get; init; }
    public required IResources Resources { get; init; }
    public required IWallClock Clock { get; init; }
    public required IAudioBackend Audio { get; init; }
    public required ITextMeasurer TextMeasurer { get; init; }
    public required OutsideServices Services { get; init; }

    /// <summary>Where the game's log lines go; null takes the sink set while no game ran.</summary>
    public ILogSink? LogSink { get; init; }

    /// <summary>
    /// Held by the game loop for the length of a frame and taken first by a store writing behind on
    /// another thread, so a document on disk never holds half of a frame's changes: the lock the
    /// <see cref="FilePreferenceStore"/> in <see cref="Prefs"/> was made with, else a lock of its own.
    /// </summary>
    public Lock FrameLock
    {
        get => frameLock ??= (Prefs as FilePreferenceStore)?.FrameLock ?? new Lock();
        init => frameLock = value;
    }

    /// <summary>Work posted from other threads (the services' callbacks); the game loop drains it once per frame.</summary>
    public MainThreadQueue MainThread { get; init; } = new();

    /// <summary>Seed of every random draw of the game.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The platform of the running game loop.</summary>
    public static Platform Current => GameLoop.Require.Platform;
}
