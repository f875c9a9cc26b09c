using Torqueyard.Engine;

namespace Torqueyard.Shell.Language;

/// <summary>
/// The font sets of the interface — base, Arabic, Devanagari and Thai, each with a title, subtitle
/// and normal font — and the switch of every text to the set of a language. Fonts are font names
/// the host resolves ("Base/Title", "Thai/Normal", …).
/// </summary>
public sealed class FontManager : Behaviour
{
    /// <summary>The one font manager of the scene.</summary>
    public static FontManager instance
    {
        get => RunValues.Published<FontManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The current title font; empty until a language has been applied.</summary>
    public string TitleFont = "";

    /// <summary>The current subtitle font; empty until a language has been applied.</summary>
    public string SubTitleFont = "";

    /// <summary>The current normal font; empty until a language has been applied.</summary>
    public string NormalFont = "";

    /// <summary>Title font of the base set.</summary>
    public string TitleFont_Base = "";

    /// <summary>Subtitle font of the base set.</summary>
    public string SubTitleFont_Base = "";

    /// <summary>Normal font of the base set; also the font of texts that start before any language is applied.</summary>
    public string NormalFont_Base = "";

    /// <summary>Title font of the Arabic set.</summary>
    public string TitleFont_Arabic = "";

    /// <summary>Subtitle font of the Arabic set.</summary>
    public string SubTitleFont_Arabic = "";

    /// <summary>Normal font of the Arabic set.</summary>
    public string NormalFont_Arabic = "";

    /// <summary>Title font of the Devanagari set (Hindi).</summary>
    public string TitleFont_Devanagari = "";

    /// <summary>Subtitle font of the Devanagari set.</summary>
    public string SubTitleFont_Devanagari = "";

    /// <summary>Normal font of the Devanagari set.</summary>
    public string NormalFont_Devanagari = "";

    /// <summary>Title font of the Thai set.</summary>
    public string TitleFont_Thai = "";

    /// <summary>Subtitle font of the Thai set.</summary>
    public string SubTitleFont_Thai = "";

    /// <summary>Normal font of the Thai set.</summary>
    public string NormalFont_Thai = "";

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Makes the set of <paramref name="language"/> (a device language name) current and gives every text of the scene, shown or hidden, its font.</summary>
    public void SetFontForLanguage(string language)
    {
        Log.Info("SetFontForLanguage" + language);
        switch (language)
        {
            case "Arabic":
                Use(TitleFont_Arabic, SubTitleFont_Arabic, NormalFont_Arabic);
                break;
            case "Thai":
                Use(TitleFont_Thai, SubTitleFont_Thai, NormalFont_Thai);
                break;
            case "Hindi":
                Use(TitleFont_Devanagari, SubTitleFont_Devanagari, NormalFont_Devanagari);
                break;
            default:
                Use(TitleFont_Base, SubTitleFont_Base, NormalFont_Base);
                break;
        }
        var behaviours = Engine.Scene.Current?.Lifecycle.All;
        if (behaviours == null) return;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is TxtFont text) text.ResetFont();
    }

    private void Use(string title, string subTitle, string normal)
    {
        TitleFont = title;
        SubTitleFont = subTitle;
        NormalFont = normal;
    }
}
