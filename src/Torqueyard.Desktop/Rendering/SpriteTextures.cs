using Raylib_cs;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Rendering;

/// <summary>
/// The textures of the game's pictures, loaded once per resource name and kept for the run. A name
/// without a readable picture is remembered too, warned about once, and drawn as magenta. A sprite
/// holds its texture's entry once drawn, so later frames reach it without a lookup by name.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private static readonly string[] PictureExtensions = [".png"];

    private readonly IResources resources;
    private readonly Dictionary<string, Entry> loaded = new(StringComparer.Ordinal);
    private readonly PictureDecoder? decoded;
    private readonly Dictionary<string, string?> paths = new(StringComparer.Ordinal);

    /// <summary>Loads pictures from <paramref name="resources"/>, taking those <paramref name="decoded"/> read ahead from it.</summary>
    public SpriteTextures(IResources resources, PictureDecoder? decoded = null)
    {
        this.resources = resources;
        this.decoded = decoded;
    }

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

    /// <summary>True when <paramref name="sprite"/>'s picture is loaded and has no transparent pixel (what covers it hides what lies beneath).</summary>
    public bool IsOpaque(Sprite sprite) => sprite.RenderData is Entry held && held.Owner == this && held.Opaque;

    /// <summary>
    /// Loads <paramref name="sprite"/>'s picture ahead of its first drawing unless it is still being read
    /// ahead (it is tried again later rather than waited for); true when it was loaded now.
    /// </summary>
    public bool TryPreload(Sprite sprite)
    {
        if (IsLoaded(sprite)) return false;
        if (decoded != null && PathOf(sprite.Name) is { } path
            && decoded.Holds(path) && !decoded.IsReady(path))
            return false;
        Get(sprite);
        return true;
    }

    /// <summary>True once <paramref name="sprite"/>'s picture has been asked for (loaded, or found missing).</summary>
    public bool IsLoaded(Sprite sprite) => (sprite.RenderData is Entry held && held.Owner == this) || loaded.ContainsKey(sprite.Name);

    /// <summary>Unloads every texture.</summary>
    public void Dispose()
    {
        decoded?.Dispose();
        foreach (var entry in loaded.Values)
            if (entry.Texture is { } t) Raylib.UnloadTexture(t);
        loaded.Clear();
    }

    // A picture's file, looked up on disk once: the preload asks again every frame a picture is still being read.
    private string? PathOf(string name)
    {
        if (!paths.TryGetValue(name, out var path))
        {
            path = resources.ResolvePath("sprites", name, PictureExtensions);
            paths[name] = path;
        }
        return path;
    }

    private Entry EntryOf(string name)
    {
        if (loaded.TryGetValue(name, out var entry)) return entry;
        var texture = Load(name, out var opaque);
        entry = new Entry(this, texture, opaque);
        loaded[name] = entry;
        return entry;
    }

    private Texture2D? Load(string name, out bool opaque)
    {
        opaque = false;
        var path = PathOf(name);
        if (path == null)
        {
            Log.Warning($"Picture '{name}' is missing: it is drawn as a magenta rectangle.");
            return null;
        }
        var (image, isOpaque) = decoded?.Take(path) ?? PictureDecoder.Decode(path);
        opaque = isOpaque;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            Log.Warning($"Picture '{name}' cannot be loaded from {path}: it is drawn as a magenta rectangle.");
            return null;
        }
        // Sprites are scaled freely; bilinear filtering keeps them smooth at any window size.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private sealed record Entry(SpriteTextures Owner, Texture2D? Texture, bool Opaque);
}
