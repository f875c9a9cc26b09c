namespace Torqueyard.Desktop.Text;

/// <summary>
/// A stored key of a laid-out text: its characters in a buffer the key owns (grown rarely) and the
/// rest of what the layout depends on. Keys are refilled when their entry is reused, never shared.
/// </summary>
internal sealed class TextKey
{
    private char[] chars = new char[16];

    /// <summary>The characters.</summary>
    public ReadOnlySpan<char> Text => chars.AsSpan(0, Length);

    /// <summary>Number of characters.</summary>
    public int Length { get; private set; }

    /// <summary>Font size in pixels.</summary>
    public float SizePx { get; private set; }

    /// <summary>Font name.</summary>
    public string Font { get; private set; } = "";

    /// <summary>Wrap width in pixels; 0 for no wrapping.</summary>
    public float WrapWidth { get; private set; }

    /// <summary>Outline or shadow.</summary>
    public TextEffect Effect { get; private set; }

    /// <summary>Alignment of the lines.</summary>
    public TextAlign Align { get; private set; }

    /// <summary>The hash, computed when the key is filled.</summary>
    public int Hash { get; private set; }

    /// <summary>Copies <paramref name="view"/> into the key.</summary>
    public void Set(in TextKeyView view)
    {
        if (chars.Length < view.Text.Length) chars = new char[Math.Max(view.Text.Length, chars.Length * 2)];
        view.Text.CopyTo(chars);
        Length = view.Text.Length;
        SizePx = view.SizePx;
        Font = view.Font;
        WrapWidth = view.WrapWidth;
        Effect = view.Effect;
        Align = view.Align;
        Hash = view.Hash();
    }

    /// <summary>Whether the key holds exactly this content.</summary>
    public bool Matches(ReadOnlySpan<char> text, float sizePx, string font, float wrapWidth, TextEffect effect, TextAlign align) =>
        SizePx == sizePx && WrapWidth == wrapWidth && Effect == effect && Align == align
        && string.Equals(Font, font, StringComparison.Ordinal) && Text.SequenceEqual(text);
}
