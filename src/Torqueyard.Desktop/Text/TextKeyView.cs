using System.Runtime.InteropServices;

namespace Torqueyard.Desktop.Text;

/// <summary>What a laid-out text depends on, looked up with its characters wherever they are held, so a lookup builds no string.</summary>
/// <param name="text">The characters to draw.</param>
/// <param name="sizePx">Font size in pixels.</param>
/// <param name="font">Font name ("" is the default UI font).</param>
/// <param name="wrapWidth">Wrap width in pixels; 0 for no wrapping.</param>
/// <param name="effect">Outline or shadow.</param>
/// <param name="align">Alignment of the lines.</param>
internal readonly ref struct TextKeyView(ReadOnlySpan<char> text, float sizePx, string font, float wrapWidth, TextEffect effect, TextAlign align)
{
    /// <summary>The characters to draw.</summary>
    public ReadOnlySpan<char> Text { get; } = text;

    /// <summary>Font size in pixels.</summary>
    public float SizePx { get; } = sizePx;

    /// <summary>Font name ("" is the default UI font).</summary>
    public string Font { get; } = font;

    /// <summary>Wrap width in pixels; 0 for no wrapping.</summary>
    public float WrapWidth { get; } = wrapWidth;

    /// <summary>Outline or shadow.</summary>
    public TextEffect Effect { get; } = effect;

    /// <summary>Alignment of the lines.</summary>
    public TextAlign Align { get; } = align;

    /// <summary>The hash a <see cref="TextKey"/> of the same content has.</summary>
    public int Hash() => HashCode.Combine(Chars(Text), SizePx, Chars(Font), WrapWidth, (byte)Effect | ((byte)Align << 8));

    // Interface texts are short and not chosen by an adversary: four characters a multiply.
    private static int Chars(ReadOnlySpan<char> text)
    {
        ulong hash = (ulong)text.Length * 0x9E3779B97F4A7C15UL;
        var words = MemoryMarshal.Cast<char, ulong>(text);
        foreach (var word in words) hash = (hash ^ word) * 0x100000001B3UL + 0x9E3779B97F4A7C15UL;
        for (var i = words.Length * 4; i < text.Length; i++) hash = (hash ^ text[i]) * 0x100000001B3UL;
        return (int)(hash ^ (hash >> 32));
    }
}
