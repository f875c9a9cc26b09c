using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The short self-closing window that celebrates a reward earned with a rewarded video: the icon
/// pops, two captions follow, icons fly to their counter and the window closes itself after about
/// 3.3 s. For free rubies it is also where the rubies are credited.
/// </summary>
public sealed class GetVideoRewardAnime : Behaviour
{
    /// <summary>The one video reward window of the scene.</summary>
    public static GetVideoRewardAnime instance
    {
        get => RunValues.Published<GetVideoRewardAnime>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The window's root object.</summary>
    public GameObject UIObj = null!;

    /// <summary>The reward kind of the current showing: 0 coins, 1 rubies, 2 speed-up.</summary>
    public int VideoMode;

    /// <summary>Title banner.</summary>
    public GameObject title = null!;

    /// <summary>First caption.</summary>
    public GameObject detailTxt1 = null!;

    /// <summary>Second caption.</summary>
    public GameObject detailTxt2 = null!;

    /// <summary>The amount.</summary>
    public Label rewardCountTxt = null!;

    /// <summary>Reward icons.</summary>
    public GameObject coinIcon = null!, speedIcon = null!, ticketsIcon = null!, pointIcon = null!;

    /// <summary>Further captions, hidden whenever the window opens.</summary>
    public GameObject? superBallTxt, nextTxt, reduceTxt, rewardWordBG, rewardWordUI;

    /// <summary>The icon frame that pops up.</summary>
    public GameObject rewardImg = null!;

    /// <summary>Light rays behind the icon.</summary>
    public GameObject lightImg = null!;

    /// <summary>The free rubies of one video.</summary>
    public const int FreeRubies = 5;

    private bool isIcon;
    private bool hasCount;

    private static readonly Vector3 TitleStart = new(0f, 1f, 1f);
    private static readonly Vector3 CaptionWide = new(1.25f, 1.25f, 1f);

    /// <summary>Preference key of free rubies a showing has promised but not yet credited.</summary>
    public const string PendingRubiesKey = "pendingVideoRubies";

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Opens the window in mode <paramref name="Num"/>; <paramref name="PuzzleID"/> is the seconds shown by mode 2.</summary>
    public void UIShow(int Num, int PuzzleID) => UIShow(Num, PuzzleID, paidWithRubies: false);

    /// <summary>
    /// Opens the window in mode <paramref name="Num"/>; its first caption thanks for the rubies when
    /// the player paid with them (an offline doubling), for the video otherwise.
    /// </summary>
    public void UIShow(int Num, int PuzzleID, bool paidWithRubies)
    {
        if (detailTxt1.GetComponent<LocalizedText>() is { } thanks)
            thanks.Key = paidWithRubies ? "TxtRubyDoubleThanks" : "TxtGetVideoRewardAnimeDetail1";
        // Nothing paid with rubies is free: the second caption then just says the reward came.
        if (detailTxt2.GetComponent<LocalizedText>() is { } second)
            second.Key = paidWithRubies ? "TipsReward01" : "TxtGetVideoRewardAnimeDetail2";
        VideoMode = Num;
        Tweens.Kill(rewardImg);
        Tweens.Kill(lightImg);
        Tweens.Kill(title);
        Tweens.Kill(detailTxt1);
        Tweens.Kill(detailTxt2);
        foreach (var go in new[] { title, detailTxt1, detailTxt2, rewardImg, rewardWordBG, rewardWordUI, lightImg, rewardCountTxt.GameObject,
                     coinIcon, speedIcon, ticketsIcon, pointIcon, superBallTxt, nextTxt, reduceTxt })
            go?.SetActive(false);
        UIObj.SetActive(true);

        switch (Num)
        {
            case 0:
                coinIcon.SetActive(true);
                break;
            case 1:
                // Promised now, credited at the end of the captions: a quit in between must not lose them.
                Platform.Current.Prefs.SetInt(PendingRubiesKey, Platform.Current.Prefs.GetInt(PendingRubiesKey, 0) + FreeRubies);
                ticketsIcon.SetActive(true);
                rewardCountTxt.Text = Localization.Get("TxtPlusRubies", FreeRubies);
                break;
            case 2:
                speedIcon.SetActive(true);
                rewardCountTxt.Text = Localization.Get("TxtPlusSeconds", PuzzleID);
                break;
        }
        isIcon = true;
        hasCount = true;
        IconPop();
    }

    // Step 2: the icon frame and the rays pop in.
    private void IconPop()
    {
        rewardImg.SetActive(true);
        lightImg.SetActive(true);
        rewardImg.Transform.LocalScale = Vector3.Zero;
        lightImg.Transform.LocalScale = Vector3.Zero;
        SoundManager.instance.PlayGetCoinsSound();
        lightImg.Transform.ScaleTo(1.75f, 0.15f);
        rewardImg.Transform.ScaleTo(1.75f, 0.15f).OnComplete(() =>
            rewardImg.Transform.ScaleTo(1f, 0.15f).OnComplete(() =>
            {
                if (hasCount) rewardCountTxt.GameObject.SetActive(true);
                FirstCaption();
            }));
    }

    // Step 3.
    private void FirstCaption()
    {
        detailTxt1.SetActive(true);
        detailTxt2.SetActive(true);
        detailTxt1.Transform.LocalScale = Vector3.Zero;
        detailTxt2.Transform.LocalScale = Vector3.Zero;
        detailTxt1.Transform.LocalScale = Vector3.One;
        detailTxt1.Transform.ScaleTo(1.5f, 0.15f).OnComplete(() =>
            detailTxt1.Transform.ScaleTo(1f, 0.15f).OnComplete(() =>
            {
                title.SetActive(true);
                title.Transform.LocalScale = TitleStart;
                title.Transform.ScaleTo(1f, 0.5f).OnComplete(SecondCaption);
            }));
    }

    // Step 4: the reward of the mode, the second caption, and the self-close.
    private void SecondCaption()
    {
        detailTxt1.Transform.ScaleTo(1f, 0f).SetDelay(0.75f).OnComplete(() =>
        {
            if (VideoMode == 0)
            {
                FlyAniManager.instance.CreateItem(0, 20);
            }
            else if (VideoMode == 1)
            {
                var prefs = Platform.Current.Prefs;
                prefs.SetInt(PendingRubiesKey, Math.Max(0, prefs.GetInt(PendingRubiesKey, 0) - FreeRubies));
                if (prefs.GetInt(PendingRubiesKey, 0) == 0) prefs.DeleteKey(PendingRubiesKey);
                GameDataManager.instance.AddRubies(FreeRubies);
                FlyAniManager.instance.CreateItem(2, FreeRubies);
            }
            detailTxt1.SetActive(false);
            SoundManager.instance.PlayButtonSound();
            detailTxt2.Transform.LocalScale = Vector3.One;
            detailTxt2.Transform.ScaleTo(CaptionWide, 0.15f).OnComplete(() =>
                detailTxt2.Transform.ScaleTo(1f, 0.15f).OnComplete(() =>
                    detailTxt2.Transform.ScaleTo(1f, 0.15f).SetDelay(1f).OnComplete(Close)));
        });
    }

    /// <summary>Shows the coins the window gives, "+39.1M coins" in the player's language.</summary>
    public void ShowCoins(double coins) =>
        rewardCountTxt.Text = Localization.Get("TxtPlusCoins", NumberDisplay.Amount(Math.Floor(coins)));

    private void Close()
    {
        if (VideoMode == 2) FlyAniManager.instance.CreateItem(1, 10);
        isIcon = false;
        UIObj.SetActive(false);
    }

    /// <summary>True while the showing uses the icon presentation.</summary>
    public bool IsIcon => isIcon;
}
