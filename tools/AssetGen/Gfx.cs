using SkiaSharp;

namespace Torqueyard.AssetGen;

/// <summary>
/// Drawing helpers shared by every asset family: the cartoon recipe of a soft drop shadow,
/// a gradient body, a dark outline and a glossy highlight, plus paths for common shapes.
/// </summary>
public static class Gfx
{
    /// <summary>A transparent picture of the given size.</summary>
    public static SKBitmap NewBitmap(int width, int height)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }

    /// <summary>Parses "#RRGGBB" or "#AARRGGBB".</summary>
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>Mixes two colours; t = 0 gives a, 1 gives b.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>Towards black by t.</summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>Towards white by t.</summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    /// <summary>The same colour with another alpha (0..1).</summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));

    /// <summary>Perceived brightness 0..1, used to pick light or dark decals.</summary>
    public static float Luma(SKColor c) => (0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue) / 255f;

    /// <summary>An anti-aliased fill paint.</summary>
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    /// <summary>An anti-aliased stroke paint with round joins.</summary>
    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = c,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>A vertical linear gradient fill between two y values.</summary>
    public static SKPaint VGradient(float y0, float y1, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>A horizontal linear gradient fill between two x values.</summary>
    public static SKPaint HGradient(float x0, float x1, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x1, 0), colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>A radial gradient fill.</summary>
    public static SKPaint Radial(float cx, float cy, float r, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Opens a layer whose content casts a soft drop shadow when closed with canvas.Restore();
    /// every sprite with depth is drawn inside one.
    /// </summary>
    public static void BeginShadow(SKCanvas canvas, float dx, float dy, float blur, float alpha = 0.35f)
    {
        using var filter = SKImageFilter.CreateDropShadow(dx, dy, blur, blur, new SKColor(20, 16, 40, (byte)(alpha * 255)));
        using var paint = new SKPaint { ImageFilter = filter };
        canvas.SaveLayer(paint);
    }

    /// <summary>A soft white sheen over the upper part of a shape, clipped to it.</summary>
    public static void Gloss(SKCanvas canvas, SKPath clip, SKRect band, float alpha = 0.45f)
    {
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        using var paint = VGradient(band.Top, band.Bottom, Alpha(SKColors.White, alpha), Alpha(SKColors.White, 0f));
        using var oval = new SKPath();
        oval.AddRoundRect(band, band.Height * 0.5f, band.Height * 0.5f);
        canvas.DrawPath(oval, paint);
        canvas.Restore();
    }

    /// <summary>A rounded rectangle path.</summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>A circle path.</summary>
    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>A star with the given number of points, the first pointing straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float roundness = 0f)
    {
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        var path = new SKPath();
        path.AddPoly(pts, true);
        if (roundness <= 0f) return path;
        using var effect = SKPathEffect.CreateCorner(roundness);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var rounded = new SKPath();
        paint.GetFillPath(path, rounded);
        path.Dispose();
        return rounded;
    }

    /// <summary>
    /// A smooth closed curve through the points (uniform Catmull-Rom turned into cubic Béziers);
    /// car bodies and cockpits are described as such outlines.
    /// </summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> pts, float tension = 1f)
    {
        var path = new SKPath();
        var n = pts.Count;
        path.MoveTo(pts[0]);
        for (var i = 0; i < n; i++)
        {
            var p0 = pts[(i - 1 + n) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f * tension, p1.Y + (p2.Y - p0.Y) / 6f * tension);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f * tension, p2.Y - (p3.Y - p1.Y) / 6f * tension);
            path.CubicTo(c1, c2, p2);
        }
        path.Close();
        return path;
    }

    /// <summary>
    /// A left-right symmetric smooth outline from a half profile of (y, half width) pairs listed
    /// from the top (front) to the bottom (rear), centred on x = cx.
    /// </summary>
    public static SKPath Profile(float cx, (float Y, float HalfWidth)[] half, float tension = 1f)
    {
        var pts = new List<SKPoint>(half.Length * 2);
        for (var i = 0; i < half.Length; i++) pts.Add(new SKPoint(cx + half[i].HalfWidth, half[i].Y));
        for (var i = half.Length - 1; i >= 0; i--) pts.Add(new SKPoint(cx - half[i].HalfWidth, half[i].Y));
        return Smooth(pts, tension);
    }

    /// <summary>Draws text centred on (cx, cy) with a dark outline behind a fill, the way game numbers read on any background.</summary>
    public static void OutlinedText(SKCanvas canvas, string text, float cx, float cy, float size, SKTypeface face,
        SKColor fill, SKColor outline, float outlineWidth, SKColor? fillBottom = null)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        font.MeasureText(text, out var bounds);
        var x = cx - bounds.MidX;
        var y = cy - bounds.MidY;
        using var path = font.GetTextPath(text, new SKPoint(x, y));
        using (var o = Stroke(outline, outlineWidth)) canvas.DrawPath(path, o);
        if (fillBottom is { } bottom)
        {
            using var g = VGradient(y + bounds.Top, y + bounds.Bottom, fill, bottom);
            canvas.DrawPath(path, g);
        }
        else
        {
            using var f = Fill(fill);
            canvas.DrawPath(path, f);
        }
    }

    /// <summary>The outline of a text as a path, centred on (cx, cy).</summary>
    public static SKPath TextPath(string text, float cx, float cy, float size, SKTypeface face)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        font.MeasureText(text, out var bounds);
        return font.GetTextPath(text, new SKPoint(cx - bounds.MidX, cy - bounds.MidY));
    }

    /// <summary>Fills, outlines and glosses a path in one go: the standard cartoon treatment.</summary>
    public static void Cartoon(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom, SKColor outline, float outlineWidth, float glossAlpha = 0.4f)
    {
        var b = path.Bounds;
        using (var fill = VGradient(b.Top, b.Bottom, top, bottom)) canvas.DrawPath(path, fill);
        if (glossAlpha > 0f) Gloss(canvas, path, new SKRect(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.06f, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.5f), glossAlpha);
        using var o = Stroke(outline, outlineWidth);
        canvas.DrawPath(path, o);
    }
}
