/*
 * Serves sprites from a dictionary that tests fill through Add, and answers null for text, audio
 * and paths, so a lookup needs no disk.
 */
namespace Torqueyard.Engine.Tests;

/// <summary>Resources holding only the pictures a test adds, by name.</summary>
public sealed class SpriteTable : IResources
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public string Root => "";

    public int Loads { get; private set; }

    public void Add(Sprite sprite) => sprites[sprite.Name] = sprite;

    public string? LoadText(string name) => null;

    public Sprite? LoadSprite(string name)
    {
        // Counted before the lookup, so a name that is not found raises it too.
        Loads++;
        return sprites.GetValueOrDefault(name);
    }

    public AudioClip? LoadAudio(string name) => null;

    public string? ResolvePath(string folder, string name, ReadOnlySpan<string> extensions) => null;
}
