namespace Torqueyard.Desktop.Text;

/// <summary>
/// A text shaped and broken into lines held in reusable flat lists (lines, runs, glyphs), so laying
/// out a new string allocates nothing once the lists are long enough. <see cref="TextLayout"/> and
/// <see cref="ShapedLine"/> are made from it, so both forms carry the same glyphs and positions.
/// </summary>
internal sealed class LaidText
{
    /// <summary>The lines from top to bottom; the first <see cref="LineCount"/> are in use.</summary>
    public LaidLine[] Lines = new LaidLine[4];

    /// <summary>Number of lines in use.</summary>
    public int LineCount;

    /// <summary>Every line's runs, line after line, each line's from left to right.</summary>
    public LaidRun[] Runs = new LaidRun[8];

    /// <summary>Number of runs in use.</summary>
    public int RunCount;

    /// <summary>Every run's glyphs, run after run, each in visual order.</summary>
    public ShapedGlyph[] Glyphs = new ShapedGlyph[64];

    /// <summary>Number of glyphs in use.</summary>
    public int GlyphCount;

    /// <summary>The font size in pixels.</summary>
    public float FontSize;

    /// <summary>Width of the widest line, in pixels.</summary>
    public float Width;

    /// <summary>Sum of the line heights, in pixels.</summary>
    public float Height;

    /// <summary>Empties the lists for a new text of <paramref name="fontSize"/>.</summary>
    public void Clear(float fontSize)
    {
        LineCount = RunCount = GlyphCount = 0;
        FontSize = fontSize;
        Width = Height = 0f;
    }

    /// <summary>Drops the lines, runs and glyphs added after the counts given.</summary>
    public void Truncate(int lines, int runs, int glyphs)
    {
        LineCount = lines;
        RunCount = runs;
        GlyphCount = glyphs;
    }

    /// <summary>Room for <paramref name="count"/> more glyphs.</summary>
    public Span<ShapedGlyph> ReserveGlyphs(int count)
    {
        if (GlyphCount + count > Glyphs.Length) Array.Resize(ref Glyphs, Math.Max(GlyphCount + count, Glyphs.Length * 2));
        return Glyphs.AsSpan(GlyphCount, count);
    }

    /// <summary>Appends a run.</summary>
    public void AddRun(in LaidRun run)
    {
        if (RunCount == Runs.Length) Array.Resize(ref Runs, Runs.Length * 2);
        Runs[RunCount++] = run;
    }

    /// <summary>Appends a line.</summary>
    public ref LaidLine AddLine()
    {
        if (LineCount == Lines.Length) Array.Resize(ref Lines, Lines.Length * 2);
        Lines[LineCount] = default;
        return ref Lines[LineCount++];
    }

    /// <summary>Line <paramref name="index"/> as a shaped line of its own.</summary>
    public ShapedLine ToShapedLine(int index)
    {
        ref readonly LaidLine line = ref Lines[index];
        var runs = new ShapedRun[line.RunCount];
        for (int r = 0; r < runs.Length; r++)
        {
            LaidRun run = Runs[line.RunStart + r];
            var glyphs = Glyphs.AsSpan(run.GlyphStart, run.GlyphCount).ToArray();
            runs[r] = new ShapedRun(run.Typeface, run.Script, run.Level, run.Start, run.Length, glyphs, run.X, run.Width);
        }
        return new ShapedLine(runs, line.Start, line.Length, line.IsRightToLeft, line.Width, line.Ascent, line.Descent, line.Height)
        {
            X = line.X,
            Y = line.Y,
        };
    }

    /// <summary>The whole text as a layout of its own, labelled with the text and font it was made from.</summary>
    public TextLayout ToTextLayout(string text, string font)
    {
        var lines = new ShapedLine[LineCount];
        for (int i = 0; i < lines.Length; i++) lines[i] = ToShapedLine(i);
        return new TextLayout(text, FontSize, lines, Width, Height) { Font = font };
    }
}
