/*
 * Runs the glyph atlas and the text cache on top of it without a window. The constructor hands
 * both of them callbacks that invent textures and note uploads, so a test lays out text through
 * the cache and then reads `uploads` and `pages` to see what a graphics card would have been asked
 * to do. xUnit builds a new instance for each test case, so these counts start from nothing and no
 * test sees another's glyphs.
 */
using System.Globalization;
using Raylib_cs;
using Torqueyard.Desktop.Text;

namespace Torqueyard.Desktop.Tests.Text;

/// <summary>Labels draw from the glyph atlas: its packing, the quads it gives a string, and what a changing number costs.</summary>
public sealed class GlyphAtlasTests : IDisposable
{
    private readonly SkiaTextRenderer renderer = new();
    private readonly List<(uint Page, Rectangle Box)> uploads = new();
    private readonly GlyphAtlas atlas;
    private readonly TextTextureCache cache;
    private uint pages;

    public GlyphAtlasTests()
    {
        // Page ids count up from 1, so `pages` is both the last id given and the number of pages
        // made.
        atlas = new GlyphAtlas(() => new Texture2D { Id = ++pages, Width = GlyphAtlas.PageSize, Height = GlyphAtlas.PageSize },
            (page, box, _) => uploads.Add((page.Id, box)), _ => { });
        cache = new TextTextureCache(renderer, _ => new Texture2D { Id = 1000 }, _ => { }, atlas);
    }

    public void Dispose()
    {
        // The cache goes first, because it was built on the renderer.
        cache.Dispose();
        renderer.Dispose();
    }

    [Fact]
    public void OnceItsDigitsAreKnownAChangingNumberUploadsNothingAndReusesEvictedEntries()
    {
        // These 400 numbers, 1.0K up to 2913.7K, bring in each digit, the point and the K at this
        // size and effect.
        for (var i = 0; i < 400; i++) cache.GetGlyphs(Number(i), 32f, "", 0f, TextEffect.Outline);
        var known = uploads.Count;
        // The loop runs one frame more than `EvictAfterFrames`, so even the texts asked for last
        // have aged out.
        for (var frame = 0; frame <= TextTextureCache.EvictAfterFrames; frame++) cache.BeginFrame();
        Assert.Equal(0, cache.GlyphTextCount);

        // Taken before the new strings are made, so their own bytes count against the limit too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var texts = Enumerable.Range(400, 50).Select(Number).ToArray();
        foreach (var text in texts) cache.GetGlyphs(text, 32f, "", 0f, TextEffect.Outline);

        Assert.Equal(known, uploads.Count);
        Assert.Equal(1u, pages);
        // Shaping a new string still allocates its layout; the glyph entries come from the evicted ones.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < texts.Length * 4096, "a new number costs more than its layout");
    }

    [Theory]
    [InlineData("Hg 12", TextEffect.None, 4)]
    [InlineData("Hg 12", TextEffect.Outline | TextEffect.Shadow, 12)]
    [InlineData("Race\nwin", TextEffect.Outline, 14)]
    public void AStringsQuadsLieInItsBoxWithShadowsUnderOutlinesUnderTheFill(string text, TextEffect effect, int quads)
    {
        var laid = cache.GetGlyphs(text, 40f, "", 0f, effect);

        // A space gives no quad: "Hg 12" has 4 visible glyphs, so 4 quads plain and 4 × 3 = 12
        // with shadow, outline and fill.
        Assert.Equal(quads, laid.Quads.Count);
        var margin = 40f * 0.4f;
        for (var i = 0; i < laid.Quads.Count; i++)
        {
            var q = laid.Quads[i];
            if (i > 0) Assert.True(laid.Quads[i - 1].Layer <= q.Layer, "layers out of order");
            Assert.InRange(q.Min.X, -margin, laid.LayoutWidth + margin);
            Assert.InRange(q.Min.Y, -margin, laid.LayoutHeight + margin);
            Assert.InRange(q.Min.X + q.Size.X, -margin, laid.LayoutWidth + margin);
            Assert.InRange(q.Min.Y + q.Size.Y, -margin, laid.LayoutHeight + margin);
        }
        // The longest line is picked by character count, which suits these texts: "Race" (4) over
        // "win" (3).
        Assert.Equal(renderer.Measure(text.Split('\n').OrderByDescending(static l => l.Length).First(), 40f, "").X, laid.LayoutWidth, 0.5f);
    }

    [Fact]
    public void GlyphPicturesNeverOverlapAndSpillOntoNewPagesWhenOneIsFull()
    {
        // Thirteen sizes, 20 to 200, each needing glyph pictures of its own, to fill more than one
        // page.
        for (var size = 20; size <= 200; size += 15)
            cache.GetGlyphs("The quick brown fox jumps over 0123456789", size, "", 0f, TextEffect.Outline);

        Assert.True(pages > 1, "the glyphs should need more than one page");
        foreach (var page in uploads.GroupBy(static u => u.Page))
        {
            var boxes = page.Select(static u => u.Box).ToArray();
            foreach (var b in boxes)
            {
                Assert.InRange(b.X, 0f, GlyphAtlas.PageSize - b.Width);
                Assert.InRange(b.Y, 0f, GlyphAtlas.PageSize - b.Height);
            }
            for (var i = 0; i < boxes.Length; i++)
                for (var j = i + 1; j < boxes.Length; j++)
                    Assert.False(Overlap(boxes[i], boxes[j]), $"page {page.Key}: {boxes[i]} and {boxes[j]} overlap");
        }
    }

    /// <summary>
    /// Strict comparisons let boxes share an edge: one ending at x = 10 and one starting there do
    /// not overlap.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static string Number(int i) => (i * 7.3 + 1).ToString("0.0", CultureInfo.InvariantCulture) + "K";
}
