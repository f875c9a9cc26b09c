using System.Numerics;
using Raylib_cs;

namespace Torqueyard.Desktop.Text;

/// <summary>One glyph picture placed in a laid-out text: its page, its box in pixels from the text box's top-left (y down), its texture coordinates and its layer.</summary>
internal readonly record struct GlyphQuad(Texture2D Page, Vector2 Min, Vector2 Size, Vector2 UvMin, Vector2 UvMax, GlyphLayer Layer);
