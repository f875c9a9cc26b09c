using System.Globalization;
using Torqueyard.Engine;

namespace Torqueyard.UI;

/// <summary>
/// A text that shows a plain number abbreviated with one decimal and a unit suffix (1500 → 1.5K).
/// Callers write the plain decimal text; the abbreviation runs on each write, never per frame.
/// </summary>
public class TrimNumberText : Label
{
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
    public void UpdateText()
    {
        var culture = CultureInfo.CurrentCulture;
        if (!double.TryParse(base.Text.AsSpan().Trim(), NumberStyles.Float | NumberStyles.AllowThousands, culture, out var value))
            return;
        // Infinity would print as a symbol with a suffix; it is left as the plain text instead.
        if (!double.IsFinite(value)) return;
        for (var i = 0; i < Thresholds.Length; i++)
        {
            if (value < Thresholds[i]) continue;
            // Custom patterns round the double to 15 significant digits first, then half away from
            // zero, so 1.15 shows 1.2 and 999.95 shows 1000.0 (a unit is never skipped).
            base.Text = (value / Thresholds[i]).ToString("0.0", culture) + Suffixes[i];
            return;
        }
    }
}
