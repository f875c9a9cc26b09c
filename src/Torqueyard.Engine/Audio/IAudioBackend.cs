namespace Torqueyard.Engine;

/// <summary>Where sound goes: the desktop's audio device, or a recorder in tests. Stub: the audio facility defines it fully.</summary>
public interface IAudioBackend
{
}
