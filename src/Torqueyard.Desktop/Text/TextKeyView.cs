namespace Torqueyard.Desktop.Text;

/// <summary>What a laid-out text depends on, looked up with its characters wherever they are held, so a lookup builds no string.</summary>
/// <param name="Text">The characters to draw.</param>
/// <param name="SizePx">Font size in pixels.</param>
/// <param name="Font">Font name ("" is the default UI font).</param>
/// <param name="WrapWidth">Wrap width in pixels; 0 for no wrapping.</param>
/// <param name="Effect">Outline or shadow.</param>
/// <param name="Align">Alignment of the lines.</param>
internal readonly ref struct TextKeyView(ReadOnlySpan<char> Text, float SizePx, string Font, float WrapWidth, TextEffect Effect, TextAlign Align)
{
    /// <summary>The characters to draw.</summary>
    public ReadOnlySpan<char> Text { get; } = Text;

    /// <summary>Font size in pixels.</summary>
    public float SizePx { get; } = SizePx;

    /// <summary>Font name ("" is the default UI font).</summary>
    public string Font { get; } = Font;

    /// <summary>Wrap width in pixels; 0 for no wrapping.</summary>
    public float WrapWidth { get; } = WrapWidth;

    /// <summary>Outline or shadow.</summary>
    public TextEffect Effect { get; } = Effect;

    /// <summary>Alignment of the lines.</summary>
    public TextAlign Align { get; } = Align;

    /// <summary>The hash a <see cref="TextKey"/> of the same content has.</summary>
    public int Hash() => HashCode.Combine(string.GetHashCode(Text), SizePx, string.GetHashCode(Font.AsSpan()), WrapWidth, (byte)Effect, (byte)Align);
}
