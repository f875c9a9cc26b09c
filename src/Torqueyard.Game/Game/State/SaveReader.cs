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
        if (!TryNumber(key, out var number, out var shown, out var otherKind) || double.IsNaN(number))
        {
            Damage(key, shown, absent.ToString(CultureInfo.InvariantCulture));
            return absent;
        }
        var clamped = (int)Math.Clamp(Math.Truncate(number), min, max);
        if (clamped != number)
            Log.Warning($"Saved value of \"{key}\" ({shown}) is outside the range {min} to {max} the game uses; using {clamped}.");
        else if (otherKind)
            Log.Warning($"Saved value of \"{key}\" is stored as {shown}, not as a whole number; using {clamped}.");
        return clamped;
    }

    /// <summary>
    /// A count of things laid out (places, lanes) under <paramref name="key"/>: never fewer than
    /// <paramref name="atLeast"/> (what the saved board needs) nor more than <paramref name="max"/>;
    /// none, fewer than one or not a number gives <paramref name="absent"/> (raised to <paramref name="atLeast"/>).
    /// </summary>
    public int Count(string key, int absent, int atLeast, int max)
    {
        var wanted = absent;
        string? fault = null;
        if (prefs.HasKey(key))
        {
            // An infinite count is no count at all, not a very large one.
            if (!TryNumber(key, out var number, out var shown, out var otherKind) || !double.IsFinite(number))
            {
                Damaged = true;
                fault = $"does not read ({shown})";
            }
            else if (number < 1) fault = $"({shown}) is no count the board can lay out";
            else
            {
                wanted = (int)Math.Clamp(Math.Truncate(number), 1, max);
                if (wanted != number) fault = $"({shown}) is more than the {max} the game lays out";
                else if (otherKind) fault = $"is stored as {shown}, not as a whole number";
            }
        }
        var count = Math.Clamp(Math.Max(wanted, atLeast), 1, max);
        if (fault == null && count != wanted) fault = $"({wanted}) is fewer than the saved board needs ({atLeast})";
        if (fault != null) Log.Warning($"Saved value of \"{key}\" {fault}; using {count}.");
        return count;
    }

    /// <summary>The number under <paramref name="key"/>, clamped to <paramref name="min"/>..<paramref name="max"/> (an infinity to the nearer end).</summary>
    public double Double(string key, double absent, double min, double max)
    {
        if (!prefs.HasKey(key)) return absent;
        if (!TryNumber(key, out var number, out var shown, out _) || double.IsNaN(number))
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

    /// <summary>The value under <paramref name="key"/> as a number, whatever kind it was stored as (<paramref name="otherKind"/> when not as an int).</summary>
    private bool TryNumber(string key, out double number, out string shown, out bool otherKind)
    {
        // The store has no kind query: an int reads back the same under two different fallbacks.
        var a = prefs.GetInt(key, int.MinValue);
        otherKind = a != prefs.GetInt(key, int.MaxValue);
        if (!otherKind)
        {
            number = a;
            shown = a.ToString(CultureInfo.InvariantCulture);
            return true;
        }
        const string NotText = "\u0000";
        var text = prefs.GetString(key, NotText);
        if (!ReferenceEquals(text, NotText))
        {
            shown = "the text " + Quote(text);
            if (double.TryParse(text.AsSpan().Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out number)) return true;
            number = double.NaN;
            return false;
        }
        var f = prefs.GetFloat(key, float.NaN);
        number = f;
        shown = "the float " + f.ToString("R", CultureInfo.InvariantCulture);
        return !float.IsNaN(f);
    }
}
