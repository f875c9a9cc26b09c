/*
 * Turns a slice of text into glyphs positioned in pixels, laid out left to right as one line.
 * ShapeLineInto first resolves a bidi level and a script for each UTF-16 unit, then walks the text
 * in logical order picking typefaces and cutting runs, and finally shapes the runs in visual order
 * while advancing a shared x. Results are appended to the caller's LaidText, so several lines can
 * share one; ShapeLine wraps this for a single line. The HarfBuzz buffer, the pending list and the
 * arrays are reused by each call, so one instance must not shape two lines at the same time.
 */
using System.Globalization;
using SkiaSharp;
using HbScript = HarfBuzzSharp.Script;

namespace Torqueyard.Desktop.Text;

/// <summary>Shapes one line: resolves direction, splits it into runs by level, script and typeface, shapes each run with HarfBuzz and orders the runs visually.</summary>
internal sealed class TextShaper : IDisposable
{
    private readonly FontResolver fonts;
    private readonly HarfBuzzSharp.Buffer buffer = new();
    /// <summary>
    /// Keeps one native language object per tag for reuse by later runs; Dispose releases them.
    /// </summary>
    private readonly Dictionary<string, HarfBuzzSharp.Language> languages = new(StringComparer.Ordinal);
    // Per-line working space, kept between lines so shaping a new string allocates nothing once grown.
    private readonly List<PendingRun> pending = new();
    private readonly LaidText single = new();
    /// <summary>
    /// These arrays only grow, so entries past the current line's length are left over from earlier
    /// lines; slice them to the length in use.
    /// </summary>
    private byte[] levels = new byte[64];
    private HbScript[] scripts = new HbScript[64];
    private int[] order = new int[16];

    /// <summary>Creates a shaper that takes its typefaces from <paramref name="fonts"/>.</summary>
    public TextShaper(FontResolver fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>BCP 47 tag of the interface language ("" when unknown); steers fallback for shared ideographs and language-specific forms.</summary>
    public string Language { get; set; } = "";

    /// <summary>Shapes <paramref name="length"/> units of <paramref name="text"/> from <paramref name="start"/> as one line of a paragraph of the given direction.</summary>
    public ShapedLine ShapeLine(string text, int start, int length, bool rightToLeftParagraph, float sizePx, string font)
    {
        // ShapeLineInto appends, so without this clear the line read back at index 0 would be that
        // of an earlier call.
        single.Clear(sizePx);
        ShapeLineInto(text, start, length, rightToLeftParagraph, sizePx, font, single);
        return single.ToShapedLine(0);
    }

    /// <summary>
    /// Shapes <paramref name="length"/> units of <paramref name="text"/> from <paramref name="start"/> as one line
    /// of a paragraph of the given direction and appends it, its runs and its glyphs to <paramref name="into"/>.
    /// </summary>
    internal void ShapeLineInto(ReadOnlySpan<char> text, int start, int length, bool rightToLeftParagraph, float sizePx, string font, LaidText into)
    {
        SKTypeface primary = fonts.Primary(font);
        ReadOnlySpan<char> span = text.Slice(start, length);
        // Decided once from the whole slice, so kana anywhere in the line also steers the
        // ideographs before it.
        string hanLanguage = HanLanguage(span);

        // Grows at least twofold: 100 units against 64 slots gives 128, while 300 units gives 300.
        if (levels.Length < length) levels = new byte[Math.Max(length, levels.Length * 2)];
        if (scripts.Length < length) scripts = new HbScript[Math.Max(length, scripts.Length * 2)];
        Bidi.ResolveLevels(span, rightToLeftParagraph, levels.AsSpan(0, length));
        ResolveScripts(span, scripts.AsSpan(0, length));

        pending.Clear();
        SKTypeface? current = null;
        int runStart = 0;
        for (int i = 0; i < length; i++)
        {
            int cp = Bidi.CodePointAt(span, i, out int units);
            // The previous code point's face is passed in because marks and shared characters may
            // stay in it, so this walk has to follow logical order.
            SKTypeface typeface = ChooseTypeface(primary, current, cp, scripts[i], scripts[i] == HbScript.Han ? hanLanguage : ScriptLanguage(scripts[i]));
            // A run ends as soon as face, level or script differs from the run so far, because
            // ShapeRun sets a single value of each for the whole run.
            if (current != null && (typeface != current || levels[i] != levels[runStart] || scripts[i] != scripts[runStart]))
            {
                pending.Add(new PendingRun(runStart, i - runStart, levels[runStart], scripts[runStart], current));
                runStart = i;
            }
            current = typeface;
            // Steps over the second half of a surrogate pair, so a run never starts in the middle
            // of a code point.
            i += units - 1;
        }
        // Closes the last run, which no later change would end. With a length of 0 the face is
        // still null and no run is added.
        if (current != null) pending.Add(new PendingRun(runStart, length - runStart, levels[runStart], scripts[runStart], current));

        Span<byte> runLevels = pending.Count <= 64 ? stackalloc byte[pending.Count] : new byte[pending.Count];
        for (int r = 0; r < pending.Count; r++) runLevels[r] = pending[r].Level;
        if (order.Length < pending.Count) order = new int[Math.Max(pending.Count, order.Length * 2)];
        // Fills order so that order[o] is the logical index of the run drawn at visual place o.
        Bidi.ReorderRuns(runLevels, order.AsSpan(0, pending.Count));

        float x = 0;
        float ascent = 0;
        float descent = 0;
        float leading = 0;
        // Starting from the primary face gives an empty line a height, and keeps a line made up of
        // fallback glyphs from being shorter than the primary font needs.
        Metrics(primary, sizePx, ref ascent, ref descent, ref leading);
        int firstRun = into.RunCount;
        for (int o = 0; o < pending.Count; o++)
        {
            int r = order[o];
            var item = pending[r];
            // x goes in as the run's left edge and grows by the advance returned, so the next
            // visual run begins where this one ends.
            x += ShapeRun(span, start, item.Start, item.Length, item.Level, item.Script, item.Typeface,
                item.Script == HbScript.Han ? hanLanguage : ScriptLanguage(item.Script), sizePx, x, into);
            Metrics(item.Typeface, sizePx, ref ascent, ref descent, ref leading);
        }

        ref LaidLine line = ref into.AddLine();
        line.Start = start;
        line.Length = length;
        line.IsRightToLeft = rightToLeftParagraph;
        line.Width = x;
        line.Ascent = ascent;
        line.Descent = descent;
        // The three maxima are taken separately and may come from different faces: ascents 15 and
        // 18 with descents 5 and 4 and no leading give 18 + 5 = 23.
        line.Height = ascent + descent + leading;
        line.RunStart = firstRun;
        line.RunCount = into.RunCount - firstRun;
    }

    /// <summary>Releases the HarfBuzz buffer and languages.</summary>
    public void Dispose()
    {
        // The font resolver was handed in by the caller and is not disposed here.
        buffer.Dispose();
        foreach (HarfBuzzSharp.Language language in languages.Values) language.Dispose();
        languages.Clear();
    }

    // Appends the run and its glyphs; returns its advance.
    private float ShapeRun(ReadOnlySpan<char> line, int lineStart, int runStart, int runLength, byte level, HbScript script,
        SKTypeface typeface, string language, float sizePx, float x, LaidText into)
    {
        ShapingFont shaping = fonts.Shaping(typeface);
        buffer.ClearContents();
        // The whole line goes in as context so joining scripts join across run boundaries.
        buffer.AddUtf16(line, runStart, runLength);
        // Odd bidi levels run right to left, even ones left to right. HarfBuzz returns glyphs in
        // visual order for both, so the pen below only has to move rightwards.
        buffer.Direction = (level & 1) == 1 ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
        buffer.Script = script;
        buffer.Language = LanguageFor(language);
        shaping.Font.Shape(buffer);

        ReadOnlySpan<HarfBuzzSharp.GlyphInfo> infos = buffer.GetGlyphInfoSpan();
        ReadOnlySpan<HarfBuzzSharp.GlyphPosition> positions = buffer.GetGlyphPositionSpan();
        // Converts font units to pixels: at 1000 units per em and 20 px the scale is 0.02, so an
        // advance of 500 becomes 10 px.
        float scale = sizePx / shaping.UnitsPerEm;
        int glyphStart = into.GlyphCount;
        Span<ShapedGlyph> shaped = into.ReserveGlyphs(infos.Length);
        // Starting at x makes glyph positions relative to the line, not to the run.
        float pen = x;
        for (int g = 0; g < infos.Length; g++)
        {
            HarfBuzzSharp.GlyphPosition pos = positions[g];
            float advance = pos.XAdvance * scale;
            // After shaping, Codepoint holds a glyph index, not a character. Y is negated because
            // HarfBuzz offsets point up while the layout's y grows downwards. Clusters count from
            // the start of the line slice, so adding lineStart gives an index into the full text:
            // 10 + 3 is unit 13.
            shaped[g] = new ShapedGlyph((ushort)infos[g].Codepoint, pen + pos.XOffset * scale, -pos.YOffset * scale, advance,
                lineStart + (int)infos[g].Cluster);
            pen += advance;
        }
        into.GlyphCount += infos.Length;
        into.AddRun(new LaidRun(typeface, script, level, lineStart + runStart, runLength, glyphStart, infos.Length, x, pen - x));
        return pen - x;
    }

    /// <summary>
    /// Tries the running face first, then the primary one, then a fallback. Control characters
    /// never reach the fallback search.
    /// </summary>
    private SKTypeface ChooseTypeface(SKTypeface primary, SKTypeface? current, int cp, HbScript script, string language)
    {
        UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(cp);
        // Combining marks, format characters such as the zero-width joiner, and variation
        // selectors keep the running face even if it lacks them, since a change of face would cut
        // them off from their base.
        bool joinsPrevious = category == UnicodeCategory.NonSpacingMark || category == UnicodeCategory.EnclosingMark
            || category == UnicodeCategory.Format || (cp >= 0xFE00 && cp <= 0xFE0F);
        if (current != null && (joinsPrevious || (IsShared(cp) && current.ContainsGlyph(cp)))) return current;
        if (joinsPrevious || cp < 0x20) return current ?? primary;
        if (primary.ContainsGlyph(cp)) return primary;
        return fonts.Fallback(primary, cp, script, language);
    }

    // Spaces, digits and punctuation stay in the running face when it has them, so one word is one run.
    private static bool IsShared(int cp)
    {
        HbScript script = HarfBuzzSharp.UnicodeFunctions.Default.GetScript(cp);
        return script == HbScript.Common || script == HbScript.Inherited;
    }

    /// <summary>
    /// Gives shared characters the script before them, so the space between two Hebrew words does
    /// not split the run. Leading ones take the first real script, and text without any, such as
    /// "123", becomes Latin.
    /// </summary>
    private static void ResolveScripts(ReadOnlySpan<char> span, Span<HbScript> scripts)
    {
        HbScript last = HbScript.Invalid;
        int firstReal = -1;
        for (int i = 0; i < span.Length; i++)
        {
            int cp = Bidi.CodePointAt(span, i, out int units);
            HbScript script = HarfBuzzSharp.UnicodeFunctions.Default.GetScript(cp);
            if (script == HbScript.Common || script == HbScript.Inherited || script == HbScript.Unknown) script = last;
            else if (firstReal < 0) firstReal = i;
            // Both halves of a surrogate pair get the script, since the array is indexed by UTF-16
            // unit.
            for (int u = 0; u < units; u++) scripts[i + u] = script;
            last = script;
            i += units - 1;
        }
        HbScript leading = firstReal >= 0 ? scripts[firstReal] : HbScript.Latin;
        // Invalid can only remain in an unbroken stretch at the start, so the loop may stop at the
        // first resolved unit.
        for (int i = 0; i < span.Length && scripts[i] == HbScript.Invalid; i++) scripts[i] = leading;
    }

    // Han ideographs are shared by Chinese, Japanese and Korean; kana or hangul in the same text decide the face.
    private string HanLanguage(ReadOnlySpan<char> span)
    {
        foreach (char c in span)
        {
            if (c >= 0x3040 && c <= 0x30FF) return "ja";
            if ((c >= 0xAC00 && c <= 0xD7AF) || (c >= 0x1100 && c <= 0x11FF)) return "ko";
        }
        // Reached only when the line has no kana or hangul; an interface language such as "en"
        // then falls through to simplified Chinese.
        if (Language.StartsWith("zh", StringComparison.Ordinal) || Language == "ja" || Language == "ko") return Language;
        return "zh-Hans";
    }

    /// <summary>
    /// Han is handled by the callers, which pass the line's Han language in place of this result.
    /// </summary>
    private string ScriptLanguage(HbScript script)
    {
        if (script == HbScript.Arabic) return "ar";
        if (script == HbScript.Hebrew) return "he";
        if (script == HbScript.Devanagari) return "hi";
        if (script == HbScript.Thai) return "th";
        if (script == HbScript.Hiragana || script == HbScript.Katakana) return "ja";
        if (script == HbScript.Hangul) return "ko";
        return Language.Length > 0 ? Language : "en";
    }

    private HarfBuzzSharp.Language LanguageFor(string tag)
    {
        if (languages.TryGetValue(tag, out HarfBuzzSharp.Language? language)) return language;
        language = new HarfBuzzSharp.Language(tag);
        languages[tag] = language;
        return language;
    }

    /// <summary>
    /// Only ever raises the three values, so faces can be added in any order and repeats do no
    /// harm.
    /// </summary>
    private void Metrics(SKTypeface typeface, float sizePx, ref float ascent, ref float descent, ref float leading)
    {
        (float perEmAscent, float perEmDescent, float perEmLeading) = fonts.MetricsPerEm(typeface);
        ascent = MathF.Max(ascent, perEmAscent * sizePx);
        descent = MathF.Max(descent, perEmDescent * sizePx);
        leading = MathF.Max(leading, perEmLeading * sizePx);
    }

    /// <summary>
    /// Start counts from the beginning of the line slice; ShapeRun adds lineStart to get the
    /// position in the full text.
    /// </summary>
    private readonly record struct PendingRun(int Start, int Length, byte Level, HbScript Script, SKTypeface Typeface);
}
