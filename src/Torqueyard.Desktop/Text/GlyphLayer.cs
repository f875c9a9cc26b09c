namespace Torqueyard.Desktop.Text;

/// <summary>Which part of a text a glyph quad draws; shadows go under outlines, outlines under the fill.</summary>
internal enum GlyphLayer : byte
{
    /// <summary>The fill, offset and drawn in translucent black.</summary>
    Shadow,

    /// <summary>The outline stroke, drawn in black.</summary>
    Outline,

    /// <summary>The glyph itself, drawn in the text colour.</summary>
    Fill,
}
