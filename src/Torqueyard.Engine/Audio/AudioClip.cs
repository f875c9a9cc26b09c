namespace Torqueyard.Engine;

/// <summary>A sound by resource name; the audio backend loads its samples from <see cref="Path"/>.</summary>
public sealed class AudioClip(string name, string? path)
{
    public string Name { get; } = name;
    public string? Path { get; } = path;

    public override string ToString() => Name;
}
