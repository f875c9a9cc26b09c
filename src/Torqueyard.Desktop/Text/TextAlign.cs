namespace Torqueyard.Desktop.Text;

/// <summary>How the lines of a multi-line text sit within its box.</summary>
// Public, unlike the rest of the executable: the window tests take it as a parameter of their tables of cases.
public enum TextAlign : byte
{
    /// <summary>Lines centred; the usual choice for window texts and tips.</summary>
    Center,
    /// <summary>Lines flush left.</summary>
    Left,
    /// <summary>Lines flush right.</summary>
    Right,
}
