using System.Runtime.InteropServices;
using Raylib_cs;

namespace Torqueyard.Desktop.Text;

/// <summary>
/// One glyph picture in the atlas: its page, where its top-left pixel sits from the glyph's origin
/// (whole pixels, y down), its size and its texture coordinates. A glyph with no ink has no page.
/// </summary>
[StructLayout(LayoutKind.Auto)]
internal readonly record struct AtlasGlyph(Texture2D Page, int Left, int Top, int Width, int Height, float U0, float V0, float U1, float V1)
{
    /// <summary>Whether there is anything to draw.</summary>
    public bool HasInk => Width > 0 && Page.Id != 0;
}
