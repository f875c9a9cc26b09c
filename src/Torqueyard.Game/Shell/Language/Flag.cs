using Torqueyard.Engine;

namespace Torqueyard.Shell.Language;

/// <summary>One entry of the language window: shows its language's native name and, when pressed, switches to that language.</summary>
public sealed class Flag : Behaviour
{
    /// <summary>The language the entry stands for.</summary>
    public string language = "";

    /// <summary>When set, a press also moves on from the language window to the game.</summary>
    public bool loadNextLevel;

    /// <summary>Native name of every language by its name.</summary>
    public Dictionary<string, string> languageMapping = GameLanguages.NativeNames();

    /// <summary>The mark shown while the entry's language is the current one (scene value; may be absent).</summary>
    public GameObject? selectedMark;

    private Action? refreshMark;

    /// <inheritdoc />
    protected override void Start()
    {
        var label = FindLabel();
        if (label != null && languageMapping.TryGetValue(GameObject.Name, out var native)) label.Text = native;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        refreshMark ??= RefreshMark;
        Localization.LanguageChanged += refreshMark;
        RefreshMark();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (refreshMark != null) Localization.LanguageChanged -= refreshMark;
    }

    /// <summary>The entry's press: fonts, language and the saved choice, in that order.</summary>
    public void BtnLanguage()
    {
        TransManager.instance.ChangeFont(GameObject.Name);
        Localization.SetLanguage(language);
        var prefs = Platform.Current.Prefs;
        prefs.SetString(TransManager.LanguageKey, GameObject.Name);
        prefs.Save();
        // The game has one scene: moving on means leaving the language window for the board.
        if (loadNextLevel) TransManager.instance.UIHide();
    }

    private void RefreshMark() => selectedMark?.SetActive(string.Equals(Localization.CurrentLanguage, language, StringComparison.Ordinal));

    private Label? FindLabel()
    {
        var labels = new List<Label>();
        GameObject.GetComponentsInChildren(labels, includeInactive: true);
        return labels.Count > 0 ? labels[0] : null;
    }
}
