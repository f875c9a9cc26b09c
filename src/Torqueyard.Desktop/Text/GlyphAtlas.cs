using System.Numerics;
using Raylib_cs;
using SkiaSharp;

namespace Torqueyard.Desktop.Text;

/// <summary>
/// Glyph pictures packed into shared textures: each glyph of a typeface at a pixel size, a quarter
/// pixel position and a fill or an outline stroke is drawn once with Skia and placed on a shelf of
/// a page; text is then drawn as one quad per glyph, so new strings of known glyphs upload nothing.
/// A glyph met at one pen position is drawn at all four, from one reused outline into one reused
/// scratch bitmap, so a changing number neither draws nor allocates once its digits are known.
/// </summary>
/// <remarks>
/// Uses Raylib: create it and call it on the window thread, after the window exists — or make it
/// <see cref="Staged"/> on a worker before the window opens and <see cref="Attach()"/> it on the window thread.
/// </remarks>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>Width and height of a page in pixels.</summary>
    public const int PageSize = 1024;

    /// <summary>Horizontal pen positions are rounded to this fraction of a pixel.</summary>
    public const int SubpixelSteps = 4;

    // Clear pixels around every glyph, so bilinear filtering never reads a neighbour.
    private const int Padding = 1;

    // Pages of a staged atlas carry ids from here up, far above any the graphics driver hands out.
    private const uint StagedIdBase = 0xFFFF0000u;

    private Func<Texture2D> createPage;
    private GlyphUpload upload;
    private Action<Texture2D> unload;
    // A staged atlas's pages as pixels in memory, until it is attached; then the textures that took their place.
    private List<byte[]>? stagedPages;
    private Texture2D[] attachedPages = [];
    private readonly List<Page> pages = new();
    // Sized for an interface's glyphs at their sizes and positions, so it seldom grows during play.
    private readonly Dictionary<GlyphKey, AtlasGlyph> glyphs = new(2048);
    private readonly Dictionary<SKTypeface, int> typefaceIds = new(ReferenceEqualityComparer.Instance);
    // Drawing tools kept between glyphs, so drawing one into the atlas allocates nothing.
    private readonly Dictionary<(int Face, float SizePx), SKFont> fonts = new();
    private readonly SKPath outline = new();
    private readonly SKPaint paint = new() { IsAntialias = true, Color = SKColors.White, StrokeJoin = SKStrokeJoin.Round };
    private SKBitmap? scratch;
    private SKCanvas? scratchCanvas;
    private byte[] pixels = new byte[64 * 64 * 4];

    /// <summary>An atlas whose pages are Raylib textures.</summary>
    public GlyphAtlas()
        : this(CreateGpuPage, UploadToGpu, Raylib.UnloadTexture)
    {
    }

    /// <summary>An atlas with its own page creation, upload and unload, so the packing can run without a window.</summary>
    internal GlyphAtlas(Func<Texture2D> createPage, GlyphUpload upload, Action<Texture2D> unload)
    {
        this.createPage = createPage;
        this.upload = upload;
        this.unload = unload;
    }

    /// <summary>
    /// An atlas that draws its glyphs into memory until <see cref="Attach()"/> gives it the window's
    /// textures: made on a worker while the window opens, so the first frame's glyphs are drawn by then.
    /// </summary>
    public static GlyphAtlas Staged()
    {
        var atlas = new GlyphAtlas(static () => default, static (_, _, _) => { }, static _ => { });
        atlas.stagedPages = new List<byte[]>();
        atlas.createPage = atlas.CreateStagedPage;
        atlas.upload = atlas.UploadStaged;
        return atlas;
    }

    /// <summary>True while the atlas is staged: its pages are pixels in memory, not yet textures.</summary>
    public bool IsStaged => stagedPages != null;

    /// <summary>
    /// Gives a staged atlas the window's textures: each page drawn so far is uploaded once and its glyphs
    /// move onto it; later glyphs go straight to the window. Call on the window thread; nothing when not staged.
    /// </summary>
    public void Attach() => Attach(CreateGpuPage, UploadToGpu, Raylib.UnloadTexture);

    /// <summary>Attaches a staged atlas to pages made by <paramref name="create"/>, so the hand-over can run without a window.</summary>
    internal void Attach(Func<Texture2D> create, GlyphUpload send, Action<Texture2D> release)
    {
        if (stagedPages == null) return;
        attachedPages = new Texture2D[stagedPages.Count];
        for (var i = 0; i < stagedPages.Count; i++)
        {
            var texture = create();
            var used = pages[i].UsedHeight;
            if (used > 0) send(texture, new Rectangle(0, 0, PageSize, used), stagedPages[i].AsSpan(0, PageSize * used * 4));
            pages[i].Texture = texture;
            attachedPages[i] = texture;
        }
        foreach (var key in glyphs.Keys.ToArray())
        {
            var glyph = glyphs[key];
            if (glyph.Page.Id >= StagedIdBase) glyphs[key] = glyph with { Page = attachedPages[glyph.Page.Id - StagedIdBase] };
        }
        stagedPages = null;
        createPage = create;
        upload = send;
        unload = release;
    }

    /// <summary>The texture that took the place of <paramref name="page"/> when the atlas was attached; <paramref name="page"/> itself otherwise.</summary>
    public Texture2D Attached(Texture2D page) =>
        page.Id >= StagedIdBase && page.Id - StagedIdBase < attachedPages.Length ? attachedPages[page.Id - StagedIdBase] : page;

    /// <summary>Number of pages in use.</summary>
    public int PageCount => pages.Count;

    /// <summary>Number of glyph pictures held.</summary>
    public int GlyphCount => glyphs.Count;

    /// <summary>
    /// The picture of <paramref name="glyphId"/> of <paramref name="typeface"/> at <paramref name="sizePx"/>, drawn with its
    /// origin at <paramref name="subpixel"/> quarters of a pixel right of a whole pixel; a stroke of
    /// <paramref name="strokeWidth"/> pixels when above 0, else the fill.
    /// </summary>
    public AtlasGlyph Get(SKTypeface typeface, ushort glyphId, float sizePx, int subpixel, float strokeWidth)
    {
        if (!typefaceIds.TryGetValue(typeface, out var face))
        {
            face = typefaceIds.Count + 1;
            typefaceIds[typeface] = face;
        }
        var key = new GlyphKey(face, glyphId, sizePx, (byte)subpixel, strokeWidth);
        if (glyphs.TryGetValue(key, out var glyph)) return glyph;
        DrawAtEveryPosition(typeface, face, glyphId, sizePx, strokeWidth);
        return glyphs[key];
    }

    /// <summary>Unloads every page.</summary>
    public void Dispose()
    {
        if (stagedPages == null)
            foreach (var page in pages) unload(page.Texture);
        stagedPages?.Clear();
        pages.Clear();
        glyphs.Clear();
        foreach (var font in fonts.Values) font.Dispose();
        fonts.Clear();
        scratchCanvas?.Dispose();
        scratch?.Dispose();
        scratchCanvas = null;
        scratch = null;
        outline.Dispose();
        paint.Dispose();
    }

    // A changing number walks its digits over every quarter pixel: drawn at all four from the one
    // outline, a glyph seen once is never drawn again, wherever a later text puts it.
    private void DrawAtEveryPosition(SKTypeface typeface, int face, ushort glyphId, float sizePx, float strokeWidth)
    {
        if (!fonts.TryGetValue((face, sizePx), out var font))
        {
            font = new SKFont(typeface, sizePx) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.None };
            fonts[(face, sizePx)] = font;
        }
        var inked = SkiaGlyphOutline.TryFill(font, glyphId, outline) && !outline.IsEmpty;
        for (var subpixel = 0; subpixel < SubpixelSteps; subpixel++)
        {
            var key = new GlyphKey(face, glyphId, sizePx, (byte)subpixel, strokeWidth);
            if (!glyphs.ContainsKey(key)) glyphs[key] = inked ? Draw(outline, subpixel, strokeWidth) : default;
        }
    }

    private AtlasGlyph Draw(SKPath path, int subpixel, float strokeWidth)
    {
        var bounds = path.Bounds;
        var grow = strokeWidth * 0.5f + 1f;
        var shift = subpixel / (float)SubpixelSteps;
        var left = (int)MathF.Floor(bounds.Left + shift - grow) - Padding;
        var top = (int)MathF.Floor(bounds.Top - grow) - Padding;
        var width = (int)MathF.Ceiling(bounds.Right + shift + grow) + Padding - left;
        var height = (int)MathF.Ceiling(bounds.Bottom + grow) + Padding - top;
        if (width <= 0 || height <= 0 || width > PageSize || height > PageSize) return default;

        var canvas = ScratchFor(width, height);
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, width, height));
        canvas.Clear(SKColors.Transparent);
        paint.Style = strokeWidth > 0f ? SKPaintStyle.Stroke : SKPaintStyle.Fill;
        paint.StrokeWidth = strokeWidth > 0f ? strokeWidth : 0f;
        canvas.Translate(shift - left, -top);
        canvas.DrawPath(path, paint);
        canvas.Restore();

        var size = width * height * 4;
        if (pixels.Length < size) pixels = new byte[Math.Max(size, pixels.Length * 2)];
        var picture = pixels.AsSpan(0, size);
        var drawn = scratch!.GetPixelSpan();
        var rowBytes = scratch.RowBytes;
        for (var row = 0; row < height; row++) drawn.Slice(row * rowBytes, width * 4).CopyTo(picture[(row * width * 4)..]);
        Unpremultiply(picture);

        var (page, x, y) = Place(width, height);
        upload(page.Texture, new Rectangle(x, y, width, height), picture);
        const float s = 1f / PageSize;
        return new AtlasGlyph(page.Texture, left, top, width, height, x * s, y * s, (x + width) * s, (y + height) * s);
    }

    // One bitmap for every glyph, grown to the largest seen; each glyph is drawn into its top-left corner.
    private SKCanvas ScratchFor(int width, int height)
    {
        if (scratch == null || scratchCanvas == null || scratch.Width < width || scratch.Height < height)
        {
            var side = Math.Max(128, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(width, height)));
            scratchCanvas?.Dispose();
            scratch?.Dispose();
            scratch = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
            scratchCanvas = new SKCanvas(scratch);
        }
        return scratchCanvas;
    }

    // Shelves: glyphs fill rows left to right; a row as tall as its first glyph's height class.
    private (Page page, int x, int y) Place(int width, int height)
    {
        for (var p = 0; p < pages.Count; p++)
            if (pages[p].TryPlace(width, height, out var x, out var y)) return (pages[p], x, y);
        var fresh = new Page(createPage());
        pages.Add(fresh);
        fresh.TryPlace(width, height, out var fx, out var fy);
        return (fresh, fx, fy);
    }

    // Skia draws premultiplied; Raylib blends straight alpha. Glyphs are white, so colour is the alpha's.
    private static void Unpremultiply(Span<byte> pixels)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] == 0) continue;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        }
    }

    private Texture2D CreateStagedPage()
    {
        stagedPages!.Add(new byte[PageSize * PageSize * 4]);
        return new Texture2D
        {
            Id = StagedIdBase + (uint)(stagedPages.Count - 1),
            Width = PageSize,
            Height = PageSize,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    private void UploadStaged(Texture2D page, Rectangle box, ReadOnlySpan<byte> pixels)
    {
        var target = stagedPages![(int)(page.Id - StagedIdBase)];
        int x = (int)box.X, y = (int)box.Y, width = (int)box.Width, height = (int)box.Height;
        for (var row = 0; row < height; row++)
            pixels.Slice(row * width * 4, width * 4).CopyTo(target.AsSpan(((y + row) * PageSize + x) * 4));
    }

    // Made without pixels: every glyph uploads its whole padded box, and nothing outside those is ever sampled.
    private static unsafe Texture2D CreateGpuPage()
    {
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = PageSize,
            Height = PageSize,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static unsafe void UploadToGpu(Texture2D page, Rectangle box, ReadOnlySpan<byte> pixels)
    {
        fixed (byte* data = pixels) Raylib.UpdateTextureRec(page, box, data);
    }

    private readonly record struct GlyphKey(int Face, ushort Glyph, float SizePx, byte Subpixel, float Stroke);

    private sealed class Page
    {
        private readonly List<(int Y, int Height, int X)> shelves = new();
        private int nextShelfY;

        public Page(Texture2D texture) => Texture = texture;

        public Texture2D Texture { get; set; }

        // Rows from the top that hold glyphs.
        public int UsedHeight => nextShelfY;

        public bool TryPlace(int width, int height, out int x, out int y)
        {
            // A shelf takes glyphs up to its height and not much shorter, so rows stay full.
            for (var i = 0; i < shelves.Count; i++)
            {
                var shelf = shelves[i];
                if (height > shelf.Height || height < shelf.Height * 3 / 4 || shelf.X + width > PageSize) continue;
                x = shelf.X;
                y = shelf.Y;
                shelves[i] = shelf with { X = shelf.X + width };
                return true;
            }
            if (nextShelfY + height <= PageSize && width <= PageSize)
            {
                x = 0;
                y = nextShelfY;
                shelves.Add((nextShelfY, height, width));
                nextShelfY += height;
                return true;
            }
            x = y = 0;
            return false;
        }
    }
}
