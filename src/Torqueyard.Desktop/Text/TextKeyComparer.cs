namespace Torqueyard.Desktop.Text;

/// <summary>Ordinal equality of text keys, looked up by stored key or by a view of characters held anywhere.</summary>
internal sealed class TextKeyComparer : IEqualityComparer<TextKey>, IAlternateEqualityComparer<TextKeyView, TextKey>
{
    /// <summary>The shared instance.</summary>
    public static readonly TextKeyComparer Instance = new();

    /// <summary>Whether two stored keys lay out the same.</summary>
    public bool Equals(TextKey? x, TextKey? y) =>
        ReferenceEquals(x, y) || (x != null && y != null && x.Hash == y.Hash && x.Matches(y.Text, y.SizePx, y.Font, y.WrapWidth, y.Effect, y.Align));

    /// <summary>The hash computed when the key was filled.</summary>
    public int GetHashCode(TextKey key) => key.Hash;

    /// <summary>Whether a view and a stored key lay out the same.</summary>
    public bool Equals(TextKeyView view, TextKey key) => key.Matches(view.Text, view.SizePx, view.Font, view.WrapWidth, view.Effect, view.Align);

    /// <summary>The hash the view's stored key would have.</summary>
    public int GetHashCode(TextKeyView view) => view.Hash();

    /// <summary>A new stored key of the view; the caches add their own reused keys instead.</summary>
    public TextKey Create(TextKeyView view)
    {
        var key = new TextKey();
        key.Set(view);
        return key;
    }
}
