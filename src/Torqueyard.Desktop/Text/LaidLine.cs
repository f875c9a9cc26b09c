namespace Torqueyard.Desktop.Text;

/// <summary>One line of a <see cref="LaidText"/>: the text it covers, its metrics, its place in the box and its runs in the shared run list.</summary>
internal struct LaidLine
{
    /// <summary>Index of the line's first UTF-16 unit in the laid-out text.</summary>
    public int Start;

    /// <summary>Number of UTF-16 units on the line, without the break.</summary>
    public int Length;

    /// <summary>Whether the line's paragraph reads right to left.</summary>
    public bool IsRightToLeft;

    /// <summary>Advance width of the line, in pixels.</summary>
    public float Width;

    /// <summary>Distance from the top of the line to its baseline, in pixels.</summary>
    public float Ascent;

    /// <summary>Distance from the baseline to the bottom of the line, in pixels.</summary>
    public float Descent;

    /// <summary>Distance from this line's top to the next line's top, in pixels.</summary>
    public float Height;

    /// <summary>Left edge of the line within the layout box, in pixels.</summary>
    public float X;

    /// <summary>Top of the line within the layout box, in pixels.</summary>
    public float Y;

    /// <summary>Index of the line's first run in <see cref="LaidText.Runs"/>.</summary>
    public int RunStart;

    /// <summary>Number of runs on the line.</summary>
    public int RunCount;

    /// <summary>Baseline of the line within the layout box, in pixels.</summary>
    public readonly float Baseline => Y + Ascent;
}
