using System.Globalization;

namespace Torqueyard.Desktop.Text;

/// <summary>Finds where a paragraph may wrap: after spaces and hyphens, and between ideographs.</summary>
public static class LineBreaker
{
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
