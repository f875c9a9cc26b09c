using System.Globalization;

namespace Torqueyard.Desktop.Text;

/// <summary>A compact form of the Unicode bidirectional algorithm for one paragraph without explicit embeddings.</summary>
/// <remarks>
/// Interface texts carry no embedding controls, so two or three levels are enough: the paragraph's
/// own level, the opposite strong direction, and numbers inside right-to-left text.
/// </remarks>
internal static class Bidi
{
    /// <summary>The bidirectional class of one code point.</summary>
    public static BidiClass Classify(int codePoint)
    {
        if (codePoint >= '0' && codePoint <= '9') return BidiClass.EuropeanNumber;
        if ((codePoint >= 0x0660 && codePoint <= 0x0669) || (codePoint >= 0x06F0 && codePoint <= 0x06F9)) return BidiClass.ArabicNumber;
        if (IsRightToLeftBlock(codePoint))
        {
            UnicodeCategory rtlCategory = CharUnicodeInfo.GetUnicodeCategory(codePoint);
            if (rtlCategory == UnicodeCategory.NonSpacingMark || rtlCategory == UnicodeCategory.EnclosingMark) return BidiClass.NonSpacingMark;
            return BidiClass.RightToLeft;
        }
        switch (CharUnicodeInfo.GetUnicodeCategory(codePoint))
        {
            case UnicodeCategory.UppercaseLetter:
            case UnicodeCategory.LowercaseLetter:
            case UnicodeCategory.TitlecaseLetter:
            case UnicodeCategory.ModifierLetter:
            case UnicodeCategory.OtherLetter:
            case UnicodeCategory.SpacingCombiningMark:
            case UnicodeCategory.LetterNumber:
                return BidiClass.LeftToRight;
            case UnicodeCategory.NonSpacingMark:
            case UnicodeCategory.EnclosingMark:
            case UnicodeCategory.Format:
                return BidiClass.NonSpacingMark;
            case UnicodeCategory.DecimalDigitNumber:
                return BidiClass.EuropeanNumber;
            default:
                return BidiClass.Neutral;
        }
    }

    /// <summary>Whether the code point lies in a block of a right-to-left script.</summary>
    public static bool IsRightToLeftBlock(int codePoint) =>
        (codePoint >= 0x0590 && codePoint <= 0x08FF)
        || (codePoint >= 0xFB1D && codePoint <= 0xFDFF)
        || (codePoint >= 0xFE70 && codePoint <= 0xFEFF)
        || (codePoint >= 0x10800 && codePoint <= 0x10FFF)
        || (codePoint >= 0x1E800 && codePoint <= 0x1EFFF);

    /// <summary>Whether the paragraph runs right to left: the direction of its first strong character, left to right when it has none.</summary>
    public static bool IsRightToLeftParagraph(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodePointAt(text, i, out int units);
            BidiClass cls = Classify(cp);
            if (cls == BidiClass.LeftToRight) return false;
            if (cls == BidiClass.RightToLeft) return true;
            i += units - 1;
        }
        return false;
    }

    /// <summary>Fills <paramref name="levels"/> (one per UTF-16 unit of <paramref name="text"/>) with resolved embedding levels; even is left to right.</summary>
    public static void ResolveLevels(ReadOnlySpan<char> text, bool rightToLeftParagraph, Span<byte> levels)
    {
        int n = text.Length;
        if (n == 0) return;
        byte baseLevel = rightToLeftParagraph ? (byte)1 : (byte)0;
        BidiClass[]? rented = null;
        Span<BidiClass> classes = n <= 256 ? stackalloc BidiClass[n] : (rented = System.Buffers.ArrayPool<BidiClass>.Shared.Rent(n)).AsSpan(0, n);
        try
        {
            ClassifyUnits(text, classes, rightToLeftParagraph);
            JoinNumbers(text, classes);
            ResolveNeutrals(classes, rightToLeftParagraph);

            for (int i = 0; i < n; i++)
            {
                BidiClass cls = classes[i];
                byte level = baseLevel;
                if (baseLevel == 0)
                {
                    if (cls == BidiClass.RightToLeft) level = 1;
                    else if (cls == BidiClass.EuropeanNumber || cls == BidiClass.ArabicNumber) level = 2;
                }
                else if (cls == BidiClass.LeftToRight || cls == BidiClass.EuropeanNumber || cls == BidiClass.ArabicNumber)
                {
                    level = 2;
                }
                levels[i] = level;
            }

            // Trailing white space returns to the paragraph level so it never shows up in the middle of a line.
            for (int i = n - 1; i >= 0 && char.IsWhiteSpace(text[i]); i--) levels[i] = baseLevel;
        }
        finally
        {
            if (rented != null) System.Buffers.ArrayPool<BidiClass>.Shared.Return(rented);
        }
    }

    /// <summary>The order in which runs of the given levels appear from left to right (entries are run indices).</summary>
    public static void ReorderRuns(ReadOnlySpan<byte> runLevels, Span<int> visualOrder)
    {
        int n = runLevels.Length;
        byte highest = 0;
        byte lowestOdd = byte.MaxValue;
        for (int i = 0; i < n; i++)
        {
            visualOrder[i] = i;
            byte level = runLevels[i];
            if (level > highest) highest = level;
            if ((level & 1) == 1 && level < lowestOdd) lowestOdd = level;
        }
        if (lowestOdd == byte.MaxValue) return;

        // From the highest level down to the lowest odd one, reverse every maximal sequence at or above it.
        for (int level = highest; level >= lowestOdd; level--)
        {
            int i = 0;
            while (i < n)
            {
                if (runLevels[visualOrder[i]] < level) { i++; continue; }
                int start = i;
                while (i < n && runLevels[visualOrder[i]] >= level) i++;
                visualOrder.Slice(start, i - start).Reverse();
            }
        }
    }

    /// <summary>The code point at <paramref name="index"/> and how many UTF-16 units it takes; a lone surrogate reads as U+FFFD.</summary>
    public static int CodePointAt(ReadOnlySpan<char> text, int index, out int units)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        units = 1;
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    private static void ClassifyUnits(ReadOnlySpan<char> text, Span<BidiClass> classes, bool rightToLeftParagraph)
    {
        BidiClass previous = rightToLeftParagraph ? BidiClass.RightToLeft : BidiClass.LeftToRight;
        BidiClass lastStrong = previous;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodePointAt(text, i, out int units);
            BidiClass cls = Classify(cp);
            if (cls == BidiClass.NonSpacingMark) cls = previous;
            previous = cls;
            if (cls == BidiClass.LeftToRight || cls == BidiClass.RightToLeft) lastStrong = cls;
            // Digits that follow left-to-right text are simply part of it.
            else if (cls == BidiClass.EuropeanNumber && lastStrong == BidiClass.LeftToRight) cls = BidiClass.LeftToRight;
            for (int u = 0; u < units; u++) classes[i + u] = cls;
            i += units - 1;
        }
    }

    // A separator between two digits of one kind ("99.0.0", "1,500", "12:30") and the signs next to
    // European digits ("50%", "$5", "+3") belong to the number, so right-to-left text never splits it.
    private static void JoinNumbers(ReadOnlySpan<char> text, Span<BidiClass> classes)
    {
        int n = classes.Length;
        for (int i = 1; i + 1 < n; i++)
        {
            if (classes[i] != BidiClass.Neutral) continue;
            char c = text[i];
            bool common = c is ',' or '.' or ':' or '/' or '\u00A0';
            bool european = c is '+' or '-';
            BidiClass before = classes[i - 1];
            if (before != classes[i + 1]) continue;
            if ((common && (before == BidiClass.EuropeanNumber || before == BidiClass.ArabicNumber)) || (european && before == BidiClass.EuropeanNumber))
                classes[i] = before;
        }
        for (int i = 0; i < n; i++)
        {
            if (classes[i] != BidiClass.Neutral || !IsTerminator(text[i])) continue;
            int end = i;
            while (end < n && classes[end] == BidiClass.Neutral && IsTerminator(text[end])) end++;
            bool touches = (i > 0 && classes[i - 1] == BidiClass.EuropeanNumber) || (end < n && classes[end] == BidiClass.EuropeanNumber);
            if (touches) classes[i..end].Fill(BidiClass.EuropeanNumber);
            i = end - 1;
        }
    }

    private static bool IsTerminator(char c) =>
        c is '#' or '$' or '%' or '+' or '-' or '\u00B0' or '\u00B1' or '\u2030' or '\u2031' or '\u066A'
        || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.CurrencySymbol;

    private static void ResolveNeutrals(Span<BidiClass> classes, bool rightToLeftParagraph)
    {
        BidiClass embedding = rightToLeftParagraph ? BidiClass.RightToLeft : BidiClass.LeftToRight;
        int n = classes.Length;
        int i = 0;
        BidiClass before = embedding;
        while (i < n)
        {
            BidiClass cls = classes[i];
            if (cls != BidiClass.Neutral)
            {
                before = StrongFor(cls);
                i++;
                continue;
            }
            int start = i;
            while (i < n && classes[i] == BidiClass.Neutral) i++;
            BidiClass after = i < n ? StrongFor(classes[i]) : embedding;
            BidiClass resolved = before == after ? before : embedding;
            for (int k = start; k < i; k++) classes[k] = resolved;
        }
    }

    // Numbers count as right-to-left when neutrals between them decide their direction.
    private static BidiClass StrongFor(BidiClass cls) =>
        cls == BidiClass.LeftToRight ? BidiClass.LeftToRight : BidiClass.RightToLeft;
}
