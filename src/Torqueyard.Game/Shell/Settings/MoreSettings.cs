using Torqueyard.Engine;
using Torqueyard.UI;

namespace Torqueyard.Shell.Settings;

/// <summary>
/// The second page of the settings: number notation, reduced motion, drawing while another window
/// has the focus, the interface scale, and the music and sound volumes. Every choice is saved and
/// applied at once.
/// </summary>
public sealed class MoreSettings : Behaviour
{
    /// <summary>The one page of the scene.</summary>
    public static MoreSettings? instance
    {
        get => RunValues.Published<MoreSettings>();
        set => RunValues.Publish(value);
    }

    /// <summary>The page's root (scene value).</summary>
    public GameObject UIObj = null!;

    /// <summary>The notation button's text (scene value).</summary>
    public Label notationText = null!;

    /// <summary>The reduced-motion button's text (scene value).</summary>
    public Label motionText = null!;

    /// <summary>The background-drawing button's text (scene value).</summary>
    public Label backgroundText = null!;

    /// <summary>The interface scale button's text (scene value).</summary>
    public Label scaleText = null!;

    /// <summary>The music volume (scene value).</summary>
    public Slider musicVolume = null!;

    /// <summary>The sound volume (scene value).</summary>
    public Slider soundVolume = null!;

    private Action? relocalize;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        relocalize ??= ShowChoices;
        Localization.LanguageChanged += relocalize;
        ShowChoices();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (relocalize != null) Localization.LanguageChanged -= relocalize;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        musicVolume.OnValueChanged.AddListener(MusicVolumeChanged);
        soundVolume.OnValueChanged.AddListener(SoundVolumeChanged);
    }

    /// <summary>Closes the settings and opens this page.</summary>
    public void UIShow()
    {
        SettingManager.instance.UIObj.SetActive(false);
        WindowAnimeManager.Open(UIObj);
    }

    /// <summary>Back to the settings.</summary>
    public void BackToSettings()
    {
        UIObj.SetActive(false);
        SettingManager.instance.UIShow();
    }

    /// <summary>Closes the page.</summary>
    public void UIHide() => WindowAnimeManager.Close(UIObj);

    /// <summary>Switches between the game's letters and scientific notation; every number on screen follows.</summary>
    public void BtnNotation()
    {
        Flip(DisplayChoices.NotationKey);
        var numbers = new List<TrimNumberText>();
        foreach (var root in GameObject.Scene.RootObjects) root.GetComponentsInChildren(numbers, includeInactive: true);
        foreach (var number in numbers) number.Reformat();
    }

    /// <summary>Switches reduced motion on or off.</summary>
    public void BtnMotion() => Flip(DisplayChoices.ReducedMotionKey);

    /// <summary>Switches between drawing on and pausing the drawing while another window has the focus.</summary>
    public void BtnBackground() => Flip(DisplayChoices.PauseUnfocusedKey);

    /// <summary>
    /// Steps the interface scale through 100, 125 and 150 %. The window host resizes the window to
    /// match in the next frame, and the game lays itself out again as on any resize.
    /// </summary>
    public void BtnScale()
    {
        var scales = DisplayChoices.InterfaceScales;
        var next = scales[(Array.IndexOf(scales, DisplayChoices.InterfaceScalePercent) + 1) % scales.Length];
        var prefs = Platform.Current.Prefs;
        prefs.SetInt(DisplayChoices.InterfaceScaleKey, next);
        prefs.Save();
        ShowChoices();
        SoundManager.instance.PlayButtonSound();
    }

    /// <summary>Steps <paramref name="volume"/> a tenth down (<paramref name="direction"/> −1) or up (+1); the bar's own change saves and applies it.</summary>
    public void StepVolume(Slider volume, int direction)
    {
        SoundManager.instance.PlayButtonSound();
        volume.Value = Math.Clamp(MathF.Round(volume.Value * 10f + direction) / 10f, 0f, 1f);
    }

    private void MusicVolumeChanged(float value)
    {
        Platform.Current.Prefs.SetFloat(DisplayChoices.MusicVolumeKey, value);
        MusicManager.instance.ApplyVolume();
    }

    private void SoundVolumeChanged(float value)
    {
        Platform.Current.Prefs.SetFloat(DisplayChoices.SoundVolumeKey, value);
        SoundManager.instance.ApplyVolume();
    }

    private void Flip(string key)
    {
        var prefs = Platform.Current.Prefs;
        prefs.SetInt(key, prefs.GetInt(key, 0) == 1 ? 0 : 1);
        prefs.Save();
        ShowChoices();
        SoundManager.instance.PlayButtonSound();
    }

    private void ShowChoices()
    {
        if (notationText == null) return;
        notationText.Text = Localization.Get(DisplayChoices.Scientific ? "TxtNotationScientific" : "TxtNotationLetters");
        motionText.Text = Localization.Get(DisplayChoices.ReducedMotion ? "TxtReducedMotionOn" : "TxtReducedMotionOff");
        backgroundText.Text = Localization.Get(DisplayChoices.PauseUnfocused ? "TxtBackgroundPause" : "TxtBackgroundRun");
        scaleText.Text = Localization.Get("TxtInterfaceScale", DisplayChoices.InterfaceScalePercent.ToString(System.Globalization.CultureInfo.InvariantCulture));
        musicVolume.SetValueWithoutNotify(DisplayChoices.MusicVolume);
        soundVolume.SetValueWithoutNotify(DisplayChoices.SoundVolume);
    }
}
