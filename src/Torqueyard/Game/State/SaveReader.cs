using System.Globalization;
using Torqueyard.Engine;

namespace Torqueyard.Game.State;

/// <summary>
/// Reads the saved state's values into the ranges the game can use and show. A value outside its
/// range is clamped; a value stored as another kind (a count stored as text or as a float) is read
/// when it is a number; a value that is not a number at all, or a list that does not parse, takes
/// the absent-key value and marks the save <see cref="Damaged"/>, so the loaded document is kept
/// aside before anything is written over it. Every such case is one warning naming the key.
/// </summary>
public sealed class SaveReader
{
    // Longest stored text quoted in a warning: a damaged value may be megabytes long.
    private const int QuotedLength = 40;

    private readonly IPreferenceStore prefs;

    /// <summary>Reads from <paramref name="prefs"/>.</summary>
    public SaveReader(IPreferenceStore prefs) => this.prefs = prefs;

    /// <summary>True once a value did not read at all and was replaced.</summary>
    public bool Damaged { get; private set; }

    /// <summary>The whole number under <paramref name="key"/>, clamped to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public int Int(string key, int absent, int min, int max)
    {
        if (!prefs.HasKey(key)) return absent;
        if (!TryNumber(key, out var number, out var shown) || !double.IsFinite(number))
        {
            Damage(key, shown, absent.ToString(CultureInfo.InvariantCulture));
            return absent;
        }
        var whole = Math.Truncate(number);
        var clamped = (int)Math.Clamp(whole, min, max);
        if (whole != clamped || number != whole)
            Log.Warning($"Saved value of \"{key}\" ({shown}) is outside the range {min} to {max} the game uses; using {clamped}.");
        return clamped;
    }

    /// <summary>
    /// A count of things laid out (places, lanes) under <paramref name="key"/>, at most <paramref name="max"/>:
    /// none or fewer is no count a board can have and gives <paramref name="absent"/>.
    /// </summary>
    public int Count(string key, int absent, int max)
    {
        var count = Int(key, absent, int.MinValue, max);
        if (count >= 1) return count;
        Log.Warning($"Saved value of \"{key}\" ({count}) is no count the board can lay out; using {absent}.");
        return absent;
    }

    /// <summary>The finite number under <paramref name="key"/>, clamped to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public double Double(string key, double absent, double min, double max)
    {
        if (!prefs.HasKey(key)) return absent;
        if (!TryNumber(key, out var number, out var shown) || !double.IsFinite(number))
        {
            Damage(key, shown, SaveText.Double(absent));
            return absent;
        }
        var clamped = Math.Clamp(number, min, max);
        if (clamped != number)
            Log.Warning($"Saved value of \"{key}\" ({shown}) is outside the range {SaveText.Double(min)} to {SaveText.Double(max)} the game uses; using {SaveText.Double(clamped)}.");
        return clamped;
    }

    /// <summary>The text under <paramref name="key"/>; a value of another kind gives <paramref name="absent"/>.</summary>
    public string Text(string key, string absent)
    {
        if (!prefs.HasKey(key)) return absent;
        const string NotText = "\u0000";
        var text = prefs.GetString(key, NotText);
        if (!ReferenceEquals(text, NotText)) return text;
        Damage(key, "a value that is not text", "\"" + absent + "\"");
        return absent;
    }

    /// <summary>
    /// Fills <paramref name="list"/> from the saved-list <paramref name="text"/> of <paramref name="key"/>
    /// (spaces around the numbers and a trailing comma are read); a text that does not parse becomes
    /// <paramref name="absentText"/>. False when it did not parse.
    /// </summary>
    public bool List(string key, ref string text, string absentText, List<int> list)
    {
        if (SaveText.TryParseList(text, list)) return true;
        Damage(key, Quote(text), "\"" + absentText + "\"");
        text = absentText;
        SaveText.TryParseList(text, list);
        return false;
    }

    /// <summary>Marks the save damaged for a fault found after reading (a car the catalogue does not have).</summary>
    public void Invalidate() => Damaged = true;

    /// <summary>A stored text as a warning quotes it: at most a few dozen characters.</summary>
    public static string Quote(string text) =>
        text.Length <= QuotedLength ? "\"" + text + "\"" : "\"" + text[..QuotedLength] + "…\" (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)";

    private void Damage(string key, string shown, string replacement)
    {
        Damaged = true;
        Log.Warning($"Saved value of \"{key}\" does not read ({shown}); using {replacement}.");
    }

    /// <summary>The value under <paramref name="key"/> as a number, whatever kind it was stored as.</summary>
    private bool TryNumber(string key, out double number, out string shown)
    {
        // The store has no kind query: an int reads back the same under two different fallbacks.
        var a = prefs.GetInt(key, int.MinValue);
        if (a == prefs.GetInt(key, int.MaxValue))
        {
            number = a;
            shown = a.ToString(CultureInfo.InvariantCulture);
            return true;
        }
        const string NotText = "\u0000";
        var text = prefs.GetString(key, NotText);
        if (!ReferenceEquals(text, NotText))
        {
            shown = Quote(text);
            var trimmed = text.AsSpan().Trim();
            if (double.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out number)) return true;
            number = double.NaN;
            return false;
        }
        var f = prefs.GetFloat(key, float.NaN);
        number = f;
        shown = f.ToString("R", CultureInfo.InvariantCulture);
        return !float.IsNaN(f);
    }
}
