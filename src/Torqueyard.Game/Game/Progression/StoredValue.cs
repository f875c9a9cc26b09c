using Torqueyard.Engine;

namespace Torqueyard.Game.Progression;

/// <summary>
/// Reads the reward loops' own keys from the preference store. A stored value of the wrong kind or
/// outside the range the game can use falls back to the key's absent value, with one warning that
/// names the key; the other keys are read as they are.
/// </summary>
internal static class StoredValue
{
    /// <summary>The integer under <paramref name="key"/>, or <paramref name="absent"/> when it is missing, of another kind or outside <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static int Int(string key, int absent, int min, int max)
    {
        var prefs = Platform.Current.Prefs;
        if (!prefs.HasKey(key)) return absent;
        // A value of another kind gives each fallback back; an integer gives itself both times.
        var low = prefs.GetInt(key, int.MinValue);
        var high = prefs.GetInt(key, int.MaxValue);
        if (low != high)
        {
            Log.Warning($"Saved value of \"{key}\" is not a whole number; using {absent}.");
            return absent;
        }
        if (low < min || low > max)
        {
            Log.Warning($"Saved value of \"{key}\" ({low}) is outside {min}..{max}; using {absent}.");
            return absent;
        }
        return low;
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="absent"/> when it is missing or of another kind (with a warning).</summary>
    public static string Text(string key, string absent)
    {
        var prefs = Platform.Current.Prefs;
        if (!prefs.HasKey(key)) return absent;
        const string Probe = "\u0000";
        var text = prefs.GetString(key, Probe);
        if (text == Probe)
        {
            Log.Warning($"Saved value of \"{key}\" is not a text; using \"{absent}\".");
            return absent;
        }
        return text;
    }
}
