using System.Text.Json;
using Torqueyard.Engine;

namespace Torqueyard.Shell.Language;

/// <summary>
/// A small secondary text table, "localization.json" in the raw data folder (assets/raw), keyed by
/// language code. Only the sign-in texts use it; every game text comes from the text tables.
/// </summary>
public sealed class LocalizationManager : Behaviour
{
    /// <summary>The one secondary table of the running game.</summary>
    public static LocalizationManager? Instance
    {
        get => RunValues.Published<LocalizationManager>();
        set => RunValues.Publish(value);
    }

    /// <summary>Language code → (key → text).</summary>
    public Dictionary<string, Dictionary<string, string>> localizedText = new(StringComparer.Ordinal);

    /// <summary>What a missing language or key gives.</summary>
    public string missingTextString = "Localized text not found";

    /// <summary>The folder below the assets that holds raw data files.</summary>
    public const string RawFolder = "raw";

    /// <inheritdoc />
    protected override void Awake()
    {
        // An instance left from an earlier game in this process belongs to another scene and does not count.
        if (Instance != null && Instance != this && Instance.GameObject.Scene == GameObject.Scene)
        {
            GameObject.SetActive(false);
            return;
        }
        Instance = this;
        LoadLocalizedText("localization.json");
    }

    /// <summary>Reads <paramref name="fileName"/> from the raw data folder into the table (emptied first).</summary>
    public void LoadLocalizedText(string fileName)
    {
        localizedText.Clear();
        // The name is a plain file name of the raw data folder; nothing outside it is read.
        if (string.IsNullOrEmpty(fileName) || fileName != Path.GetFileName(fileName))
        {
            Log.Error("Cannot find file!");
            return;
        }
        var path = Path.Combine(Platform.Current.Resources.Root, RawFolder, fileName);
        if (!File.Exists(path))
        {
            Log.Error("Cannot find file!");
            return;
        }
        try
        {
            var data = JsonSerializer.Deserialize(File.ReadAllText(path), GameJson.Default.LocalizationData);
            if (data?.items == null) return;
            foreach (var item in data.items)
            {
                if (item?.language == null || item.texts == null) continue;
                localizedText[item.language] = new Dictionary<string, string>(item.texts, StringComparer.Ordinal);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"{fileName} cannot be read ({e.Message}); the secondary texts are empty.");
            localizedText.Clear();
        }
    }

    /// <summary>The text of <paramref name="key"/> for the device's language (Simplified or Traditional Chinese, else English), or <see cref="missingTextString"/>.</summary>
    public string GetLocalizedValue(string key)
    {
        var code = Platform.Current.Services.Device.SystemLanguage switch
        {
            "ChineseSimplified" => "zh-Hans",
            "ChineseTraditional" => "zh-Hant",
            _ => "en",
        };
        if (key != null && localizedText.TryGetValue(code, out var texts) && texts.TryGetValue(key, out var text)) return text;
        return missingTextString;
    }
}
