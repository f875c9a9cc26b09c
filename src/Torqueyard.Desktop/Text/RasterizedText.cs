namespace Torqueyard.Desktop.Text;

/// <summary>A text drawn into pixels: straight-alpha RGBA8888 rows, white glyphs to be tinted.</summary>
internal sealed class RasterizedText
{
    /// <summary>Creates the result of a rasterisation.</summary>
    public RasterizedText(byte[] pixels, int width, int height, float originX, float originY, float baseline, TextLayout layout)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
        OriginX = originX;
        OriginY = originY;
        Baseline = baseline;
        Layout = layout;
    }

    /// <summary>Width * Height * 4 bytes, rows top to bottom, RGBA with straight alpha.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bitmap width in pixels.</summary>
    public int Width { get; }

    /// <summary>Bitmap height in pixels.</summary>
    public int Height { get; }

    /// <summary>Left edge of the layout box within the bitmap; the margin leaves room for overhangs and effects.</summary>
    public float OriginX { get; }

    /// <summary>Top edge of the layout box within the bitmap.</summary>
    public float OriginY { get; }

    /// <summary>Baseline of the first line, from the bitmap's top.</summary>
    public float Baseline { get; }

    /// <summary>The layout that was drawn.</summary>
    public TextLayout Layout { get; }

    /// <summary>Alpha of the pixel at (x, y).</summary>
    public byte AlphaAt(int x, int y) => Pixels[((y * Width) + x) * 4 + 3];
}
