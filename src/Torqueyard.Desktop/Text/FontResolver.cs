using SkiaSharp;

namespace Torqueyard.Desktop.Text;

/// <summary>Maps font names to typefaces and finds, per character, a typeface that has its glyph.</summary>
/// <remarks>
/// Font names: the game's set/kind names ("Base/Title", "Arabic/Normal", see <see cref="FontSets"/>);
/// "" (and the bare kinds "Title", "SubTitle", "Normal") is the default bold UI family; any other
/// name is a family name, optionally ending in ":Regular" or ":Bold" (bold by default).
/// Fallback faces come from the system font configuration and are cached per script, then per code point.
/// </remarks>
public sealed class FontResolver : IDisposable
{
    /// <summary>The families tried, in order, for the default UI font.</summary>
    public static readonly string[] DefaultFamilies = { "Noto Sans", "DejaVu Sans" };

    private readonly Dictionary<string, SKTypeface> primaries = new(StringComparer.Ordinal);
    private readonly Dictionary<(uint Code, int Weight, string Language), SKTypeface> scriptFallbacks = new();
    private readonly Dictionary<(uint Code, int Weight, string Language), SKTypeface> codePointFallbacks = new();
    private readonly Dictionary<SKTypeface, ShapingFont> shapingFonts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SKTypeface, (float Ascent, float Descent, float Leading)> metrics = new(ReferenceEqualityComparer.Instance);
    private readonly string[] languageHint = new string[1];
    private string language = "";

    /// <summary>BCP 47 tag of the interface language; the base set of a CJK interface is that language's family.</summary>
    public string Language
    {
        get => language;
        set
        {
            value ??= "";
            if (value == language) return;
            language = value;
            primaries.Clear();
        }
    }

    /// <summary>The typeface a font name stands for; unknown families fall back to the default UI font.</summary>
    public SKTypeface Primary(string font)
    {
        if (primaries.TryGetValue(font, out SKTypeface? cached)) return cached;
        SKTypeface typeface = FontSets.TryResolve(font, language, out string[] families, out int weight)
            ? OpenSet(families, weight)
            : Open(font);
        primaries[font] = typeface;
        return typeface;
    }

    /// <summary>A typeface that has <paramref name="codePoint"/>, searched from <paramref name="primary"/> through the system fallbacks; the primary when none has it.</summary>
    public SKTypeface Fallback(SKTypeface primary, int codePoint, HarfBuzzSharp.Script script, string language)
    {
        int weight = primary.FontWeight;
        var scriptKey = ((uint)script, weight, language);
        if (scriptFallbacks.TryGetValue(scriptKey, out SKTypeface? byScript) && byScript.ContainsGlyph(codePoint)) return byScript;

        var pointKey = ((uint)codePoint, weight, language);
        if (codePointFallbacks.TryGetValue(pointKey, out SKTypeface? byPoint)) return byPoint;

        SKTypeface? found = null;
        string? preferred = PreferredFamily(script, language);
        if (preferred != null)
        {
            found = SKFontManager.Default.MatchFamily(preferred, new SKFontStyle((SKFontStyleWeight)weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright));
            if (found != null && (!found.FamilyName.Equals(preferred, StringComparison.OrdinalIgnoreCase) || !found.ContainsGlyph(codePoint))) found = null;
        }
        if (found == null)
        {
            languageHint[0] = language;
            found = SKFontManager.Default.MatchCharacter(
                primary.FamilyName, (SKFontStyleWeight)weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright, languageHint, codePoint);
        }
        if (found == null || !found.ContainsGlyph(codePoint)) found = primary;
        else if (!scriptFallbacks.ContainsKey(scriptKey)) scriptFallbacks[scriptKey] = found;
        codePointFallbacks[pointKey] = found;
        return found;
    }

    /// <summary>The shaping font of a typeface, opened once.</summary>
    public ShapingFont Shaping(SKTypeface typeface)
    {
        if (shapingFonts.TryGetValue(typeface, out ShapingFont? font)) return font;
        font = new ShapingFont(typeface);
        shapingFonts[typeface] = font;
        return font;
    }

    /// <summary>Ascent (positive, up), descent and leading of a typeface per pixel of font size.</summary>
    public (float Ascent, float Descent, float Leading) MetricsPerEm(SKTypeface typeface)
    {
        if (metrics.TryGetValue(typeface, out var cached)) return cached;
        const float probeSize = 100f;
        using var font = new SKFont(typeface, probeSize);
        SKFontMetrics m = font.Metrics;
        cached = (-m.Ascent / probeSize, m.Descent / probeSize, m.Leading / probeSize);
        metrics[typeface] = cached;
        return cached;
    }

    /// <summary>Releases the shaping fonts.</summary>
    public void Dispose()
    {
        foreach (ShapingFont font in shapingFonts.Values) font.Dispose();
        shapingFonts.Clear();
    }

    // The first installed family of the set, at the weight fontconfig finds nearest to the kind's.
    private static SKTypeface OpenSet(string[] families, int weight)
    {
        var style = new SKFontStyle((SKFontStyleWeight)weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);
        foreach (string family in families)
        {
            SKTypeface? typeface = SKFontManager.Default.MatchFamily(family, style);
            if (typeface != null && typeface.FamilyName.Equals(family, StringComparison.OrdinalIgnoreCase)) return typeface;
        }
        foreach (string candidate in DefaultFamilies)
        {
            SKTypeface? typeface = SKFontManager.Default.MatchFamily(candidate, style);
            if (typeface != null && typeface.FamilyName.Equals(candidate, StringComparison.OrdinalIgnoreCase)) return typeface;
        }
        return SKTypeface.Default;
    }

    private static SKTypeface Open(string font)
    {
        SKFontStyle style = SKFontStyle.Bold;
        string family = font;
        int colon = font.LastIndexOf(':');
        if (colon >= 0)
        {
            string weight = font.Substring(colon + 1);
            family = font.Substring(0, colon);
            if (weight.Equals("Regular", StringComparison.OrdinalIgnoreCase)) style = SKFontStyle.Normal;
        }
        if (!IsDefaultName(family))
        {
            SKTypeface? named = SKFontManager.Default.MatchFamily(family, style);
            if (named != null && named.FamilyName.Equals(family, StringComparison.OrdinalIgnoreCase)) return named;
        }
        foreach (string candidate in DefaultFamilies)
        {
            SKTypeface? typeface = SKFontManager.Default.MatchFamily(candidate, style);
            if (typeface != null && typeface.FamilyName.Equals(candidate, StringComparison.OrdinalIgnoreCase)) return typeface;
        }
        return SKTypeface.Default;
    }

    // The game's own choice of face for the scripts that need one; the system's match decides the rest.
    private static string? PreferredFamily(HarfBuzzSharp.Script script, string language)
    {
        if (script == HarfBuzzSharp.Script.Arabic) return "Noto Sans Arabic";
        if (script == HarfBuzzSharp.Script.Hebrew) return "Noto Sans Hebrew";
        if (script == HarfBuzzSharp.Script.Devanagari) return "Noto Sans Devanagari";
        if (script == HarfBuzzSharp.Script.Thai) return "Noto Sans Thai";
        if (script == HarfBuzzSharp.Script.Hangul) return "Noto Sans CJK KR";
        if (script == HarfBuzzSharp.Script.Hiragana || script == HarfBuzzSharp.Script.Katakana) return "Noto Sans CJK JP";
        if (script == HarfBuzzSharp.Script.Han || script == HarfBuzzSharp.Script.Bopomofo)
        {
            if (language.StartsWith("ja", StringComparison.OrdinalIgnoreCase)) return "Noto Sans CJK JP";
            if (language.StartsWith("ko", StringComparison.OrdinalIgnoreCase)) return "Noto Sans CJK KR";
            if (language.Equals("zh-HK", StringComparison.OrdinalIgnoreCase)) return "Noto Sans CJK HK";
            if (language.StartsWith("zh-Hant", StringComparison.OrdinalIgnoreCase) || language.Equals("zh-TW", StringComparison.OrdinalIgnoreCase)) return "Noto Sans CJK TC";
            return "Noto Sans CJK SC";
        }
        return null;
    }

    private static bool IsDefaultName(string family) =>
        family.Length == 0 || family == "Title" || family == "SubTitle" || family == "Normal";
}
