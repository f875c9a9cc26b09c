namespace Torqueyard.Desktop.Text;

/// <summary>One laid-out line: its runs in visual order and its metrics.</summary>
internal sealed class ShapedLine
{
    /// <summary>Creates a line from its runs and metrics.</summary>
    public ShapedLine(ShapedRun[] runs, int start, int length, bool isRightToLeft, float width, float ascent, float descent, float height)
    {
        Runs = runs;
        Start = start;
        Length = length;
        IsRightToLeft = isRightToLeft;
        Width = width;
        Ascent = ascent;
        Descent = descent;
        Height = height;
    }

    /// <summary>The runs from left to right.</summary>
    public ShapedRun[] Runs { get; }

    /// <summary>Index of the line's first UTF-16 unit in the laid-out text.</summary>
    public int Start { get; }

    /// <summary>Number of UTF-16 units on the line, without the break.</summary>
    public int Length { get; }

    /// <summary>Whether the line's paragraph reads right to left.</summary>
    public bool IsRightToLeft { get; }

    /// <summary>Advance width of the line, in pixels.</summary>
    public float Width { get; }

    /// <summary>Distance from the top of the line to its baseline, in pixels.</summary>
    public float Ascent { get; }

    /// <summary>Distance from the baseline to the bottom of the line, in pixels.</summary>
    public float Descent { get; }

    /// <summary>Distance from this line's top to the next line's top, in pixels.</summary>
    public float Height { get; }

    /// <summary>Left edge of the line within the layout box (set by alignment), in pixels.</summary>
    public float X { get; internal set; }

    /// <summary>Top of the line within the layout box, in pixels.</summary>
    public float Y { get; internal set; }

    /// <summary>Baseline of the line within the layout box, in pixels.</summary>
    public float Baseline => Y + Ascent;

    /// <summary>Number of glyphs on the line, over all runs.</summary>
    public int GlyphCount
    {
        get
        {
            int count = 0;
            foreach (ShapedRun run in Runs) count += run.Glyphs.Length;
            return count;
        }
    }
}
