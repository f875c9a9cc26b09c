using Torqueyard.Engine;

namespace Torqueyard.Desktop.Services;

/// <summary>
/// A countdown line ("Close in {0} s") in the current language, made once per whole second and
/// kept, so a showing builds no string per frame; a language change makes them anew.
/// </summary>
internal sealed class CountdownText
{
    private readonly string key;
    private readonly Dictionary<int, string> bySecond = new();
    private string? madeFrom;

    /// <summary>The countdown of the text key <paramref name="key"/>, whose {0} is the seconds left.</summary>
    public CountdownText(string key) => this.key = key;

    /// <summary>The line for <paramref name="seconds"/> left; the same string every frame of that second.</summary>
    public string For(int seconds)
    {
        // Tables are loaded once per language, so the pattern's identity tells a language change.
        var pattern = Localization.Get(key);
        if (!ReferenceEquals(pattern, madeFrom))
        {
            bySecond.Clear();
            madeFrom = pattern;
        }
        if (!bySecond.TryGetValue(seconds, out var line))
        {
            line = Localization.Get(key, seconds);
            bySecond[seconds] = line;
        }
        return line;
    }
}
