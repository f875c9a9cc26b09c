namespace Torqueyard.Desktop.Text;

/// <summary>What a rendered string depends on: text, pixel size, font, wrap width, effect and alignment.</summary>
/// <param name="Text">The text to draw.</param>
/// <param name="SizePx">Font size in pixels.</param>
/// <param name="Font">Font name ("" is the default UI font).</param>
/// <param name="WrapWidth">Wrap width in pixels; 0 for no wrapping.</param>
/// <param name="Effect">Outline or shadow.</param>
/// <param name="Align">Alignment of the lines.</param>
internal readonly record struct TextTextureKey(string Text, float SizePx, string Font, float WrapWidth, TextEffect Effect, TextAlign Align);
