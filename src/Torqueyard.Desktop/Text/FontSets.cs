namespace Torqueyard.Desktop.Text;

/// <summary>
/// The game's font names ("Base/Title", "Thai/Normal", …: a set, then a kind of text) mapped to
/// families, tried in order, and to the weight of each kind of text. The Noto faces of the alphabets
/// ship with the game; CJK faces are large, so a CJK set lists the system's own families first (Linux,
/// macOS, Windows) and the shipped subset of the game's characters ("Torqueyard CJK ..") last. The
/// base set of a Chinese, Japanese or Korean interface is that language's CJK family, so its Latin
/// letters and digits sit on the same baseline as its ideographs.
/// </summary>
internal static class FontSets
{
    /// <summary>Weight of window titles.</summary>
    public const int TitleWeight = 800;

    /// <summary>Weight of button labels, captions and counters.</summary>
    public const int SubTitleWeight = 700;

    /// <summary>Weight of body texts; bold enough to read over the game's busy pictures.</summary>
    public const int NormalWeight = 600;

    private static readonly string[] Base = ["Noto Sans", "DejaVu Sans"];
    private static readonly string[] Arabic = ["Noto Sans Arabic", "Noto Naskh Arabic", "Noto Kufi Arabic", "DejaVu Sans"];
    private static readonly string[] Devanagari = ["Noto Sans Devanagari", "Noto Serif Devanagari"];
    private static readonly string[] Thai = ["Noto Sans Thai", "Noto Looped Thai", "Noto Serif Thai"];
    private static readonly string[] Hebrew = ["Noto Sans Hebrew"];
    private static readonly string[] Japanese = ["Noto Sans CJK JP", "Noto Sans JP", "Hiragino Sans", "Yu Gothic", "Meiryo", "Torqueyard CJK JP"];
    private static readonly string[] Korean = ["Noto Sans CJK KR", "Noto Sans KR", "Apple SD Gothic Neo", "Malgun Gothic", "Torqueyard CJK KR"];
    private static readonly string[] SimplifiedChinese = ["Noto Sans CJK SC", "Noto Sans SC", "PingFang SC", "Microsoft YaHei", "Torqueyard CJK SC"];
    private static readonly string[] TraditionalChinese = ["Noto Sans CJK TC", "Noto Sans TC", "PingFang TC", "Microsoft JhengHei", "Torqueyard CJK TC"];
    private static readonly string[] HongKongChinese = ["Noto Sans CJK HK", "Noto Sans HK", "PingFang HK", "Microsoft JhengHei", "Torqueyard CJK TC"];

    /// <summary>
    /// The families and weight a game font name stands for in an interface of <paramref name="language"/>
    /// (a BCP 47 tag); false when the name is not of the form set/kind.
    /// </summary>
    public static bool TryResolve(string font, string language, out string[] families, out int weight)
    {
        families = Base;
        weight = SubTitleWeight;
        var slash = font.IndexOf('/');
        if (slash <= 0) return false;
        var set = font.AsSpan(0, slash);
        var kind = font.AsSpan(slash + 1);
        if (kind.SequenceEqual("Title")) weight = TitleWeight;
        else if (kind.SequenceEqual("SubTitle")) weight = SubTitleWeight;
        else if (kind.SequenceEqual("Normal")) weight = NormalWeight;
        else return false;

        if (set.SequenceEqual("Arabic")) families = Arabic;
        else if (set.SequenceEqual("Devanagari")) families = Devanagari;
        else if (set.SequenceEqual("Thai")) families = Thai;
        else if (set.SequenceEqual("Base")) families = CjkFamilies(language) ?? Base;
        else return false;
        return true;
    }

    /// <summary>The CJK families of an interface language, or null for a language that is not Chinese, Japanese or Korean.</summary>
    public static string[]? CjkFamilies(string language)
    {
        if (language.StartsWith("ja", StringComparison.OrdinalIgnoreCase)) return Japanese;
        if (language.StartsWith("ko", StringComparison.OrdinalIgnoreCase)) return Korean;
        if (language.StartsWith("zh-Hant", StringComparison.OrdinalIgnoreCase) || language.Equals("zh-TW", StringComparison.OrdinalIgnoreCase)) return TraditionalChinese;
        if (language.StartsWith("zh", StringComparison.OrdinalIgnoreCase)) return SimplifiedChinese;
        return null;
    }

    /// <summary>The game's own choice of families for a script that needs one, in order; empty where the system's match decides.</summary>
    public static string[] ScriptFamilies(HarfBuzzSharp.Script script, string language)
    {
        if (script == HarfBuzzSharp.Script.Arabic) return Arabic;
        if (script == HarfBuzzSharp.Script.Hebrew) return Hebrew;
        if (script == HarfBuzzSharp.Script.Devanagari) return Devanagari;
        if (script == HarfBuzzSharp.Script.Thai) return Thai;
        if (script == HarfBuzzSharp.Script.Hangul) return Korean;
        if (script == HarfBuzzSharp.Script.Hiragana || script == HarfBuzzSharp.Script.Katakana) return Japanese;
        if (script == HarfBuzzSharp.Script.Han || script == HarfBuzzSharp.Script.Bopomofo)
        {
            if (language.Equals("zh-HK", StringComparison.OrdinalIgnoreCase)) return HongKongChinese;
            return CjkFamilies(language) ?? SimplifiedChinese;
        }
        return [];
    }
}
