using Torqueyard.Engine;
using Torqueyard.Services.Ads;
using Torqueyard.UI;

namespace Torqueyard.Shell.Settings;

/// <summary>
/// The settings window: music, sound and reminder toggles (saved at once, applied at once), the
/// language, rating and share buttons, links to other games and social pages, and the privacy
/// button that reopens the consent form where consent applies.
/// </summary>
public sealed class SettingManager : Behaviour
{
    /// <summary>The one settings window of the scene.</summary>
    public static SettingManager instance
    {
        get => RunValues.Published<SettingManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The window's root.</summary>
    public GameObject UIObj = null!;

    /// <summary>The privacy button; shown only where the consent flow applies.</summary>
    public GameObject BtnUmp = null!;

    /// <summary>The music toggle's icon.</summary>
    public Image musicImg = null!;

    /// <summary>The sound toggle's icon.</summary>
    public Image soundImg = null!;

    /// <summary>The reminder toggle's icon.</summary>
    public Image noticeImg = null!;

    /// <summary>Icon of sound switched on.</summary>
    public string soundon = "";

    /// <summary>Icon of sound switched off.</summary>
    public string soundoff = "";

    /// <summary>Icon of music switched on.</summary>
    public string musicon = "";

    /// <summary>Icon of music switched off.</summary>
    public string musicoff = "";

    /// <summary>Icon of reminders switched on.</summary>
    public string noticeon = "";

    /// <summary>Icon of reminders switched off.</summary>
    public string noticeoff = "";

    /// <summary>The share button.</summary>
    public GameObject btnShare = null!;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Start()
    {
        btnShare.SetActive(true);
        var prefs = Platform.Current.Prefs;
        musicImg.SpriteName = prefs.GetInt("Music", 1) == 1 ? musicon : musicoff;
        soundImg.SpriteName = prefs.GetInt("Sound", 1) == 1 ? soundon : soundoff;
        noticeImg.SpriteName = prefs.GetInt("Notice", 1) == 1 ? noticeon : noticeoff;
    }

    /// <summary>Opens the window with a click and its slide.</summary>
    public void UIShow()
    {
        WindowAnimeManager.Open(UIObj);
    }

    /// <summary>Closes the window with a click and its slide.</summary>
    public void UIHide()
    {
        WindowAnimeManager.Close(UIObj);
    }

    /// <summary>Switches the music off or on.</summary>
    public void BtnMusic() => Toggle("Music", musicImg, musicon, musicoff, static () => MusicManager.instance.Mute(), static () =>
    {
        MusicManager.instance.UnMute();
        // Music switched off at start never loaded a track: start the one that fits now.
        if (MusicManager.instance.audioSource is { } player && (player.Clip == null || !player.IsPlaying)) MusicManager.instance.ReSetBGM();
    });

    /// <summary>Switches the sound effects off or on; the click follows the new state.</summary>
    public void BtnSound() => Toggle("Sound", soundImg, soundon, soundoff, static () => SoundManager.instance.Mute(), static () => SoundManager.instance.UnMute());

    /// <summary>Switches the reminders off (cancelling every scheduled one) or on (scheduled again at the next pause).</summary>
    public void BtnNotice() => Toggle("Notice", noticeImg, noticeon, noticeoff, static () => Notification.instance.CleanNotification(), static () => { });

    // Flips a stored on/off setting (on by default), applies the new state, shows its picture and
    // saves at once; the click comes last, so switching the sound on is heard.
    private static void Toggle(string key, Image picture, string onSprite, string offSprite, Action switchOff, Action switchOn)
    {
        var prefs = Platform.Current.Prefs;
        var on = prefs.GetInt(key, 1) != 1;
        prefs.SetInt(key, on ? 1 : 0);
        if (on) switchOn();
        else switchOff();
        picture.SpriteName = on ? onSprite : offSprite;
        prefs.Save();
        SoundManager.instance.PlayButtonSound();
    }

    /// <summary>Closes the settings and opens the language window.</summary>
    public void OpenTrans()
    {
        UIHide();
        TransManager.instance.UIShow();
    }

    /// <summary>Closes the settings and opens the rating prompt in its manual form.</summary>
    public void OpenRate()
    {
        UIHide();
        RateUsManager.instance.RateUIShow();
    }

    /// <summary>Shares the game's invitation text.</summary>
    public void BtnShare() => ShareManager.instance.ShareString();

    /// <summary>Opens the maker's page of other games.</summary>
    public void More() => ShellLinks.Open("moreGames");

    /// <summary>Opens the game's page on the first social network.</summary>
    public void Facebook() => ShellLinks.Open("facebook");

    /// <summary>Opens the game's page on the second social network.</summary>
    public void Twitter() => ShellLinks.Open("twitter");

    /// <summary>Opens the game's page on the video network.</summary>
    public void Tiktok() => ShellLinks.Open("tiktok");

    /// <summary>Shows the consent form again.</summary>
    public void OpenUmp()
    {
        SoundManager.instance.PlayButtonSound();
        ADManager.instance.ShowUMPRequest();
    }

    /// <summary>Shows the privacy button (the consent flow applies to this player).</summary>
    public void ShowUmpBtn() => BtnUmp.SetActive(true);

    /// <summary>Hides the privacy button.</summary>
    public void HideUmpBtn() => BtnUmp.SetActive(false);
}
