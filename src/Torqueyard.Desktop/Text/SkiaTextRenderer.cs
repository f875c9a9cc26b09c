using System.Numerics;
using SkiaSharp;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Text;

/// <summary>Measures, lays out and rasterises interface text with HarfBuzz shaping and per-character font fallback.</summary>
/// <remarks>Not thread-safe: use it from the window thread.</remarks>
internal sealed class SkiaTextRenderer : ITextMeasurer, IDisposable
{
    // Interface labels re-measure the same strings often; beyond this many distinct ones the memo starts over.
    private const int MeasureMemoLimit = 4096;

    private readonly FontResolver fonts;
    private readonly TextShaper shaper;
    private readonly Dictionary<TextKey, Vector2> measured = new(TextKeyComparer.Instance);
    private readonly Dictionary<TextKey, Vector2>.AlternateLookup<TextKeyView> measuredByContent;
    private readonly Stack<TextKey> spareMeasureKeys = new();
    // The lines of the last text laid out, and what they were laid out from: a label's new text is
    // measured for its fit and then laid out for drawing with the same values, and the second is this.
    private readonly LaidText laid = new();
    private readonly TextKey laidKey = new();
    private bool laidValid;
    private TextLayout? lastLayout;
    // Wrapping's working space, per UTF-16 unit of a paragraph.
    private float[] advances = new float[64];
    private bool[] clusterStarts = new bool[64];
    private bool[] breaks = new bool[64];

    /// <summary>Creates a renderer over the game's shipped faces and the system's fonts.</summary>
    public SkiaTextRenderer()
        : this(new FontResolver())
    {
    }

    /// <summary>Creates a renderer over <paramref name="fonts"/>.</summary>
    internal SkiaTextRenderer(FontResolver fonts)
    {
        this.fonts = fonts;
        shaper = new TextShaper(fonts);
        measuredByContent = measured.GetAlternateLookup<TextKeyView>();
    }

    /// <summary>BCP 47 tag of the interface language ("" when unknown), used to pick fallback faces and language forms.</summary>
    public string Language
    {
        get => shaper.Language;
        set
        {
            if (shaper.Language == value) return;
            shaper.Language = value;
            fonts.Language = value;
            ForgetMeasurements();
            laidValid = false;
            lastLayout = null;
        }
    }

    /// <summary>The font lookup behind this renderer.</summary>
    public FontResolver Fonts => fonts;

    /// <summary>The width of the widest line and the height of all lines of <paramref name="text"/>, in pixels at <paramref name="fontSize"/>.</summary>
    public Vector2 Measure(string text, float fontSize, string font) => Measure(text.AsSpan(), fontSize, font);

    /// <summary>The size of <paramref name="text"/> laid out in lines no wider than <paramref name="maxWidth"/>, broken as drawing breaks them.</summary>
    public Vector2 MeasureWrapped(ReadOnlySpan<char> text, float fontSize, string font, float maxWidth)
    {
        LaidText lines = LayoutInto(text, fontSize, font ?? "", maxWidth, TextAlign.Center);
        return new Vector2(lines.Width, lines.Height);
    }

    /// <summary>The same measurement of characters held outside a string; a text measured before is answered without allocating.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string font)
    {
        font ??= "";
        var view = new TextKeyView(text, fontSize, font, 0f, TextEffect.None, TextAlign.Center);
        if (measuredByContent.TryGetValue(view, out Vector2 size)) return size;
        LaidText lines = LayoutInto(text, fontSize, font, 0f, TextAlign.Center);
        size = new Vector2(lines.Width, lines.Height);
        if (measured.Count >= MeasureMemoLimit) ForgetMeasurements();
        TextKey key = spareMeasureKeys.Count > 0 ? spareMeasureKeys.Pop() : new TextKey();
        key.Set(view);
        measured.Add(key, size);
        return size;
    }

    /// <summary>Shapes <paramref name="text"/> into lines: '\n' breaks a line, and with <paramref name="maxWidth"/> above 0 words wrap to fit it.</summary>
    public TextLayout Layout(string text, float sizePx, string font = "", float maxWidth = 0f, TextAlign align = TextAlign.Center)
    {
        if (lastLayout is { } last && ReferenceEquals(last.Text, text) && laidValid && laidKey.Matches(text, sizePx, font, maxWidth, TextEffect.None, align))
            return last;
        lastLayout = LayoutInto(text, sizePx, font, maxWidth, align).ToTextLayout(text, font);
        return lastLayout;
    }

    /// <summary>
    /// Lays <paramref name="text"/> out as <see cref="Layout"/> does, into the renderer's reusable lists:
    /// valid until the next layout, and free of allocations once the lists have grown.
    /// </summary>
    internal LaidText LayoutInto(ReadOnlySpan<char> text, float sizePx, string font, float maxWidth, TextAlign align)
    {
        if (laidValid && laidKey.Matches(text, sizePx, font, maxWidth, TextEffect.None, align)) return laid;
        laidValid = false;
        lastLayout = null;
        laid.Clear(sizePx);
        int paragraphStart = 0;
        while (true)
        {
            int newline = text[paragraphStart..].IndexOf('\n');
            if (newline >= 0) newline += paragraphStart;
            int end = newline < 0 ? text.Length : newline;
            int length = end - paragraphStart;
            if (length > 0 && text[end - 1] == '\r') length--;
            LayoutParagraph(text, paragraphStart, length, sizePx, font, maxWidth);
            if (newline < 0) break;
            paragraphStart = newline + 1;
        }

        float width = 0;
        for (int i = 0; i < laid.LineCount; i++) width = MathF.Max(width, laid.Lines[i].Width);
        float y = 0;
        for (int i = 0; i < laid.LineCount; i++)
        {
            ref LaidLine line = ref laid.Lines[i];
            line.Y = y;
            line.X = align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => width - line.Width,
                _ => (width - line.Width) * 0.5f,
            };
            y += line.Height;
        }
        laid.Width = width;
        laid.Height = y;
        laidKey.Set(new TextKeyView(text, sizePx, font, maxWidth, TextEffect.None, align));
        laidValid = true;
        return laid;
    }

    /// <summary>Shapes <paramref name="text"/> as one line, for inspecting the glyphs and typefaces chosen.</summary>
    public ShapedLine ShapeLine(string text, float sizePx, string font = "") =>
        shaper.ShapeLine(text, 0, text.Length, Bidi.IsRightToLeftParagraph(text), sizePx, font);

    /// <summary>Draws <paramref name="text"/> as white glyphs into straight-alpha RGBA pixels, with an optional outline or shadow in black.</summary>
    public RasterizedText Rasterize(string text, float sizePx, string font = "", float maxWidth = 0f,
        TextEffect effect = TextEffect.None, TextAlign align = TextAlign.Center)
    {
        TextLayout layout = Layout(text, sizePx, font, maxWidth, align);
        float outline = (effect & TextEffect.Outline) != 0 ? MathF.Max(1f, sizePx * 0.08f) : 0f;
        float shadow = (effect & TextEffect.Shadow) != 0 ? MathF.Max(1f, sizePx * 0.06f) : 0f;
        // Room for glyph ink that overhangs its advance (swashes, marks above the ascent) and for the effects.
        int margin = (int)MathF.Ceiling(sizePx * 0.15f + outline);
        int width = (int)MathF.Ceiling(layout.Width) + 2 * margin + (int)MathF.Ceiling(shadow);
        int height = (int)MathF.Ceiling(layout.Height) + 2 * margin + (int)MathF.Ceiling(shadow);

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        using (SKTextBlob? blob = BuildBlob(layout, margin, margin))
        {
            if (blob != null)
            {
                if (shadow > 0)
                {
                    using var shadowPaint = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 160) };
                    canvas.DrawText(blob, shadow, shadow, shadowPaint);
                }
                if (outline > 0)
                {
                    using var strokePaint = new SKPaint
                    {
                        IsAntialias = true,
                        Color = SKColors.Black,
                        Style = SKPaintStyle.Stroke,
                        StrokeWidth = outline * 2f,
                        StrokeJoin = SKStrokeJoin.Round,
                    };
                    canvas.DrawText(blob, 0, 0, strokePaint);
                }
                using var fillPaint = new SKPaint { IsAntialias = true, Color = SKColors.White };
                canvas.DrawText(blob, 0, 0, fillPaint);
            }
        }

        byte[] pixels = bitmap.Bytes;
        Unpremultiply(pixels);
        float baseline = margin + (layout.Lines.Length > 0 ? layout.Lines[0].Baseline : 0f);
        return new RasterizedText(pixels, width, height, margin, margin, baseline, layout);
    }

    /// <summary>Releases fonts and shaping buffers.</summary>
    public void Dispose()
    {
        shaper.Dispose();
        fonts.Dispose();
    }

    private void LayoutParagraph(ReadOnlySpan<char> text, int start, int length, float sizePx, string font, float maxWidth)
    {
        bool rtl = Bidi.IsRightToLeftParagraph(text.Slice(start, length));
        int lineMark = laid.LineCount;
        int runMark = laid.RunCount;
        int glyphMark = laid.GlyphCount;
        shaper.ShapeLineInto(text, start, length, rtl, sizePx, font, laid);
        LaidLine whole = laid.Lines[laid.LineCount - 1];
        if (maxWidth <= 0f || whole.Width <= maxWidth || length == 0) return;

        // Advance of each UTF-16 unit (a cluster's whole advance sits on its first unit).
        if (advances.Length < length)
        {
            advances = new float[Math.Max(length, advances.Length * 2)];
            clusterStarts = new bool[advances.Length];
            breaks = new bool[advances.Length];
        }
        advances.AsSpan(0, length).Clear();
        clusterStarts.AsSpan(0, length).Clear();
        for (int r = whole.RunStart; r < whole.RunStart + whole.RunCount; r++)
        {
            LaidRun run = laid.Runs[r];
            for (int g = run.GlyphStart; g < run.GlyphStart + run.GlyphCount; g++)
            {
                ShapedGlyph glyph = laid.Glyphs[g];
                int index = glyph.Cluster - start;
                advances[index] += glyph.Advance;
                clusterStarts[index] = true;
            }
        }
        // The whole paragraph was shaped only for its advances: its lines replace it.
        laid.Truncate(lineMark, runMark, glyphMark);

        ReadOnlySpan<char> span = text.Slice(start, length);
        LineBreaker.Opportunities(span, breaks.AsSpan(0, length));
        int lineStart = 0;
        while (lineStart < length)
        {
            float widthSoFar = 0;
            int lastBreak = -1;
            int end = lineStart;
            while (end < length)
            {
                if (end > lineStart && breaks[end]) lastBreak = end;
                float next = widthSoFar + advances[end];
                if (next > maxWidth && end > lineStart && !char.IsWhiteSpace(span[end]) && clusterStarts[end])
                {
                    break;
                }
                widthSoFar = next;
                end++;
            }
            int lineEnd = end >= length ? length : (lastBreak > lineStart ? lastBreak : end);
            int trimmed = lineEnd;
            while (trimmed > lineStart && char.IsWhiteSpace(span[trimmed - 1])) trimmed--;
            shaper.ShapeLineInto(text, start + lineStart, trimmed - lineStart, rtl, sizePx, font, laid);
            lineStart = lineEnd;
            while (lineStart < length && char.IsWhiteSpace(span[lineStart])) lineStart++;
        }
    }

    // A full memo starts over; its keys are kept for the measurements that follow.
    private void ForgetMeasurements()
    {
        foreach (TextKey key in measured.Keys) spareMeasureKeys.Push(key);
        measured.Clear();
    }

    private static SKTextBlob? BuildBlob(TextLayout layout, float originX, float originY)
    {
        using var builder = new SKTextBlobBuilder();
        bool any = false;
        foreach (ShapedLine line in layout.Lines)
        {
            float baseline = originY + line.Baseline;
            float left = originX + line.X;
            foreach (ShapedRun run in line.Runs)
            {
                if (run.Glyphs.Length == 0) continue;
                using var font = new SKFont(run.Typeface, layout.FontSize)
                {
                    Edging = SKFontEdging.Antialias,
                    Subpixel = true,
                    Hinting = SKFontHinting.None,
                };
                SKPositionedRunBuffer buffer = builder.AllocatePositionedRun(font, run.Glyphs.Length);
                Span<ushort> glyphIds = buffer.Glyphs;
                Span<SKPoint> points = buffer.Positions;
                for (int g = 0; g < run.Glyphs.Length; g++)
                {
                    ShapedGlyph glyph = run.Glyphs[g];
                    glyphIds[g] = glyph.GlyphId;
                    points[g] = new SKPoint(left + glyph.X, baseline + glyph.Y);
                }
                any = true;
            }
        }
        return any ? builder.Build() : null;
    }

    // Skia draws premultiplied; Raylib blends straight alpha.
    private static void Unpremultiply(byte[] pixels)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a == 0 || a == 255) continue;
            pixels[i] = (byte)Math.Min(255, (pixels[i] * 255 + a / 2) / a);
            pixels[i + 1] = (byte)Math.Min(255, (pixels[i + 1] * 255 + a / 2) / a);
            pixels[i + 2] = (byte)Math.Min(255, (pixels[i + 2] * 255 + a / 2) / a);
        }
    }
}
