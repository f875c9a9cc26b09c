using Raylib_cs;

namespace Torqueyard.Desktop.Text;

/// <summary>A rendered string held as a texture by <see cref="TextTextureCache"/>.</summary>
internal sealed class CachedText
{
    /// <summary>Creates an entry for an uploaded texture.</summary>
    public CachedText(Texture2D texture, int width, int height, float originX, float originY, float baseline, float layoutWidth, float layoutHeight)
    {
        Texture = texture;
        Width = width;
        Height = height;
        OriginX = originX;
        OriginY = originY;
        Baseline = baseline;
        LayoutWidth = layoutWidth;
        LayoutHeight = layoutHeight;
    }

    /// <summary>The texture: white glyphs, to be drawn with the text colour as tint.</summary>
    public Texture2D Texture { get; internal set; }

    /// <summary>The pixels of an entry rasterised before the window existed, until they are uploaded as <see cref="Texture"/>.</summary>
    internal RasterizedText? Pending { get; set; }

    /// <summary>Texture width in pixels.</summary>
    public int Width { get; }

    /// <summary>Texture height in pixels.</summary>
    public int Height { get; }

    /// <summary>Left edge of the text box within the texture: draw at box.x - OriginX.</summary>
    public float OriginX { get; }

    /// <summary>Top edge of the text box within the texture: draw at box.y - OriginY.</summary>
    public float OriginY { get; }

    /// <summary>Baseline of the first line from the texture's top.</summary>
    public float Baseline { get; }

    /// <summary>Width of the text box (the measured width), in pixels.</summary>
    public float LayoutWidth { get; }

    /// <summary>Height of the text box (the measured height), in pixels.</summary>
    public float LayoutHeight { get; }

    /// <summary>The frame in which the entry was last asked for.</summary>
    public long LastUsedFrame { get; internal set; }
}
