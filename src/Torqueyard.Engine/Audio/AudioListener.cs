namespace Torqueyard.Engine;

/// <summary>
/// The global listener: one volume and one pause over every voice of the running game. Its
/// values belong to the current game loop's backend and start over (volume 1, not paused) with
/// each new loop.
/// </summary>
public static class AudioListener
{
    private static IAudioBackend? bound;
    private static float volume = 1f;
    private static bool pause;

    /// <summary>Global volume, 0..1, applied over every source.</summary>
    public static float Volume
    {
        get
        {
            Bind();
            return volume;
        }
        set
        {
            var b = Bind();
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            b?.SetMasterVolume(volume);
        }
    }

    /// <summary>While true every voice is held where it is (sources keep reporting that they play).</summary>
    public static bool Pause
    {
        get
        {
            Bind();
            return pause;
        }
        set
        {
            var b = Bind();
            pause = value;
            b?.SetPaused(value);
        }
    }

    private static IAudioBackend? Bind()
    {
        var b = GameLoop.Current?.Platform.Audio;
        if (!ReferenceEquals(b, bound))
        {
            bound = b;
            volume = 1f;
            pause = false;
        }
        return b;
    }
}
