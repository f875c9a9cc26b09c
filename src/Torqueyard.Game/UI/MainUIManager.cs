using System.Globalization;
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Services.Ads;

namespace Torqueyard.UI;

/// <summary>
/// The main HUD over the board: fits the layout to the screen once, refreshes each text when the
/// value behind it changes (the owners of the values call the Reset… operations), and runs the
/// handlers of the HUD's buttons. It saves nothing: every value shown lives in the game state.
/// </summary>
public sealed class MainUIManager : Behaviour
{
    /// <summary>The one HUD of the scene.</summary>
    public static MainUIManager instance
    {
        get => RunValues.Published<MainUIManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The orthographic camera that shows the board.</summary>
    public Camera mainCamera = null!;

    /// <summary>The free-rubies button, shown only now and then.</summary>
    public GameObject rewardRubiesBtn = null!;

    /// <summary>The buy button; its press runs <see cref="BtnBuyARacer"/>.</summary>
    public GameObject btnBuy = null!;

    /// <summary>The extra-box button.</summary>
    public GameObject btnExtraBox = null!;

    /// <summary>The balance bar at the top of the screen.</summary>
    public GameObject BalanceUI = null!;

    /// <summary>The row of window buttons at the bottom.</summary>
    public GameObject BottomBtnsUI = null!;

    /// <summary>The shop button's image that pulses to draw attention.</summary>
    public GameObject ShopImg = null!;

    /// <summary>The speed-up button's idle image, shown while no speed-up runs.</summary>
    public GameObject speedImg = null!;

    /// <summary>Badge on the missions button.</summary>
    public GameObject missionTipsImg = null!;

    /// <summary>Badge on the extra-box button.</summary>
    public GameObject extraBoxTipsImg = null!;

    /// <summary>Player level.</summary>
    public Label LevelTxt = null!;

    /// <summary>Ruby count (a number display in the scene).</summary>
    public Label RubiesTxt = null!;

    /// <summary>Coin count (a number display in the scene).</summary>
    public Label CoinsTxt = null!;

    /// <summary>Price of the car the buy button buys (a number display in the scene).</summary>
    public Label racerCostTxt = null!;

    /// <summary>Earning speed.</summary>
    public Label earningPerSecTxt = null!;

    /// <summary>Remaining speed-up time, shown while a speed-up runs.</summary>
    public Label speedTimeTxt = null!;

    /// <summary>Laps still to run before the free-rubies button may reappear; not saved.</summary>
    public int rewardTicketsBtnShowNum;

    private float SystemNum;

    // The coin counter counts up to a lap's new balance over this long instead of jumping to it.
    private const float TickSeconds = 0.5f;
    private double shownCoins = double.NaN;
    private double tickFrom;
    private float tickLeft;
    private int fittedWidth = -1;
    private int fittedHeight = -1;

    // Layout fitting rows: screen height / width reached → camera half-height. Every row reached
    // applies, so the last one reached wins. The bars need no row: the scene anchors the balance bar
    // to the screen's top edge and the bottom row to its bottom edge, which holds at every shape.
    private static readonly float[] FitRatio = [1.2f, 1.3f, 1.4f, 1.5f, 1.6f, 1.7f, 1.8f, 1.9f, 2.0f, 2.1f, 2.2f];
    private static readonly float[] FitHalfHeight = [5.5f, 5.5f, 5.5f, 5.5f, 6f, 6f, 6.5f, 6.7f, 7f, 7f, 7.3f];

    // "mm:ss" for every whole second of an hour, built once: the clock is refreshed every fixed
    // step during a speed-up and must not build strings there. The same in every run.
    private static readonly Vector3 PulseBig = new(1.2f, 1.2f, 1f);
    private static readonly Vector3 PulseSmall = new(0.8f, 0.8f, 1f);
    private Action? pulse2, pulse3, pulse4, pulseRestart;
    private string? earningSpeedText;
    private int earningSpeedShown;
    private string earningSpeedLanguage = "";

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (tickLeft > 0f) StepCoinTick();
        // A resized window (or fullscreen) is laid out exactly as a fresh start at that size would be.
        if (fittedWidth < 0 || (Screen.Width == fittedWidth && Screen.Height == fittedHeight)) return;
        SystemNum = Screen.Width > 0 ? (float)Screen.Height / Screen.Width : 0f;
        FitLayout();
    }

    /// <summary>Fits the layout to the screen and refreshes every text; during start-up, and the layout again whenever the screen changes size.</summary>
    public void InitMainUI()
    {
        SystemNum = Screen.Width > 0 ? (float)Screen.Height / Screen.Width : 0f;
        FitLayout();
        ResetRubiesTxt();
        ResetCoinsTxt();
        ResetRacerCostTxt();
        ResetEarningSpeedText();
        ResetLevelTxt();
        HideRewardRubiesBtn();
        HideMissionTipsImg();
        ResetExtraBoxBtn();
    }

    /// <summary>Shows the coin amount as the double's plain decimal text; the number display abbreviates it.</summary>
    public void ResetCoinsTxt()
    {
        // 15 significant digits, exponent form from 10^15 on (1E+15), in the device's number format.
        // Every lap pays, so the text is formatted on the stack and written through the labels'
        // span path: no string is built.
        var coins = GameDataManager.instance.GetCoinsNum();
        Span<char> buffer = stackalloc char[64];
        if (!coins.TryFormat(buffer, out var length, "G15", CultureInfo.CurrentCulture))
        {
            var text = coins.ToString("G15", CultureInfo.CurrentCulture);
            if (CoinsTxt != null) CoinsTxt.Text = text;
            if (RacerShopManager.instance != null) RacerShopManager.instance.CoinsText.Text = text;
            return;
        }
        var plain = buffer[..length];
        // While a lap's amount flies in, the counter counts up to this balance itself.
        if (CoinsTxt != null && tickLeft <= 0f)
        {
            ShowPlainNumber(CoinsTxt, plain);
            shownCoins = coins;
        }
        if (RacerShopManager.instance != null) ShowPlainNumber(RacerShopManager.instance.CoinsText, plain);
    }

    /// <summary>The next change of the balance is counted up to on the coin counter over half a second (a lap's pay), not shown at once.</summary>
    public void TickCoins()
    {
        tickFrom = double.IsNaN(shownCoins) ? GameDataManager.instance.GetCoinsNum() : shownCoins;
        tickLeft = TickSeconds;
    }

    private void StepCoinTick()
    {
        tickLeft -= Time.DeltaTime;
        var coins = GameDataManager.instance.GetCoinsNum();
        var shown = tickLeft <= 0f ? coins : Math.Floor(tickFrom + (coins - tickFrom) * (1f - tickLeft / TickSeconds));
        shownCoins = shown;
        if (CoinsTxt == null) return;
        Span<char> buffer = stackalloc char[64];
        if (shown.TryFormat(buffer, out var length, "G15", CultureInfo.CurrentCulture)) ShowPlainNumber(CoinsTxt, buffer[..length]);
    }

    /// <summary>Writes a plain number's text to a label through its span path (the number display abbreviates it); an unchanged text is left alone.</summary>
    private static void ShowPlainNumber(Label label, ReadOnlySpan<char> plain) => label.SetText(plain);

    /// <summary>Shows a whole number on a label, formatted on the stack.</summary>
    private static void ShowCount(Label label, int count)
    {
        Span<char> buffer = stackalloc char[32];
        if (count.TryFormat(buffer, out var length, default, CultureInfo.CurrentCulture)) label.SetText(buffer[..length]);
        else label.Text = count.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>Shows the ruby count.</summary>
    public void ResetRubiesTxt()
    {
        if (RubiesTxt != null) ShowCount(RubiesTxt, GameDataManager.instance.rubies);
    }

    /// <summary>Shows the coin price of a level-1 car.</summary>
    public void ResetRacerCostTxt()
    {
        var prices = GameDataManager.instance.coinsPriceList;
        if (racerCostTxt != null && prices.Count > 0) ShowCount(racerCostTxt, prices[0]);
    }

    /// <summary>Shows the earning speed through the number display, with its unit.</summary>
    public void ResetEarningSpeedText()
    {
        var speed = MainController.instance != null ? MainController.instance.earningSpeed : 0;
        // The speed is recomputed every fixed step without a speed-up: format only when it or the language changed.
        if (earningSpeedText == null || speed != earningSpeedShown || Localization.CurrentLanguage != earningSpeedLanguage)
        {
            earningSpeedText = NumberDisplay.PerSecond(speed);
            earningSpeedShown = speed;
            earningSpeedLanguage = Localization.CurrentLanguage;
        }
        var text = earningSpeedText;
        if (earningPerSecTxt != null) earningPerSecTxt.Text = text;
        if (FleetInfo.instance != null) FleetInfo.instance.earningPerSecondTxt.Text = text;
    }

    /// <summary>Shows the player level.</summary>
    public void ResetLevelTxt()
    {
        if (LevelTxt != null) ShowCount(LevelTxt, GameDataManager.instance.playerLevel);
    }

    /// <summary>Shows the extra-box button once more than eight car levels are unlocked.</summary>
    public void ResetExtraBoxBtn()
    {
        btnExtraBox?.SetActive(ExtraBoxManager.Available);
    }

    /// <summary>Switches the speed-up button between its idle image and its clock, then refreshes the clock.</summary>
    public void UpdateButtonState(bool showTime)
    {
        speedImg?.SetActive(!showTime);
        speedTimeTxt?.GameObject.SetActive(showTime);
        UpdateSpeedBtnTime();
    }

    /// <summary>Shows the remaining speed-up time as minutes:seconds and keeps it for the save.</summary>
    public void UpdateSpeedBtnTime()
    {
        var data = GameDataManager.instance;
        var remaining = (float)(data.speedUpTime - data.GetCurrentTime());
        if (!(remaining > 0f)) remaining = 0f;
        if (speedTimeTxt != null) NumberDisplay.ShowClock(speedTimeTxt, remaining);
        data.speedUpSec = remaining;
    }

    /// <summary>The clock text of a remaining time ("mm:ss", "h:mm:ss" from an hour on).</summary>
    internal static string ClockText(float seconds) => NumberDisplay.ClockText(seconds);

    /// <summary>Shows the missions badge.</summary>
    public void ShowMissionTipsImg() => missionTipsImg?.SetActive(true);

    /// <summary>Hides the missions badge.</summary>
    public void HideMissionTipsImg() => missionTipsImg?.SetActive(false);

    /// <summary>Shows the extra-box badge.</summary>
    public void ShowExtraBoxTipsImg() => extraBoxTipsImg?.SetActive(true);

    /// <summary>Hides the extra-box badge.</summary>
    public void HideExtraBoxTipsImg() => extraBoxTipsImg?.SetActive(false);

    /// <summary>Hides the free-rubies button.</summary>
    public void HideRewardRubiesBtn() => rewardRubiesBtn?.SetActive(false);

    /// <summary>Counts one completed lap towards the free-rubies button.</summary>
    public void RewardBtnAutoShowCount()
    {
        if (rewardTicketsBtnShowNum == 0) ResetVideoBtns();
        else rewardTicketsBtnShowNum--;
    }

    /// <summary>Once the lap count has run out, shows the free-rubies button exactly when a rewarded video is ready.</summary>
    public void ResetVideoBtns()
    {
        if (rewardTicketsBtnShowNum != 0) return;
        rewardRubiesBtn?.SetActive(ADManager.instance != null && ADManager.instance.IsRADReady());
    }

    /// <summary>True from the start of the shop button's pulse until the shop button is pressed.</summary>
    public bool ShopPulsing { get; private set; }

    /// <summary>Starts the shop button's endless pulse; a pulse already running goes on undisturbed.</summary>
    public void ShopImgAniStart()
    {
        if (ShopImg == null || ShopPulsing) return;
        ShopPulsing = true;
        pulse2 ??= () => ShopImg.Transform.ScaleTo(PulseSmall, 0.15f).OnComplete(pulse3!);
        pulse3 ??= () => ShopImg.Transform.ScaleTo(PulseBig, 0.15f).OnComplete(pulse4!);
        pulse4 ??= () => ShopImg.Transform.ScaleTo(Vector3.One, 0.15f).SetDelay(0.1f).OnComplete(pulseRestart!);
        pulseRestart ??= ShopPulse;
        Tweens.Kill(ShopImg);
        ShopPulse();
    }

    /// <summary>Stops the shop button's pulse and restores its size.</summary>
    public void ShopImgAniEnd()
    {
        ShopPulsing = false;
        if (ShopImg == null) return;
        Tweens.Kill(ShopImg);
        ShopImg.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Opens the car shop.</summary>
    public void BtnShop()
    {
        SoundManager.instance.PlayButtonSound();
        ShopImgAniEnd();
        RacerShopManager.instance.UIShow();
    }

    /// <summary>Opens the fleet statistics window.</summary>
    public void BtnFleetInfo()
    {
        SoundManager.instance.PlayButtonSound();
        FleetInfo.instance.UIShow();
    }

    /// <summary>Opens the missions window.</summary>
    public void BtnMission()
    {
        SoundManager.instance.PlayButtonSound();
        MissionManager.instance.UIShow();
    }

    /// <summary>Opens the settings window.</summary>
    public void BtnSetting()
    {
        SoundManager.instance.PlayButtonSound();
        SettingManager.instance.UIShow();
    }

    /// <summary>Opens the speed-up window.</summary>
    public void BtnSpeedUp()
    {
        SoundManager.instance.PlayButtonSound();
        SpeedUpManager.instance.UIShow();
    }

    /// <summary>Opens the extra-box window.</summary>
    public void BtnExtraBox()
    {
        SoundManager.instance.PlayButtonSound();
        ExtraBoxManager.instance.UIShow();
    }

    /// <summary>Opens the bonus window.</summary>
    public void BtnBouns()
    {
        SoundManager.instance.PlayButtonSound();
        BounsManager.instance.UIShow();
    }

    /// <summary>Buys a level-1 car onto the first empty place, or tells the player there is no room.</summary>
    public void BtnBuyARacer()
    {
        SoundManager.instance.PlayCoinsSpendSound();
        if (ParkingManager.instance.GetEmptyPlace() != null)
        {
            // A missing balance is reported by the purchase itself.
            MainController.instance.CheckAndSpawnNewRacer(0, false);
            JudgeGuide();
        }
        else
        {
            TipsManager.instance.ShowMessage(Localization.Get("TipNeedMoreSpace"), 2f);
        }
    }

    /// <summary>Asks for a rewarded video that pays free rubies and restarts the button's lap count.</summary>
    public void BtnRewardRubies()
    {
        rewardTicketsBtnShowNum = GameDataManager.instance.tracks * 30;
        ADManager.instance.PlayRewardVideoByID(1);
    }

    /// <summary>Moves the tutorial's buy steps on: after a buy press that found a free place, and after a car bought in the shop.</summary>
    // The first buy presses drive the tutorial, whether the purchase succeeded or not.
    public void JudgeGuide()
    {
        var data = GameDataManager.instance;
        if (data.guide == 0)
        {
            data.guide = 1;
            data.SaveGuideData();
        }
        else if (data.guide == 1)
        {
            data.guide = 2;
            data.SaveGuideData();
            GuideManager.instance.HideGuides();
            GuideManager.instance.StartRoutine(GuideManager.instance.IEUpdateGuide(0.5f));
        }
    }

    private void FitLayout()
    {
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
        if (mainCamera != null) mainCamera.OrthographicSize = 5.5f;
        for (var i = 0; i < FitRatio.Length; i++)
        {
            if (SystemNum < FitRatio[i]) continue;
            if (mainCamera != null) mainCamera.OrthographicSize = FitHalfHeight[i];
        }
    }


    private void ShopPulse() => ShopImg.Transform.ScaleTo(PulseBig, 0.15f).OnComplete(pulse2!);

}
