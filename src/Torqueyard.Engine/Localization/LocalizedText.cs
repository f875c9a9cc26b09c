namespace Torqueyard.Engine;

/// <summary>
/// Shows the text of <see cref="Key"/> on the <see cref="Engine.Label"/> of its object: when it is
/// enabled and again after every language change (it listens only while enabled). A key written
/// with a leading "@", as interface texts carry them, is looked up without it.
/// </summary>
public class LocalizedText : Behaviour
{
    private string key = "";
    private string lookupKey = "";
    private Label? label;
    private Action? refresh;
    private bool warnedNoLabel;

    /// <summary>The text key ("BtnOk" or "@BtnOk"); setting it while enabled shows the new text at once.</summary>
    public string Key
    {
        get => key;
        set
        {
            key = value ?? "";
            lookupKey = key.StartsWith('@') ? key[1..] : key;
            if (IsActiveAndEnabled) Refresh();
        }
    }

    /// <summary>The label this component drives: the one on the same object.</summary>
    public Label? Label => label ??= GetComponent<Label>();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        refresh ??= Refresh;
        Localization.LanguageChanged += refresh;
        Refresh();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (refresh != null) Localization.LanguageChanged -= refresh;
    }

    /// <summary>Shows the key's text in the current language now.</summary>
    public void Refresh()
    {
        if (lookupKey.Length == 0) return;
        var target = Label;
        if (target == null)
        {
            if (!warnedNoLabel) Log.Warning($"LocalizedText '{key}' on '{GameObject.Name}' has no Label on its object.");
            warnedNoLabel = true;
            return;
        }
        target.Text = Localization.Get(lookupKey);
    }
}
