using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>Measures text as the host will draw it, in the units of the font size.</summary>
public interface ITextMeasurer
{
    /// <summary>The width and height one line of <paramref name="text"/> takes at <paramref name="fontSize"/> in font <paramref name="font"/> (empty: the default font).</summary>
    Vector2 Measure(string text, float fontSize, string font);

    /// <summary>The same measurement of characters held outside a string; measurers that can, answer it without building one.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string font) => Measure(text.ToString(), fontSize, font);

    /// <summary>
    /// The size <paramref name="text"/> takes broken into lines no wider than <paramref name="maxWidth"/>. A measurer
    /// that does not break lines estimates it from one line: words do not break evenly, so a line holds
    /// a little less than the width.
    /// </summary>
    Vector2 MeasureWrapped(ReadOnlySpan<char> text, float fontSize, string font, float maxWidth)
    {
        var line = Measure(text, fontSize, font);
        var lines = MathF.Ceiling(line.X * 1.15f / MathF.Max(1f, maxWidth));
        return new Vector2(MathF.Min(line.X, maxWidth), lines * line.Y);
    }
}

/// <summary>A measurer without fonts, for headless runs: every character is 0.55 of the size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <inheritdoc />
    public Vector2 Measure(string text, float fontSize, string font) => Measure(text.AsSpan(), fontSize, font);

    /// <inheritdoc />
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string font) =>
        new(text.Length * fontSize * 0.55f, fontSize * 1.2f);
}
