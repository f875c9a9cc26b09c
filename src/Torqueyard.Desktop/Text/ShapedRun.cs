using SkiaSharp;

namespace Torqueyard.Desktop.Text;

/// <summary>A stretch of one line in one typeface, script and direction, shaped by HarfBuzz.</summary>
internal sealed class ShapedRun
{
    /// <summary>Creates a run from its shaped glyphs; glyph positions are already relative to the line.</summary>
    public ShapedRun(SKTypeface typeface, HarfBuzzSharp.Script script, byte level, int start, int length, ShapedGlyph[] glyphs, float x, float width)
    {
        Typeface = typeface;
        Script = script;
        Level = level;
        Start = start;
        Length = length;
        Glyphs = glyphs;
        X = x;
        Width = width;
    }

    /// <summary>The typeface the run's glyphs come from.</summary>
    public SKTypeface Typeface { get; }

    /// <summary>The script the run was shaped as.</summary>
    public HarfBuzzSharp.Script Script { get; }

    /// <summary>The resolved bidirectional level; odd levels read right to left.</summary>
    public byte Level { get; }

    /// <summary>Whether the run reads right to left.</summary>
    public bool IsRightToLeft => (Level & 1) == 1;

    /// <summary>Index of the run's first UTF-16 unit in the laid-out text.</summary>
    public int Start { get; }

    /// <summary>Number of UTF-16 units the run covers.</summary>
    public int Length { get; }

    /// <summary>The glyphs in visual order, left to right.</summary>
    public ShapedGlyph[] Glyphs { get; }

    /// <summary>Left edge of the run within its line, in pixels.</summary>
    public float X { get; }

    /// <summary>Total advance of the run, in pixels.</summary>
    public float Width { get; }
}
