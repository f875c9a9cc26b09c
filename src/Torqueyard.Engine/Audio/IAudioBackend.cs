namespace Torqueyard.Engine;

/// <summary>Where sound goes: the desktop's audio device, or a recorder in headless runs.</summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> and returns a voice number for later calls.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    /// <summary>Sets the volume (0..1) of one voice; unknown or finished voices are ignored.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>True while the voice is sounding (looping voices until stopped).</summary>
    bool IsPlaying(int voice);

    /// <summary>Pauses or resumes every voice (the global listener pause).</summary>
    void SetPaused(bool paused);

    /// <summary>The global listener volume, 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Called once per frame by the host (streams refill here).</summary>
    void Update();

    /// <summary>
    /// Holds or releases one voice where it is (an audio source's own pause). A held voice keeps
    /// its place and does not finish. Backends that cannot hold a voice leave it sounding.
    /// </summary>
    void SetVoicePaused(int voice, bool paused) { }
}
