using System.Globalization;

namespace Torqueyard.Engine;

/// <summary>A key-value store of the player's data: ints, floats and texts by key, and an explicit flush.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int fallback = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float fallback = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string fallback = "");
    void SetString(string key, string value);

    /// <summary>
    /// Stores <paramref name="value"/> as text in its invariant round-trip form (read back with
    /// <see cref="GetString"/>); a store may keep the number and make the text only when it is read
    /// or written out, so saving a changing amount every few seconds allocates nothing.
    /// </summary>
    void SetNumberText(string key, double value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>
    /// Keeps a copy of the document as it was loaded beside it, before the game writes over a value it
    /// could not read; returns where, or null when the store has no loaded document.
    /// </summary>
    string? KeepLoadedCopyAside() => null;

    /// <summary>Writes every change to lasting storage now.</summary>
    void Save();
}
