namespace Torqueyard.Engine;

/// <summary>
/// The text lookup: one table per language, read from the text asset "text/&lt;Language&gt;"
/// (assets/text/&lt;Language&gt;.json, a flat JSON object of key → text), the current language,
/// and a change event that tagged texts (<see cref="LocalizedText"/>) listen to.
///
/// A static facade, because every part of the game reads texts and there is one current language
/// per game. Its state belongs to the running game loop, so each loop (a relaunch, the next test)
/// starts in English with no listeners and no cached tables; while no loop runs every text is its
/// key. Main thread only.
///
/// A key missing in the current language is read from English; missing there too, the key itself
/// is shown and one warning is logged for it. A table that is absent or does not parse leaves its
/// language empty, so every text of it comes from English.
/// </summary>
public static class Localization
{
    /// <summary>The language the game starts in and falls back to.</summary>
    public const string DefaultLanguage = "English";

    // Outside a loop a fresh, empty set answers, so nothing read or set there outlives the call.
    private static TextTables Texts => GameLoop.Current?.Texts ?? new TextTables(null);

    /// <summary>Raised after every <see cref="SetLanguage"/>, once the new language's texts can be read.</summary>
    public static event Action? LanguageChanged
    {
        add => Texts.LanguageChanged += value;
        remove => Texts.LanguageChanged -= value;
    }

    /// <summary>The name of the language texts are shown in ("English", "French", …).</summary>
    public static string CurrentLanguage => Texts.CurrentLanguage;

    /// <summary>Makes <paramref name="language"/> current (loading its table once) and tells every listener.</summary>
    public static void SetLanguage(string language) => Texts.SetLanguage(language);

    /// <summary>The text of <paramref name="key"/> in the current language, else in English, else the key itself. Allocates nothing.</summary>
    public static string Get(string key) => Texts.Get(key);

    /// <summary>The text of <paramref name="key"/> with {0}, {1}, … replaced by <paramref name="args"/>, formatted with the invariant culture.</summary>
    public static string Get(string key, params object?[]? args) => Texts.Get(key, args);

    /// <summary>The text of <paramref name="key"/> with {0} replaced by <paramref name="arg"/>, formatted with the invariant culture; a number changing often costs only its text.</summary>
    public static string Get<T>(string key, T arg) where T : ISpanFormattable => Texts.Get(key, arg);

    /// <summary>True when <paramref name="key"/> has a text in the current language or in English.</summary>
    public static bool Has(string key) => Texts.Has(key);

    /// <summary>The text of <paramref name="key"/> when it has one (current language, else English); nothing is logged.</summary>
    public static bool TryGet(string key, out string text) => Texts.TryGet(key, out text);

    /// <summary>Forgets the language, the tables and the listeners; the next lookup starts over in English.</summary>
    public static void Reset() => Texts.Reset();
}
