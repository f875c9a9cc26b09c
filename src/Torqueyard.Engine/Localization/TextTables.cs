using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Torqueyard.Engine;

/// <summary>
/// One game loop's texts: a table per language read from its resources, the current language, the
/// keys already warned about and the listeners of language changes. <see cref="Localization"/>
/// forwards to the running loop's. Main thread only.
/// </summary>
internal sealed class TextTables
{
    private static readonly Dictionary<string, string> Empty = new(StringComparer.Ordinal);
    private static readonly JsonDocumentOptions ParseOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CompositeFormat> composites = new(StringComparer.Ordinal);
    private readonly IResources? resources;
    private string currentLanguage = Localization.DefaultLanguage;
    private Dictionary<string, string>? current;
    private Dictionary<string, string>? english;
    // A list rather than a multicast delegate: every label that shows a keyed text listens while
    // enabled, and combining delegates builds a new invocation list at each window or button shown.
    private readonly List<Action> languageChanged = new(256);

    /// <summary>Creates the tables of a loop that reads its text assets from <paramref name="resources"/> (none: every text is its key).</summary>
    public TextTables(IResources? resources) => this.resources = resources;

    /// <summary>Raised after every <see cref="SetLanguage"/>, once the new language's texts can be read.</summary>
    public event Action? LanguageChanged
    {
        add
        {
            if (value == null) return;
            if (!value.HasSingleTarget)
            {
                foreach (var d in value.GetInvocationList()) languageChanged.Add((Action)d);
                return;
            }
            languageChanged.Add(value);
        }
        remove
        {
            if (value == null) return;
            if (!value.HasSingleTarget)
            {
                foreach (var d in value.GetInvocationList()) RemoveLast((Action)d);
                return;
            }
            RemoveLast(value);
        }
    }

    /// <summary>The name of the language texts are shown in ("English", "French", …).</summary>
    public string CurrentLanguage => currentLanguage;

    /// <summary>Makes <paramref name="language"/> current (loading its table once) and tells every listener.</summary>
    public void SetLanguage(string language)
    {
        if (string.IsNullOrEmpty(language))
        {
            Log.Error("An empty language name was set; using " + Localization.DefaultLanguage + ".");
            language = Localization.DefaultLanguage;
        }
        currentLanguage = language;
        current = Table(language);
        RaiseLanguageChanged();
    }

    /// <summary>The text of <paramref name="key"/> in the current language, else in English, else the key itself. Allocates nothing.</summary>
    public string Get(string key)
    {
        if (TryGet(key, out var text)) return text;
        WarnMissing(key);
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with {0}, {1}, … replaced by <paramref name="args"/>, formatted with the invariant culture.</summary>
    public string Get(string key, params object?[]? args)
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

    /// <summary>The text of <paramref name="key"/> with {0} replaced by <paramref name="arg"/>, formatted with the invariant culture; only the text is allocated.</summary>
    public string Get<T>(string key, T arg) where T : ISpanFormattable
    {
        if (!TryGet(key, out var pattern))
        {
            WarnMissing(key);
            return key;
        }
        try
        {
            return string.Format(CultureInfo.InvariantCulture, Composite(pattern), arg);
        }
        catch (FormatException)
        {
            Log.Error($"Text '{key}' is not a valid pattern for 1 argument(s): \"{pattern}\"");
            return pattern;
        }
    }

    // Texts with a number in them ("{0}/s") are shown again whenever the number changes: parsed once.
    private CompositeFormat Composite(string pattern)
    {
        if (composites.TryGetValue(pattern, out var format)) return format;
        format = CompositeFormat.Parse(pattern);
        composites[pattern] = format;
        return format;
    }

    /// <summary>True when <paramref name="key"/> has a text in the current language or in English.</summary>
    public bool Has(string key) => TryGet(key, out _);

    /// <summary>The text of <paramref name="key"/> when it has one (current language, else English); nothing is logged.</summary>
    public bool TryGet(string key, out string text)
    {
        if (key != null)
        {
            current ??= Table(currentLanguage);
            if (current.TryGetValue(key, out var found)) { text = found; return true; }
            english ??= Table(Localization.DefaultLanguage);
            if (!ReferenceEquals(english, current) && english.TryGetValue(key, out found)) { text = found; return true; }
        }
        text = "";
        return false;
    }

    /// <summary>Forgets the language, the tables and the listeners; the next lookup starts over in English.</summary>
    public void Reset()
    {
        tables.Clear();
        warnedKeys.Clear();
        composites.Clear();
        currentLanguage = Localization.DefaultLanguage;
        current = null;
        english = null;
        languageChanged.Clear();
    }

    private Dictionary<string, string> Table(string language)
    {
        if (tables.TryGetValue(language, out var table)) return table;
        table = Load(language);
        tables[language] = table;
        if (language == Localization.DefaultLanguage) english = table;
        return table;
    }

    private Dictionary<string, string> Load(string language)
    {
        // The name comes from saved preferences and the command line: it must not reach outside the text folder.
        if (!IsLanguageName(language))
        {
            Log.Error($"'{language}' is not a language name; its texts come from {Localization.DefaultLanguage}.");
            return Empty;
        }
        if (resources == null) return Empty;
        var name = "text/" + language;
        var json = resources.LoadText(name);
        var file = resources.ResolvePath("text", language, [".json", ".txt", ""]) ?? name + ".json";
        if (json == null)
        {
            Log.Warning($"Text table '{file}' was not found; {language} texts come from {Localization.DefaultLanguage}.");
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
            Log.Error($"Text table '{file}' does not parse ({e.Message}); {language} texts come from {Localization.DefaultLanguage}.");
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

    private void WarnMissing(string key)
    {
        if (key != null && warnedKeys.Add(key)) Log.Warning($"Text key '{key}' has no text in {currentLanguage} or {Localization.DefaultLanguage}.");
    }

    // As a delegate's removal does: the latest subscription of an equal handler goes.
    private void RemoveLast(Action handler)
    {
        var at = languageChanged.LastIndexOf(handler);
        if (at >= 0) languageChanged.RemoveAt(at);
    }

    private void RaiseLanguageChanged()
    {
        if (languageChanged.Count == 0) return;
        // The listeners of the moment the language changed, even if a listener subscribes or leaves meanwhile.
        var handlers = languageChanged.ToArray();
        // One failing listener must not keep the others on the old language.
        foreach (var h in handlers)
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A language-change listener failed");
            }
        }
    }
}
