namespace Torqueyard.Engine;

/// <summary>Where sound goes: the desktop's audio device, or a recorder in headless runs.</summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> and returns a voice number for later calls.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>True while the voice is sounding (looping voices until stopped).</summary>
    bool IsPlaying(int voice);

    /// <summary>Pauses or resumes every voice (the global listener pause).</summary>
    void SetPaused(bool paused);

    /// <summary>The global listener volume, 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Called once per frame by the host (streams refill here).</summary>
    void Update();
}
