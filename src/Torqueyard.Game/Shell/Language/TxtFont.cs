using Torqueyard.Engine;

namespace Torqueyard.Shell.Language;

/// <summary>Gives the text on its object the font of its kind (title, subtitle or normal) for the current language.</summary>
public sealed class TxtFont : Behaviour
{
    /// <summary>Which kind of text this is.</summary>
    public FontType fontType = FontType.Normal;

    /// <summary>A font the text keeps in every language (the language list's names); empty: the current font of its kind.</summary>
    public string fixedFont = "";

    /// <summary>The text on the same object, found when the font is applied.</summary>
    public Label? textComponent;

    /// <summary>The kinds of interface text, each with its own font.</summary>
    public enum FontType
    {
        /// <summary>Window titles.</summary>
        Title = 0,

        /// <summary>Button labels, captions and counters.</summary>
        SubTitle = 1,

        /// <summary>Body texts, hints and tips.</summary>
        Normal = 2,
    }

    /// <inheritdoc />
    protected override void Start() => ResetFont();

    /// <summary>Sets the text's font to the current font of its kind; before any language has been applied, the normal base font.</summary>
    public void ResetFont()
    {
        textComponent = GetComponent<Label>();
        var fonts = FontManager.instance;
        if (fonts == null) return;
        var font = fonts.NormalFont_Base;
        if (fixedFont.Length > 0) font = fixedFont;
        else if (!string.IsNullOrEmpty(fonts.TitleFont))
        {
            font = fontType switch
            {
                FontType.Title => fonts.TitleFont,
                FontType.SubTitle => fonts.SubTitleFont,
                FontType.Normal => fonts.NormalFont,
                _ => fonts.NormalFont_Base,
            };
        }
        if (textComponent != null && textComponent.Font != font) textComponent.Font = font;
    }
}
