namespace Torqueyard.Desktop.Text;

/// <summary>Extra strokes drawn under the white glyphs so text stays readable on busy backgrounds.</summary>
[Flags]
// Public, unlike the rest of the executable: the window tests take it as a parameter of their tables of cases.
public enum TextEffect : byte
{
    /// <summary>Plain glyphs.</summary>
    None = 0,
    /// <summary>A dark outline around each glyph, for HUD numbers.</summary>
    Outline = 1,
    /// <summary>A dark drop shadow below each glyph.</summary>
    Shadow = 2,
}
