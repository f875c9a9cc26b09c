/*
 * Compares a cache filled before any window exists with one that draws straight to the window.
 * `NewPage` and `Upload` play the window's side: they keep each page's pixels in `gpu`, so a test
 * can compare whole pages byte by byte. A staged cache must leave `gpu` untouched until `AttachTo`
 * passes it these callbacks; after that it uses them directly. Texts obtained before the hand-over
 * are the same objects afterwards, now pointing at the window's textures.
 */
using Raylib_cs;
using Torqueyard.Desktop.Text;

namespace Torqueyard.Desktop.Tests.Text;

/// <summary>
/// Glyph texts laid out on a worker before the window exists, into an atlas held in memory, then
/// handed to the window: the pages uploaded and the quads drawn must be exactly those of an atlas
/// that drew the same texts on the window thread.
/// </summary>
public sealed class StagedGlyphsTests : IDisposable
{
    /// <summary>
    /// Both caches take these in the same order, so their atlases meet the glyphs in the same
    /// order. The third text repeats "0" and "%" at the same size and effect, which must not
    /// disturb the packing.
    /// </summary>
    private static readonly (string Text, float Size, TextEffect Effect)[] FirstScreen =
    [
        ("Loading.", 36f, TextEffect.None),
        ("0%", 30f, TextEffect.Outline),
        ("0123456789%", 30f, TextEffect.Outline),
        ("سباق 合并", 28f, TextEffect.Shadow),
    ];

    private readonly SkiaTextRenderer renderer = new();
    private readonly Dictionary<uint, byte[]> gpu = new();
    private uint nextId;

    public void Dispose() => renderer.Dispose();

    [Fact]
    public void AStagedCacheHandsTheWindowTheSamePagesAndQuadsAsOneDrawnOnTheWindowThread()
    {
        var direct = new TextTextureCache(renderer, _ => default, _ => { }, new GlyphAtlas(NewPage, Upload, _ => { }));
        var directTexts = FirstScreen.Select(t => direct.GetGlyphs(t.Text, t.Size, "", 0f, t.Effect)).ToArray();
        // Copied and then cleared, so that `gpu` afterwards holds nothing but the staged cache's
        // pages. `nextId` is not reset: if the direct cache made page 1, the staged one gets page
        // 2.
        var directPages = gpu.ToDictionary(p => p.Key, p => (byte[])p.Value.Clone());
        gpu.Clear();

        var staged = TextTextureCache.Staged(renderer);
        var stagedTexts = FirstScreen.Select(t => staged.GetGlyphs(t.Text, t.Size, "", 0f, t.Effect)).ToArray();
        Assert.Empty(gpu);
        staged.AttachTo(NewPage, Upload, _ => { });

        Assert.Equal(directPages.Count, gpu.Count);
        // Pages are paired by rising id, which is the order in which they were made.
        foreach (var (page, pixels) in directPages.OrderBy(p => p.Key).Zip(gpu.OrderBy(p => p.Key), (d, s) => (s.Key, (d.Value, s.Value))))
            Assert.True(pixels.Item1.AsSpan().SequenceEqual(pixels.Item2), $"page {page} differs from the one drawn on the window thread");
        var pageOf = directPages.Keys.Order().Zip(gpu.Keys.Order()).ToDictionary(p => p.First, p => p.Second);
        for (var t = 0; t < FirstScreen.Length; t++)
        {
            Assert.Equal(directTexts[t].Quads.Count, stagedTexts[t].Quads.Count);
            for (var q = 0; q < directTexts[t].Quads.Count; q++)
            {
                var expected = directTexts[t].Quads[q];
                // The direct quad's page id is translated through `pageOf`, for example 1 to 2.
                // Both pages are cut down to their id, so the remaining fields of the quads must
                // match exactly.
                Assert.Equal(expected with { Page = new Texture2D { Id = pageOf[expected.Page.Id] } }, stagedTexts[t].Quads[q] with { Page = new Texture2D { Id = stagedTexts[t].Quads[q].Page.Id } });
            }
        }
    }

    [Fact]
    public void GlyphsMetAfterTheHandOverGoStraightToTheWindowAndTheStagedOnesAreNotDrawnAgain()
    {
        var staged = TextTextureCache.Staged(renderer);
        staged.GetGlyphs("0%", 30f, "", 0f, TextEffect.Outline);
        staged.AttachTo(NewPage, Upload, _ => { });
        var uploadsAtHandOver = uploads;

        // Digits already drawn cost nothing; a new letter uploads onto the attached page.
        var digits = staged.GetGlyphs("00", 30f, "", 0f, TextEffect.Outline);
        // "00" was never laid out before, but its outlined 0 at size 30 was drawn while staged.
        Assert.Equal(uploadsAtHandOver, uploads);
        var letter = staged.GetGlyphs("Q", 30f, "", 0f, TextEffect.Outline);
        Assert.True(uploads > uploadsAtHandOver);
        Assert.All(digits.Quads.Concat(letter.Quads), q => Assert.True(gpu.ContainsKey(q.Page.Id), $"a quad draws from page {q.Page.Id}, which the window never made"));
    }

    [Fact]
    public void ATextRasterisedWhileStagedIsUploadedOnceAtTheHandOverAndACacheNeverAttachedUnloadsNothing()
    {
        var textures = new List<int>();
        var unloaded = new List<uint>();
        // The width is added before the id is worked out, so the first texture gets 501.
        var staged = TextTextureCache.Staged(renderer, raster => { textures.Add(raster.Width); return new Texture2D { Id = (uint)(500 + textures.Count) }; }, t => unloaded.Add(t.Id));
        var body = staged.Get("May our ad partner use data from this device?", 30f, "", 400f);
        Assert.Empty(textures);

        staged.AttachTo(NewPage, Upload, _ => { });
        Assert.Equal(new[] { body.Width }, textures);
        // `body` was handed out before there was a texture; the hand-over fills it in on that same
        // object.
        Assert.Equal(501u, body.Texture.Id);
        Assert.Same(body, staged.Get("May our ad partner use data from this device?", 30f, "", 400f));
        Assert.Single(textures);
        staged.Dispose();
        Assert.Equal(new[] { 501u }, unloaded);

        // The upload callback throws, so any attempt to make a texture without a window fails the
        // test.
        var abandoned = TextTextureCache.Staged(renderer, _ => throw new InvalidOperationException("uploaded without a window"), t => unloaded.Add(t.Id));
        abandoned.Get("Allow", 34f);
        abandoned.Dispose();
        // Still just the 501 of the first cache: the abandoned one had no texture to give back.
        Assert.Equal(new[] { 501u }, unloaded);
    }

    private int uploads;

    private Texture2D NewPage()
    {
        var id = ++nextId;
        // Four bytes a pixel, all zero at first, so parts never drawn compare equal between two
        // pages.
        gpu[id] = new byte[GlyphAtlas.PageSize * GlyphAtlas.PageSize * 4];
        return new Texture2D { Id = id, Width = GlyphAtlas.PageSize, Height = GlyphAtlas.PageSize };
    }

    private void Upload(Texture2D page, Rectangle box, ReadOnlySpan<byte> pixels)
    {
        uploads++;
        // Throws for a page that `NewPage` did not make or that was cleared away.
        var target = gpu[page.Id];
        int x = (int)box.X, y = (int)box.Y, width = (int)box.Width;
        // The box's pixels come packed row after row, while the page's rows are `PageSize` wide,
        // so each row is copied on its own. For a box 10 wide at (3, 2), row 1 is bytes 40 to 79
        // and lands at pixel 3 of page row 3.
        for (var row = 0; row < (int)box.Height; row++)
            pixels.Slice(row * width * 4, width * 4).CopyTo(target.AsSpan(((y + row) * GlyphAtlas.PageSize + x) * 4));
    }
}
