using Raylib_cs;
using SkiaSharp;

namespace Torqueyard.Desktop.Text;

/// <summary>
/// Glyph pictures packed into shared textures: each glyph of a typeface at a pixel size, a quarter
/// pixel position and a fill or an outline stroke is drawn once with Skia and placed on a shelf of
/// a page; text is then drawn as one quad per glyph, so new strings of known glyphs upload nothing.
/// </summary>
/// <remarks>Uses Raylib: create it and call it on the window thread, after the window exists.</remarks>
public sealed class GlyphAtlas : IDisposable
{
    /// <summary>Width and height of a page in pixels.</summary>
    public const int PageSize = 1024;

    /// <summary>Horizontal pen positions are rounded to this fraction of a pixel.</summary>
    public const int SubpixelSteps = 4;

    // Clear pixels around every glyph, so bilinear filtering never reads a neighbour.
    private const int Padding = 1;

    private readonly Func<Texture2D> createPage;
    private readonly Action<Texture2D, Rectangle, byte[]> upload;
    private readonly Action<Texture2D> unload;
    private readonly List<Page> pages = new();
    private readonly Dictionary<GlyphKey, AtlasGlyph> glyphs = new();
    private readonly Dictionary<SKTypeface, int> typefaceIds = new(ReferenceEqualityComparer.Instance);

    /// <summary>An atlas whose pages are Raylib textures.</summary>
    public GlyphAtlas()
        : this(CreateGpuPage, UploadToGpu, Raylib.UnloadTexture)
    {
    }

    /// <summary>An atlas with its own page creation, upload and unload, so the packing can run without a window.</summary>
    internal GlyphAtlas(Func<Texture2D> createPage, Action<Texture2D, Rectangle, byte[]> upload, Action<Texture2D> unload)
    {
        this.createPage = createPage;
        this.upload = upload;
        this.unload = unload;
    }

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
        glyph = Draw(typeface, glyphId, sizePx, subpixel, strokeWidth);
        glyphs[key] = glyph;
        return glyph;
    }

    /// <summary>Unloads every page.</summary>
    public void Dispose()
    {
        foreach (var page in pages) unload(page.Texture);
        pages.Clear();
        glyphs.Clear();
    }

    private AtlasGlyph Draw(SKTypeface typeface, ushort glyphId, float sizePx, int subpixel, float strokeWidth)
    {
        using var font = new SKFont(typeface, sizePx) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.None };
        using var path = font.GetGlyphPath(glyphId);
        if (path == null || path.IsEmpty) return default;
        var bounds = path.Bounds;
        var grow = strokeWidth * 0.5f + 1f;
        var shift = subpixel / (float)SubpixelSteps;
        var left = (int)MathF.Floor(bounds.Left + shift - grow) - Padding;
        var top = (int)MathF.Floor(bounds.Top - grow) - Padding;
        var width = (int)MathF.Ceiling(bounds.Right + shift + grow) + Padding - left;
        var height = (int)MathF.Ceiling(bounds.Bottom + grow) + Padding - top;
        if (width <= 0 || height <= 0 || width > PageSize || height > PageSize) return default;

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            if (strokeWidth > 0f)
            {
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = strokeWidth;
                paint.StrokeJoin = SKStrokeJoin.Round;
            }
            canvas.Translate(shift - left, -top);
            canvas.DrawPath(path, paint);
        }
        var pixels = bitmap.Bytes;
        Unpremultiply(pixels);

        var (page, x, y) = Place(width, height);
        upload(page.Texture, new Rectangle(x, y, width, height), pixels);
        const float s = 1f / PageSize;
        return new AtlasGlyph(page.Texture, left, top, width, height, x * s, y * s, (x + width) * s, (y + height) * s);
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
    private static void Unpremultiply(byte[] pixels)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] == 0) continue;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        }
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

    private static unsafe void UploadToGpu(Texture2D page, Rectangle box, byte[] pixels)
    {
        fixed (byte* data = pixels) Raylib.UpdateTextureRec(page, box, data);
    }

    private readonly record struct GlyphKey(int Face, ushort Glyph, float SizePx, byte Subpixel, float Stroke);

    private sealed class Page
    {
        private readonly List<(int Y, int Height, int X)> shelves = new();
        private int nextShelfY;

        public Page(Texture2D texture) => Texture = texture;

        public Texture2D Texture { get; }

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
