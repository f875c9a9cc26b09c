namespace Torqueyard.Engine;

/// <summary>A sound by resource name; the audio backend loads its samples from <see cref="Path"/>.</summary>
public sealed class AudioClip(string name, string? path, float length = -1f)
{
    private float length = length;

    /// <summary>The resource name ("btnFX"); what the headless recorder lists.</summary>
    public string Name { get; } = name;

    /// <summary>The file holding the samples, or null for a clip without one.</summary>
    public string? Path { get; } = path;

    /// <summary>
    /// Duration in seconds; read from the file's header when not given (WAV only), 0 when unknown.
    /// Read once and kept, so asking in a frame costs nothing after the first time.
    /// </summary>
    public float Length
    {
        get
        {
            if (length < 0f) length = Path != null && WavHeader.TryReadLength(Path, out var seconds) ? seconds : 0f;
            return length;
        }
    }

    /// <summary>The resource name.</summary>
    public override string ToString() => Name;
}
