namespace Torqueyard.Desktop.Text;

/// <summary>A string shaped and laid out once, kept as glyph quads of the atlas by <see cref="TextTextureCache"/>; entries are reused once evicted.</summary>
public sealed class GlyphText
{
    /// <summary>The quads in drawing order: every shadow, then every outline, then every fill.</summary>
    public List<GlyphQuad> Quads { get; } = new();

    /// <summary>Width of the text box (the measured width), in pixels.</summary>
    public float LayoutWidth { get; internal set; }

    /// <summary>Height of the text box (the measured height), in pixels.</summary>
    public float LayoutHeight { get; internal set; }

    /// <summary>The frame in which the entry was last asked for.</summary>
    public long LastUsedFrame { get; internal set; }
}
