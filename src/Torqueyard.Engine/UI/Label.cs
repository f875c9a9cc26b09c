using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// Draws one text in its rectangle: size, colour, nine-way alignment and a font by name. Labels
/// are not hit targets by default, so a text over a button leaves the press to the button's image.
/// The number display derives from it and overrides <see cref="Text"/>.
/// </summary>
/// <remarks>
/// The text lives either in a string somebody gave or asked for, or in the label's own character
/// buffer written through <see cref="SetText"/>: a counter rewritten every lap builds no string,
/// and one is made (and kept) only when <see cref="Text"/> is read.
/// </remarks>
public class Label : Graphic
{
    // The content as a string; null while only the buffer holds it.
    private string? text = "";
    // Room for a counter from the start, so its first change through the span path allocates nothing either.
    private char[] chars = new char[16];
    private int length;
    // Changes with every new content, so what depends on the text knows when to look again.
    private int textVersion;
    private int fittedVersion = -1;
    private string fittedFont = "";
    private Vector2 fittedRect;
    private float fittedMin = -1f;
    private float fittedMax = -1f;
    private float fittedSize;

    /// <summary>Creates a label that lets the pointer through.</summary>
    public Label() => RaycastTarget = false;

    /// <summary>The text shown.</summary>
    public virtual string Text
    {
        get => text ??= new string(chars, 0, length);
        set
        {
            value ??= "";
            if (!TextSpan.SequenceEqual(value)) textVersion++;
            text = value;
        }
    }

    /// <summary>The characters shown, read without building a string; valid until the text next changes.</summary>
    public ReadOnlySpan<char> TextSpan => text != null ? text.AsSpan() : chars.AsSpan(0, length);

    /// <summary>Shows <paramref name="value"/> as a write of <see cref="Text"/> would, copying it into the label's own buffer instead of keeping a string.</summary>
    public virtual void SetText(ReadOnlySpan<char> value)
    {
        if (TextSpan.SequenceEqual(value)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(value.Length, Math.Max(16, chars.Length * 2))];
        value.CopyTo(chars);
        length = value.Length;
        text = null;
        textVersion++;
    }

    /// <summary>The font size in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>The font's name; empty uses the host's default font.</summary>
    public string Font { get; set; } = "";

    /// <summary>Wraps the text onto several lines at the rectangle's width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Draws a dark outline around the glyphs (HUD numbers over busy pictures).</summary>
    public bool Outline { get; set; }

    /// <summary>Draws a soft drop shadow under the glyphs.</summary>
    public bool Shadow { get; set; }

    /// <summary>Shrinks or grows the text to the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>The smallest size best fit may choose.</summary>
    public float MinSize { get; set; } = 10f;

    /// <summary>The largest size best fit may choose.</summary>
    public float MaxSize { get; set; } = 40f;

    /// <summary>The width one line of the text takes at <see cref="FontSize"/>, as the host measures it.</summary>
    public float PreferredWidth => Measure(FontSize).X;

    /// <summary>The height one line of the text takes at <see cref="FontSize"/>.</summary>
    public float PreferredHeight => Measure(FontSize).Y;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or the best-fit size when <see cref="BestFit"/> is on.</summary>
    public float ResolvedFontSize
    {
        get
        {
            if (!BestFit || Rect is not { } rect) return FontSize;
            var size = rect.Size;
            // Measuring is costly on the desktop: reuse the answer until something it depends on changes.
            if (fittedVersion == textVersion && fittedFont == Font && fittedRect == size && fittedMin == MinSize && fittedMax == MaxSize)
                return fittedSize;
            fittedVersion = textVersion;
            fittedFont = Font;
            fittedRect = size;
            fittedMin = MinSize;
            fittedMax = MaxSize;
            fittedSize = FitSize(size);
            return fittedSize;
        }
    }

    /// <summary>
    /// The largest size from <paramref name="largest"/> down in steps of <paramref name="step"/> at which the
    /// text, wrapped at <paramref name="box"/>'s width, fits its height as the host measures it;
    /// <paramref name="smallest"/> when none does.
    /// </summary>
    public float WrappedFitSize(Vector2 box, float largest, float smallest, float step)
    {
        var measurer = Platform.Current.TextMeasurer;
        for (var size = largest; size > smallest; size -= step)
            if (measurer.MeasureWrapped(TextSpan, size, Font, box.X).Y <= box.Y) return size;
        return smallest;
    }

    private float FitSize(Vector2 rect)
    {
        var max = Math.Max(MinSize, MaxSize);
        if (TextSpan.IsEmpty) return max;
        var measured = Measure(max);
        // One line needs its em box, not its line box: the line box carries the font's ascender,
        // descender and leading, which for Arabic or Thai is twice the em and would shrink every caption.
        var height = TextSpan.IndexOf('\n') >= 0 ? measured.Y : max;
        var scale = 1f;
        if (measured.X > rect.X && measured.X > 0f) scale = rect.X / measured.X;
        if (height * scale > rect.Y && height > 0f) scale = rect.Y / height;
        return Math.Clamp(MathF.Floor(max * scale), MinSize, max);
    }

    private Vector2 Measure(float size) =>
        TextSpan.IsEmpty ? Vector2.Zero : Platform.Current.TextMeasurer.Measure(TextSpan, size, Font);
}
