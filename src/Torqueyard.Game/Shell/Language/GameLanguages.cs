namespace Torqueyard.Shell.Language;

/// <summary>The game's 32 languages, in the order the language window lists them, and the device languages the fonts are chosen by.</summary>
public static class GameLanguages
{
    /// <summary>Every language the game has texts for, English first.</summary>
    public static readonly IReadOnlyList<GameLanguage> All =
    [
        new("English", "English", "en"),
        new("French", "Français", "fr"),
        new("Spanish", "Español", "es"),
        new("Italian", "Italiano", "it"),
        new("German", "Deutsch", "de"),
        new("Korean", "한국어", "ko"),
        new("Chinese", "简体中文", "zh-Hans"),
        new("Japanese", "日本語", "ja"),
        new("Russian", "Русский", "ru"),
        new("Portuguese", "Português", "pt"),
        new("Polish", "Polski", "pl"),
        new("Bosnian", "Bosanski", "bs"),
        new("Catalan", "Català", "ca"),
        new("Czech", "Čeština", "cs"),
        new("Welsh", "Cymraeg", "cy"),
        new("Arabic", "العربية", "ar"),
        new("Danish", "Dansk", "da"),
        new("Finnish", "Suomi", "fi"),
        new("Hindi", "हिन्दी", "hi"),
        new("Croatian", "Hrvatski", "hr"),
        new("Hungarian", "Magyar", "hu"),
        new("Indonesian", "Bahasa Indonesia", "id"),
        new("Dutch", "Nederlands", "nl"),
        new("Slovak", "Slovenčina", "sk"),
        new("Albanian", "Shqip", "sq"),
        new("Serbian", "Српски", "sr"),
        new("Swedish", "Svenska", "sv"),
        new("Swahili", "Kiswahili", "sw"),
        new("Thai", "ไทย", "th"),
        new("Turkish", "Türkçe", "tr"),
        new("Vietnamese", "Tiếng Việt", "vi"),
        new("ChineseTW", "繁體中文", "zh-Hant"),
    ];

    /// <summary>
    /// The names a device reports its language by (English names without spaces). Bosnian, Welsh,
    /// Croatian, Albanian, Serbian and Swahili are not among them, so those languages keep the base fonts.
    /// </summary>
    public static readonly IReadOnlyList<string> DeviceLanguages =
    [
        "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Chinese", "Czech", "Danish", "Dutch",
        "English", "Estonian", "Faroese", "Finnish", "French", "German", "Greek", "Hebrew", "Hungarian", "Icelandic",
        "Indonesian", "Italian", "Japanese", "Korean", "Latvian", "Lithuanian", "Norwegian", "Polish", "Portuguese",
        "Romanian", "Russian", "SerboCroatian", "Slovak", "Slovenian", "Spanish", "Swedish", "Thai", "Turkish",
        "Ukrainian", "Vietnamese", "ChineseSimplified", "ChineseTraditional", "Hindi", "Unknown",
    ];

    /// <summary>The language named <paramref name="name"/>, ignoring case; null when the game has no such language.</summary>
    public static GameLanguage? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var language in All)
            if (string.Equals(language.Name, name, StringComparison.OrdinalIgnoreCase)) return language;
        return null;
    }

    /// <summary>The native name of every language by its name, as the language window's entries show them.</summary>
    public static Dictionary<string, string> NativeNames()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var language in All) map[language.Name] = language.NativeName;
        return map;
    }

    /// <summary>True when <paramref name="name"/> is exactly (case-sensitively) a device language name.</summary>
    public static bool IsDeviceLanguage(string name)
    {
        foreach (var device in DeviceLanguages)
            if (string.Equals(device, name, StringComparison.Ordinal)) return true;
        return false;
    }
}
