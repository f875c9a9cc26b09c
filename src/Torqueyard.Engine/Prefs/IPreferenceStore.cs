using System.Globalization;

namespace Torqueyard.Engine;

/// <summary>A key-value store of the player's data: ints, floats and texts by key, and an explicit flush.</summary>
public interface IPreferenceStore
{
    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    int GetInt(string key, int fallback = 0);
    /// <summary>Stores an integer under <paramref name="key"/>.</summary>
    void SetInt(string key, int value);
    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    float GetFloat(string key, float fallback = 0f);
    /// <summary>Stores a float under <paramref name="key"/>.</summary>
    void SetFloat(string key, float value);
    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    string GetString(string key, string fallback = "");
    /// <summary>Stores a text under <paramref name="key"/>.</summary>
    void SetString(string key, string value);

    /// <summary>
    /// Stores <paramref name="value"/> as text in its invariant round-trip form (read back with
    /// <see cref="GetString"/>); a store may keep the number and make the text only when it is read
    /// or written out, so saving a changing amount every few seconds allocates nothing.
    /// </summary>
    void SetNumberText(string key, double value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));
    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);
    /// <summary>Removes the value of <paramref name="key"/>.</summary>
    void DeleteKey(string key);

    /// <summary>
    /// Keeps a copy of the document as it was loaded beside it, before the game writes over a value it
    /// could not read; returns where, or null when the store has no loaded document.
    /// </summary>
    string? KeepLoadedCopyAside() => null;

    /// <summary>
    /// The file the game's progress should reach when it cannot (the file is no regular file, too
    /// large, unreadable, a link the game may not write through, or its writes fail): what the
    /// player is told on screen. Null while saving works.
    /// </summary>
    string? UnusableFile => null;

    /// <summary>Writes every change to lasting storage now.</summary>
    void Save();
}
