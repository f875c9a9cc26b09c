namespace Torqueyard.Engine;

/// <summary>What a host provides to the game: storage, resources, clocks, audio, text measuring and outside services.</summary>
public sealed class Platform
{
    private Lock? frameLock;

    /// <summary>The preference store of the saved game.</summary>
    public required IPreferenceStore Prefs { get; init; }
    /// <summary>Pictures, texts and sounds by resource name.</summary>
    public required IResources Resources { get; init; }
    /// <summary>The device's wall clock.</summary>
    public required IWallClock Clock { get; init; }
    /// <summary>Where sounds are played.</summary>
    public required IAudioBackend Audio { get; init; }
    /// <summary>Measures texts for layout.</summary>
    public required ITextMeasurer TextMeasurer { get; init; }
    /// <summary>The outside services: ads, consent, analytics and the rest.</summary>
    public required OutsideServices Services { get; init; }

    /// <summary>What the host does with whole saves (the backup offered when the save did not read); null where there is none.</summary>
    public ISaveKeeper? Saves { get; init; }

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
