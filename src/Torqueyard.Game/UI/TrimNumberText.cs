using System.Globalization;
using Torqueyard.Engine;

namespace Torqueyard.UI;

/// <summary>
/// A text that shows a plain number abbreviated with one decimal and a unit suffix (1500 → 1.5K),
/// or in scientific notation with two decimals (1.50e3) when the player chose it. Callers write the
/// plain decimal text; the abbreviation runs on each write, never per frame.
/// </summary>
public class TrimNumberText : Label
{
    private double shownValue = double.NaN;

    // Walked from the top: the first threshold the value reaches picks the unit.
    private static readonly double[] Thresholds = [1e30, 1e27, 1e24, 1e21, 1e18, 1e15, 1e12, 1e9, 1e6, 1e3];
    private static readonly string[] Suffixes = ["ff", "ee", "dd", "cc", "bb", "aa", "T", "B", "M", "K"];

    /// <summary>The stored text; writing a number of 1000 or more stores it abbreviated.</summary>
    public override string Text
    {
        get => base.Text;
        set
        {
            base.Text = value;
            UpdateText();
        }
    }

    /// <summary>Abbreviates the current text in place when it is a number of 1000 or more; any other text stays.</summary>
    public void UpdateText() => SetPlainText(TextSpan);

    /// <summary>Shows <paramref name="value"/> as a write of <see cref="Text"/> would, abbreviated, without building a string.</summary>
    public override void SetText(ReadOnlySpan<char> value) => SetPlainText(value);

    /// <summary>
    /// Shows <paramref name="plain"/> as a write of <see cref="Text"/> would, formatted on the stack
    /// into the label's own buffer: the coin counter is rewritten on every lap and builds no string.
    /// </summary>
    public void SetPlainText(ReadOnlySpan<char> plain)
    {
        // Wide enough for any double over the top unit (up to 1.8e278 in "0.0" form) and a suffix.
        Span<char> buffer = stackalloc char[320];
        var abbreviated = Abbreviate(plain, buffer, out var built);
        shownValue = abbreviated && double.TryParse(plain.Trim(), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var value)
            ? value : double.NaN;
        base.SetText(abbreviated ? buffer[..built] : plain);
    }

    /// <summary>Shows the number written last again, in the notation chosen now (after the player changed it).</summary>
    public void Reformat()
    {
        if (double.IsNaN(shownValue)) return;
        Span<char> plain = stackalloc char[340];
        if (shownValue.TryFormat(plain, out var n, "R", CultureInfo.CurrentCulture)) SetPlainText(plain[..n]);
    }

    /// <summary>A text of a prefix and a number ("x 39120000") with the number abbreviated ("x 39.1M"); any other text as it is.</summary>
    internal static string AbbreviateAfterPrefix(string text)
    {
        Span<char> buffer = text.Length <= 256 ? stackalloc char[text.Length + AbbreviatedPrefixRoom] : new char[text.Length + AbbreviatedPrefixRoom];
        return TryAbbreviateAfterPrefix(text, buffer, out var written) ? new string(buffer[..written]) : text;
    }

    /// <summary>Room <see cref="TryAbbreviateAfterPrefix"/> needs in its buffer beyond the prefix.</summary>
    internal const int AbbreviatedPrefixRoom = 320;

    /// <summary>
    /// Writes the prefix and the abbreviated number into <paramref name="buffer"/> (the text's length plus
    /// <see cref="AbbreviatedPrefixRoom"/> is always enough); false when the text stays as it is.
    /// </summary>
    internal static bool TryAbbreviateAfterPrefix(ReadOnlySpan<char> text, Span<char> buffer, out int written)
    {
        written = 0;
        var start = 0;
        while (start < text.Length && !char.IsAsciiDigit(text[start])) start++;
        if (start >= text.Length || buffer.Length < start + AbbreviatedPrefixRoom || !Abbreviate(text[start..], buffer[start..], out var built))
            return false;
        text[..start].CopyTo(buffer);
        written = start + built;
        return true;
    }

    /// <summary>Writes the abbreviated form of <paramref name="plain"/> into <paramref name="buffer"/>; false when the text stays as it is.</summary>
    private static bool Abbreviate(ReadOnlySpan<char> plain, Span<char> buffer, out int written)
    {
        written = 0;
        var culture = CultureInfo.CurrentCulture;
        if (!double.TryParse(plain.Trim(), NumberStyles.Float | NumberStyles.AllowThousands, culture, out var value))
            return false;
        // Infinity would print as a symbol with a suffix; it is left as the plain text instead.
        if (!double.IsFinite(value)) return false;
        if (DisplayChoices.Scientific) return Scientific(value, buffer, culture, out written);
        for (var i = 0; i < Thresholds.Length; i++)
        {
            if (value < Thresholds[i]) continue;
            // Custom patterns round the double to 15 significant digits first, then half away from
            // zero, so 1.15 shows 1.2 and 999.95 shows 1000.0 (a unit is never skipped).
            var suffix = Suffixes[i];
            if (!(value / Thresholds[i]).TryFormat(buffer, out var digits, "0.0", culture) || digits + suffix.Length > buffer.Length)
                return false;
            suffix.AsSpan().CopyTo(buffer[digits..]);
            written = digits + suffix.Length;
            return true;
        }
        return false;
    }

    // 1.50e3 … 1.80e308: two decimals, the exponent a multiple of one; below 1000 the plain text stays.
    private static bool Scientific(double value, Span<char> buffer, CultureInfo culture, out int written)
    {
        written = 0;
        if (value < 1e3) return false;
        var exponent = (int)Math.Floor(Math.Log10(value));
        var mantissa = value / Math.Pow(10, exponent);
        if (mantissa < 1)
        {
            exponent--;
            mantissa *= 10;
        }
        if (!mantissa.TryFormat(buffer, out var digits, "0.00", culture) || digits + 5 > buffer.Length) return false;
        // Rounded to two decimals 9.995 shows 10.00: that is the next power's 1.00.
        if (digits > 1 && char.IsAsciiDigit(buffer[1]))
        {
            exponent++;
            if (!(mantissa / 10).TryFormat(buffer, out digits, "0.00", culture)) return false;
        }
        buffer[digits] = 'e';
        if (!exponent.TryFormat(buffer[(digits + 1)..], out var e, default, CultureInfo.InvariantCulture)) return false;
        written = digits + 1 + e;
        return true;
    }
}
