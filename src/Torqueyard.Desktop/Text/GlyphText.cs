namespace Torqueyard.Desktop.Text;

/// <summary>A string shaped and laid out once, kept as glyph quads of the atlas by <see cref="TextTextureCache"/>; entries are reused once evicted.</summary>
internal sealed class GlyphText
{
    /// <summary>The quads in drawing order: every shadow, then every outline, then every fill.</summary>
    // Room for a counter with its outline (two quads a glyph) from the start, so a reused entry rarely grows.
    public List<GlyphQuad> Quads { get; } = new(32);

    /// <summary>Width of the text box (the measured width), in pixels.</summary>
    public float LayoutWidth { get; internal set; }

    /// <summary>Height of the text box (the measured height), in pixels.</summary>
    public float LayoutHeight { get; internal set; }

    /// <summary>The frame in which the entry was last asked for.</summary>
    public long LastUsedFrame { get; internal set; }

    /// <summary>What the entry was laid out from; refilled when the entry is reused.</summary>
    internal TextKey Key { get; } = new();
}
