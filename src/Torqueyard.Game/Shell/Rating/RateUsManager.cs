using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.Services.Ads;
using Torqueyard.Services.Analytics;
using Torqueyard.UI;

namespace Torqueyard.Shell.Rating;

/// <summary>
/// The rating prompt: shown once by itself when the player has unlocked eight car levels, and on
/// demand from the settings. It prefers the store's in-app review flow and falls back to the store page.
/// </summary>
public sealed class RateUsManager : Behaviour
{
    /// <summary>The one rating prompt of the scene.</summary>
    public static RateUsManager instance
    {
        get => RunValues.Published<RateUsManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The prompt window's root.</summary>
    public GameObject UIObj = null!;

    /// <summary>"Rate" button of the manual form.</summary>
    public GameObject NormalBtn = null!;

    /// <summary>"Close" button of the manual form.</summary>
    public GameObject CloseBtn = null!;

    /// <summary>"Never" button of the automatic form.</summary>
    public GameObject NeverBtn = null!;

    /// <summary>"Rate" button of the automatic form.</summary>
    public GameObject AutoBtn = null!;

    /// <summary>The saved "AutoShowRate" as read at start: 1 once the automatic prompt must not show again.</summary>
    public int num;

    /// <summary>The game's page in the Android store, as an app link with the review query.</summary>
    public string Link = "";

    /// <summary>True once a review-flow token has been obtained.</summary>
    public bool hasRequested;

    /// <summary>The store's in-app review service.</summary>
    public IReviewService? _reviewManager;

    /// <summary>The review-flow token.</summary>
    public ReviewFlowToken? _playReviewInfo;

    /// <summary>Saved key: 1 once the automatic prompt has shown or the player chose "never" or "rate".</summary>
    public const string AutoShowRateKey = "AutoShowRate";

    /// <summary>Car levels the player must have unlocked before the prompt shows by itself.</summary>
    private const int AutoShowUnlock = 8;

    /// <inheritdoc />
    private Action? showAutoPrompt;

    /// <inheritdoc />
    protected override void Awake()
    {
        // One created while another of the same scene exists removes itself.
        if (instance != null && instance != this && instance.GameObject.Scene == GameObject.Scene)
        {
            GameObject.SetActive(false);
            return;
        }
        instance = this;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        num = Platform.Current.Prefs.GetInt(AutoShowRateKey, 0);
        Link = "market://details?id=" + ProjectConfig.GoogleAppID + "&reviewId=0";
    }

    /// <summary>The automatic prompt, asked after every lap: once per installation, from the first lap after eight unlocked levels.</summary>
    public void RateUIAutoShow()
    {
        if (GameDataManager.instance.lastUnlock < AutoShowUnlock || num == 1) return;
        _reviewManager = Platform.Current.Services.Review;
        RequestReview();
        var prefs = Platform.Current.Prefs;
        prefs.SetInt(AutoShowRateKey, 1);
        prefs.Save();
        num = 1;
        // Asked after a lap, which on a relaunch comes within a second: the prompt waits for the start and the windows of the return to be over.
        UIManager.instance.OpenInTurn(UIObj, showAutoPrompt ??= ShowAutoPrompt, patient: true);
    }

    private void ShowAutoPrompt()
    {
        UIObj.SetActive(true);
        // Shown without its slide: the panel must stand where the slide would have left it.
        UIObj.GetComponent<WindowAnimeManager>()?.ShowWindowAtRest();
        NormalBtn.SetActive(false);
        CloseBtn.SetActive(false);
        NeverBtn.SetActive(true);
        AutoBtn.SetActive(true);
    }

    /// <summary>The manual prompt, from the settings.</summary>
    public void RateUIShow()
    {
        UIObj.SetActive(true);
        NormalBtn.SetActive(true);
        CloseBtn.SetActive(true);
        NeverBtn.SetActive(false);
        AutoBtn.SetActive(false);
        UIObj.GetComponent<WindowAnimeManager>()?.ShowWindowAnime();
    }

    /// <summary>Asks the review service for a review-flow token.</summary>
    public void RequestReview()
    {
        DataManager.instance.DataUpload("AutoRateRequest");
        _reviewManager ??= Platform.Current.Services.Review;
        _reviewManager.RequestReviewFlow((token, error) =>
        {
            if (error != ReviewErrorCode.NoError || token == null)
            {
                Log.Error("请求 ReviewInfo 失败：" + error);
                return;
            }
            _playReviewInfo = token;
            hasRequested = true;
        });
    }

    /// <summary>"Rate" of the automatic form: the review flow when a token is at hand, else the store page.</summary>
    public void BtnAuto()
    {
        if (hasRequested) LaunchReview();
        else
        {
            DataManager.instance.DataUpload("AutoRateOpenB");
            OpenLink();
        }
        DataManager.instance.DataUpload("RateBtnAuto");
        RateUIHide();
    }

    /// <summary>"Never" of the automatic form: the prompt never shows by itself again.</summary>
    public void BtnNever()
    {
        DataManager.instance.DataUpload("RateBtnNever");
        SoundManager.instance.PlayButtonSound();
        SaveNeverAgain();
        RateUIHide();
    }

    /// <summary>"Rate" of the manual form: opens the store page; the window stays open.</summary>
    public void BtnNormal()
    {
        DataManager.instance.DataUpload("RateBtnNormal");
        SoundManager.instance.PlayButtonSound();
        OpenLink();
        SaveNeverAgain();
    }

    /// <summary>"Close" of the manual form.</summary>
    public void BtnClose()
    {
        DataManager.instance.DataUpload("RateBtnClose");
        SoundManager.instance.PlayButtonSound();
        RateUIHide();
    }

    /// <summary>Slides the prompt out.</summary>
    public void RateUIHide()
    {
        var anime = UIObj.GetComponent<WindowAnimeManager>();
        if (anime != null) anime.HideWindowAnime();
        else UIObj.SetActive(false);
    }

    private void LaunchReview()
    {
        DataManager.instance.DataUpload("AutoRateOpen");
        var review = _reviewManager ?? Platform.Current.Services.Review;
        review.LaunchReviewFlow(_playReviewInfo!, error =>
        {
            if (error == ReviewErrorCode.NoError) return;
            Log.Error("显示评分对话框失败：" + error);
            DataManager.instance.DataUpload("AutoRateOpenC");
            OpenLink();
        });
    }

    // The player has answered: the automatic prompt must not come back in this run either.
    private void SaveNeverAgain()
    {
        var prefs = Platform.Current.Prefs;
        prefs.SetInt(AutoShowRateKey, 1);
        prefs.Save();
        num = 1;
    }

    private void OpenLink() => ShellLinks.OpenAddress(ShellLinks.WebForm(Link));
}
