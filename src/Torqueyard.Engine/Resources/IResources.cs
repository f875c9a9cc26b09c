namespace Torqueyard.Engine;

/// <summary>Pictures, texts and sounds of the game by resource name (a path below assets/ without extension).</summary>
public interface IResources
{
    /// <summary>The folder resources are read from.</summary>
    string Root { get; }

    /// <summary>The content of a text asset ("data/cars" reads assets/data/cars.tsv, .txt or .json), or null when absent.</summary>
    string? LoadText(string name);

    /// <summary>A picture by name ("cars/car_01" is assets/sprites/cars/car_01.png), or null when absent.</summary>
    Sprite? LoadSprite(string name);

    /// <summary>A sound by name ("btnFX" is assets/audio/btnFX.wav or .ogg), or null when absent.</summary>
    AudioClip? LoadAudio(string name);

    /// <summary>The file behind a resource, for hosts that decode it themselves; null when absent.</summary>
    string? ResolvePath(string folder, string name, ReadOnlySpan<string> extensions);
}
