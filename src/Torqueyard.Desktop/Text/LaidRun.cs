using SkiaSharp;

namespace Torqueyard.Desktop.Text;

/// <summary>One run of a <see cref="LaidText"/>: its typeface, script and level, the text it covers and its glyphs in the shared glyph list.</summary>
/// <param name="Typeface">The typeface the run's glyphs come from.</param>
/// <param name="Script">The script the run was shaped as.</param>
/// <param name="Level">The resolved bidirectional level; odd levels read right to left.</param>
/// <param name="Start">Index of the run's first UTF-16 unit in the laid-out text.</param>
/// <param name="Length">Number of UTF-16 units the run covers.</param>
/// <param name="GlyphStart">Index of the run's first glyph in <see cref="LaidText.Glyphs"/>.</param>
/// <param name="GlyphCount">Number of glyphs of the run.</param>
/// <param name="X">Left edge of the run within its line, in pixels.</param>
/// <param name="Width">Total advance of the run, in pixels.</param>
internal readonly record struct LaidRun(SKTypeface Typeface, HarfBuzzSharp.Script Script, byte Level, int Start, int Length,
    int GlyphStart, int GlyphCount, float X, float Width);
