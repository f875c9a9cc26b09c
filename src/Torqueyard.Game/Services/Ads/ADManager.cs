using System.Collections;
using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Services.Analytics;
using Torqueyard.Services.Update;
using Torqueyard.UI;

namespace Torqueyard.Services.Ads;

/// <summary>
/// The one place the game asks for ads: paces interstitials over the occasions the windows give,
/// plays rewarded videos and grants their reward once earned, adds up the revenue the ad engine
/// reports with its milestone events, and sets ads up at start (units, consent, initialisation poll).
/// </summary>
public sealed class ADManager : Behaviour
{
    /// <summary>The one facade of the scene.</summary>
    public static ADManager instance
    {
        get => RunValues.Published<ADManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>Interstitial threshold: an interstitial is due when <see cref="countTime"/> reaches it.</summary>
    public int needTime;

    /// <summary>Interstitial occasions accumulated since the last interstitial, weighted by a random increment.</summary>
    public int countTime;

    /// <summary>Exclusive upper bound of the random increment added per occasion.</summary>
    public int countTimeAddMax;

    /// <summary>Coming interstitial occasions skipped because rewarded videos were watched.</summary>
    public int radCount;

    /// <summary>Type (0 to 5) of the rewarded video last requested; selects the reward.</summary>
    public int rewardVideoType;

    /// <summary>True once the ad service has reported itself initialised.</summary>
    public bool _isAdReady;

    /// <summary>Last value of the service's initialised flag seen by the initialisation poll.</summary>
    public bool _checkInit;

    /// <summary>Sum of the revenue of every paid interstitial and rewarded video.</summary>
    public double _totalAdRevenue;

    /// <summary>Revenue milestones.</summary>
    public double[] _revenueThresholds = [1, 2, 3, 4, 5, 10];

    /// <summary>The event sent when the milestone of the same index is reached.</summary>
    public string[] _thresholdEventNames = ["IAA1", "IAA2", "IAA3", "IAA4", "IAA5", "IAA10"];

    /// <summary>Preference key of the revenue total.</summary>
    public const string TotalAdRevenueKey = "TotalAdRevenue";

    /// <summary>Prefix of the keys flagging a sent milestone.</summary>
    public const string ReportedPrefix = "Reported_";

    private static readonly WaitSeconds PollWait = new(1f);

    // Revenue ladder: total strictly above → needTime, highest first.
    private static readonly double[] LadderRevenue = [10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0.5];
    private static readonly int[] LadderNeedTime = [10000, 90, 80, 70, 60, 50, 40, 30, 20, 10, 8];

    // The window that asked for the video in flight; a reward arriving after it was answered is ignored.
    private int videoRequest;
    private int videoRewarded;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    // ---- Set-up ----

    /// <summary>The ad set-up of the start-up's second stage: revenue, pacing, units, consent.</summary>
    public void InitAdsSetting()
    {
        _totalAdRevenue = ReadStoredRevenue();
        countTimeAddMax = 3;
        needTime = 4;
        ResetNeedTime();
        AdmobManager.OnAdRevenuePaid -= HandleOnAdRevenuePaid;
        AdmobManager.OnAdRevenuePaid += HandleOnAdRevenuePaid;

        AdmobID.instance.SetADID();
        var ids = AdmobID.instance;
        if (Platform.Current.Services.Device.SystemMemoryMb < 3072)
        {
            SLogger.Warning("Device memory below 3072 MB: the large-device mediation set is not used.");
            Register(ids.IADIdHigh, ids.IADIdMiddle, ids.IADIdAll, ids.RADIdHigh, ids.RADIdMiddle, ids.RADIdAll);
        }
        else
        {
            SLogger.Warning("Device memory at least 3072 MB: the large-device mediation set is used.");
            Register(ids.IADIdHigh_A, ids.IADIdMiddle_A, ids.IADIdAll_A, ids.RADIdHigh_A, ids.RADIdMiddle_A, ids.RADIdAll_A);
        }

        AdmobManager.InitSyncContext();
        ConsentFlowManager.Instance.GatherUmpConsent();
    }

    // A configuration without valid unit ids gives a game without ads, never a crash.
    private static void Register(string iadHigh, string iadMiddle, string iadAll, string radHigh, string radMiddle, string radAll)
    {
        string[] iads = [iadHigh, iadMiddle, iadAll];
        string[] rads = [radHigh, radMiddle, radAll];
        var skipped = 0;
        foreach (var id in iads)
        {
            if (AdmobID.IsUnitId(id)) AdmobManager.AddIADID(id);
            else skipped++;
        }
        foreach (var id in rads)
        {
            if (AdmobID.IsUnitId(id)) AdmobManager.AddRADID(id);
            else skipped++;
        }
        if (skipped > 0 && !AdmobID.instance.ConfigProblemLogged)
            Log.Warning($"{skipped} of the 6 configured ad unit ids are empty or malformed and are not used; with none left the game runs without ads.");
    }

    private double ReadStoredRevenue()
    {
        var prefs = Platform.Current.Prefs;
        var text = prefs.GetString(TotalAdRevenueKey, "0");
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value >= 0) return value;
        Log.Warning($"Stored \"{TotalAdRevenueKey}\" is not a revenue total (\"{text}\"); counting from 0.");
        return 0;
    }

    /// <summary>Registers the ad-service start with the consent wrapper; called when consent gathering has ended.</summary>
    public void InitializeAdmobSdk() => UMPManager.Instance.AddInitAction(StartAdService);

    private void StartAdService()
    {
        AdmobManager.Init();
        SLogger.Warning("Consent gathering has ended: starting the ad service.");
        DataManager.instance.DataUpload("UMPInitEnd");
        CheckingAdmobInited();
    }

    /// <summary>Stops every routine of the facade and starts the initialisation poll.</summary>
    public void CheckingAdmobInited()
    {
        StopAllRoutines();
        StartRoutine(CheckingInitRoutine());
    }

    private IEnumerator CheckingInitRoutine()
    {
        if (_checkInit) yield break;
        while (true)
        {
            yield return PollWait;
            _checkInit = AdmobManager.Instance.GetInited();
            if (!_checkInit) continue;
            BAD.BADs.BADStart();
            _isAdReady = true;
            PrivacyButtonShown = needUMP();
            if (PrivacyButtonShown) SettingManager.instance?.ShowUmpBtn();
            else SettingManager.instance?.HideUmpBtn();
            yield break;
        }
    }

    /// <summary>Whether the settings window shows its privacy button, decided once the ad service is initialised.</summary>
    public bool PrivacyButtonShown { get; private set; }

    // ---- Rewarded videos ----

    /// <summary>Plays a rewarded video whose reward is the operation of <paramref name="videoID"/>.</summary>
    public void PlayRewardVideoByID(int videoID)
    {
        rewardVideoType = videoID;
        StartRoutine(ShowRADAsync(GetVideoReward));
    }

    /// <summary>Shows a rewarded video; <paramref name="action"/> runs once the player has earned the reward.</summary>
    public void ShowRAD(Action action)
    {
        var request = ++videoRequest;
        var type = rewardVideoType;
        var shown = AdmobManager.ShowRAD(_ => Rewarded(request, type, action));
        // No video to show: the player is told, and nothing is granted.
        if (!shown && TipsManager.instance != null) TipsManager.instance.ShowMessage(Localization.Get("TipsAdLoading"), 2f);
        if (shown) StartRoutine(WatchEarlyClose(request));
    }

    // A reward belongs to the request that asked for it and is granted once.
    private void Rewarded(int request, int type, Action action)
    {
        if (request != videoRequest || videoRewarded == request)
        {
            Log.Info($"A rewarded-video reward of type {type} arrived after its request was answered; ignored.");
            return;
        }
        videoRewarded = request;
        action();
    }

    private IEnumerator WatchEarlyClose(int request)
    {
        while (AdmobManager.IsShowing()) yield return null;
        // The reward is handed over before the close, so a video closed without it was left early.
        if (videoRewarded != request && request == videoRequest)
        {
            Log.Info("The rewarded video was closed before its end: no reward.");
            // Any late reward for this request is refused from now on.
            videoRequest++;
        }
    }

    /// <summary>The time-sliced show of a rewarded video; refused while any full-screen ad is showing.</summary>
    public IEnumerator ShowRADAsync(Action action)
    {
        if (IsShowing())
        {
            DirectEvent.Send("RepeatShowRAD");
            SLogger.Error("Error RAD Showing");
            yield break;
        }
        ShowRAD(action);
        while (IsShowing()) yield return null;
    }

    /// <summary>The completion of a rewarded video: the reward, the pacing and the analytics.</summary>
    public void GetVideoReward()
    {
        VideoRewardManager.instance.Reward(rewardVideoType);
        AfterRAD();
        UpNewData();
    }

    /// <summary>The reward alone, without the pacing and analytics steps.</summary>
    public void GetTicketsReward() => VideoRewardManager.instance.Reward(rewardVideoType);

    /// <summary>Counts a watched video against coming interstitials and hides the banner.</summary>
    public void AfterRAD()
    {
        radCount += 1;
        BAD.BADs.BannerHide();
    }

    /// <summary>Uploads the events of a granted reward.</summary>
    public void UpNewData()
    {
        DataManager.instance.DataUpload("FirstGetVideoReward");
        DataManager.instance.DataUpload("Reward_" + rewardVideoType.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The type of the rewarded video last requested.</summary>
    public int GetrewardVideoType() => rewardVideoType;

    // ---- Interstitials ----

    /// <summary>One interstitial occasion; the pacing decides whether an interstitial is shown.</summary>
    public void ShowIAD()
    {
        countTime += Rng.Range(1, countTimeAddMax);
        if (radCount > 0)
        {
            radCount--;
            if (radCount == 0) BAD.BADs.BannerShow();
            return;
        }
        if (countTime < needTime) return;
        RandomAppsManager.instance?.RandomAppsHide();
        StartRoutine(ShowIADAsync());
        countTime = Rng.Range(0, 9);
        countTimeAddMax = 9;
    }

    /// <summary>The time-sliced show of an interstitial; refused while any full-screen ad is showing.</summary>
    public IEnumerator ShowIADAsync()
    {
        if (IsShowing())
        {
            DirectEvent.Send("RepeatShowIAD");
            SLogger.Error("Error IAD Showing");
            yield break;
        }
        AdmobManager.ShowIAD();
        while (IsShowing()) yield return null;
    }

    // ---- Queries ----

    /// <summary>True while a full-screen ad is on screen.</summary>
    public bool IsShowing() => AdmobManager.IsShowing();

    /// <summary>True when a rewarded video can be shown now.</summary>
    public bool IsRADReady() => AdmobManager.IsRADReady();

    /// <summary>True when an interstitial can be shown now.</summary>
    public bool IsIADReady() => AdmobManager.IsIADReady();

    /// <summary>True once the ad service has reported itself initialised.</summary>
    public bool IsAdReady() => _isAdReady;

    /// <summary>True once the ad service has reported itself initialised.</summary>
    public bool IsReady() => _isAdReady;

    /// <summary>Marks the ad service initialised.</summary>
    public void SetAdReady() => _isAdReady = true;

    // ---- Audio ----

    /// <summary>Silences game audio while a full-screen ad is on screen.</summary>
    public static void SoundOff() => MusicManager.instance?.PauseAllGameAudio();

    /// <summary>Restores game audio after a full-screen ad.</summary>
    public static void SoundOn() => MusicManager.instance?.ResumeAllGameAudio();

    // ---- Consent ----

    /// <summary>True when the settings window must offer the privacy button.</summary>
    public bool needUMP() => ConsentFlowManager.Instance.PrivacyButtonVisibility();

    /// <summary>Opens the consent choice again; the settings window's privacy button calls it.</summary>
    public void ShowUMPRequest() => ConsentFlowManager.Instance.ChangeConsentSettings();

    // ---- Revenue ----

    /// <summary>Adds one paid ad's revenue, stores the total and sends the milestones it reaches.</summary>
    public void HandleOnAdRevenuePaid(double revenue, string currency)
    {
        _totalAdRevenue += revenue;
        var prefs = Platform.Current.Prefs;
        prefs.SetString(TotalAdRevenueKey, _totalAdRevenue.ToString("R", CultureInfo.InvariantCulture));
        for (var i = 0; i < _revenueThresholds.Length; i++)
        {
            var key = ReportedPrefix + _thresholdEventNames[i];
            if (_totalAdRevenue < _revenueThresholds[i] || prefs.GetInt(key, 0) != 0) continue;
            DataManager.instance.DataUpload(_thresholdEventNames[i]);
            prefs.SetInt(key, 1);
            prefs.Save();
        }
        ResetNeedTime();
        Platform.Current.Services.Analytics.SetUserProperty("total_ad_revenue", _totalAdRevenue.ToString("F4", CultureInfo.CurrentCulture));
    }

    /// <summary>Raises the interstitial threshold with the revenue earned so far.</summary>
    public void ResetNeedTime()
    {
        for (var i = 0; i < LadderRevenue.Length; i++)
        {
            if (_totalAdRevenue <= LadderRevenue[i]) continue;
            needTime = LadderNeedTime[i];
            return;
        }
    }
}
