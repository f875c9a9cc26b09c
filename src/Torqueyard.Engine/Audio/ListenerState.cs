namespace Torqueyard.Engine;

/// <summary>One game loop's global listener over its audio backend: volume 1 and not paused at start.</summary>
internal sealed class ListenerState
{
    private readonly IAudioBackend backend;
    private float volume = 1f;
    private bool pause;

    /// <summary>Creates the listener of a loop whose sound goes to <paramref name="backend"/>.</summary>
    public ListenerState(IAudioBackend backend) => this.backend = backend;

    /// <summary>Global volume, 0..1, applied over every source.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            backend.SetMasterVolume(volume);
        }
    }

    /// <summary>While true every voice is held where it is.</summary>
    public bool Pause
    {
        get => pause;
        set
        {
            pause = value;
            backend.SetPaused(value);
        }
    }
}
