using Raylib_cs;

namespace Torqueyard.Desktop.Rendering;

/// <summary>The core's layout rectangles as raylib draws them.</summary>
internal static class LayoutRects
{
    /// <summary><paramref name="r"/> as a raylib rectangle.</summary>
    public static Rectangle ToRaylib(this System.Drawing.RectangleF r) => new(r.X, r.Y, r.Width, r.Height);
}
