namespace Torqueyard.Engine;

/// <summary>
/// The global listener: one volume and one pause over every voice of the running game. Its values
/// belong to the running game loop and start over (volume 1, not paused) with each new loop;
/// while no loop runs it reads as volume 1, not paused, and ignores changes.
/// </summary>
public static class AudioListener
{
    /// <summary>Global volume, 0..1, applied over every source.</summary>
    public static float Volume
    {
        get => GameLoop.Current?.Listener.Volume ?? 1f;
        set => GameLoop.Current?.Listener.Volume = value;
    }

    /// <summary>While true every voice is held where it is (sources keep reporting that they play).</summary>
    public static bool Pause
    {
        get => GameLoop.Current?.Listener.Pause ?? false;
        set => GameLoop.Current?.Listener.Pause = value;
    }
}
