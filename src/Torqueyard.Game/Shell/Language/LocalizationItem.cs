namespace Torqueyard.Shell.Language;

/// <summary>The texts of one language in the secondary table.</summary>
public sealed class LocalizationItem
{
    /// <summary>The language code ("en", "zh-Hans", "zh-Hant").</summary>
    public string language { get; set; } = "";

    /// <summary>Key → text.</summary>
    public Dictionary<string, string> texts { get; set; } = new();
}
