namespace Torqueyard.Desktop.Text;

/// <summary>Ordinal, allocation-free equality for <see cref="TextTextureKey"/>.</summary>
internal sealed class TextTextureKeyComparer : IEqualityComparer<TextTextureKey>
{
    /// <summary>The shared instance.</summary>
    public static readonly TextTextureKeyComparer Instance = new();

    /// <summary>Whether two keys render the same pixels.</summary>
    public bool Equals(TextTextureKey x, TextTextureKey y) =>
        x.SizePx == y.SizePx && x.WrapWidth == y.WrapWidth && x.Effect == y.Effect && x.Align == y.Align
        && string.Equals(x.Text, y.Text, StringComparison.Ordinal) && string.Equals(x.Font, y.Font, StringComparison.Ordinal);

    /// <summary>A hash over every field.</summary>
    public int GetHashCode(TextTextureKey key) =>
        HashCode.Combine(StringComparer.Ordinal.GetHashCode(key.Text), key.SizePx, StringComparer.Ordinal.GetHashCode(key.Font),
            key.WrapWidth, (byte)key.Effect, (byte)key.Align);
}
