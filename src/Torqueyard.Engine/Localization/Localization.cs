using System.Globalization;
using System.Text.Json;

namespace Torqueyard.Engine;

/// <summary>
/// The text lookup: one table per language, read from the text asset "text/&lt;Language&gt;"
/// (assets/text/&lt;Language&gt;.json, a flat JSON object of key → text), the current language,
/// and a change event that tagged texts (<see cref="LocalizedText"/>) listen to.
///
/// A static facade, because every part of the game reads texts and there is one current language
/// per game. Its state belongs to the running game loop: when a new loop is seen (a relaunch, the
/// next test) it starts over in English with no listeners and no cached tables. Main thread only.
///
/// A key missing in the current language is read from English; missing there too, the key itself
/// is shown and one warning is logged for it. A table that is absent or does not parse leaves its
/// language empty, so every text of it comes from English.
/// </summary>
public static class Localization
{
    /// <summary>The language the game starts in and falls back to.</summary>
    public const string DefaultLanguage = "English";

    private static readonly Dictionary<string, string> Empty = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.Ordinal);
    private static readonly HashSet<string> WarnedKeys = new(StringComparer.Ordinal);
    private static readonly JsonDocumentOptions ParseOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private static bool bound;
    private static GameLoop? boundLoop;
    private static string currentLanguage = DefaultLanguage;
    private static Dictionary<string, string>? current;
    private static Dictionary<string, string>? english;
    private static Action? languageChanged;

    /// <summary>Raised after every <see cref="SetLanguage"/>, once the new language's texts can be read.</summary>
    public static event Action? LanguageChanged
    {
        add
        {
            Bind();
            languageChanged += value;
        }
        remove => languageChanged -= value;
    }

    /// <summary>The name of the language texts are shown in ("English", "French", …).</summary>
    public static string CurrentLanguage
    {
        get
        {
            Bind();
            return currentLanguage;
        }
    }

    /// <summary>Makes <paramref name="language"/> current (loading its table once) and tells every listener.</summary>
    public static void SetLanguage(string language)
    {
        Bind();
        if (string.IsNullOrEmpty(language))
        {
            Log.Error("An empty language name was set; using " + DefaultLanguage + ".");
            language = DefaultLanguage;
        }
        currentLanguage = language;
        current = Table(language);
        RaiseLanguageChanged();
    }

    /// <summary>The text of <paramref name="key"/> in the current language, else in English, else the key itself. Allocates nothing.</summary>
    public static string Get(string key)
    {
        if (TryGet(key, out var text)) return text;
        WarnMissing(key);
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with {0}, {1}, … replaced by <paramref name="args"/>, formatted with the invariant culture.</summary>
    public static string Get(string key, params object?[]? args)
    {
        if (!TryGet(key, out var pattern))
        {
            WarnMissing(key);
            return key;
        }
        if (args == null || args.Length == 0) return pattern;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            Log.Error($"Text '{key}' is not a valid pattern for {args.Length} argument(s): \"{pattern}\"");
            return pattern;
        }
    }

    /// <summary>True when <paramref name="key"/> has a text in the current language or in English.</summary>
    public static bool Has(string key) => TryGet(key, out _);

    /// <summary>The text of <paramref name="key"/> when it has one (current language, else English); nothing is logged.</summary>
    public static bool TryGet(string key, out string text)
    {
        Bind();
        if (key != null)
        {
            current ??= Table(currentLanguage);
            if (current.TryGetValue(key, out var found)) { text = found; return true; }
            english ??= Table(DefaultLanguage);
            if (!ReferenceEquals(english, current) && english.TryGetValue(key, out found)) { text = found; return true; }
        }
        text = "";
        return false;
    }

    /// <summary>Forgets the language, the tables and the listeners; the next lookup starts over in English.</summary>
    public static void Reset()
    {
        Tables.Clear();
        WarnedKeys.Clear();
        currentLanguage = DefaultLanguage;
        current = null;
        english = null;
        languageChanged = null;
        boundLoop = GameLoop.Current;
        bound = true;
    }

    private static void Bind()
    {
        if (!bound || !ReferenceEquals(boundLoop, GameLoop.Current)) Reset();
    }

    private static Dictionary<string, string> Table(string language)
    {
        if (Tables.TryGetValue(language, out var table)) return table;
        table = Load(language);
        Tables[language] = table;
        if (language == DefaultLanguage) english = table;
        return table;
    }

    private static Dictionary<string, string> Load(string language)
    {
        // The name comes from saved preferences and the command line: it must not reach outside the text folder.
        if (!IsLanguageName(language))
        {
            Log.Error($"'{language}' is not a language name; its texts come from {DefaultLanguage}.");
            return Empty;
        }
        var resources = GameLoop.Current?.Platform.Resources;
        if (resources == null) return Empty;
        var name = "text/" + language;
        var json = resources.LoadText(name);
        var file = resources.ResolvePath("text", language, [".json", ".txt", ""]) ?? name + ".json";
        if (json == null)
        {
            Log.Warning($"Text table '{file}' was not found; {language} texts come from {DefaultLanguage}.");
            return Empty;
        }
        try
        {
            using var doc = JsonDocument.Parse(json, ParseOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the table is not a JSON object of key → text");
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) table[p.Name] = p.Value.GetString()!;
                else Log.Warning($"Text table '{file}': key '{p.Name}' does not hold a text; skipped.");
            }
            return table;
        }
        catch (JsonException e)
        {
            Log.Error($"Text table '{file}' does not parse ({e.Message}); {language} texts come from {DefaultLanguage}.");
            return Empty;
        }
    }

    private static bool IsLanguageName(string language)
    {
        if (language.Length == 0 || language.Length > 64) return false;
        foreach (var c in language)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-') return false;
        return true;
    }

    private static void WarnMissing(string key)
    {
        if (key != null && WarnedKeys.Add(key)) Log.Warning($"Text key '{key}' has no text in {currentLanguage} or {DefaultLanguage}.");
    }

    private static void RaiseLanguageChanged()
    {
        var handlers = languageChanged;
        if (handlers == null) return;
        // One failing listener must not keep the others on the old language.
        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action)h)();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A language-change listener failed");
            }
        }
    }
}
