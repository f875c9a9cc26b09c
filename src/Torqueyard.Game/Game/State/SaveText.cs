using System.Globalization;
using Torqueyard.Engine;

namespace Torqueyard.Game.State;

/// <summary>
/// The text forms of the saved state in the preference store: doubles as invariant-culture
/// round-trip text ("R"), so a save reads back the very same double on any machine and locale,
/// and integer lists as decimal numbers joined by "," ("3,0,0,7"). A stored text that does not
/// parse falls back to the value of an absent key, with one warning naming the key.
/// </summary>
public sealed class SaveText
{
    private char[] buffer = new char[64];

    /// <summary>The stored text form of a double: invariant culture, round-trip.</summary>
    public static string Double(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The double stored under <paramref name="key"/>; <paramref name="absent"/> when the key is absent or its text is not a finite number (with a warning).</summary>
    public static double ReadDouble(IPreferenceStore prefs, string key, double absent)
    {
        if (!prefs.HasKey(key)) return absent;
        var text = prefs.GetString(key, "");
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)) return value;
        Log.Warning($"Saved value of \"{key}\" does not read as a number (\"{text}\"); using {Double(absent)}.");
        return absent;
    }

    /// <summary>
    /// Fills <paramref name="list"/> from the saved-list text of <paramref name="key"/>; a text that does not
    /// parse is replaced by <paramref name="absentText"/> with a warning naming the key. False when it did not parse.
    /// </summary>
    public static bool ReadList(string key, ref string text, string absentText, List<int> list)
    {
        if (TryParseList(text, list)) return true;
        Log.Warning($"Saved list \"{key}\" does not read as numbers (\"{text}\"); using \"{absentText}\".");
        text = absentText;
        TryParseList(text, list);
        return false;
    }

    /// <summary>Parses a saved integer list ("3,0,0,7"), tolerating spaces around numbers and one trailing comma; the empty text is the empty list.</summary>
    public static bool TryParseList(string text, List<int> list)
    {
        list.Clear();
        var span = text.AsSpan().Trim();
        if (span.IsEmpty) return true;
        if (span[^1] == ',') span = span[..^1];
        foreach (var range in span.Split(','))
        {
            if (!int.TryParse(span[range], NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out var value))
            {
                list.Clear();
                return false;
            }
            list.Add(value);
        }
        return true;
    }

    /// <summary>The saved-list text of <paramref name="list"/>: decimal numbers joined by "," without spaces.</summary>
    public string Join(List<int> list) => Join(list, null);

    /// <summary>The saved-list text of <paramref name="list"/>; <paramref name="current"/> itself when it already is that text, so an unchanged list allocates nothing.</summary>
    public string Join(List<int> list, string? current)
    {
        // A char buffer of its own: a StringBuilder cleared after growing past one chunk allocates again.
        var length = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (buffer.Length - length < 12) Array.Resize(ref buffer, buffer.Length * 2);
            if (i > 0) buffer[length++] = ',';
            list[i].TryFormat(buffer.AsSpan(length), out var written, default, CultureInfo.InvariantCulture);
            length += written;
        }
        var text = buffer.AsSpan(0, length);
        return current != null && text.SequenceEqual(current) ? current : new string(text);
    }
}
