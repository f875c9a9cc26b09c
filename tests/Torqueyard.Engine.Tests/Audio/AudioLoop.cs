namespace Torqueyard.Engine.Tests;

/// <summary>A running game loop whose audio goes to a <see cref="RecordingAudioBackend"/>, stepped as a host steps it.</summary>
public sealed class AudioLoop : IDisposable
{
    public AudioLoop() => Loop = new GameLoop(TestPlatform.Create(audio: Audio));

    public RecordingAudioBackend Audio { get; } = new();

    public GameLoop Loop { get; }

    /// <summary>A source on a fresh active object.</summary>
    public AudioSource NewSource(string name = "player") => new GameObject(name).AddComponent<AudioSource>();

    /// <summary>Runs frames of <paramref name="seconds"/> each, updating the audio backend after each as the host does.</summary>
    public void Step(int frames, float seconds = 0.1f)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.Frame(seconds);
            Audio.Update();
        }
    }

    public void Dispose() => Loop.Dispose();
}
