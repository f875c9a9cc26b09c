using Raylib_cs;

namespace Torqueyard.Desktop.Text;

/// <summary>Rendered strings as Raylib textures, made on first use and unloaded when unused for a while.</summary>
/// <remarks>Uses Raylib: create it and call it on the window thread, after the window exists.</remarks>
public sealed class TextTextureCache : IDisposable
{
    /// <summary>Frames an entry may go unused before its texture is unloaded.</summary>
    public const int EvictAfterFrames = 120;

    private readonly SkiaTextRenderer renderer;
    private readonly Func<RasterizedText, Texture2D> upload;
    private readonly Action<Texture2D> unload;
    private readonly Dictionary<TextTextureKey, CachedText> entries = new(TextTextureKeyComparer.Instance);
    private readonly List<TextTextureKey> expired = new();
    private long frame;

    /// <summary>Creates a cache that rasterises through <paramref name="renderer"/>.</summary>
    public TextTextureCache(SkiaTextRenderer renderer)
        : this(renderer, UploadToGpu, Raylib.UnloadTexture)
    {
    }

    /// <summary>Creates a cache with its own texture upload and unload, so the bookkeeping can run without a window.</summary>
    internal TextTextureCache(SkiaTextRenderer renderer, Func<RasterizedText, Texture2D> upload, Action<Texture2D> unload)
    {
        this.renderer = renderer;
        this.upload = upload;
        this.unload = unload;
    }

    /// <summary>Number of textures held.</summary>
    public int Count => entries.Count;

    /// <summary>Advances the frame count and unloads the textures not asked for in the last <see cref="EvictAfterFrames"/> frames; call once per frame.</summary>
    public void BeginFrame()
    {
        frame++;
        foreach (KeyValuePair<TextTextureKey, CachedText> entry in entries)
        {
            if (frame - entry.Value.LastUsedFrame > EvictAfterFrames) expired.Add(entry.Key);
        }
        if (expired.Count == 0) return;
        foreach (TextTextureKey key in expired)
        {
            if (entries.Remove(key, out CachedText? gone)) unload(gone.Texture);
        }
        expired.Clear();
    }

    /// <summary>The texture of a string, rasterised and uploaded on first use; cached lookups allocate nothing.</summary>
    public CachedText Get(string text, float sizePx, string font = "", float wrapWidth = 0f,
        TextEffect effect = TextEffect.None, TextAlign align = TextAlign.Center)
    {
        var key = new TextTextureKey(text, sizePx, font, wrapWidth, effect, align);
        if (!entries.TryGetValue(key, out CachedText? entry))
        {
            RasterizedText raster = renderer.Rasterize(text, sizePx, font, wrapWidth, effect, align);
            entry = new CachedText(upload(raster), raster.Width, raster.Height, raster.OriginX, raster.OriginY, raster.Baseline,
                raster.Layout.Width, raster.Layout.Height);
            entries[key] = entry;
        }
        entry.LastUsedFrame = frame;
        return entry;
    }

    /// <summary>Unloads every texture.</summary>
    public void Clear()
    {
        foreach (CachedText entry in entries.Values) unload(entry.Texture);
        entries.Clear();
    }

    /// <summary>Unloads every texture.</summary>
    public void Dispose() => Clear();

    private static unsafe Texture2D UploadToGpu(RasterizedText raster)
    {
        Texture2D texture;
        fixed (byte* pixels = raster.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = raster.Width,
                Height = raster.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
