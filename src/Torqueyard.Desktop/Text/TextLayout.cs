using System.Numerics;

namespace Torqueyard.Desktop.Text;

/// <summary>A text shaped and broken into lines, ready to measure or draw.</summary>
internal sealed class TextLayout
{
    /// <summary>Creates a layout from its lines and box size.</summary>
    public TextLayout(string text, float fontSize, ShapedLine[] lines, float width, float height)
    {
        Text = text;
        FontSize = fontSize;
        Lines = lines;
        Width = width;
        Height = height;
    }

    /// <summary>The text that was laid out.</summary>
    public string Text { get; }

    /// <summary>The font name it was laid out in ("" is the default interface font).</summary>
    public string Font { get; init; } = "";

    /// <summary>The font size in pixels.</summary>
    public float FontSize { get; }

    /// <summary>The lines from top to bottom.</summary>
    public ShapedLine[] Lines { get; }

    /// <summary>Width of the widest line, in pixels.</summary>
    public float Width { get; }

    /// <summary>Sum of the line heights, in pixels.</summary>
    public float Height { get; }

    /// <summary>Width and height together.</summary>
    public Vector2 Size => new(Width, Height);
}
