using SkiaSharp;

namespace Torqueyard.Desktop.Text;

/// <summary>Maps font names to typefaces and finds, per character, a typeface that has its glyph.</summary>
/// <remarks>
/// Font names: the game's set/kind names ("Base/Title", "Arabic/Normal", see <see cref="FontSets"/>);
/// "" (and the bare kinds "Title", "SubTitle", "Normal") is the default bold UI family; any other
/// name is a family name, optionally ending in ":Regular" or ":Bold" (bold by default).
/// A family the game ships (<see cref="ShippedFonts"/>) is taken from its own files before the system's,
/// so text looks the same on every system; the system's fonts (fontconfig on Linux) serve what the
/// shipped faces lack. Fallback faces are cached per script, then per code point.
/// </remarks>
internal sealed class FontResolver : IDisposable
{
    /// <summary>The families tried, in order, for the default UI font.</summary>
    public static readonly string[] DefaultFamilies = { "Noto Sans", "DejaVu Sans" };

    private readonly Dictionary<string, SKTypeface> primaries = new(StringComparer.Ordinal);
    private readonly Dictionary<(uint Code, int Weight, string Language), SKTypeface> scriptFallbacks = new();
    private readonly Dictionary<(uint Code, int Weight, string Language), SKTypeface> codePointFallbacks = new();
    private readonly Dictionary<SKTypeface, ShapingFont> shapingFonts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SKTypeface, (float Ascent, float Descent, float Leading)> metrics = new(ReferenceEqualityComparer.Instance);
    private readonly string[] languageHint = new string[1];
    private readonly bool systemFonts;
    private string language = "";

    /// <summary>A resolver over the shipped faces and the system's fonts.</summary>
    public FontResolver()
        : this(systemFonts: true)
    {
    }

    /// <summary>A resolver that asks the system for fonts only when <paramref name="systemFonts"/> (false: as on a system with none but the game's).</summary>
    internal FontResolver(bool systemFonts) => this.systemFonts = systemFonts;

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
            ? OpenSet(families, Style(weight))
            : Open(font);
        primaries[font] = typeface;
        return typeface;
    }

    /// <summary>A typeface that has <paramref name="codePoint"/>, searched from <paramref name="primary"/> through the script's families, the shipped faces and the system's fallbacks; the primary when none has it.</summary>
    public SKTypeface Fallback(SKTypeface primary, int codePoint, HarfBuzzSharp.Script script, string language)
    {
        int weight = primary.FontWeight;
        var scriptKey = ((uint)script, weight, language);
        if (scriptFallbacks.TryGetValue(scriptKey, out SKTypeface? byScript) && byScript.ContainsGlyph(codePoint)) return byScript;

        var pointKey = ((uint)codePoint, weight, language);
        if (codePointFallbacks.TryGetValue(pointKey, out SKTypeface? byPoint)) return byPoint;

        SKTypeface? found = null;
        SKFontStyle style = Style(weight);
        foreach (string family in FontSets.ScriptFamilies(script, language))
        {
            found = OpenFamily(family, style);
            if (found != null && found.ContainsGlyph(codePoint)) break;
            found = null;
        }
        if (found == null)
        {
            foreach (SKTypeface shipped in ShippedFonts.All)
            {
                if (!shipped.ContainsGlyph(codePoint)) continue;
                found = shipped;
                break;
            }
        }
        if (found == null && systemFonts)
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

    private static SKFontStyle Style(int weight) => new((SKFontStyleWeight)weight, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);

    // The first family of the set the game ships or the system has, else the default UI family.
    private SKTypeface OpenSet(string[] families, SKFontStyle style)
    {
        foreach (string family in families)
        {
            if (OpenFamily(family, style) is { } typeface) return typeface;
        }
        return OpenDefault(style);
    }

    private SKTypeface Open(string font)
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
        if (!IsDefaultName(family) && OpenFamily(family, style) is { } named) return named;
        return OpenDefault(style);
    }

    private SKTypeface OpenDefault(SKFontStyle style)
    {
        foreach (string candidate in DefaultFamilies)
        {
            if (OpenFamily(candidate, style) is { } typeface) return typeface;
        }
        return ShippedFonts.All.Count > 0 ? ShippedFonts.All[0] : SKTypeface.Default;
    }

    // The shipped face of the family, else the system's face of that very family at the nearest weight.
    // The game ships bold faces only: a regular one comes from the system where it has one.
    private SKTypeface? OpenFamily(string family, SKFontStyle style)
    {
        SKTypeface? shipped = ShippedFonts.Family(family);
        if (shipped != null && (style.Weight >= (int)SKFontStyleWeight.SemiBold || !systemFonts)) return shipped;
        if (systemFonts)
        {
            SKTypeface? typeface = SKFontManager.Default.MatchFamily(family, style);
            if (typeface != null && typeface.FamilyName.Equals(family, StringComparison.OrdinalIgnoreCase)) return typeface;
        }
        return shipped;
    }

    private static bool IsDefaultName(string family) =>
        family.Length == 0 || family == "Title" || family == "SubTitle" || family == "Normal";
}
