using System.Globalization;

namespace Torqueyard.Engine;

/// <summary>One stored value: its kind and its content.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text, double Number = 0)
{
    /// <summary>A stored integer.</summary>
    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0f, null);
    /// <summary>A stored float.</summary>
    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);
    /// <summary>A stored text.</summary>
    public static PreferenceValue Of(string v) => new(PreferenceKind.String, 0, 0f, v);

    /// <summary>A text that is the round-trip form of <paramref name="v"/>, kept as the number until it is read or written out.</summary>
    public static PreferenceValue OfNumberText(double v) => new(PreferenceKind.NumberText, 0, 0f, null, v);

    /// <summary>The text of a text value: the stored text, or the round-trip form of a number text.</summary>
    public string? TextForm => Kind == PreferenceKind.NumberText ? Number.ToString("R", CultureInfo.InvariantCulture) : Text;
}

/// <summary>The type of a stored value.</summary>
public enum PreferenceKind
{
    /// <summary>A 32-bit integer.</summary>
    Int,
    /// <summary>A single-precision number.</summary>
    Float,
    /// <summary>A text.</summary>
    String,

    /// <summary>A text value held as the double it is the invariant round-trip form of; read and written as text.</summary>
    NumberText,
}
