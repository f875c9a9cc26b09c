using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Torqueyard.Desktop.Text;

/// <summary>A HarfBuzz font made from one Skia typeface, scaled to font units.</summary>
internal sealed class ShapingFont : IDisposable
{
    private readonly HarfBuzzSharp.Blob blob;
    private readonly HarfBuzzSharp.Face face;

    /// <summary>Opens the typeface's font data for shaping.</summary>
    public ShapingFont(SKTypeface typeface)
    {
        Typeface = typeface;
        // The blob takes the stream over and releases it with itself.
        SKStreamAsset stream = typeface.OpenStream(out int collectionIndex);
        blob = stream.ToHarfBuzzBlob();
        face = new HarfBuzzSharp.Face(blob, collectionIndex);
        UnitsPerEm = face.UnitsPerEm > 0 ? face.UnitsPerEm : 1000;
        Font = new HarfBuzzSharp.Font(face);
        Font.SetScale(UnitsPerEm, UnitsPerEm);
    }

    /// <summary>The Skia typeface the glyphs are drawn with.</summary>
    public SKTypeface Typeface { get; }

    /// <summary>The HarfBuzz font that shapes runs of this typeface.</summary>
    public HarfBuzzSharp.Font Font { get; }

    /// <summary>Design units per em; shaped positions are in these units.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Releases the HarfBuzz objects.</summary>
    public void Dispose()
    {
        Font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
