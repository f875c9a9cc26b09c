using System.Globalization;
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using Torqueyard.Services.Ads;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The extra box: a bar filled by laps (one point a lap) that yields a box with a car of the box's
/// level when full, each claim making the next bar five points longer. The level can be raised for
/// rubies while it stays below <c>lastUnlock</c> − 7. The window has a main panel and an upgrade panel.
/// </summary>
public sealed class ExtraBoxManager : Behaviour
{
    /// <summary>The extra box opens to the player once more than eight car levels are unlocked.</summary>
    public static bool Available => GameDataManager.instance.lastUnlock > 8;

    /// <summary>The one extra box of the scene.</summary>
    public static ExtraBoxManager instance
    {
        get => RunValues.Published<ExtraBoxManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The window's root object.</summary>
    public GameObject UIObj = null!;

    /// <summary>The main panel: bar, claim, video button, entry to the upgrade.</summary>
    public GameObject UIMain = null!;

    /// <summary>The upgrade panel: current car, next car, ruby price.</summary>
    public GameObject UIWindow = null!;

    /// <summary>The button that opens the upgrade panel.</summary>
    public GameObject btnLevelUp = null!;

    /// <summary>The video button that fills the bar.</summary>
    public GameObject btnAds = null!;

    /// <summary>Points "/" need.</summary>
    public Label progressTxt = null!;

    /// <summary>Ruby price of the upgrade.</summary>
    public Label costTxt = null!;

    /// <summary>The car in the box.</summary>
    public Image carImg = null!;

    /// <summary>The current car on the upgrade panel.</summary>
    public Image carImg1 = null!;

    /// <summary>The next car on the upgrade panel.</summary>
    public Image carImg2 = null!;

    /// <summary>Current upgrade price.</summary>
    public int rubiesCost;

    /// <summary>The bar.</summary>
    public Slider mainSlider = null!;

    /// <summary>The bar's fill image.</summary>
    public GameObject sliderImg = null!;

    /// <summary>Delay before the window's root is hidden after closing.</summary>
    public float AnimeDuration = 0.35f;

    private Vector3 UIPos = Vector3.Zero;

    /// <summary>The claim button's picture, greyed while the bar is not full.</summary>
    public Image? claimImg;

    private static readonly Color Inert = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>Points each claim adds to the next bar.</summary>
    public const int NeedStep = 5;

    private const float PanelSlide = 800f;
    private const float SlideTime = 0.3f;

    private Action? hideMain;
    private Action? hideWindow;

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        hideMain = () => UIMain.SetActive(false);
        hideWindow = () => UIWindow.SetActive(false);
    }

    /// <summary>True when the bar is full.</summary>
    public static bool IsFull
    {
        get
        {
            var data = GameDataManager.instance;
            return data.extraBoxExpHave >= data.extraBoxExpNeed;
        }
    }

    /// <summary>Redraws the pictures, the bar and the upgrade panel.</summary>
    public void InitExtraBox()
    {
        var data = GameDataManager.instance;
        ShowCar(carImg, data.extraBoxLv);
        ResetProgress();
        SetWindow();
    }

    /// <summary>One point of progress; every completed lap adds one.</summary>
    public void AddExp()
    {
        var data = GameDataManager.instance;
        if (data.extraBoxExpHave < int.MaxValue) data.extraBoxExpHave++;
        ResetProgress();
    }

    /// <summary>Fills the bar at once; the reward of the extra box's video.</summary>
    public void AddAllExp()
    {
        if (!UIObj.ActiveSelf)
        {
            Log.Warning("An extra box video reward arrived with its window closed; ignored.");
            return;
        }
        var data = GameDataManager.instance;
        data.extraBoxExpHave = data.extraBoxExpNeed;
        ResetProgress();
        data.SaveData();
    }

    /// <summary>Asks for a rewarded video that fills the bar.</summary>
    public void BtnGetNow() => ADManager.instance.PlayRewardVideoByID(4);

    /// <summary>Claims the box onto the first free place, or tells the player the board is full.</summary>
    public void BtnGetReward()
    {
        if (!IsFull) return;
        var data = GameDataManager.instance;
        var place = ParkingManager.instance.GetEmptyPlace();
        if (place != null)
        {
            PlayerLevel.instance.UpdateProgress(data.extraBoxLv);
            var level = Math.Clamp(data.extraBoxLv, 0, Math.Max(0, RacerManager.instance.RacerDataList.Count - 1));
            var box = GameObjectManager.instance.SpawnARacerBox(level, place, false);
            box.OpenBoxAnime();
            data.extraBoxExpNeed += NeedStep;
            data.extraBoxExpHave = 0;
            ResetProgress();
            MainUIManager.instance.HideExtraBoxTipsImg();
            ADManager.instance.ShowIAD();
            MissionManager.instance.AddMissionNum(3);
            MissionManager.instance.AddMissionNum(4);
            // The box is on the board before the bar is stored empty: a stop before it opens keeps it.
            data.SaveRacerData();
        }
        else
        {
            TipsManager.instance.ShowMessage(Localization.Get("TipNeedMoreSpace"), 2f);
        }
        data.SaveData();
        HideUI();
    }

    /// <summary>Raises the box level for rubies.</summary>
    public void LevelUp()
    {
        var data = GameDataManager.instance;
        if (!CanLevelUp())
        {
            btnLevelUp.SetActive(false);
            return;
        }
        if (data.rubies < rubiesCost)
        {
            TipsManager.instance.ShowMessage(Localization.Get("TipsNeedMoreRuby"), 2f);
        }
        else
        {
            data.RemoveRubies(rubiesCost);
            data.extraBoxLv++;
            ShowCar(carImg, data.extraBoxLv);
            var rows = RacerManager.instance.RacerDataList;
            if (data.extraBoxLv < rows.Count) data.extraBoxExpNeed = rows[data.extraBoxLv].extraExp;
            data.extraBoxExpHave = 0;
            ResetProgress();
            HideWindow();
            InitExtraBox();
            PlayerLevel.instance.UpdateProgress(1);
            // The rubies are stored at once; the level they bought goes with them.
            data.SaveData();
        }
        btnLevelUp.SetActive(CanLevelUp());
    }

    /// <summary>Opens the window on its main panel.</summary>
    public void UIShow()
    {
        // A reopen while the last close still runs: that close must not hide the window again.
        CancelInvoke(nameof(HideUIObj));
        SoundManager.instance.PlayButtonSound();
        btnLevelUp.SetActive(CanLevelUp());
        UIObj.SetActive(true);
        ResetProgress();
        var backdrop = UIObj.GetComponent<Image>();
        if (backdrop != null)
        {
            Tweens.Kill(backdrop.GameObject);
            backdrop.Color = Color.Clear;
            backdrop.ColorTo(new Color(0f, 0f, 0f, 0.5f), SlideTime);
        }
        UIWindow.SetActive(false);
        MainIn();
    }

    /// <summary>Closes the window.</summary>
    public void HideUI()
    {
        SoundManager.instance.PlayButtonSound();
        MainOut();
        var backdrop = UIObj.GetComponent<Image>();
        backdrop?.ColorTo(Color.Clear, AnimeDuration);
        Invoke(nameof(HideUIObj), AnimeDuration);
    }

    /// <summary>Switches to the upgrade panel.</summary>
    public void ShowWindow()
    {
        SoundManager.instance.PlayButtonSound();
        SetWindow();
        MainOut();
        WindowIn();
    }

    /// <summary>Switches back to the main panel.</summary>
    public void HideWindow()
    {
        SoundManager.instance.PlayButtonSound();
        WindowOut();
        MainIn();
    }

    /// <summary>Puts the main panel back at its rest position and hides it.</summary>
    public void HideUIMain()
    {
        if (UIMain.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(UIPos.X, UIPos.Y);
        UIMain.SetActive(false);
    }

    /// <summary>Puts the upgrade panel back at its rest position and hides it.</summary>
    public void HideUIWindow()
    {
        if (UIWindow.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(UIPos.X, UIPos.Y);
        UIWindow.SetActive(false);
    }

    /// <summary>Hides the window's root.</summary>
    public void HideUIObj() => UIObj.SetActive(false);

    /// <summary>True while the box level may still be raised: below <c>lastUnlock</c> − 7 and with a next car in the catalogue.</summary>
    private static bool CanLevelUp()
    {
        var data = GameDataManager.instance;
        return data.extraBoxLv < data.lastUnlock - 7 && data.extraBoxLv + 1 < RacerManager.instance.RacerDataList.Count;
    }

    private void SetWindow()
    {
        var data = GameDataManager.instance;
        var rows = RacerManager.instance.RacerDataList;
        rubiesCost = data.extraBoxLv >= 0 && data.extraBoxLv < rows.Count ? rows[data.extraBoxLv].extraCost : 0;
        costTxt.Text = NumberDisplay.Amount(rubiesCost);
        carImg1.Sprite = carImg.Sprite;
        ShowCar(carImg2, data.extraBoxLv + 1);
    }

    private void ResetProgress()
    {
        var data = GameDataManager.instance;
        var hud = MainUIManager.instance;
        var full = IsFull;
        if (full) hud?.ShowExtraBoxTipsImg();
        else hud?.HideExtraBoxTipsImg();
        // Every lap lands here; the window's texts are drawn only while it is open (it redraws when it opens).
        if (!UIObj.ActiveSelf) return;
        if (!full)
        {
            ShowProgress(progressTxt, data.extraBoxExpHave, data.extraBoxExpNeed);
            mainSlider.Value = Math.Min((float)data.extraBoxExpHave / data.extraBoxExpNeed, 1f);
            btnAds.SetActive(ADManager.instance.IsRADReady());
            if (claimImg != null) claimImg.Color = Inert;
        }
        else
        {
            ShowProgress(progressTxt, data.extraBoxExpNeed, data.extraBoxExpNeed);
            mainSlider.Value = 1f;
            btnAds.SetActive(false);
            if (claimImg != null) claimImg.Color = Color.White;
        }
    }

    // Written on every lap while the window is open: "have/need" goes into the label without a string.
    private static void ShowProgress(Label label, int have, int need)
    {
        Span<char> text = stackalloc char[23];
        have.TryFormat(text, out var a, default, CultureInfo.InvariantCulture);
        text[a] = '/';
        need.TryFormat(text[(a + 1)..], out var b, default, CultureInfo.InvariantCulture);
        label.SetText(text[..(a + 1 + b)]);
    }

    private static void ShowCar(Image image, int row)
    {
        var rows = RacerManager.instance.RacerDataList;
        if (row < 0 || row >= rows.Count) return;
        var sprite = RacerManager.instance.GetSprite(rows[row].ParkImg);
        if (sprite != null) image.Sprite = sprite;
    }

    private void MainIn()
    {
        UIMain.SetActive(true);
        Slide(UIMain, -PanelSlide, 0f, SlideTime, null);
    }

    private void MainOut() => Slide(UIMain, -PanelSlide, -PanelSlide, 0f, hideMain);

    private void WindowIn()
    {
        UIMain.SetActive(true);
        UIWindow.SetActive(true);
        Slide(UIWindow, PanelSlide, 0f, SlideTime, null);
    }

    private void WindowOut() => Slide(UIWindow, PanelSlide, PanelSlide, 0f, hideWindow);

    /// <summary>Moves a panel to <paramref name="from"/> at once (a zero-length move), then to <paramref name="to"/>.</summary>
    private static void Slide(GameObject panel, float from, float to, float duration, Action? then)
    {
        var t = panel.Transform;
        Tweens.Kill(t);
        t.LocalMoveXTo(from, 0f).OnComplete(() =>
        {
            var move = t.LocalMoveXTo(to, duration);
            if (then != null) move.OnComplete(then);
        });
    }
}
