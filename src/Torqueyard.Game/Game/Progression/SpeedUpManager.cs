using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using Torqueyard.Services.Ads;
using Torqueyard.Services.Analytics;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The speed-up window and the rules for adding speed-up time: portions of 120 s, five a day for a
/// video and any number for rubies at the day's rising price; daily rewards and the start-up replay
/// add any amount through <see cref="AddSpeedUp"/>. The state lives in the game state.
/// </summary>
public sealed class SpeedUpManager : Behaviour
{
    /// <summary>The one speed-up window of the scene.</summary>
    public static SpeedUpManager instance
    {
        get => RunValues.Published<SpeedUpManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The window's root object.</summary>
    public GameObject UIObj = null!;

    /// <summary>The buy-for-rubies button.</summary>
    public GameObject btnRubies = null!;

    /// <summary>The free-for-a-video button.</summary>
    public GameObject btnAds = null!;

    /// <summary>Remaining speed-up time as minutes and seconds.</summary>
    public Label timer = null!;

    /// <summary>Free speed-ups left today, out of 5.</summary>
    public Label rewardAdTime = null!;

    /// <summary>The current ruby price.</summary>
    public Label rubiesCostTxt = null!;

    /// <summary>The time one portion bought with rubies adds, on its button.</summary>
    public Label? portionTxt;

    /// <summary>Remaining time against a ten-minute scale.</summary>
    public Slider timeSlider = null!;

    /// <summary>The slider's fill image object.</summary>
    public GameObject BarImg = null!;

    private int ticketsCost;

    /// <summary>Seconds one portion adds.</summary>
    public const float Portion = 120f;

    /// <summary>Free portions a day.</summary>
    public const int FreePerDay = 5;

    /// <summary>Seconds of a full timer bar.</summary>
    public const float BarScale = 600f;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Opens the window.</summary>
    public void UIShow()
    {
        UpdateTime();
        ResetAllBtns();
        if (portionTxt != null) portionTxt.Text = NumberDisplay.TimeGained(Portion);
        WindowAnimeManager.Open(UIObj);
    }

    /// <summary>Closes the window.</summary>
    public void UIHide()
    {
        WindowAnimeManager.Close(UIObj);
    }

    /// <summary>Redraws the timer and the bar and keeps the remaining seconds for the save.</summary>
    public void UpdateTime()
    {
        var data = GameDataManager.instance;
        var remaining = Remaining();
        var fill = BarImg != null ? BarImg.GetComponent<Image>() : null;
        if (fill != null) fill.Color = new Color(1f, 1f, 1f, remaining != 0f ? 1f : 0f);
        if (timer != null) NumberDisplay.ShowClock(timer, remaining);
        data.speedUpSec = remaining;
        if (timeSlider != null) timeSlider.Value = Math.Min(remaining, BarScale) / BarScale;
    }

    /// <summary>The ruby price of the next portion: 3 rubies, 2 more for every portion bought with rubies today.</summary>
    public static int RubyPrice => GameDataManager.instance.dailyRubiesSpeedCount * 2 + 3;

    /// <summary>Recomputes the ruby price and redraws the buttons.</summary>
    public void ResetAllBtns()
    {
        var data = GameDataManager.instance;
        ticketsCost = RubyPrice;
        if (rubiesCostTxt != null) rubiesCostTxt.Text = ticketsCost.ToString(CultureInfo.InvariantCulture);
        if (rewardAdTime != null) rewardAdTime.Text = data.dailySpeedCount.ToString(CultureInfo.InvariantCulture) + "/5";
        btnAds.SetActive(ADManager.instance.IsRADReady());
        if (data.dailySpeedCount != 0)
        {
            btnRubies.Transform.SetSiblingIndex(0);
            btnAds.Transform.SetSiblingIndex(1);
        }
        else
        {
            btnAds.Transform.SetSiblingIndex(0);
            btnRubies.Transform.SetSiblingIndex(1);
        }
    }

    /// <summary>Buys one portion for rubies.</summary>
    public void BtnRubies()
    {
        SoundManager.instance.PlayCoinsSpendSound();
        var data = GameDataManager.instance;
        if (data.rubies < ticketsCost)
        {
            TipsManager.instance.ShowMessage(Localization.Get("TipsNeedMoreRuby"), 2f);
            return;
        }
        FlyAniManager.instance.CreateItem(1, 10);
        data.RemoveRubies(ticketsCost);
        DataManager.instance.DataUpload("UserubySpeed");
        AddPortion();
        MissionManager.instance.AddMissionNum(2);
        PlayerLevel.instance.UpdateProgress(1);
        MainController.instance.ActiveSpeedUpObj();
        data.dailyRubiesSpeedCount++;
        ResetAllBtns();
        SaveBoost();
    }

    /// <summary>Asks for a rewarded video that pays one free portion.</summary>
    public void BtnAds()
    {
        if (GameDataManager.instance.dailySpeedCount == 0) return;
        ADManager.instance.PlayRewardVideoByID(2);
        btnAds.SetActive(false);
    }

    /// <summary>Pays the free portion of a watched video.</summary>
    public void FreeSpeedUp()
    {
        var data = GameDataManager.instance;
        // A reward arriving after the window closed, or beyond the day's free count, pays nothing.
        if (!UIObj.ActiveSelf || data.dailySpeedCount <= 0)
        {
            Log.Warning("A free speed-up arrived with the speed-up window closed or no free speed-up left; ignored.");
            return;
        }
        GetVideoRewardAnime.instance.UIShow(2, (int)Portion);
        AddPortion();
        MissionManager.instance.AddMissionNum(2);
        MainController.instance.ActiveSpeedUpObj();
        data.dailySpeedCount--;
        btnAds.SetActive(false);
        SaveBoost();
    }

    /// <summary>Adds <paramref name="Num"/> seconds to the speed-up from now; a running speed-up keeps its rest.</summary>
    public void AddSpeedUp(double Num)
    {
        var data = GameDataManager.instance;
        var now = data.GetCurrentTime();
        data.speedUpTime = Remaining() + Num + now;
        var board = MainController.instance;
        board.ActiveSpeedUpObj();
        board.UpdateEarningSpeed();
    }

    /// <summary>Seconds of speed-up left, in single precision, never negative.</summary>
    private static float Remaining()
    {
        var data = GameDataManager.instance;
        var remaining = (float)(data.speedUpTime - data.GetCurrentTime());
        return remaining > 0f ? remaining : 0f;
    }

    /// <summary>One more portion: a running speed-up keeps its rest, an expired one starts from now.</summary>
    private static void AddPortion()
    {
        var data = GameDataManager.instance;
        var now = data.GetCurrentTime();
        data.speedUpTime = now + (Remaining() + Portion);
        // The earning speed shown doubles with the runners at once, not at the next recount.
        MainController.instance.UpdateEarningSpeed();
    }

    /// <summary>The boost reaches the store with what paid for it: the rubies are stored at once, so the time is too.</summary>
    internal static void SaveBoost()
    {
        var data = GameDataManager.instance;
        data.speedUpSec = Remaining();
        data.SaveData();
    }
}
