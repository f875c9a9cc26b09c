using Torqueyard.Engine;
using Torqueyard.Services.Ads;
using Torqueyard.UI;

namespace Torqueyard.Shell.Language;

/// <summary>
/// The language logic and the language window: the language applied once at start (saved, else
/// the device's when the game has it, else English), every later change, and the fonts that follow.
/// </summary>
public sealed class TransManager : Behaviour
{
    /// <summary>The one language manager of the scene.</summary>
    public static TransManager instance
    {
        get => RunValues.Published<TransManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The language window's root.</summary>
    public GameObject UIObj = null!;

    /// <summary>The container of the window's entries, one child per language, named by the language's name.</summary>
    public GameObject TransList = null!;

    /// <summary>Saved key of the current language's name.</summary>
    public const string LanguageKey = "userlanguage";

    /// <summary>A language chosen on the command line: applied at start for this run instead of the saved one, and not saved.</summary>
    internal string? CommandLineLanguage { get; set; }

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Applies the saved language, else the device's when the window has an entry for it, else English; once, at start.</summary>
    public void Init()
    {
        if (!string.IsNullOrEmpty(CommandLineLanguage))
        {
            ApplyForThisRun(CommandLineLanguage);
            return;
        }
        var name = Platform.Current.Prefs.GetString(LanguageKey, "null");
        if (name == "null")
        {
            name = Platform.Current.Services.Device.SystemLanguage switch
            {
                "ChineseTraditional" => "ChineseTW",
                "ChineseSimplified" => "Chinese",
                var device => device,
            };
            if (TransList == null || TransList.Transform.Find(name) == null) name = Localization.DefaultLanguage;
        }
        ChangeLanguage(name);
    }

    /// <summary>Applies the language named <paramref name="name"/> (any case) with its fonts and saves the name; an unknown name gives English.</summary>
    public void ChangeLanguage(string name)
    {
        var language = GameLanguages.Find(name);
        if (language != null)
        {
            ChangeFont(name);
            Localization.SetLanguage(language.Name);
            Save(name);
            return;
        }
        Log.Error("Unsupported language: " + name);
        Localization.SetLanguage(Localization.DefaultLanguage);
        FontManager.instance.SetFontForLanguage(Localization.DefaultLanguage);
        Save(Localization.DefaultLanguage);
    }

    /// <summary>Switches the fonts to those of the language named <paramref name="name"/>; names that are no device language get the base fonts.</summary>
    public void ChangeFont(string name)
    {
        var device = name switch
        {
            "Chinese" => "ChineseSimplified",
            "ChineseTW" => "ChineseTraditional",
            _ => name,
        };
        if (!GameLanguages.IsDeviceLanguage(device))
        {
            Log.Warning("Unsupported language: " + device);
            device = Localization.DefaultLanguage;
        }
        FontManager.instance.SetFontForLanguage(device);
    }

    /// <summary>Shows the language window.</summary>
    public void UIShow()
    {
        UIObj.SetActive(true);
    }

    /// <summary>The back key over the language window: back to the settings it was opened from, with no ad between.</summary>
    public void BackToSettings()
    {
        UIObj.SetActive(false);
        SettingManager.instance.UIShow();
    }

    /// <summary>Hides the language window with a click.</summary>
    public void UIHide()
    {
        UIObj.SetActive(false);
        SoundManager.instance.PlayButtonSound();
        ADManager.instance.ShowIAD();
    }

    private void ApplyForThisRun(string name)
    {
        var language = GameLanguages.Find(name);
        if (language == null)
        {
            Log.Error("Unsupported language: " + name);
            language = GameLanguages.Find(Localization.DefaultLanguage)!;
        }
        ChangeFont(language.Name);
        Localization.SetLanguage(language.Name);
    }

    private static void Save(string name)
    {
        var prefs = Platform.Current.Prefs;
        prefs.SetString(LanguageKey, name);
        prefs.Save();
    }
}
