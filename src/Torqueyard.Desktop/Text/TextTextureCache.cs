using Raylib_cs;

namespace Torqueyard.Desktop.Text;

/// <summary>
/// Rendered strings, made on first use and dropped when unused for a while: as one texture each
/// (overlays, diagnostics), or as glyph quads of a shared atlas (the interface's labels), so a
/// changing number draws from glyphs already uploaded and reuses an evicted entry.
/// </summary>
/// <remarks>Uses Raylib: create it and call it on the window thread, after the window exists.</remarks>
internal sealed class TextTextureCache : IDisposable
{
    /// <summary>Frames an entry may go unused before its texture is unloaded.</summary>
    public const int EvictAfterFrames = 120;

    // Entries made up front: about as many texts as the interface shows at once, so the texts of a
    // changing number, alive until their eviction, are taken from the pool instead of new ones.
    private const int PooledGlyphTexts = 64;

    private readonly SkiaTextRenderer renderer;
    private readonly Func<RasterizedText, Texture2D> upload;
    private readonly Action<Texture2D> unload;
    private readonly Dictionary<TextTextureKey, CachedText> entries = new(TextTextureKeyComparer.Instance);
    private readonly List<TextTextureKey> expired = new();
    private readonly Dictionary<TextKey, GlyphText> glyphTexts = new(TextKeyComparer.Instance);
    private readonly Dictionary<TextKey, GlyphText>.AlternateLookup<TextKeyView> glyphTextsByContent;
    private readonly List<GlyphText> expiredGlyphTexts = new();
    private readonly Stack<GlyphText> spareGlyphTexts = new();
    private GlyphAtlas? atlas;
    private long frame;
    // Made on a worker and not yet attached: rasterised texts wait as pixels for the window's upload.
    private bool staged;

    /// <summary>Creates a cache that rasterises through <paramref name="renderer"/>.</summary>
    public TextTextureCache(SkiaTextRenderer renderer)
        : this(renderer, UploadToGpu, Raylib.UnloadTexture)
    {
    }

    /// <summary>Creates a cache with its own texture upload and unload, so the bookkeeping can run without a window.</summary>
    internal TextTextureCache(SkiaTextRenderer renderer, Func<RasterizedText, Texture2D> upload, Action<Texture2D> unload, GlyphAtlas? atlas = null)
    {
        this.renderer = renderer;
        this.upload = upload;
        this.unload = unload;
        this.atlas = atlas;
        glyphTextsByContent = glyphTexts.GetAlternateLookup<TextKeyView>();
        for (var i = 0; i < PooledGlyphTexts; i++) spareGlyphTexts.Push(new GlyphText());
    }

    /// <summary>
    /// A cache whose atlas draws into memory until <see cref="AttachToGpu"/>: made on a worker before the
    /// window opens, so the glyph texts of the first frame can be laid out and drawn there.
    /// </summary>
    public static TextTextureCache Staged(SkiaTextRenderer renderer) => Staged(renderer, UploadToGpu, Raylib.UnloadTexture);

    /// <summary>A staged cache with its own texture upload and unload, so the hand-over can run without a window.</summary>
    internal static TextTextureCache Staged(SkiaTextRenderer renderer, Func<RasterizedText, Texture2D> upload, Action<Texture2D> unload) =>
        new(renderer, upload, unload, GlyphAtlas.Staged()) { staged = true };

    /// <summary>Hands a staged cache's atlas to the window (see <see cref="GlyphAtlas.Attach()"/>) and moves the texts laid out so far onto its textures; call on the window thread.</summary>
    public void AttachToGpu() => Attach(static pages => pages.Attach());

    /// <summary>Attaches a staged atlas to pages made by <paramref name="create"/>, so the hand-over can run without a window.</summary>
    internal void AttachTo(Func<Texture2D> create, GlyphUpload send, Action<Texture2D> release) => Attach(pages => pages.Attach(create, send, release));

    private void Attach(Action<GlyphAtlas> attachPages)
    {
        UploadPending();
        if (atlas is not { IsStaged: true } stagedAtlas) return;
        attachPages(stagedAtlas);
        MoveQuadsOnto(stagedAtlas);
    }

    private void UploadPending()
    {
        staged = false;
        foreach (CachedText entry in entries.Values)
        {
            if (entry.Pending is not { } raster) continue;
            entry.Texture = upload(raster);
            entry.Pending = null;
        }
    }

    private void MoveQuadsOnto(GlyphAtlas attached)
    {
        foreach (GlyphText entry in glyphTexts.Values)
        {
            var quads = entry.Quads;
            for (var i = 0; i < quads.Count; i++) quads[i] = quads[i] with { Page = attached.Attached(quads[i].Page) };
        }
    }

    /// <summary>Number of textures held.</summary>
    public int Count => entries.Count;

    /// <summary>The layout size <see cref="Get"/>'s entry for these values would report, found without rasterising or uploading anything.</summary>
    internal System.Numerics.Vector2 LayoutSize(string text, float sizePx, string font = "", float wrapWidth = 0f) =>
        renderer.MeasureWrapped(text, sizePx, font, wrapWidth);

    /// <summary>Number of strings held as glyph quads.</summary>
    public int GlyphTextCount => glyphTexts.Count;

    /// <summary>Pages of the glyph atlas (none before the first glyph text).</summary>
    public int AtlasPages => atlas?.PageCount ?? 0;

    /// <summary>Strings held as textures of their own, and their bytes.</summary>
    public (int Count, long Bytes) TextureBytes
    {
        get
        {
            var bytes = 0L;
            foreach (var entry in entries.Values) bytes += (long)entry.Width * entry.Height * 4;
            return (entries.Count, bytes);
        }
    }

    /// <summary>The shared glyph pictures, made with the first glyph text.</summary>
    public GlyphAtlas Atlas => atlas ??= new GlyphAtlas();

    /// <summary>Advances the frame count and unloads the textures not asked for in the last <see cref="EvictAfterFrames"/> frames; call once per frame.</summary>
    public void BeginFrame()
    {
        frame++;
        foreach (KeyValuePair<TextTextureKey, CachedText> entry in entries)
        {
            if (frame - entry.Value.LastUsedFrame > EvictAfterFrames) expired.Add(entry.Key);
        }
        foreach (TextTextureKey key in expired)
        {
            if (entries.Remove(key, out CachedText? gone)) unload(gone.Texture);
        }
        expired.Clear();

        foreach (GlyphText entry in glyphTexts.Values)
        {
            if (frame - entry.LastUsedFrame > EvictAfterFrames) expiredGlyphTexts.Add(entry);
        }
        foreach (GlyphText gone in expiredGlyphTexts)
        {
            glyphTexts.Remove(gone.Key);
            spareGlyphTexts.Push(gone);
        }
        expiredGlyphTexts.Clear();
    }

    /// <summary>A string laid out as glyph quads of the atlas, shaped on first use; cached lookups allocate nothing.</summary>
    public GlyphText GetGlyphs(string text, float sizePx, string font = "", float wrapWidth = 0f,
        TextEffect effect = TextEffect.None, TextAlign align = TextAlign.Center) =>
        GetGlyphs(text.AsSpan(), sizePx, font, wrapWidth, effect, align);

    /// <summary>
    /// Characters held anywhere (a label's own buffer) laid out as glyph quads of the atlas: looked up
    /// by content, and on a miss shaped into an evicted entry, so neither allocates once warm.
    /// </summary>
    public GlyphText GetGlyphs(ReadOnlySpan<char> text, float sizePx, string font = "", float wrapWidth = 0f,
        TextEffect effect = TextEffect.None, TextAlign align = TextAlign.Center)
    {
        var view = new TextKeyView(text, sizePx, font, wrapWidth, effect, align);
        if (!glyphTextsByContent.TryGetValue(view, out GlyphText? entry))
        {
            entry = spareGlyphTexts.Count > 0 ? spareGlyphTexts.Pop() : new GlyphText();
            entry.Key.Set(view);
            Build(entry, renderer.LayoutInto(text, sizePx, font, wrapWidth, align), effect);
            glyphTexts.Add(entry.Key, entry);
        }
        entry.LastUsedFrame = frame;
        return entry;
    }

    private void Build(GlyphText entry, LaidText layout, TextEffect effect)
    {
        var sizePx = layout.FontSize;
        entry.Quads.Clear();
        entry.LayoutWidth = layout.Width;
        entry.LayoutHeight = layout.Height;
        // The same widths the one-texture raster uses.
        if ((effect & TextEffect.Shadow) != 0) AddLayer(entry, layout, GlyphLayer.Shadow, 0f, MathF.Max(1f, sizePx * 0.06f));
        if ((effect & TextEffect.Outline) != 0) AddLayer(entry, layout, GlyphLayer.Outline, MathF.Max(1f, sizePx * 0.08f) * 2f, 0f);
        AddLayer(entry, layout, GlyphLayer.Fill, 0f, 0f);
    }

    private void AddLayer(GlyphText entry, LaidText layout, GlyphLayer layer, float strokeWidth, float offset)
    {
        var pages = Atlas;
        for (var l = 0; l < layout.LineCount; l++)
        {
            ref readonly var line = ref layout.Lines[l];
            for (var r = line.RunStart; r < line.RunStart + line.RunCount; r++)
            {
                var run = layout.Runs[r];
                for (var g = run.GlyphStart; g < run.GlyphStart + run.GlyphCount; g++)
                {
                    var glyph = layout.Glyphs[g];
                    var x = line.X + glyph.X + offset;
                    var whole = MathF.Floor(x);
                    var sub = (int)MathF.Round((x - whole) * GlyphAtlas.SubpixelSteps);
                    if (sub == GlyphAtlas.SubpixelSteps)
                    {
                        whole++;
                        sub = 0;
                    }
                    var picture = pages.Get(run.Typeface, glyph.GlyphId, layout.FontSize, sub, strokeWidth);
                    if (!picture.HasInk) continue;
                    var y = line.Baseline + glyph.Y + offset;
                    entry.Quads.Add(new GlyphQuad(picture.Page, new System.Numerics.Vector2(whole + picture.Left, y + picture.Top),
                        new System.Numerics.Vector2(picture.Width, picture.Height), new System.Numerics.Vector2(picture.U0, picture.V0),
                        new System.Numerics.Vector2(picture.U1, picture.V1), layer));
                }
            }
        }
    }

    /// <summary>The texture of a string, rasterised and uploaded on first use; cached lookups allocate nothing.</summary>
    public CachedText Get(string text, float sizePx, string font = "", float wrapWidth = 0f,
        TextEffect effect = TextEffect.None, TextAlign align = TextAlign.Center)
    {
        var key = new TextTextureKey(text, sizePx, font, wrapWidth, effect, align);
        if (!entries.TryGetValue(key, out CachedText? entry))
        {
            RasterizedText raster = renderer.Rasterize(text, sizePx, font, wrapWidth, effect, align);
            entry = new CachedText(staged ? default : upload(raster), raster.Width, raster.Height, raster.OriginX, raster.OriginY, raster.Baseline,
                raster.Layout.Width, raster.Layout.Height) { Pending = staged ? raster : null };
            entries[key] = entry;
        }
        entry.LastUsedFrame = frame;
        return entry;
    }

    /// <summary>Unloads every texture and the atlas.</summary>
    public void Clear()
    {
        // An entry still waiting for its upload has no texture to unload.
        foreach (CachedText entry in entries.Values)
            if (entry.Pending == null) unload(entry.Texture);
        entries.Clear();
        glyphTexts.Clear();
        spareGlyphTexts.Clear();
        atlas?.Dispose();
        atlas = null;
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
