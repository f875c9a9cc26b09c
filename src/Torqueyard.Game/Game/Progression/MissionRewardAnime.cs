using System.Globalization;
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.Services.Ads;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The mission reward window: credits the rubies of a claimed stage with a counting animation,
/// teases the doubled amount, then offers a video that credits the same amount a second time.
/// Every step is chained by tween completions and delayed calls.
///
/// The rubies of a claim are recorded under "missionRewardPending" until the window credits them,
/// so a claim whose window never got that far (the game stopped) is paid at the next start.
/// </summary>
public sealed class MissionRewardAnime : Behaviour
{
    /// <summary>The one mission reward window of the scene.</summary>
    public static MissionRewardAnime instance
    {
        get => RunValues.Published<MissionRewardAnime>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The window's root object.</summary>
    public GameObject UIObj = null!;

    /// <summary>The rubies of this reward.</summary>
    public int rewardNum;

    /// <summary>The area that presents the video offer.</summary>
    public GameObject videoZone = null!;

    /// <summary>The area holding the video and close buttons.</summary>
    public GameObject btnZone = null!;

    /// <summary>The title banner.</summary>
    public GameObject title = null!;

    /// <summary>First caption: shown while the reward is counted.</summary>
    public GameObject detailTxt1 = null!;

    /// <summary>Second caption: shown while the doubled amount is teased.</summary>
    public GameObject detailTxt2 = null!;

    /// <summary>Third caption: shown with the buttons.</summary>
    public GameObject detailTxt3 = null!;

    /// <summary>Fourth caption: shown once the video doubled the reward.</summary>
    public GameObject detailTxt4 = null!;

    /// <summary>The reward icon.</summary>
    public GameObject coinImg = null!;

    /// <summary>Light rays behind the icon.</summary>
    public GameObject lightImg = null!;

    /// <summary>The counting bar.</summary>
    public Slider mainSlider = null!;

    /// <summary>The bar's fill image.</summary>
    public GameObject sliderImg = null!;

    /// <summary>The counter: amount counted, "/", total.</summary>
    public Label sliderTxt = null!;

    /// <summary>What the window gives, "+N rubies", under the prize; it follows a doubling.</summary>
    public Label? amountTxt;

    private int addNum;
    private int addCount;
    private int gotNum;

    /// <summary>Store key of rubies claimed but not yet credited.</summary>
    public const string PendingKey = "missionRewardPending";

    private const int Closed = 0, Opening = 1, Choosing = 2, Doubling = 3;
    private int phase;
    private bool credited;

    private static readonly Vector3 Wide = new(1.25f, 1.25f, 1f);

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Opens the window for a reward of <paramref name="Num"/> rubies.</summary>
    public void UIShow(int Num)
    {
        // A window still counting an earlier reward credits it now rather than never.
        if (phase == Opening && !credited) Credit();
        StopAnimation();
        rewardNum = Num;
        addNum = Num / 5;
        addCount = 5;
        credited = false;
        phase = Opening;
        AddPending(Num);

        title.SetActive(false);
        videoZone.SetActive(false);
        btnZone.SetActive(false);
        mainSlider.GameObject.SetActive(false);
        mainSlider.Value = 0f;
        ShowCount(0, rewardNum);
        ShowAmount(rewardNum);
        gotNum = 0;
        detailTxt1.SetActive(false);
        detailTxt2.SetActive(false);
        detailTxt3.SetActive(false);
        detailTxt4.SetActive(false);
        UIObj.SetActive(true);
        UIObj.GetComponent<WindowAnimeManager>()?.ShowWindowAnime();

        coinImg.Transform.LocalScale = Vector3.Zero;
        lightImg.Transform.LocalScale = Vector3.Zero;
        SoundManager.instance.PlayGetCoinsSound();
        lightImg.Transform.ScaleTo(1.75f, 0.15f);
        coinImg.Transform.ScaleTo(1.75f, 0.15f).OnComplete(() =>
            coinImg.Transform.ScaleTo(1f, 0.15f).OnComplete(FirstCaption));
    }

    /// <summary>Asks for a rewarded video that credits the reward a second time.</summary>
    public void BtnShowVideo() => ADManager.instance.PlayRewardVideoByID(5);

    /// <summary>Reward operation of the video: credits the reward again with a second count.</summary>
    public void VideoAnimeStart()
    {
        // Only the offer on screen can be taken; a late or repeated reward pays nothing.
        if (phase != Choosing)
        {
            Log.Warning("A mission reward video arrived with no offer on screen; ignored.");
            return;
        }
        phase = Doubling;
        btnZone.SetActive(false);
        detailTxt3.SetActive(false);
        addCount = 5;
        detailTxt1.SetActive(true);
        detailTxt1.Transform.LocalScale = Vector3.One;
        detailTxt1.Transform.ScaleTo(1.5f, 0.15f).OnComplete(() =>
            detailTxt1.Transform.ScaleTo(1f, 0.15f).OnComplete(() =>
            {
                SoundManager.instance.PlayGetCoinsSound();
                GameDataManager.instance.AddRubies(rewardNum);
                FlyAniManager.instance.CreateItem(2, 10);
                AddNumAnime2();
            }));
    }

    /// <summary>Same as <see cref="VideoAnimeStart"/>.</summary>
    public void GetVideoReward() => VideoAnimeStart();

    /// <summary>Closes the window.</summary>
    public void UIHide()
    {
        if (phase != Choosing) return;
        phase = Closed;
        WindowAnimeManager.Close(UIObj);
        ADManager.instance.ShowIAD();
    }

    /// <summary>Pays the rubies of claims whose window stopped before crediting them; called at start-up.</summary>
    internal static void PayPending()
    {
        var pending = StoredValue.Int(PendingKey, 0, 0, int.MaxValue);
        if (pending == 0) return;
        Log.Warning($"A mission reward of {pending} rubies was claimed but not credited before the game stopped; credited now.");
        GameDataManager.instance.AddRubies(pending);
        Platform.Current.Prefs.SetInt(PendingKey, 0);
    }

    // ---- Opening, counting and the tease ----

    private void FirstCaption()
    {
        Log.Info("UIAnime");
        videoZone.SetActive(true);
        ShowAtZero(detailTxt1);
        ShowAtZero(detailTxt2);
        ShowAtZero(detailTxt3);
        ShowAtZero(detailTxt4);
        detailTxt1.Transform.LocalScale = Vector3.One;
        detailTxt1.Transform.ScaleTo(1.5f, 0.15f).OnComplete(() =>
            detailTxt1.Transform.ScaleTo(1f, 0.15f).OnComplete(() =>
            {
                title.SetActive(true);
                title.Transform.LocalScale = new Vector3(0f, 1f, 1f);
                title.Transform.ScaleTo(1f, 0.5f).OnComplete(() =>
                {
                    Credit();
                    FlyAniManager.instance.CreateItem(2, 5);
                    mainSlider.GameObject.SetActive(true);
                    AddNumAnime();
                });
            }));
    }

    private void AddNumAnime()
    {
        if (gotNum < rewardNum)
        {
            SoundManager.instance.PlayButtonSound();
            addCount--;
            gotNum += addNum;
            mainSlider.Value = (float)gotNum / rewardNum;
            ShowCount(gotNum, rewardNum);
        }
        if (addCount != 0 && gotNum < rewardNum)
        {
            Invoke(nameof(AddNumAnime), 0.1f);
            return;
        }
        gotNum = rewardNum;
        mainSlider.Value = 1f;
        ShowCount(rewardNum, rewardNum);
        SecondCaption();
    }

    private void SecondCaption()
    {
        detailTxt1.Transform.ScaleTo(1f, 0f).SetDelay(0.75f).OnComplete(() =>
        {
            detailTxt1.SetActive(false);
            SoundManager.instance.PlayButtonSound();
            Tease();
            Pop(detailTxt2, null);
        });
    }

    private void Tease()
    {
        var bar = mainSlider.Transform;
        bar.ScaleTo(1f, 0.15f).SetDelay(0.25f).OnComplete(() =>
        {
            mainSlider.Value = 0.78f;
            ShowCount(rewardNum, (int)(rewardNum * 1.35));
            SoundManager.instance.PlayButtonSound();
            bar.ScaleTo(1f, 0.15f).OnComplete(() =>
            {
                mainSlider.Value = 0.56f;
                SoundManager.instance.PlayButtonSound();
                ShowCount(rewardNum, (int)(rewardNum * 1.7));
                bar.ScaleTo(1f, 0.15f).OnComplete(() =>
                {
                    mainSlider.Value = 0.33f;
                    SoundManager.instance.PlayButtonSound();
                    ShowCount(rewardNum, 2 * rewardNum);
                    ThirdCaption();
                });
            });
        });
    }

    private void ThirdCaption()
    {
        detailTxt2.Transform.ScaleTo(1f, 0f).SetDelay(0.75f).OnComplete(() =>
        {
            detailTxt2.SetActive(false);
            SoundManager.instance.PlayButtonSound();
            Pop(detailTxt3, () =>
            {
                btnZone.SetActive(true);
                phase = Choosing;
            });
        });
    }

    // ---- The video extra ----

    private void AddNumAnime2()
    {
        var total = 2 * rewardNum;
        ShowAmount(total);
        if (gotNum < total)
        {
            SoundManager.instance.PlayButtonSound();
            addCount--;
            gotNum += addNum;
            mainSlider.Value = (float)gotNum / total;
            ShowCount(gotNum, total);
        }
        if (addCount != 0 && gotNum < total)
        {
            Invoke(nameof(AddNumAnime2), 0.1f);
            return;
        }
        gotNum = total;
        mainSlider.Value = 1f;
        ShowCount(total, total);
        detailTxt1.Transform.ScaleTo(1f, 0f).SetDelay(0.75f).OnComplete(() =>
        {
            detailTxt1.SetActive(false);
            SoundManager.instance.PlayButtonSound();
            Pop(detailTxt4, () =>
                detailTxt4.Transform.ScaleTo(1f, 0f).SetDelay(0.75f).OnComplete(() =>
                {
                    phase = Closed;
                    UIObj.GetComponent<WindowAnimeManager>()?.HideWindowAnime();
                }));
        });
    }

    // ---- Helpers ----

    private void Credit()
    {
        if (credited) return;
        credited = true;
        GameDataManager.instance.AddRubies(rewardNum);
        AddPending(-rewardNum);
    }

    private static void AddPending(int amount)
    {
        var pending = StoredValue.Int(PendingKey, 0, 0, int.MaxValue) + amount;
        Platform.Current.Prefs.SetInt(PendingKey, Math.Max(0, pending));
    }

    private void ShowCount(int counted, int total) =>
        sliderTxt.Text = counted.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    // What the window gives: the stage's rubies, twice them once the video doubled them (the teaser's counts are not given).
    private void ShowAmount(int rubies)
    {
        if (amountTxt != null) amountTxt.Text = Localization.Get("TxtPlusRubies", rubies);
    }

    private static void ShowAtZero(GameObject caption)
    {
        caption.SetActive(true);
        caption.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>A caption pops: shown at full size, widened and settled.</summary>
    private static void Pop(GameObject caption, Action? then)
    {
        caption.SetActive(true);
        caption.Transform.LocalScale = Vector3.One;
        caption.Transform.ScaleTo(Wide, 0.15f).OnComplete(() =>
        {
            var settle = caption.Transform.ScaleTo(1f, 0.15f);
            if (then != null) settle.OnComplete(then);
        });
    }

    private void StopAnimation()
    {
        CancelInvoke();
        Tweens.Kill(coinImg.Transform);
        Tweens.Kill(lightImg.Transform);
        Tweens.Kill(title.Transform);
        Tweens.Kill(mainSlider.Transform);
        Tweens.Kill(detailTxt1.Transform);
        Tweens.Kill(detailTxt2.Transform);
        Tweens.Kill(detailTxt3.Transform);
        Tweens.Kill(detailTxt4.Transform);
    }
}
