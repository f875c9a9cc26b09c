using System.Runtime.InteropServices;
using SkiaSharp;

namespace Torqueyard.Desktop.Text;

/// <summary>
/// Reads glyph outlines into one reused path. SkiaSharp's <see cref="SKFont.GetGlyphPath"/> makes a
/// new managed path for every glyph; the atlas draws a glyph at every new pen position of a changing
/// number, so it fills its own path through the same native call instead, and allocates nothing.
/// </summary>
internal static partial class SkiaGlyphOutline
{
    // Cleared when the native library lacks the call (another SkiaSharp build): the managed form is used then.
    private static bool nativeCall = true;

    /// <summary>Fills <paramref name="path"/> with the outline of <paramref name="glyph"/> at <paramref name="font"/>'s size; false for a glyph without one.</summary>
    public static bool TryFill(SKFont font, ushort glyph, SKPath path)
    {
        path.Reset();
        if (nativeCall)
        {
            try
            {
                return sk_font_get_path(font.Handle, glyph, path.Handle);
            }
            catch (EntryPointNotFoundException)
            {
                nativeCall = false;
            }
        }
        using var outline = font.GetGlyphPath(glyph);
        if (outline == null) return false;
        path.AddPath(outline);
        return true;
    }

    [LibraryImport("libSkiaSharp")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    [return: MarshalAs(UnmanagedType.U1)]
    private static partial bool sk_font_get_path(IntPtr font, ushort glyph, IntPtr path);
}
