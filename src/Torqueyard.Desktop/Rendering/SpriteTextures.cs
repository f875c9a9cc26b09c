using Raylib_cs;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Rendering;

/// <summary>
/// The textures of the game's pictures, loaded once per resource name and kept while they are drawn:
/// one no frame drew for <see cref="EvictAfterFrames"/> (the loading screen's, a window's not opened
/// since) is unloaded and loaded again from its file when next drawn. A name without a readable
/// picture is remembered too, warned about once, and drawn as magenta. A sprite holds its texture's
/// entry once drawn, so later frames reach it without a lookup by name. The pictures read ahead for
/// the start and not drawn by then are let go once the start is over.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private static readonly string[] PictureExtensions = [".png"];

    private readonly IResources resources;
    private readonly Dictionary<string, Entry> loaded = new(StringComparer.Ordinal);
    /// <summary>Drawn frames a texture may go unused before it is unloaded: five minutes at the full rate.</summary>
    public const long EvictAfterFrames = 5 * 60 * 60;

    // Frames between two looks for unused textures, and frames into the run when the pictures read ahead are let go.
    private const int SweepFrames = 600;

    private readonly List<string> evicted = new();
    private PictureDecoder? decoded;
    private readonly Dictionary<string, string?> paths = new(StringComparer.Ordinal);

    private readonly Func<Raylib_cs.Image, Texture2D?> upload;
    private readonly Action<Texture2D> unload;
    private readonly long evictAfter;

    /// <summary>Loads pictures from <paramref name="resources"/>, taking those <paramref name="decoded"/> read ahead from it.</summary>
    public SpriteTextures(IResources resources, PictureDecoder? decoded = null)
        : this(resources, decoded, UploadToGpu, Raylib.UnloadTexture, EvictAfterFrames)
    {
    }

    /// <summary>Textures with their own upload and unload and time to eviction, so the bookkeeping can run without a window.</summary>
    internal SpriteTextures(IResources resources, PictureDecoder? decoded, Func<Raylib_cs.Image, Texture2D?> upload, Action<Texture2D> unload, long evictAfterFrames)
    {
        this.resources = resources;
        this.decoded = decoded;
        this.upload = upload;
        this.unload = unload;
        evictAfter = evictAfterFrames;
    }

    /// <summary>The texture of <paramref name="name"/>, or null when the picture is missing.</summary>
    public Texture2D? Get(string name)
    {
        var entry = EntryOf(name);
        entry.LastUsed = Frame;
        return entry.Texture;
    }

    /// <summary>The texture of <paramref name="sprite"/>, or null when its picture is missing; after the first call the sprite holds it.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.RenderData is Entry { Evicted: false } held && held.Owner == this)
        {
            held.LastUsed = Frame;
            return held.Texture;
        }
        var entry = EntryOf(sprite.Name);
        sprite.RenderData = entry;
        entry.LastUsed = Frame;
        return entry.Texture;
    }

    /// <summary>The frame being drawn.</summary>
    public long Frame { get; private set; }

    /// <summary>Starts a frame: now and then unloads the textures not drawn for <see cref="EvictAfterFrames"/>, and lets the pictures read ahead go once the start is over.</summary>
    public void BeginFrame()
    {
        Frame++;
        if (Frame % SweepFrames != 0) return;
        if (decoded is { IsDone: true })
        {
            decoded.Dispose();
            decoded = null;
        }
        foreach (var (name, entry) in loaded)
            if (entry.Texture != null && Frame - entry.LastUsed > evictAfter) evicted.Add(name);
        foreach (var name in evicted)
        {
            if (!loaded.Remove(name, out var entry)) continue;
            entry.Evicted = true;
            if (entry.Texture is { } t) unload(t);
        }
        evicted.Clear();
    }

    /// <summary>Pictures loaded as textures, their bytes (four a pixel), and of those the ones not drawn in the last <paramref name="frames"/> frames.</summary>
    public (int Count, long Bytes, int Unused, long UnusedBytes) Held(long frames)
    {
        int count = 0, unused = 0;
        long bytes = 0, unusedBytes = 0;
        foreach (var entry in loaded.Values)
        {
            if (entry.Texture is not { } t) continue;
            var size = (long)t.Width * t.Height * 4;
            count++;
            bytes += size;
            if (Frame - entry.LastUsed <= frames) continue;
            unused++;
            unusedBytes += size;
        }
        return (count, bytes, unused, unusedBytes);
    }

    /// <summary>The pictures read ahead that no frame has taken yet.</summary>
    public (int Count, long Bytes) Waiting => decoded?.Waiting ?? default;

    /// <summary>True when <paramref name="sprite"/>'s picture is loaded and has no transparent pixel (what covers it hides what lies beneath).</summary>
    public bool IsOpaque(Sprite sprite) => sprite.RenderData is Entry { Evicted: false } held && held.Owner == this && held.Opaque;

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
    public bool IsLoaded(Sprite sprite) => (sprite.RenderData is Entry { Evicted: false } held && held.Owner == this) || loaded.ContainsKey(sprite.Name);

    /// <summary>Unloads every texture.</summary>
    public void Dispose()
    {
        decoded?.Dispose();
        decoded = null;
        foreach (var entry in loaded.Values)
            if (entry.Texture is { } t) unload(t);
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
        var texture = upload(image);
        Raylib.UnloadImage(image);
        if (texture == null) Log.Warning($"Picture '{name}' cannot be loaded from {path}: it is drawn as a magenta rectangle.");
        return texture;
    }

    private static Texture2D? UploadToGpu(Raylib_cs.Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        if (!Raylib.IsTextureValid(texture)) return null;
        // Sprites are scaled freely; bilinear filtering keeps them smooth at any window size.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private sealed record Entry(SpriteTextures Owner, Texture2D? Texture, bool Opaque)
    {
        /// <summary>The last frame that drew it.</summary>
        public long LastUsed { get; set; }

        /// <summary>True once its texture was unloaded: a sprite holding it looks its picture up again.</summary>
        public bool Evicted { get; set; }
    }
}
