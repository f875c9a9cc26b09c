using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Torqueyard.Desktop.Text;
using Torqueyard.Engine;
using Image = Torqueyard.Engine.Image;

namespace Torqueyard.Desktop.Rendering;

/// <summary>
/// Draws the interface canvases over the world: canvases by sorting order, each one's graphics in
/// hierarchy order. Images (simple, nine-sliced, filled), labels through the text texture cache,
/// and everything under a mask clipped to it with a scissor rectangle.
/// </summary>
internal sealed class CanvasPainter
{
    private const int RadialSteps = 48;
    // Uncovered pieces of the screen followed while looking for an opaque cover; beyond that it is given up.
    private const int MaxUncovered = 16;

    private readonly SpriteTextures textures;
    private readonly TextTextureCache text;
    private readonly List<Canvas> canvases = new(4);
    private Canvas canvas = null!;
    private bool scissorOn;
    private Vector2 scissorMin;
    private Vector2 scissorMax;
    private float dpi = 1f;
    private int coverCanvas;
    private int coverGraphic;
    private int backdropCanvas = -1;
    private int backdropGraphic;

    /// <summary>Draws with the game's picture textures and the text texture cache.</summary>
    public CanvasPainter(SpriteTextures textures, TextTextureCache text)
    {
        this.textures = textures;
        this.text = text;
    }

    /// <summary>
    /// Gathers the canvases of this frame and finds where opaque interface pictures start to cover a
    /// screen of <paramref name="width"/> x <paramref name="height"/> pixels; true when they do, so
    /// nothing beneath them (the world, lower canvases, earlier graphics) needs drawing.
    /// </summary>
    public bool Prepare(int width, int height)
    {
        var covered = FindCover(width, height);
        FindBackdrop(width, height);
        return covered;
    }

    /// <summary>The top-most dimming found by <see cref="Prepare"/> (a translucent picture over the whole screen, above the cover), or null.</summary>
    public Graphic? Backdrop => backdropCanvas < 0 ? null : canvases[backdropCanvas].Graphics[backdropGraphic];

    /// <summary>
    /// Folds into <paramref name="h"/> what shows of the graphics from the cover up to the backdrop:
    /// which are drawn and with which pictures. Texts and moves are left out — beneath a dimming
    /// they are not what the player looks at — so a board kept beneath a waiting window is drawn
    /// again when something there appears, goes or changes its picture. The dimming's own colour is
    /// folded by <see cref="HashBackdrop"/>.
    /// </summary>
    public long HashBeneathBackdrop(long h)
    {
        for (var c = coverCanvas; c <= backdropCanvas && c < canvases.Count; c++)
        {
            var graphics = canvases[c].Graphics;
            var end = c == backdropCanvas ? backdropGraphic + 1 : graphics.Count;
            for (var i = c == coverCanvas ? coverGraphic : 0; i < end; i++)
            {
                var g = graphics[i];
                if (!g.IsActiveAndEnabled || g.Color.A <= 0f) continue;
                h = StaticLayers.Mix(h, RuntimeHelpers.GetHashCode(g));
                if (g is Image { Sprite: { } sprite }) h = StaticLayers.Mix(h, RuntimeHelpers.GetHashCode(sprite));
            }
        }
        return h;
    }

    /// <summary>Folds the backdrop's colour into <paramref name="h"/>: what changes while the dimming fades in or out.</summary>
    public long HashBackdrop(long h)
    {
        var backdrop = Backdrop;
        return backdrop == null ? h : StaticLayers.Mix(h, backdrop.Color.R, backdrop.Color.G, backdrop.Color.B, backdrop.Color.A);
    }

    private bool FindCover(int width, int height)
    {
        Canvas.CollectActive(canvases);
        coverCanvas = 0;
        coverGraphic = 0;
        Span<Box> uncovered = stackalloc Box[MaxUncovered];
        uncovered[0] = new Box(0f, 0f, width, height);
        var pieces = 1;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            canvas = canvases[c];
            canvas.Refresh();
            var graphics = canvas.Graphics;
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                if (graphics[i] is not Image image || !CoverOf(image, out var box)) continue;
                pieces = Subtract(uncovered, pieces, box);
                if (pieces < 0) return false;
                if (pieces > 0) continue;
                coverCanvas = c;
                coverGraphic = i;
                return true;
            }
        }
        return false;
    }

    /// <summary>Loads up to <paramref name="budget"/> pictures of the graphics hidden under the cover, so they are ready when it lifts.</summary>
    public int PreloadHidden(int budget)
    {
        for (var c = 0; c <= coverCanvas && c < canvases.Count && budget > 0; c++)
        {
            var graphics = canvases[c].Graphics;
            var end = c == coverCanvas ? coverGraphic : graphics.Count;
            for (var i = 0; i < end && budget > 0; i++)
            {
                if (graphics[i] is Image { Sprite: { } sprite } && textures.TryPreload(sprite)) budget--;
            }
        }
        return budget;
    }

    /// <summary>
    /// A part of the interface drawn apart, over the service panels (the tip telling that a link the
    /// update offer opens failed); while set, the other draws leave its graphics out. Null for none.
    /// </summary>
    public Engine.Transform? Apart { get; set; }

    // True while the part drawn apart is drawn, and only it.
    private bool drawingApart;

    /// <summary>Draws the part set in <see cref="Apart"/>, if any, over what was drawn so far.</summary>
    public void DrawApart(float dpi)
    {
        if (Apart == null) return;
        drawingApart = true;
        DrawRange(dpi, coverCanvas, coverGraphic, canvases.Count, 0);
        drawingApart = false;
    }

    private static bool IsUnder(Engine.Transform t, Engine.Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    /// <summary>Draws the canvases gathered by <see cref="Prepare"/> from the cover up onto a drawable area (<paramref name="dpi"/>: pixels per window unit, for scissor rectangles).</summary>
    public void Draw(float dpi) => DrawRange(dpi, coverCanvas, coverGraphic, canvases.Count, 0);

    /// <summary>Draws the canvases from the cover up to the backdrop, the backdrop included (what a waiting window dims).</summary>
    public void DrawBeneathBackdrop(float dpi) => DrawRange(dpi, coverCanvas, coverGraphic, backdropCanvas, backdropGraphic + 1);

    /// <summary>Draws what lies above the backdrop: the waiting window itself and anything over it.</summary>
    public void DrawAboveBackdrop(float dpi) => DrawRange(dpi, backdropCanvas, backdropGraphic + 1, canvases.Count, 0);

    // Draws from graphic (fromCanvas, fromGraphic) up to, not including, (toCanvas, toGraphic).
    private void DrawRange(float dpi, int fromCanvas, int fromGraphic, int toCanvas, int toGraphic)
    {
        this.dpi = dpi;
        for (var c = fromCanvas; c < canvases.Count && c <= toCanvas; c++)
        {
            canvas = canvases[c];
            canvas.Refresh();
            var graphics = canvas.Graphics;
            var end = c == toCanvas ? Math.Min(toGraphic, graphics.Count) : graphics.Count;
            for (var i = c == fromCanvas ? fromGraphic : 0; i < end; i++)
            {
                var g = graphics[i];
                if (!g.IsActiveAndEnabled || g.Color.A <= 0f || g.Rect == null) continue;
                if (Apart != null && IsUnder(g.Transform, Apart) != drawingApart) continue;
                ApplyClip(g);
                switch (g)
                {
                    case Image image:
                        DrawImage(image);
                        break;
                    case Label label:
                        DrawLabel(label);
                        break;
                }
            }
        }
        EndScissor();
    }

    // A held button's pictures and texts shrink a little about its centre.
    private static Matrix3x2 Held(Graphic g)
    {
        var m = g.Transform.WorldMatrix;
        var scale = g.PressScale(out var centre);
        return scale == 1f ? m : m * Matrix3x2.CreateScale(scale, centre);
    }

    private Vector2 ToScreen(in Matrix3x2 m, Vector2 local) => canvas.CanvasToScreen(Vector2.Transform(local, m));

    // The top-most translucent picture or colour that covers the whole screen (a window's dimming), if it lies above the cover.
    private void FindBackdrop(int width, int height)
    {
        backdropCanvas = -1;
        for (var c = canvases.Count - 1; c >= coverCanvas; c--)
        {
            canvas = canvases[c];
            var graphics = canvas.Graphics;
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                if (c == coverCanvas && i < coverGraphic) return;
                if (graphics[i] is not Image image || !IsBackdrop(image, width, height)) continue;
                backdropCanvas = c;
                backdropGraphic = i;
                return;
            }
        }
    }

    private bool IsBackdrop(Image image, int width, int height)
    {
        if (!image.IsActiveAndEnabled || image.Color.A <= 0f || image.Color.A >= 1f || image.Rect == null || image.Sprite != null) return false;
        if (image.TryGetClipRect(out _, out _)) return false;
        var m = image.Transform.WorldMatrix;
        if (m.M12 != 0f || m.M21 != 0f) return false;
        image.GetDrawRect(out var min, out var size);
        var a = ToScreen(m, min);
        var b = ToScreen(m, min + size);
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        return lo.X <= 0.5f && lo.Y <= 0.5f && hi.X >= width - 0.5f && hi.Y >= height - 0.5f;
    }

    // An opaque, unclipped, unrotated picture or plain colour: the screen rectangle it fills.
    private bool CoverOf(Image image, out Box box)
    {
        box = default;
        if (!image.IsActiveAndEnabled || image.Color.A < 1f || image.Rect == null) return false;
        if (image.Type == ImageType.Filled && image.FillAmount < 1f) return false;
        if (image.Sprite is { } sprite && !textures.IsOpaque(sprite)) return false;
        if (image.TryGetClipRect(out _, out _)) return false;
        var m = image.Transform.WorldMatrix;
        if (m.M12 != 0f || m.M21 != 0f) return false;
        image.GetDrawRect(out var min, out var size);
        if (size.X <= 0f || size.Y <= 0f) return false;
        var a = ToScreen(m, min);
        var b = ToScreen(m, min + size);
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        box = new Box(lo.X, lo.Y, hi.X, hi.Y);
        return true;
    }

    /// <summary>Takes <paramref name="cut"/> out of the uncovered pieces; the new count, or -1 when too many pieces would remain to follow.</summary>
    private static int Subtract(Span<Box> pieces, int count, Box cut)
    {
        Span<Box> next = stackalloc Box[MaxUncovered];
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var p = pieces[i];
            if (cut.X0 >= p.X1 || cut.X1 <= p.X0 || cut.Y0 >= p.Y1 || cut.Y1 <= p.Y0)
            {
                if (n == MaxUncovered) return -1;
                next[n++] = p;
                continue;
            }
            // What is left of the piece: bands above and below the cut, then the parts beside it.
            Span<Box> left = [
                new Box(p.X0, p.Y0, p.X1, cut.Y0), new Box(p.X0, cut.Y1, p.X1, p.Y1),
                new Box(p.X0, MathF.Max(p.Y0, cut.Y0), cut.X0, MathF.Min(p.Y1, cut.Y1)),
                new Box(cut.X1, MathF.Max(p.Y0, cut.Y0), p.X1, MathF.Min(p.Y1, cut.Y1))];
            foreach (var piece in left)
            {
                // Slivers under a pixel are gaps a picture's antialiased edge covers anyway.
                if (piece.X1 - piece.X0 < 0.5f || piece.Y1 - piece.Y0 < 0.5f) continue;
                if (n == MaxUncovered) return -1;
                next[n++] = piece;
            }
        }
        next[..n].CopyTo(pieces);
        return n;
    }

    private readonly record struct Box(float X0, float Y0, float X1, float Y1);

    private void ApplyClip(Graphic g)
    {
        if (!g.TryGetClipRect(out var min, out var max))
        {
            EndScissor();
            return;
        }
        var a = canvas.CanvasToScreen(min);
        var b = canvas.CanvasToScreen(max);
        var sMin = Vector2.Min(a, b);
        var sMax = Vector2.Max(a, b);
        if (scissorOn && sMin == scissorMin && sMax == scissorMax) return;
        EndScissor();
        scissorOn = true;
        scissorMin = sMin;
        scissorMax = sMax;
        Quads.BeginScissor((int)(sMin.X / dpi), (int)(sMin.Y / dpi), (int)MathF.Ceiling((sMax.X - sMin.X) / dpi),
            (int)MathF.Ceiling((sMax.Y - sMin.Y) / dpi));
    }

    private void EndScissor()
    {
        if (!scissorOn) return;
        Quads.EndScissor();
        scissorOn = false;
    }

    private void DrawImage(Image image)
    {
        image.GetDrawRect(out var min, out var size);
        if (size.X <= 0f || size.Y <= 0f) return;
        var m = Held(image);
        var tint = Quads.ToRaylib(image.Color * image.StateTint);
        var sprite = image.Sprite;
        Texture2D texture;
        if (sprite == null)
        {
            texture = Quads.White;
        }
        else if (textures.Get(sprite) is { } t)
        {
            texture = t;
        }
        else
        {
            texture = Quads.White;
            tint = Quads.Missing;
        }

        switch (image.Type)
        {
            case ImageType.Filled:
                DrawFilled(image, texture, m, min, size, tint);
                break;
            case ImageType.Sliced when sprite != null && sprite.Border > 0f:
                DrawSliced(texture, sprite, m, min, size, tint);
                break;
            default:
                DrawPart(texture, m, min, min + size, Vector2.Zero, Vector2.One, tint);
                break;
        }
    }

    /// <summary>Draws the part of an image between two local corners with the given texture coordinates (v runs down).</summary>
    private void DrawPart(Texture2D texture, in Matrix3x2 m, Vector2 lo, Vector2 hi, Vector2 uvLo, Vector2 uvHi, Raylib_cs.Color tint)
    {
        if (hi.X <= lo.X || hi.Y <= lo.Y) return;
        Quads.Textured(texture,
            ToScreen(m, lo), ToScreen(m, new Vector2(lo.X, hi.Y)), ToScreen(m, hi), ToScreen(m, new Vector2(hi.X, lo.Y)),
            new Vector2(uvLo.X, 1f - uvHi.Y), new Vector2(uvHi.X, 1f - uvLo.Y), tint);
    }

    private void DrawSliced(Texture2D texture, Sprite sprite, in Matrix3x2 m, Vector2 min, Vector2 size, Raylib_cs.Color tint)
    {
        // The border keeps its picture size in canvas units, shrunk only when the rectangle is smaller than two borders.
        var bx = MathF.Min(sprite.Border, size.X * 0.5f);
        var by = MathF.Min(sprite.Border, size.Y * 0.5f);
        var ux = sprite.Border / sprite.Width;
        var uy = sprite.Border / sprite.Height;
        Span<float> xs = [min.X, min.X + bx, min.X + size.X - bx, min.X + size.X];
        Span<float> ys = [min.Y, min.Y + by, min.Y + size.Y - by, min.Y + size.Y];
        Span<float> us = [0f, ux, 1f - ux, 1f];
        Span<float> vs = [0f, uy, 1f - uy, 1f];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
                DrawPart(texture, m, new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]), tint);
    }

    private void DrawFilled(Image image, Texture2D texture, in Matrix3x2 m, Vector2 min, Vector2 size, Raylib_cs.Color tint)
    {
        var f = image.FillAmount;
        if (f <= 0f) return;
        var max = min + size;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                if (image.FillOrigin == 0)
                    DrawPart(texture, m, min, new Vector2(min.X + size.X * f, max.Y), Vector2.Zero, new Vector2(f, 1f), tint);
                else
                    DrawPart(texture, m, new Vector2(max.X - size.X * f, min.Y), max, new Vector2(1f - f, 0f), Vector2.One, tint);
                break;
            case FillMethod.Vertical:
                if (image.FillOrigin == 0)
                    DrawPart(texture, m, min, new Vector2(max.X, min.Y + size.Y * f), Vector2.Zero, new Vector2(1f, f), tint);
                else
                    DrawPart(texture, m, new Vector2(min.X, max.Y - size.Y * f), max, new Vector2(0f, 1f - f), Vector2.One, tint);
                break;
            default:
                DrawRadial(texture, m, min, size, f, image.FillClockwise, tint);
                break;
        }
    }

    /// <summary>A pie from the top centre, as a fan of triangles whose outer points run along the rectangle's edge.</summary>
    private void DrawRadial(Texture2D texture, in Matrix3x2 m, Vector2 min, Vector2 size, float fill, bool clockwise, Raylib_cs.Color tint)
    {
        var centreUv = new Vector2(0.5f, 0.5f);
        var centre = ToScreen(m, min + size * 0.5f);
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * fill));
        var prevUv = EdgePoint(0f);
        for (var i = 1; i <= steps; i++)
        {
            var uv = EdgePoint(fill * i / steps * (clockwise ? 1f : -1f));
            Quads.TexturedTriangle(texture,
                centre, new Vector2(centreUv.X, 1f - centreUv.Y),
                ToScreen(m, min + prevUv * size), new Vector2(prevUv.X, 1f - prevUv.Y),
                ToScreen(m, min + uv * size), new Vector2(uv.X, 1f - uv.Y), tint);
            prevUv = uv;
        }
    }

    /// <summary>Where a ray from the centre at a fraction of a turn (0 = up, clockwise) leaves the unit square.</summary>
    private static Vector2 EdgePoint(float turn)
    {
        var angle = turn * MathF.Tau;
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var scale = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * scale;
    }

    private void DrawLabel(Label label)
    {
        // The label's own characters: a counter rewritten every lap is drawn without building a string.
        var content = label.TextSpan;
        if (content.IsEmpty) return;
        var rect = label.Rect!;
        var scale = canvas.ScaleFactor;
        if (!TryLook(label, scale, out var look)) return;
        var laid = text.GetGlyphs(content, look.SizePx, label.Font, look.Wrap, look.Effect, look.Align);

        // The text box in canvas units, placed inside the rectangle by the label's alignment.
        var boxSize = new Vector2(laid.LayoutWidth, laid.LayoutHeight) / scale;
        var rmin = rect.RectMin;
        var rsize = rect.Size;
        var (ax, ay) = Anchor(label.Alignment);
        var boxLeft = rmin.X + (rsize.X - boxSize.X) * ax;
        var boxTop = rmin.Y + (rsize.Y - boxSize.Y) * ay + boxSize.Y;

        // Glyph boxes run in pixels down from the text box's top-left corner.
        var m = Held(label);
        var fill = Quads.ToRaylib(label.Color * label.StateTint);
        var outline = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, fill.A);
        var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)((fill.A * 160 + 127) / 255));
        var quads = laid.Quads;
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            var lo = new Vector2(boxLeft + q.Min.X / scale, boxTop - (q.Min.Y + q.Size.Y) / scale);
            var hi = new Vector2(boxLeft + (q.Min.X + q.Size.X) / scale, boxTop - q.Min.Y / scale);
            var tint = q.Layer switch
            {
                GlyphLayer.Fill => fill,
                GlyphLayer.Outline => outline,
                _ => shadow,
            };
            Quads.Textured(q.Page,
                ToScreen(m, lo), ToScreen(m, new Vector2(lo.X, hi.Y)), ToScreen(m, hi), ToScreen(m, new Vector2(hi.X, lo.Y)),
                q.UvMin, q.UvMax, tint);
        }
    }

    /// <summary>
    /// Lays out the active labels under <paramref name="root"/> as their drawing will, and the digits of
    /// those that show a number, so their glyphs are drawn before the first frame: <paramref name="text"/>
    /// may be a cache staged on a worker while the window opens.
    /// </summary>
    public static void Prewarm(TextTextureCache text, GameObject root)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels);
        foreach (var label in labels)
        {
            if (!label.IsActiveAndEnabled || label.Canvas is not { } canvas || !TryLook(label, canvas.ScaleFactor, out var look)) continue;
            var content = label.TextSpan;
            if (!content.IsEmpty) text.GetGlyphs(content, look.SizePx, label.Font, look.Wrap, look.Effect, look.Align);
            // A counter's digits change from the next frame on.
            if (content.IndexOfAnyInRange('0', '9') >= 0) text.GetGlyphs("0123456789%", look.SizePx, label.Font, 0f, look.Effect, look.Align);
        }
    }

    /// <summary>How a label's text is laid out at a canvas scale: false when it is too small to draw.</summary>
    private static bool TryLook(Label label, float scale, out LabelLook look)
    {
        // Rasterise at the pixel size the canvas shows (in half-pixel steps, so resizing reuses textures).
        var sizePx = MathF.Round(label.ResolvedFontSize * scale * 2f) / 2f;
        var wrap = label.WordWrap ? MathF.Max(1f, label.Rect!.Size.X * scale) : 0f;
        var effect = (label.Outline ? TextEffect.Outline : TextEffect.None) | (label.Shadow ? TextEffect.Shadow : TextEffect.None);
        look = new LabelLook(sizePx, wrap, effect, AlignOf(label.Alignment));
        return sizePx >= 1f;
    }

    private readonly record struct LabelLook(float SizePx, float Wrap, TextEffect Effect, TextAlign Align);

    private static TextAlign AlignOf(TextAnchor anchor) => Anchor(anchor).x switch
    {
        0f => TextAlign.Left,
        1f => TextAlign.Right,
        _ => TextAlign.Center,
    };

    /// <summary>Horizontal and vertical placement of the text box in its rectangle (0 left/bottom, 1 right/top).</summary>
    private static (float x, float y) Anchor(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 1f),
        TextAnchor.UpperCenter => (0.5f, 1f),
        TextAnchor.UpperRight => (1f, 1f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 0f),
        TextAnchor.LowerCenter => (0.5f, 0f),
        TextAnchor.LowerRight => (1f, 0f),
        _ => (0.5f, 0.5f),
    };
}
