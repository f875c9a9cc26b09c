namespace Torqueyard.Desktop.Text;

/// <summary>How the lines of a multi-line text sit within its box.</summary>
public enum TextAlign : byte
{
    /// <summary>Lines centred; the usual choice for window texts and tips.</summary>
    Center,
    /// <summary>Lines flush left.</summary>
    Left,
    /// <summary>Lines flush right.</summary>
    Right,
}
