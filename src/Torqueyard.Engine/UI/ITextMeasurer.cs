using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>Measures text as the host will draw it, in the units of the font size.</summary>
public interface ITextMeasurer
{
    /// <summary>The width and height one line of <paramref name="text"/> takes at <paramref name="fontSize"/> in font <paramref name="font"/> (empty: the default font).</summary>
    Vector2 Measure(string text, float fontSize, string font);

    /// <summary>The same measurement of characters held outside a string; measurers that can, answer it without building one.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string font) => Measure(text.ToString(), fontSize, font);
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
