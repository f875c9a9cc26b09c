using Torqueyard.Engine;
using Torqueyard.Services.Ads;
using Torqueyard.UI;

namespace Torqueyard.Shell;

/// <summary>
/// The settings window: music, sound and reminder toggles (saved at once, applied at once), the
/// language, rating and share buttons, links to other games and social pages, and the privacy
/// button that reopens the consent form where consent applies.
/// </summary>
public sealed class SettingManager : Behaviour
{
    /// <summary>The one settings window of the scene.</summary>
    public static SettingManager instance = null!;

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
        UIObj.SetActive(true);
        SoundManager.instance.PlayButtonSound();
        UIObj.GetComponent<WindowAnimeManager>()?.ShowWindowAnime();
    }

    /// <summary>Closes the window with a click and its slide.</summary>
    public void UIHide()
    {
        SoundManager.instance.PlayButtonSound();
        UIObj.GetComponent<WindowAnimeManager>()?.HideWindowAnime();
    }

    /// <summary>Switches the music off or on.</summary>
    public void BtnMusic()
    {
        var prefs = Platform.Current.Prefs;
        if (prefs.GetInt("Music", 1) == 1)
        {
            prefs.SetInt("Music", 0);
            MusicManager.instance.Mute();
            musicImg.SpriteName = musicoff;
        }
        else
        {
            prefs.SetInt("Music", 1);
            MusicManager.instance.UnMute();
            // Music switched off at start never loaded a track: start the one that fits now.
            if (MusicManager.instance.audioSource is { } player && (player.Clip == null || !player.IsPlaying)) MusicManager.instance.ReSetBGM();
            musicImg.SpriteName = musicon;
        }
        prefs.Save();
        SoundManager.instance.PlayButtonSound();
    }

    /// <summary>Switches the sound effects off or on; the click follows the new state.</summary>
    public void BtnSound()
    {
        var prefs = Platform.Current.Prefs;
        if (prefs.GetInt("Sound", 1) == 1)
        {
            prefs.SetInt("Sound", 0);
            SoundManager.instance.Mute();
            soundImg.SpriteName = soundoff;
        }
        else
        {
            prefs.SetInt("Sound", 1);
            SoundManager.instance.UnMute();
            soundImg.SpriteName = soundon;
        }
        prefs.Save();
        SoundManager.instance.PlayButtonSound();
    }

    /// <summary>Switches the reminders off (cancelling every scheduled one) or on (scheduled again at the next pause).</summary>
    public void BtnNotice()
    {
        var prefs = Platform.Current.Prefs;
        if (prefs.GetInt("Notice", 1) == 1)
        {
            prefs.SetInt("Notice", 0);
            Notification.instance.CleanNotification();
            noticeImg.SpriteName = noticeoff;
        }
        else
        {
            prefs.SetInt("Notice", 1);
            noticeImg.SpriteName = noticeon;
        }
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
