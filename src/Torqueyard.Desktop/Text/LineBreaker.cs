using System.Globalization;
using Torqueyard.Engine;

namespace Torqueyard.Desktop.Text;

/// <summary>
/// Finds where a paragraph may wrap: after spaces and hyphens, between ideographs, and inside Thai
/// (written without spaces between words) only between words, as the system's ICU finds them.
/// </summary>
internal static class LineBreaker
{
    // Looked for once, on the first Thai run; without ICU, Thai wraps at its spaces only.
    private static readonly Lazy<IcuLineBreaks?> Words = new(() => IcuLineBreaks.Load(IcuLineBreaks.SystemLibraries(), Log.Warning));

    /// <summary>For every index of <paramref name="text"/>, whether a line may end just before it.</summary>
    public static bool[] Opportunities(ReadOnlySpan<char> text)
    {
        var breaks = new bool[text.Length];
        Opportunities(text, breaks);
        return breaks;
    }

    /// <summary>Fills <paramref name="breaks"/> (one per index of <paramref name="text"/>) with whether a line may end just before each index.</summary>
    public static void Opportunities(ReadOnlySpan<char> text, Span<bool> breaks) => Opportunities(text, breaks, Words);

    /// <summary>As <see cref="Opportunities(ReadOnlySpan{char}, Span{bool})"/>, Thai words found by <paramref name="words"/> (asked for at the first Thai run); without it, Thai wraps at spaces only.</summary>
    internal static void Opportunities(ReadOnlySpan<char> text, Span<bool> breaks, Lazy<IcuLineBreaks?> words)
    {
        if (text.Length > 0) breaks[0] = false;
        for (int i = 1; i < text.Length; i++) breaks[i] = CanBreakBefore(text, i);
        int start = 0;
        while (start < text.Length)
        {
            if (!IsThai(text[start]))
            {
                start++;
                continue;
            }
            int end = start;
            while (end < text.Length && IsThai(text[end])) end++;
            MarkThaiWords(text, start, end, breaks, words);
            start = end;
        }
    }

    /// <summary>Whether the character belongs to the Thai block.</summary>
    public static bool IsThai(char c) => c >= '\u0E00' && c <= '\u0E7F';

    // Inside a run of Thai letters only word boundaries count; the run's own edges keep the general rules.
    private static void MarkThaiWords(ReadOnlySpan<char> text, int start, int end, Span<bool> breaks, Lazy<IcuLineBreaks?> words)
    {
        for (int i = start + 1; i < end; i++) breaks[i] = false;
        words.Value?.MarkWords(text[start..end], breaks[start..end]);
    }

    /// <summary>Whether a line may end just before <paramref name="index"/> of <paramref name="text"/>.</summary>
    public static bool CanBreakBefore(ReadOnlySpan<char> text, int index)
    {
        if (index <= 0 || index >= text.Length) return false;
        char previous = text[index - 1];
        char next = text[index];
        if (char.IsLowSurrogate(next)) return false;
        if (char.IsWhiteSpace(next) || IsNoBreakBefore(next)) return false;
        if (char.IsWhiteSpace(previous) || previous == '-' || previous == '\u2010') return true;
        return IsIdeographic(previous) || IsIdeographic(next);
    }

    /// <summary>Whether the character is written without spaces between words (Han, kana), so a line may break on either side of it.</summary>
    public static bool IsIdeographic(char c) =>
        (c >= 0x3040 && c <= 0x30FF) || (c >= 0x3400 && c <= 0x4DBF) || (c >= 0x4E00 && c <= 0x9FFF) || (c >= 0xF900 && c <= 0xFAFF);

    // Closing punctuation stays on the line of the word it closes.
    private static bool IsNoBreakBefore(char c)
    {
        switch (c)
        {
            case '、':
            case '。':
            case '，':
            case '．':
            case '！':
            case '？':
            case '：':
            case '；':
            case '）':
            case '」':
            case '』':
            case '】':
            case '〉':
            case '》':
            case 'ー':
            case '…':
            case ',':
            case '.':
            case '!':
            case '?':
            case ':':
            case ';':
            case ')':
            case ']':
            case '}':
                return true;
        }
        UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(c);
        return category == UnicodeCategory.NonSpacingMark || category == UnicodeCategory.SpacingCombiningMark
            || category == UnicodeCategory.EnclosingMark;
    }
}
