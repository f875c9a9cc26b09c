using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using Torqueyard.Services.Ads;
using Torqueyard.Services.Analytics;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The offline earnings offer: a share of what the track would have earned while the game was
/// closed, taken as it is or doubled by a video or rubies. The board controller decides at start
/// whether it is offered.
/// </summary>
public sealed class OfflineEarning : Behaviour
{
    /// <summary>The one offline earnings window of the scene.</summary>
    public static OfflineEarning instance
    {
        get => RunValues.Published<OfflineEarning>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The window's root object.</summary>
    public GameObject UIObj = null!;

    /// <summary>The video button object.</summary>
    public GameObject btnAds = null!;

    /// <summary>The offered amount (a number display).</summary>
    public Label valueTxt = null!;

    private double value;

    private double Doublevalue;

    // True from the offer until it is taken: the window stays active while it slides out, and a
    // second press or a late video reward in that time must not pay again.
    private bool open;
    private Action? showWindow;

    // Set by the run's first offer: from then on the stored offer is this run's own, not one to add.
    private bool offerMade;

    /// <summary>Percentage of the earning speed paid per second away.</summary>
    public int offlineEarningRate = 5;

    /// <summary>Ruby price of the doubling.</summary>
    public int ticketsCost = 5;

    /// <summary>Seconds away counted at most.</summary>
    public const double MaxSeconds = 20000;

    /// <summary>Store key of an offer made and not yet taken, so a game stopped on the open window offers it again.</summary>
    public const string PendingKey = "offlineOffer";

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <inheritdoc />
    protected override void Update()
    {
        // The offer opens during start-up, before the first video has loaded: the video button
        // appears as soon as one is ready, while the offer waits.
        if (open && !btnAds.ActiveSelf && ADManager.instance != null && ADManager.instance.IsRADReady()) btnAds.SetActive(true);
    }

    /// <summary>The amount on offer.</summary>
    public double OfferedValue => value;

    /// <summary>Computes and shows the offer for <paramref name="time"/> seconds away.</summary>
    public void ShowEarning(double time)
    {
        open = true;
        UIShow();
        var speed = MainController.instance.earningSpeed;
        value = Math.Round(Math.Min(time, MaxSeconds) * speed * offlineEarningRate / 100, MidpointRounding.ToEven);
        // A negative time (a clock set back) or speed never offers a negative amount.
        if (!(value > 0)) value = 0;
        // The next full save writes the leaving time again: an offer not taken before the game
        // stops lives on in the store and joins the next run's first one.
        if (!offerMade) value = Math.Min(value + PendingOffer(), GameDataManager.MaxCoins);
        offerMade = true;
        Platform.Current.Prefs.SetNumberText(PendingKey, value);
        Doublevalue = 0;
        valueTxt.Text = Amount(value);
    }

    /// <summary>True when an earlier run made an offer the player did not take.</summary>
    public static bool HasPendingOffer() => PendingOffer() > 0;

    /// <summary>Takes the offer as it is.</summary>
    public void BtnClaim()
    {
        if (!open) return;
        open = false;
        var data = GameDataManager.instance;
        data.AddCoins(value);
        FlyAniManager.instance.CreateItem(0, 10);
        UIHide();
        Platform.Current.Prefs.DeleteKey(PendingKey);
        data.SaveData();
    }

    /// <summary>Asks for a rewarded video that doubles the offer.</summary>
    public void BtnAds() => ADManager.instance.PlayRewardVideoByID(0);

    /// <summary>Pays twice the offer instead of the offer and closes the window (the reward of a watched video).</summary>
    public void DoubleCoins() => DoubleCoins(paidWithRubies: false);

    private void DoubleCoins(bool paidWithRubies)
    {
        // Once the offer is taken (or doubled) a late reward pays nothing more.
        if (!open)
        {
            Log.Warning("Offline earnings doubling arrived after the offer was taken; ignored.");
            return;
        }
        open = false;
        Doublevalue = 2 * value;
        valueTxt.Text = Amount(Doublevalue);
        GetVideoRewardAnime.instance.UIShow(0, 0, paidWithRubies);
        GetVideoRewardAnime.instance.ShowCoins(Doublevalue);
        var data = GameDataManager.instance;
        data.AddCoins(Doublevalue);
        btnAds.SetActive(false);
        UIObj.SetActive(false);
        Platform.Current.Prefs.DeleteKey(PendingKey);
        data.SaveData();
    }

    /// <summary>Doubles the offer for rubies.</summary>
    public void BtnTicketsDouble()
    {
        var data = GameDataManager.instance;
        if (!open) return;
        if (data.rubies < ticketsCost)
        {
            TipsManager.instance.ShowMessage(Localization.Get("TipsNeedMoreRuby"), 2f);
            return;
        }
        DataManager.instance.DataUpload("UserubyOffline");
        data.RemoveRubies(ticketsCost);
        DoubleCoins(paidWithRubies: true);
        PlayerLevel.instance.UpdateProgress(1);
    }

    /// <summary>Shows the video button exactly when a rewarded video is ready.</summary>
    public void ResetVideoBtns() => btnAds.SetActive(ADManager.instance.IsRADReady());

    private void UIShow() => UIManager.instance.OpenInTurn(UIObj, showWindow ??= ShowWindow);

    private void ShowWindow()
    {
        if (!open) return;
        UIObj.SetActive(true);
        UIObj.GetComponent<WindowAnimeManager>()?.ShowWindowAnime();
        ResetVideoBtns();
    }

    private void UIHide()
    {
        WindowAnimeManager.Close(UIObj);
        ADManager.instance.ShowIAD();
    }

    private static double PendingOffer() => new SaveReader(Platform.Current.Prefs).Double(PendingKey, 0, 0, GameDataManager.MaxCoins);

    /// <summary>The plain text of an amount, in the form the number display reads.</summary>
    internal static string Amount(double amount) => amount.ToString("0", CultureInfo.CurrentCulture);
}
