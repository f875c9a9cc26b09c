/*
 * Checks interface text from shaping through layout, measuring and rasterising to the texture
 * cache, by comparing glyph ids, positions, sizes and pixels for strings in many scripts. The
 * tests share no state: xUnit constructs the class anew for each case, so each case starts with
 * its own renderer and disposes it afterwards. A glyph's Cluster is used throughout as the index
 * of its character in the source string, which lets a test ask where a given letter was drawn. The
 * cache tests hand in lambdas that count or record uploads and unloads in place of real textures,
 * so no graphics context is needed.
 */
using Raylib_cs;
using Torqueyard.Desktop.Diagnostics;
using Torqueyard.Desktop.Text;

namespace Torqueyard.Desktop.Tests.Text;

/// <summary>Shaping, fallback, layout and rasterising of interface text, without a window.</summary>
public sealed class TextTests : IDisposable
{
    private readonly SkiaTextRenderer renderer = new();

    public void Dispose() => renderer.Dispose();

    /// <summary>
    /// Pairs a text with the one family that must supply all of its runs, spaces and punctuation
    /// included. Han characters alone expect the SC family, while kana or Hangul in the text
    /// expects JP or KR.
    /// </summary>
    public static TheoryData<string, string> Scripts => new()
    {
        { "Torqueyard — Ünïcödé", "Noto Sans" },
        { "Гонки и слияние машин", "Noto Sans" },
        { "Αγώνες και συγχώνευση", "Noto Sans" },
        { "Tiếng Việt: đua xe hợp nhất", "Noto Sans" },
        { "Türkçe: araba birleştirme ğüşıöç", "Noto Sans" },
        { "سباق السيارات", "Noto Sans Arabic" },
        { "מרוץ מכוניות", "Noto Sans Hebrew" },
        { "कारें मिलाओ", "Noto Sans Devanagari" },
        { "รถแข่งรวมร่าง", "Noto Sans Thai" },
        { "合并赛车", "Noto Sans CJK SC" },
        { "車を合体", "Noto Sans CJK JP" },
        { "자동차 합치기", "Noto Sans CJK KR" },
    };

    /// <summary>
    /// Takes its texts from the diagnostic's own sample list, so a sample added there is tested
    /// here as well.
    /// </summary>
    public static TheoryData<string> DiagnosticTexts()
    {
        var data = new TheoryData<string>();
        foreach (TextSample sample in TextDiagnostic.Samples) data.Add(sample.Text);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void EachScriptShapesWithoutMissingGlyphsInTheFaceMadeForIt(string text, string family)
    {
        ShapedLine line = renderer.ShapeLine(text, 32);

        Assert.NotEmpty(line.Runs);
        foreach (ShapedRun run in line.Runs)
        {
            Assert.Equal(family, run.Typeface.FamilyName);
            // Glyph id 0 is the font's "missing glyph" entry, so the right family name alone would
            // not prove that the face covers the text.
            Assert.All(run.Glyphs, g => Assert.NotEqual(0, g.GlyphId));
        }
    }

    [Theory]
    [MemberData(nameof(DiagnosticTexts))]
    public void EveryDiagnosticLineRasterisesToGlyphPixelsWithoutMissingGlyphs(string text)
    {
        RasterizedText raster = renderer.Rasterize(text, 32);

        Assert.Equal(raster.Width * raster.Height * 4, raster.Pixels.Length);
        int inked = 0;
        // Pixels are four bytes each with alpha last, so starting at 3 and stepping by 4 visits
        // only alpha. Above 128 means more than half opaque, which leaves faint edges out of the
        // count.
        for (int i = 3; i < raster.Pixels.Length; i += 4) if (raster.Pixels[i] > 128) inked++;
        Assert.True(inked > 100, $"only {inked} opaque pixels");
        // Ink alone proves little, since a missing glyph is usually drawn as a box and would be
        // counted too; the ids settle it.
        foreach (ShapedLine line in raster.Layout.Lines)
            foreach (ShapedRun run in line.Runs)
                Assert.All(run.Glyphs, g => Assert.NotEqual(0, g.GlyphId));
    }

    [Theory]
    [InlineData("سباق")]
    [InlineData("מרוץ")]
    public void RightToLeftWordsPutTheirFirstLetterRightmost(string word)
    {
        ShapedLine line = renderer.ShapeLine(word, 32);

        ShapedGlyph[] glyphs = line.Runs.Single().Glyphs;
        // Looks the first letter up by cluster 0 rather than by array position, so the test does
        // not depend on the order in which glyphs are stored. Both calls to Single also require
        // one run and one glyph for that letter.
        ShapedGlyph first = glyphs.Single(g => g.Cluster == 0);
        Assert.Equal(glyphs.Max(g => g.X), first.X);
        Assert.True(line.Runs[0].IsRightToLeft);
    }

    [Theory]
    [InlineData("سباق", new[] { 0, 1 })] // initial seen, medial beh; alef never joins forward, so qaf stands alone
    [InlineData("سبق", new[] { 0, 1, 2 })] // initial, medial, final
    public void ArabicLettersTakeTheirJoinedForms(string word, int[] joinedLetters)
    {
        ShapedGlyph[] joined = renderer.ShapeLine(word, 32).Runs.Single().Glyphs;

        foreach (int i in joinedLetters)
        {
            // Shaping the letter alone gives its isolated form; a different glyph id at the same
            // index inside the word shows that joining was applied.
            ushort isolated = renderer.ShapeLine(word[i].ToString(), 32).Runs.Single().Glyphs.Single().GlyphId;
            ushort inWord = joined.Single(g => g.Cluster == i).GlyphId;
            Assert.NotEqual(isolated, inWord);
        }
    }

    [Fact]
    public void DevanagariConjunctsAndThaiMarksShapeToFewerGlyphsThanCharacters()
    {
        // क्ष is three code points and one conjunct; ที่ stacks two marks on its consonant without spacing advance.
        ShapedLine conjunct = renderer.ShapeLine("क्ष", 32);
        ShapedLine thai = renderer.ShapeLine("ที่", 32);
        ShapedLine consonant = renderer.ShapeLine("ท", 32);

        Assert.True(conjunct.GlyphCount < 3);
        // Marks with no advance leave the cluster as wide as the bare consonant, within half a
        // pixel.
        Assert.Equal(consonant.Width, thai.Width, 0.5f);
    }

    [Fact]
    public void MixedLatinAndChineseUsesTwoTypefacesInReadingOrder()
    {
        ShapedLine line = renderer.ShapeLine("Merge 合并", 32);

        // Distinct keeps the order of first appearance, so the comparison checks the order of the
        // faces and still allows several runs in one face.
        string[] families = line.Runs.Select(r => r.Typeface.FamilyName).Distinct().ToArray();
        Assert.Equal(new[] { "Noto Sans", "Noto Sans CJK SC" }, families);
        Assert.True(line.Runs[0].X < line.Runs[^1].X);
    }

    [Fact]
    public void LatinInsideArabicKeepsItsOrderAndSitsLeftOfTheArabicThatPrecedesIt()
    {
        ShapedLine line = renderer.ShapeLine("سباق Car 2024", 32);

        Assert.True(line.IsRightToLeft);
        // Finds a character's x by its string index. Here 0 to 3 are the Arabic letters, 4 a
        // space, 5 to 7 "Car", 8 a space and 9 to 12 "2024". Single throws if a character has no
        // glyph of its own.
        float XOf(int cluster) => line.Runs.SelectMany(r => r.Glyphs).Single(g => g.Cluster == cluster).X;
        Assert.True(XOf(5) < XOf(7), "C before r");
        Assert.True(XOf(9) < XOf(12), "2 before 4");
        Assert.True(XOf(7) < XOf(0), "Latin left of the Arabic that came first");
    }

    [Theory]
    [InlineData("الإصدار 99.0.0 متاح", "99.0.0")]
    [InlineData("اربح 1,500 عملة", "1,500")]
    [InlineData("خصم 50% اليوم", "50%")]
    [InlineData("السعر $25 فقط", "$25")]
    [InlineData("الساعة 12:30 مساء", "12:30")]
    public void ANumberWithItsSeparatorsAndSignsKeepsItsOrderInsideArabic(string text, string number)
    {
        ShapedLine line = renderer.ShapeLine(text, 32);

        var start = text.IndexOf(number, StringComparison.Ordinal);
        // Collects the leftmost x of each character of the number; Min copes with several glyphs
        // sharing a cluster. For "50%" after three letters and a space, start is 4 and clusters 4,
        // 5 and 6 are read.
        var xs = Enumerable.Range(start, number.Length)
            .Select(c => line.Runs.SelectMany(r => r.Glyphs).Where(g => g.Cluster == c).Min(g => g.X)).ToArray();
        // Zipping the list with itself shifted by one compares neighbours, and each x must be
        // strictly less than the next. A sign that jumped to the other side of its digits breaks
        // the chain.
        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.First < p.Second), $"\"{number}\" is not drawn left to right: {string.Join(", ", xs)}");
    }

    /// <summary>
    /// Digits and quotation marks are not strong characters, so "123 سباق car" is decided by its
    /// Arabic and «מרוץ» by its Hebrew. Text with no strong character, such as the empty string,
    /// counts as left to right.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("Car سباق", false)]
    [InlineData("123 سباق car", true)]
    [InlineData("«מרוץ» race", true)]
    public void ParagraphDirectionFollowsTheFirstStrongCharacter(string text, bool rightToLeft)
    {
        Assert.Equal(rightToLeft, Bidi.IsRightToLeftParagraph(text));
    }

    [Theory]
    [InlineData("Car")]
    [InlineData("سباق")]
    [InlineData("合并")]
    [InlineData("कारें")]
    [InlineData("รถแข่ง")]
    public void MeasurementGrowsWithLengthAndKeepsTheLineHeight(string word)
    {
        var one = renderer.Measure(word, 24, "");
        var two = renderer.Measure(word + word, 24, "");
        var lines = renderer.Measure(word + "\n" + word, 24, "");

        Assert.True(one.X > 0);
        // The factor is 1.5 and not 2 because doubling a word can change its shapes: in "سباقسباق"
        // the first qaf joins the seen after it and takes another form.
        Assert.True(two.X > one.X * 1.5f);
        Assert.Equal(one.Y, two.Y, 0.01f);
        // Two equal lines are as wide as one, since the width is that of the widest line, and
        // twice as high.
        Assert.Equal(one.X, lines.X, 0.5f);
        Assert.Equal(one.Y * 2, lines.Y, 0.5f);
    }

    [Fact]
    public void MeasuringAStringAgainAllocatesNothing()
    {
        string text = "Earning " + 1234;
        var first = renderer.Measure(text, 24, "");
        // A separate string object with equal characters, so the lookup has to match by content
        // and not by reference.
        string sameContent = new(text.AsSpan());

        // The first Measure has already done the shaping, so only repeated lookups fall between
        // the two readings. The asserts come after the second reading because they may allocate
        // themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = renderer.Measure(sameContent, 24, "");
        for (int i = 0; i < 100; i++) renderer.Measure(text, 24, "");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(first, again);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void MeasurementScalesWithTheFontSize()
    {
        var small = renderer.Measure("Merge cars", 20, "");
        // Same text at another size: a cached result found by text alone would return the small
        // measure here and fail.
        var large = renderer.Measure("Merge cars", 40, "");

        Assert.Equal(small.X * 2, large.X, 1f);
        Assert.Equal(small.Y * 2, large.Y, 1f);
    }

    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog again and again", 200f)]
    [InlineData("合并赛车合并赛车合并赛车合并赛车合并赛车", 150f)]
    [InlineData("سباق السيارات سباق السيارات سباق السيارات", 160f)]
    public void WrappingKeepsEveryLineWithinTheWidthAndLosesNoText(string text, float maxWidth)
    {
        TextLayout layout = renderer.Layout(text, 24, "", maxWidth);

        Assert.True(layout.Lines.Length > 1);
        var kept = new System.Text.StringBuilder();
        foreach (ShapedLine line in layout.Lines)
        {
            Assert.True(line.Width <= maxWidth + 0.5f, $"line of {line.Width} px");
            kept.Append(text, line.Start, line.Length);
        }
        // Spaces are stripped from both sides because a break may drop the space it falls on;
        // other characters must survive in their original order.
        Assert.Equal(text.Replace(" ", ""), kept.ToString().Replace(" ", ""));
        Assert.Equal(layout.Lines.Sum(l => l.Height), layout.Height, 0.01f);
    }

    [Fact]
    public void WrappingBreaksBetweenWordsNotInsideThem()
    {
        TextLayout layout = renderer.Layout("merge merge merge merge", 24, "", 150f);

        foreach (ShapedLine line in layout.Lines)
        {
            string part = layout.Text.Substring(line.Start, line.Length);
            // A line range that kept the space at its break would give an empty part when split,
            // which fails as well, so the ranges must end at the word.
            Assert.All(part.Split(' '), word => Assert.Equal("merge", word));
        }
    }

    [Fact]
    public void AWordWiderThanTheWrapWidthIsSplitRatherThanOverflowing()
    {
        // With no space to break at, the only way to stay within 80 pixels is to cut inside the
        // word.
        TextLayout layout = renderer.Layout("Supercalifragilistic", 24, "", 80f);

        Assert.True(layout.Lines.Length > 1);
        Assert.All(layout.Lines, line => Assert.True(line.Width <= 80.5f));
    }

    [Fact]
    public void PlainTextIsWhiteWithStraightAlpha()
    {
        RasterizedText raster = renderer.Rasterize("Merge 合并 سباق", 28);

        int partial = 0;
        for (int i = 0; i < raster.Pixels.Length; i += 4)
        {
            byte a = raster.Pixels[i + 3];
            // The colour of a fully transparent pixel is never seen, so it is not checked.
            if (a == 0) continue;
            if (a < 255) partial++;
            // Premultiplied edges would read grey; straight alpha keeps them white.
            Assert.True(raster.Pixels[i] >= 250 && raster.Pixels[i + 1] >= 250 && raster.Pixels[i + 2] >= 250);
        }
        // In opaque pixels premultiplied and straight alpha look the same, so the colour check
        // means something only if partly covered pixels were met. A white pixel at alpha 128 would
        // read 128 premultiplied and 255 straight.
        Assert.True(partial > 0, "antialiased edges expected");
    }

    [Fact]
    public void OutlineAddsADarkBorderAroundWhiteGlyphs()
    {
        RasterizedText plain = renderer.Rasterize("12,345", 32);
        RasterizedText outlined = renderer.Rasterize("12,345", 32, effect: TextEffect.Outline);

        int dark = 0, white = 0;
        for (int i = 0; i < outlined.Pixels.Length; i += 4)
        {
            // Only fully opaque pixels are sorted, by their red byte; values from 40 to 215 are
            // blends of border and fill and count as neither.
            if (outlined.Pixels[i + 3] < 255) continue;
            if (outlined.Pixels[i] < 40) dark++;
            else if (outlined.Pixels[i] > 215) white++;
        }
        Assert.True(dark > 100 && white > 100, $"dark {dark}, white {white}");
        Assert.True(Coverage(outlined) > Coverage(plain));
    }

    [Fact]
    public void TheBaselineSitsInsideTheBitmapBelowTheTopOfTheInk()
    {
        RasterizedText raster = renderer.Rasterize("Hx", 40);

        Assert.InRange(raster.Baseline, raster.OriginY, raster.Height);
        int firstInkRow = -1;
        // The break leaves only the inner loop; the condition on firstInkRow then ends the outer
        // one, so the topmost inked row is kept. At size 40 the accepted rise is 24 to 32 pixels.
        for (int y = 0; y < raster.Height && firstInkRow < 0; y++)
            for (int x = 0; x < raster.Width; x++)
                if (raster.AlphaAt(x, y) > 128) { firstInkRow = y; break; }
        // The 'H' rises about 0.7 em above the baseline.
        Assert.InRange(raster.Baseline - firstInkRow, 40 * 0.6f, 40 * 0.8f);
    }

    [Fact]
    public void CachedStringsAreRasterisedOnceAndLookedUpWithoutAllocating()
    {
        // Counts the textures made and doubles as their id, so the first upload gets id 1.
        int uploads = 0;
        using var cache = new TextTextureCache(renderer, _ => new Texture2D { Id = (uint)++uploads }, _ => { });
        string text = "Coins " + 42;

        CachedText first = cache.Get(text, 24);
        string sameContent = string.Concat("Coins ", "42");
        CachedText again = cache.Get(sameContent, 24);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) cache.Get(sameContent, 24);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        Assert.Equal(1, uploads);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Each row differs from the plain entry (size 24, empty font, no wrap, no effect) in exactly
    /// one value, so a key that ignored that value would return the same object.
    /// </summary>
    [Theory]
    [InlineData(25f, "", 0f, TextEffect.None)]
    [InlineData(24f, "Noto Sans:Regular", 0f, TextEffect.None)]
    [InlineData(24f, "", 120f, TextEffect.None)]
    [InlineData(24f, "", 0f, TextEffect.Outline)]
    public void EachPartOfTheKeyMakesItsOwnTexture(float size, string font, float wrap, TextEffect effect)
    {
        int uploads = 0;
        using var cache = new TextTextureCache(renderer, _ => new Texture2D { Id = (uint)++uploads }, _ => { });

        CachedText plain = cache.Get("Speed", 24f);
        CachedText variant = cache.Get("Speed", size, font, wrap, effect);

        Assert.NotSame(plain, variant);
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void TexturesUnusedFor120FramesAreUnloadedAndUsedOnesStay()
    {
        var unloaded = new List<uint>();
        uint next = 0;
        using var cache = new TextTextureCache(renderer, _ => new Texture2D { Id = ++next }, t => unloaded.Add(t.Id));

        cache.BeginFrame();
        cache.Get("idle", 24);
        cache.Get("busy", 24);
        // "idle" gets id 1 and "busy" id 2. After this loop "idle" has gone unused for exactly
        // EvictAfterFrames frames, which is still allowed; the next BeginFrame takes it over the
        // limit.
        for (int frame = 0; frame < TextTextureCache.EvictAfterFrames; frame++)
        {
            cache.BeginFrame();
            cache.Get("busy", 24);
        }
        Assert.Empty(unloaded);

        cache.BeginFrame();
        Assert.Equal(new uint[] { 1 }, unloaded);
        Assert.Equal(1, cache.Count);

        // Asking for an evicted text uploads it again under a new id, 3. Dispose then has to
        // unload the two remaining textures, 2 and 3; the ids are sorted because the order of
        // unloading does not matter.
        cache.Get("idle", 24);
        Assert.Equal(3u, next);
        cache.Dispose();
        Assert.Equal(new uint[] { 1, 2, 3 }, unloaded.OrderBy(id => id));
    }

    /// <summary>
    /// Counts pixels with any alpha at all, soft edges included, so a border that widens the glyphs
    /// raises the result.
    /// </summary>
    private static int Coverage(RasterizedText raster)
    {
        int covered = 0;
        for (int i = 3; i < raster.Pixels.Length; i += 4) if (raster.Pixels[i] > 0) covered++;
        return covered;
    }
}
