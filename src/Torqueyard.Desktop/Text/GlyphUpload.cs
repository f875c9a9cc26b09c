using Raylib_cs;

namespace Torqueyard.Desktop.Text;

/// <summary>Copies one glyph picture (straight-alpha RGBA rows of the box's width) into its box of an atlas page.</summary>
internal delegate void GlyphUpload(Texture2D page, Rectangle box, ReadOnlySpan<byte> pixels);
