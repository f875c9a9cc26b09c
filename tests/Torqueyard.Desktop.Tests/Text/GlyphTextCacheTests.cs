/*
 * Checks the cache of laid-out glyph texts by object identity, by entry count, by comparison with
 * a fresh renderer and by bytes allocated. Each test asks `GetGlyphs` for texts as strings, arrays
 * or spans, and `Assert.Same` tells whether an existing entry was found. `NewCache` supplies
 * atlases whose textures are mere ids, so no window is needed. The exact counts rely on xUnit
 * giving each test case a new instance, and with it an empty cache.
 */
using System.Globalization;
using Raylib_cs;
using Torqueyard.Desktop.Text;

namespace Torqueyard.Desktop.Tests.Text;

/// <summary>The glyph-text cache looked up by content: which entry equal characters find, that a reused layout matches a fresh one, and what a changing number costs once warm.</summary>
public sealed class GlyphTextCacheTests : IDisposable
{
    private readonly SkiaTextRenderer renderer = new();
    private readonly TextTextureCache cache;
    /// <summary>
    /// Shared by the atlases of all caches that `NewCache` makes in one test, so two caches never
    /// hold the same page id.
    /// </summary>
    private uint pages;

    public GlyphTextCacheTests()
    {
        cache = NewCache(renderer);
    }

    public void Dispose()
    {
        cache.Dispose();
        renderer.Dispose();
    }

    // Digits, an abbreviation, kerning pairs, Arabic, CJK through fallback faces, mixed scripts, wrapping and lines.
    public static TheoryData<string, float, string, float, TextEffect, TextAlign> Texts => new()
    {
        { "1234567890", 32f, "", 0f, TextEffect.Outline, TextAlign.Center },
        { "1.5K", 40f, "Base/SubTitle", 0f, TextEffect.Outline | TextEffect.Shadow, TextAlign.Left },
        { "AVATAR WAVE Type To", 36f, "Base/Title", 0f, TextEffect.None, TextAlign.Center },
        { "سباق السيارات 2024", 32f, "Arabic/Normal", 0f, TextEffect.None, TextAlign.Right },
        { "Merge 合并 车 ラーメン", 30f, "", 0f, TextEffect.Shadow, TextAlign.Center },
        { "Race 🏁 سباق 合并 क्षत्रिय ที่", 30f, "", 0f, TextEffect.None, TextAlign.Center },
        { "merge merge merge merge merge merge", 24f, "", 150f, TextEffect.Outline, TextAlign.Center },
        { "Race\nwin the cup\r\nnow", 30f, "", 0f, TextEffect.None, TextAlign.Left },
        { "شارك السباق مع أصدقائك واربح جوائز كثيرة اليوم", 26f, "Arabic/Normal", 200f, TextEffect.Outline, TextAlign.Center },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void EqualCharactersInAnyBufferFindTheEntryTheirStringMade(string text, float size, string font, float wrap, TextEffect effect, TextAlign align)
    {
        var byString = cache.GetGlyphs(text, size, font, wrap, effect, align);
        var copy = text.ToCharArray();
        // A slice from the middle of a longer string: a lookup that read past the span's ends
        // would take in a bracket and miss the entry.
        var inside = ("[" + text + "]").AsSpan(1, text.Length);

        Assert.Same(byString, cache.GetGlyphs(copy, size, font, wrap, effect, align));
        Assert.Same(byString, cache.GetGlyphs(inside, size, font, wrap, effect, align));
        // `new string` makes a separate object, so finding the same entry shows that characters
        // are compared, not references.
        Assert.Same(byString, cache.GetGlyphs(new string(copy), size, font, wrap, effect, align));
        Assert.Equal(1, cache.GlyphTextCount);
    }

    /// <summary>
    /// Each row differs from the first lookup (28.1M, 32, no font name, no wrap, outline, centred)
    /// in a single part. The text has two rows: one changes a digit at equal length, the other is a
    /// mere prefix, "28.1".
    /// </summary>
    [Theory]
    [InlineData("28.2M", 32f, "", 0f, TextEffect.Outline, TextAlign.Center)]
    [InlineData("28.1", 32f, "", 0f, TextEffect.Outline, TextAlign.Center)]
    [InlineData("28.1M", 32.5f, "", 0f, TextEffect.Outline, TextAlign.Center)]
    [InlineData("28.1M", 32f, "Base/Title", 0f, TextEffect.Outline, TextAlign.Center)]
    [InlineData("28.1M", 32f, "", 300f, TextEffect.Outline, TextAlign.Center)]
    [InlineData("28.1M", 32f, "", 0f, TextEffect.None, TextAlign.Center)]
    [InlineData("28.1M", 32f, "", 0f, TextEffect.Outline, TextAlign.Right)]
    public void EachPartOfTheKeyMakesItsOwnEntry(string text, float size, string font, float wrap, TextEffect effect, TextAlign align)
    {
        var first = cache.GetGlyphs("28.1M".AsSpan(), 32f, "", 0f, TextEffect.Outline, TextAlign.Center);
        var other = cache.GetGlyphs(text.AsSpan(), size, font, wrap, effect, align);

        Assert.NotSame(first, other);
        Assert.Equal(2, cache.GlyphTextCount);
        // Asks again for the first text, since a count of 2 alone would not show that its entry
        // survived the second.
        Assert.Same(first, cache.GetGlyphs("28.1M".AsSpan(), 32f, "", 0f, TextEffect.Outline, TextAlign.Center));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void ATextLaidOutAfterManyOthersGivesTheQuadsAFreshRendererGives(string text, float size, string font, float wrap, TextEffect effect, TextAlign align)
    {
        // Leave longer and shorter texts of other scripts in the renderer's reused lists and memos first.
        foreach (var (other, otherWrap) in new[] { ("ที่สุดของการแข่งรถในเมือง ที่สุดของการแข่งรถ", 120f), ("A much longer line of words to wrap around", 90f), ("7", 0f), (text + " tail", wrap) })
        {
            cache.GetGlyphs(other.AsSpan(), size, font, otherWrap, effect, align);
            renderer.Measure(other.AsSpan(), size, font);
        }
        // The same characters at double size, so widths remembered without their size would spoil
        // the layout that follows.
        renderer.Measure(text.AsSpan(), size * 2f, font);
        var reused = cache.GetGlyphs(text.ToCharArray(), size, font, wrap, effect, align);

        // Both are disposed at the end of the method in reverse order, the cache before the
        // renderer it uses.
        using var freshRenderer = new SkiaTextRenderer();
        using var freshCache = NewCache(freshRenderer);
        var fresh = freshCache.GetGlyphs(text, size, font, wrap, effect, align);

        // Compared without tolerance: reused lists and memos must give the very same floats as new
        // ones.
        Assert.Equal(fresh.LayoutWidth, reused.LayoutWidth);
        Assert.Equal(fresh.LayoutHeight, reused.LayoutHeight);
        Assert.Equal(fresh.Quads.Count, reused.Quads.Count);
        // `Page` is left out of the comparison because both atlases draw their ids from `pages`,
        // so the ids differ even when the layouts agree.
        for (var i = 0; i < fresh.Quads.Count; i++)
        {
            Assert.Equal(fresh.Quads[i].Layer, reused.Quads[i].Layer);
            Assert.Equal(fresh.Quads[i].Min, reused.Quads[i].Min);
            Assert.Equal(fresh.Quads[i].Size, reused.Quads[i].Size);
        }
        // The object form of the same layout agrees with what is drawn.
        var layout = renderer.Layout(text, size, font, wrap, align);
        Assert.Equal(layout.Width, reused.LayoutWidth);
        Assert.Equal(layout.Height, reused.LayoutHeight);
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheMeasurerMeasuresWhatIsDrawn(string text, float size, string font, float wrap, TextEffect effect, TextAlign align)
    {
        // The shared rows carry a wrap width, so the method has to accept one, but `Measure` takes
        // none. The text is therefore laid out with 0, and its own line breaks alone make new
        // lines.
        _ = wrap;
        var drawn = cache.GetGlyphs(text.AsSpan(), size, font, 0f, effect, align);
        var bySpan = renderer.Measure(("<" + text + ">").AsSpan(1, text.Length), size, font);

        Assert.Equal(drawn.LayoutWidth, bySpan.X);
        Assert.Equal(drawn.LayoutHeight, bySpan.Y);
        Assert.Equal(bySpan, renderer.Measure(text, size, font));
    }

    [Fact]
    public void AWarmCacheWhereANumberChangesEveryFrameAllocatesNothing()
    {
        // On the stack, so the characters of a changing number cost no heap memory.
        Span<char> buffer = stackalloc char[32];
        // Warm: every digit seen, and the pool grown to the texts a number changing every frame keeps alive until they are evicted.
        var frame = 0;
        var drawn = true;
        // Three eviction periods: entries must have been evicted and taken up again before the
        // measured part, or the pool's growth would count as allocation.
        for (; frame < 3 * TextTextureCache.EvictAfterFrames; frame++) drawn &= ShowCoins(buffer, frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Results are gathered in `drawn` and asserted after the bytes are read, so that nothing
        // but `ShowCoins` runs between the two readings.
        for (; frame < 8 * TextTextureCache.EvictAfterFrames; frame++) drawn &= ShowCoins(buffer, frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(drawn, "a number lost glyphs");
        // Each frame shows a new number and an entry lives about `EvictAfterFrames` frames, so
        // about that many are alive at once. A larger count would mean that old numbers are not
        // evicted.
        Assert.InRange(cache.GlyphTextCount, TextTextureCache.EvictAfterFrames, TextTextureCache.EvictAfterFrames + 2);
    }

    // Shows one coin amount as the HUD does (an outline and a fill quad a glyph) and ends the frame; false when quads are missing.
    private bool ShowCoins(Span<char> buffer, int frame)
    {
        (frame * 7.3 + 1).TryFormat(buffer, out var length, "0.0", CultureInfo.InvariantCulture);
        // The suffix is written in place behind the digits, so no string is built. Frame 1 gives
        // "8.3M", 4 characters, and so 8 quads are expected.
        buffer[length++] = 'M';
        var laid = cache.GetGlyphs(buffer[..length], 38.5f, "Base/SubTitle", 0f, TextEffect.Outline);
        cache.BeginFrame();
        return laid.Quads.Count == 2 * length;
    }

    private TextTextureCache NewCache(SkiaTextRenderer owner)
    {
        // Uploaded pixels are dropped, as these tests look at layouts and not at pictures. The
        // caller disposes the cache, and keeps `owner` alive until then.
        var atlas = new GlyphAtlas(() => new Texture2D { Id = ++pages, Width = GlyphAtlas.PageSize, Height = GlyphAtlas.PageSize }, (_, _, _) => { }, _ => { });
        return new TextTextureCache(owner, _ => new Texture2D { Id = 1000 }, _ => { }, atlas);
    }
}
