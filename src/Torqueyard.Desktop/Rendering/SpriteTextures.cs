using Raylib_cs;
using Torqueyard.Engine;

namespace Torqueyard.Desktop;

/// <summary>
/// The textures of the game's pictures, loaded once per resource name and kept for the run. A name
/// without a readable picture is remembered too, warned about once, and drawn as magenta. A sprite
/// holds its texture's entry once drawn, so later frames reach it without a lookup by name.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private static readonly string[] PictureExtensions = [".png"];

    private readonly IResources resources;
    private readonly Dictionary<string, Entry> loaded = new(StringComparer.Ordinal);

    /// <summary>Loads pictures from <paramref name="resources"/>.</summary>
    public SpriteTextures(IResources resources) => this.resources = resources;

    /// <summary>The texture of <paramref name="name"/>, or null when the picture is missing.</summary>
    public Texture2D? Get(string name) => EntryOf(name).Texture;

    /// <summary>The texture of <paramref name="sprite"/>, or null when its picture is missing; after the first call the sprite holds it.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.RenderData is Entry held && held.Owner == this) return held.Texture;
        var entry = EntryOf(sprite.Name);
        sprite.RenderData = entry;
        return entry.Texture;
    }

    /// <summary>Unloads every texture.</summary>
    public void Dispose()
    {
        foreach (var entry in loaded.Values)
            if (entry.Texture is { } t) Raylib.UnloadTexture(t);
        loaded.Clear();
    }

    private Entry EntryOf(string name)
    {
        if (loaded.TryGetValue(name, out var entry)) return entry;
        entry = new Entry(this, Load(name));
        loaded[name] = entry;
        return entry;
    }

    private Texture2D? Load(string name)
    {
        var path = resources.ResolvePath("sprites", name, PictureExtensions);
        if (path == null)
        {
            Log.Warning($"Picture '{name}' is missing: it is drawn as a magenta rectangle.");
            return null;
        }
        var texture = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(texture))
        {
            Log.Warning($"Picture '{name}' cannot be loaded from {path}: it is drawn as a magenta rectangle.");
            return null;
        }
        // Sprites are scaled freely; bilinear filtering keeps them smooth at any window size.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private sealed record Entry(SpriteTextures Owner, Texture2D? Texture);
}
