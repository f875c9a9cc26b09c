using System.Numerics;
using Raylib_cs;
using Torqueyard.Desktop.Text;

namespace Torqueyard.Desktop.Services;

/// <summary>
/// Draws the texts of the outside-service panels (consent form, update offer, full-screen ad) in
/// their boxes. The boxes were drawn for English; a translation that runs longer is drawn smaller
/// until it fits, so a long word never leaves its button. The size found is kept per text and box,
/// so a steady frame only looks its texture up.
/// </summary>
internal sealed class PanelText
{
    /// <summary>The smallest share of its size a text shrinks to; beyond it a text would stop being readable.</summary>
    internal const float MinScale = 0.55f;

    // A resize or a language change brings new keys; the old ones are never asked for again.
    private const int MaxFitted = 64;

    private readonly TextTextureCache cache;
    private readonly Dictionary<FitKey, float> fitted = new();
    private readonly Func<string, float, float, TextEffect, Vector2> measure;

    /// <summary>Draws through <paramref name="cache"/>.</summary>
    public PanelText(TextTextureCache cache)
    {
        this.cache = cache;
        // Trial sizes are only laid out: rasterising each would upload textures nobody draws.
        measure = (s, size, wrap, _) => cache.LayoutSize(s, size, "", wrap);
    }

    /// <summary>Draws <paramref name="s"/> centred in <paramref name="box"/>, wrapped to the box's width when <paramref name="wrap"/>.</summary>
    public void Centred(string s, float sizePx, Rectangle box, Raylib_cs.Color tint, bool wrap = false, TextEffect effect = TextEffect.None)
    {
        var t = Fitted(s, sizePx, box.Width, box.Height, wrap, effect);
        var left = box.X + (box.Width - t.LayoutWidth) * 0.5f - t.OriginX;
        var top = box.Y + (box.Height - t.LayoutHeight) * 0.5f - t.OriginY;
        Raylib.DrawTextureV(t.Texture, new Vector2(MathF.Round(left), MathF.Round(top)), tint);
    }

    /// <summary>Fits and rasterises <paramref name="slot"/>'s text as drawing it will, without drawing: the cache may be staged on a worker.</summary>
    public void Prepare(in TextSlot slot) => Fitted(slot.Text, slot.Size, slot.Box.Width, slot.Box.Height, slot.Wrap, slot.Effect);

    /// <summary>Draws <paramref name="slot"/>'s text centred in its box.</summary>
    public void Centred(in TextSlot slot) => Centred(slot.Text, slot.Size, slot.Box, slot.Tint, slot.Wrap, slot.Effect);

    /// <summary>Draws one line of <paramref name="s"/> from the left edge of <paramref name="box"/>, centred on its height.</summary>
    public void Left(string s, float sizePx, Rectangle box, Raylib_cs.Color tint)
    {
        var t = Fitted(s, sizePx, box.Width, box.Height, false, TextEffect.None);
        var top = box.Y + (box.Height - t.LayoutHeight) * 0.5f - t.OriginY;
        Raylib.DrawTextureV(t.Texture, new Vector2(MathF.Round(box.X - t.OriginX), MathF.Round(top)), tint);
    }

    /// <summary>Draws one line of <paramref name="s"/> against the right edge of <paramref name="box"/>; returns where its ink begins on the left.</summary>
    public float Right(string s, float sizePx, Rectangle box, Raylib_cs.Color tint)
    {
        var t = Fitted(s, sizePx, box.Width, box.Height, false, TextEffect.None);
        var left = box.X + box.Width - t.LayoutWidth;
        var top = box.Y + (box.Height - t.LayoutHeight) * 0.5f - t.OriginY;
        Raylib.DrawTextureV(t.Texture, new Vector2(MathF.Round(left - t.OriginX), MathF.Round(top)), tint);
        return left;
    }

    /// <summary>
    /// The size, in whole pixels, at which <paramref name="s"/> fits a box of <paramref name="boxWidth"/> x
    /// <paramref name="boxHeight"/>: <paramref name="sizePx"/> when it fits, else smaller, down to <see cref="MinScale"/> of it.
    /// <paramref name="measure"/> lays a text out (text, size, wrap width or 0, effect) and gives its width and height.
    /// </summary>
    internal static float FitSize(string s, float sizePx, float boxWidth, float boxHeight, bool wrap, TextEffect effect,
        Func<string, float, float, TextEffect, Vector2> measure)
    {
        var size = MathF.Round(sizePx);
        var min = MathF.Max(1f, MathF.Round(sizePx * MinScale));
        var wrapWidth = wrap ? MathF.Round(boxWidth) : 0f;
        while (size > min)
        {
            var needed = measure(s, size, wrapWidth, effect);
            // One line is judged by its em box: the line box carries the ascender, descender and
            // leading of the tallest face (Arabic's is twice its size), which a line centred in a button does not need.
            var height = wrap ? needed.Y : MathF.Min(needed.Y, size * 1.3f);
            // Half a pixel of slack: sizes and positions are rounded to whole pixels.
            if (needed.X <= boxWidth + 0.5f && height <= boxHeight + 0.5f) break;
            size = MathF.Max(min, size - MathF.Max(1f, MathF.Round(size * 0.06f)));
        }
        return size;
    }

    private CachedText Fitted(string s, float sizePx, float boxWidth, float boxHeight, bool wrap, TextEffect effect)
    {
        var key = new FitKey(s, sizePx, boxWidth, boxHeight, wrap, effect);
        if (!fitted.TryGetValue(key, out var size))
        {
            size = FitSize(s, sizePx, boxWidth, boxHeight, wrap, effect, measure);
            if (fitted.Count >= MaxFitted) fitted.Clear();
            fitted[key] = size;
        }
        return cache.Get(s, size, "", wrap ? MathF.Round(boxWidth) : 0f, effect);
    }

    private readonly record struct FitKey(string Text, float Size, float Width, float Height, bool Wrap, TextEffect Effect);
}
