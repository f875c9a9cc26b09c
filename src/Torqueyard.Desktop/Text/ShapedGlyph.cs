namespace Torqueyard.Desktop.Text;

/// <summary>One positioned glyph of a shaped line.</summary>
/// <param name="GlyphId">The glyph's index in its run's typeface; 0 is the missing-glyph box.</param>
/// <param name="X">Pen position from the left edge of the line, in pixels.</param>
/// <param name="Y">Offset from the baseline, in pixels, y down.</param>
/// <param name="Advance">How far the glyph moves the pen, in pixels.</param>
/// <param name="Cluster">Index of the first UTF-16 unit of the text the glyph stands for.</param>
internal readonly record struct ShapedGlyph(ushort GlyphId, float X, float Y, float Advance, int Cluster);
