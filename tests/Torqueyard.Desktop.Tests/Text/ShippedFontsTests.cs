/*
 * Checks which typefaces text ends up in and how font files are loaded. Some tests shape or
 * resolve text through a renderer and compare the faces chosen with `ShippedFonts.All`; one reads
 * the game's own text tables and looks for characters that a subset lacks. The last two call
 * `ShippedFonts.Load` on folders of their own, collecting warnings in a list, so they do not
 * depend on the shipped folder being damaged or absent.
 */
using System.Diagnostics;
using Torqueyard.Desktop.Text;

namespace Torqueyard.Desktop.Tests.Text;

/// <summary>The game's text is drawn in the faces it ships, whatever fonts the system has.</summary>
public sealed class ShippedFontsTests
{
    public static TheoryData<string, string, string> Scripts => new()
    {
        { "en", "Torqueyard — Ünïcödé 1234", "Noto Sans" },
        { "ru", "Гонки и слияние машин", "Noto Sans" },
        { "el", "Αγώνες και συγχώνευση", "Noto Sans" },
        { "vi", "Tiếng Việt: đua xe hợp nhất", "Noto Sans" },
        { "ar", "سباق السيارات", "Noto Sans Arabic" },
        { "hi", "कारें मिलाओ", "Noto Sans Devanagari" },
        { "th", "รถแข่งรวมร่าง", "Noto Sans Thai" },
        // Without CJK faces of its own, a system gets the shipped subsets of the characters of the game's texts.
        { "ja", "車を合体", "Torqueyard CJK JP" },
        { "ko", "자동차 합치기", "Torqueyard CJK KR" },
        { "zh-Hans", "新车正等着合成", "Torqueyard CJK SC" },
        { "zh-Hant", "新車正等著合成", "Torqueyard CJK TC" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ASystemWithNoFontsDrawsEveryScriptInTheShippedFaces(string language, string text, string family)
    {
        // With system fonts off, a character that the shipped faces lack cannot be rescued by a
        // font installed on the machine running the test.
        using var renderer = new SkiaTextRenderer(new FontResolver(systemFonts: false)) { Language = language };

        ShapedLine line = renderer.ShapeLine(text, 32);

        Assert.NotEmpty(line.Runs);
        foreach (ShapedRun run in line.Runs)
        {
            Assert.Contains(run.Typeface, ShippedFonts.All);
            // Glyph 0 is a font's "missing character" box, so this catches text that was shaped
            // but would show as boxes.
            Assert.All(run.Glyphs, g => Assert.NotEqual(0, g.GlyphId));
        }
        // One run in the expected family is enough, since spaces, digits or punctuation may come
        // from another face.
        Assert.Contains(family, line.Runs.Select(r => r.Typeface.FamilyName));
    }

    [Theory]
    [InlineData("Japanese", "Torqueyard CJK JP")]
    [InlineData("Korean", "Torqueyard CJK KR")]
    [InlineData("Chinese", "Torqueyard CJK SC")]
    [InlineData("ChineseTW", "Torqueyard CJK TC")]
    public void TheCjkSubsetsHoldEveryCharacterOfTheirLanguagesTexts(string table, string family)
    {
        var face = ShippedFonts.Family(family);
        Assert.NotNull(face);
        var text = File.ReadAllText(Path.Combine(Engine.FileResources.FindAssetsFolder(), "text", table + ".json"));

        // Checks characters from U+2E80 up, which takes in kana, ideographs and Hangul syllables;
        // Latin letters and digits are not demanded of a subset. Runes join surrogate pairs, so a
        // character beyond U+FFFF is looked up as one.
        var missing = text.EnumerateRunes().Where(r => r.Value >= 0x2E80 && !face.ContainsGlyph(r.Value)).Distinct().ToArray();

        Assert.True(missing.Length == 0, $"{family} lacks {string.Concat(missing)}: run scripts/ship-fonts.sh after changing the texts");
    }

    [Fact]
    public void TheShippedFacesComeBeforeTheSystemsCopies()
    {
        // The default renderer, unlike the one with system fonts off, may find the same families
        // installed on the machine.
        using var renderer = new SkiaTextRenderer { Language = "th" };

        var faces = new[] { "Base/Title", "Arabic/Normal", "Devanagari/SubTitle", "Thai/Normal" }.Select(renderer.Fonts.Primary);

        Assert.All(faces, face => Assert.Contains(face, ShippedFonts.All));
    }

    [SkippableFact]
    public void DamagedOrOddFontFilesAreSkippedEachWithAWarning()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "mkfifo");
        using var dir = new TempDir();
        string fonts = Path.Combine(dir.Path, "fonts");
        Directory.CreateDirectory(fonts);
        File.Copy(Path.Combine(Engine.FileResources.FindAssetsFolder(), "fonts", "NotoSansThai-Bold.ttf"), Path.Combine(fonts, "b-good.ttf"));
        // Starts with the version bytes of a TrueType file, 0 1 0 0, and continues with rubbish,
        // so a look at the header alone would accept it.
        File.WriteAllBytes(Path.Combine(fonts, "a-damaged.ttf"), [0, 1, 0, 0, 9, 9, 9, 9, 1, 2, 3]);
        File.WriteAllBytes(Path.Combine(fonts, "c-empty.otf"), []);
        File.WriteAllText(Path.Combine(fonts, "README.txt"), "not a font");
        // Nothing ever writes to this pipe, so a loader that opened it for reading would hang
        // instead of failing.
        using (var fifo = Process.Start("mkfifo", Path.Combine(fonts, "d-fifo.ttf"))) fifo.WaitForExit();
        var warnings = new List<string>();

        var faces = ShippedFonts.Load(fonts, warnings.Add);

        Assert.Equal("Noto Sans Thai", Assert.Single(faces).FamilyName);
        // Three for the damaged, empty and pipe files; README.txt is passed over without a
        // warning.
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("a-damaged.ttf", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("c-empty.otf", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("d-fifo.ttf", StringComparison.Ordinal) && w.Contains("FIFO", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingFontFolderGivesNoFacesAndOneWarning()
    {
        var warnings = new List<string>();

        var faces = ShippedFonts.Load(Path.Combine(Path.GetTempPath(), "torqueyard-no-such-fonts"), warnings.Add);

        Assert.Empty(faces);
        Assert.Single(warnings);
    }
}
