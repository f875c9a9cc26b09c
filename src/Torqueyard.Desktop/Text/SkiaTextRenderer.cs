using System.Numerics;
using SkiaSharp;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Text;

/// <summary>Measures, lays out and rasterises interface text with HarfBuzz shaping and per-character font fallback.</summary>
/// <remarks>Not thread-safe: use it from the window thread.</remarks>
public sealed class SkiaTextRenderer : ITextMeasurer, IDisposable
{
    // Interface labels re-measure the same strings often; beyond this many distinct ones the memo starts over.
    private const int MeasureMemoLimit = 4096;

    private readonly FontResolver fonts = new();
    private readonly TextShaper shaper;
    private readonly Dictionary<TextTextureKey, Vector2> measured = new(TextTextureKeyComparer.Instance);
    private readonly List<ShapedLine> lines = new();
    // A label's new text is measured for its fit and then laid out for drawing with the same values: the second is this.
    private TextLayout? lastLayout;
    private float lastMaxWidth;
    private TextAlign lastAlign;

    /// <summary>Creates a renderer over the system's fonts.</summary>
    public SkiaTextRenderer()
    {
        shaper = new TextShaper(fonts);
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
            measured.Clear();
        }
    }

    /// <summary>The font lookup behind this renderer.</summary>
    public FontResolver Fonts => fonts;

    /// <summary>The width of the widest line and the height of all lines of <paramref name="text"/>, in pixels at <paramref name="fontSize"/>.</summary>
    public Vector2 Measure(string text, float fontSize, string font)
    {
        var key = new TextTextureKey(text, fontSize, font ?? "", 0f, TextEffect.None, TextAlign.Center);
        if (measured.TryGetValue(key, out Vector2 size)) return size;
        size = Layout(text, fontSize, font ?? "", 0f).Size;
        if (measured.Count >= MeasureMemoLimit) measured.Clear();
        measured[key] = size;
        return size;
    }

    /// <summary>Shapes <paramref name="text"/> into lines: '\n' breaks a line, and with <paramref name="maxWidth"/> above 0 words wrap to fit it.</summary>
    public TextLayout Layout(string text, float sizePx, string font = "", float maxWidth = 0f, TextAlign align = TextAlign.Center)
    {
        if (lastLayout is { } last && ReferenceEquals(last.Text, text) && last.FontSize == sizePx && ReferenceEquals(last.Font, font)
            && lastMaxWidth == maxWidth && lastAlign == align)
            return last;
        lines.Clear();
        int paragraphStart = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', paragraphStart);
            int end = newline < 0 ? text.Length : newline;
            int length = end - paragraphStart;
            if (length > 0 && text[end - 1] == '\r') length--;
            LayoutParagraph(text, paragraphStart, length, sizePx, font, maxWidth);
            if (newline < 0) break;
            paragraphStart = newline + 1;
        }

        float width = 0;
        foreach (ShapedLine line in lines) width = MathF.Max(width, line.Width);
        float y = 0;
        foreach (ShapedLine line in lines)
        {
            line.Y = y;
            line.X = align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => width - line.Width,
                _ => (width - line.Width) * 0.5f,
            };
            y += line.Height;
        }
        lastLayout = new TextLayout(text, sizePx, lines.ToArray(), width, y) { Font = font };
        lastMaxWidth = maxWidth;
        lastAlign = align;
        return lastLayout;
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

    private void LayoutParagraph(string text, int start, int length, float sizePx, string font, float maxWidth)
    {
        bool rtl = Bidi.IsRightToLeftParagraph(text.AsSpan(start, length));
        ShapedLine whole = shaper.ShapeLine(text, start, length, rtl, sizePx, font);
        if (maxWidth <= 0f || whole.Width <= maxWidth || length == 0)
        {
            lines.Add(whole);
            return;
        }

        // Advance of each UTF-16 unit (a cluster's whole advance sits on its first unit).
        var advances = new float[length];
        var clusterStarts = new bool[length];
        foreach (ShapedRun run in whole.Runs)
        {
            foreach (ShapedGlyph glyph in run.Glyphs)
            {
                int index = glyph.Cluster - start;
                advances[index] += glyph.Advance;
                clusterStarts[index] = true;
            }
        }

        ReadOnlySpan<char> span = text.AsSpan(start, length);
        bool[] breaks = LineBreaker.Opportunities(span);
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
            lines.Add(shaper.ShapeLine(text, start + lineStart, trimmed - lineStart, rtl, sizePx, font));
            lineStart = lineEnd;
            while (lineStart < length && char.IsWhiteSpace(span[lineStart])) lineStart++;
        }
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
