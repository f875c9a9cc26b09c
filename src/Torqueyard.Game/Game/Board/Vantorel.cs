using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Services.Analytics;
using Torqueyard.UI;

namespace Torqueyard.Game.Board;

/// <summary>
/// The new-car showcase: when a merge reaches a car level for the first time, the two merged cars
/// slide together over a flash bar, the new car pops up under a title and the player may close the
/// window or share it. The whole timeline is a chain of tween completions; a setting at a given
/// moment is a zero-length tween, so every step starts from the completion of the one before.
/// </summary>
public sealed class Vantorel : Behaviour
{
    /// <summary>The one showcase of the scene.</summary>
    public static Vantorel instance
    {
        get => RunValues.Published<Vantorel>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>Root of the window; active while the window is shown.</summary>
    public GameObject UIObj = null!;

    /// <summary>Light rays behind the new car.</summary>
    public GameObject lightObj = null!;

    /// <summary>Badge shown when the new car is of the highest level.</summary>
    public GameObject bestObj = null!;

    /// <summary>Subtitle.</summary>
    public GameObject subTitleObj = null!;

    /// <summary>The new car's model name, shown with the subtitle.</summary>
    public Label? nameTxt;

    /// <summary>What the new car earns per lap, shown with the subtitle.</summary>
    public Label? earnTxt;

    /// <summary>The model name of every level, in level order (from data/car-names).</summary>
    public string[] carNames = [];

    /// <summary>Close button; its press calls <see cref="UIHide"/>.</summary>
    public GameObject closeBtn = null!;

    /// <summary>Share button; its press calls <see cref="BtnShare"/>.</summary>
    public GameObject shareBtn = null!;

    /// <summary>Title.</summary>
    public GameObject titleObj = null!;

    /// <summary>Image of the first merged car, sliding in from the left.</summary>
    public Image left = null!;

    /// <summary>Image of the second merged car, sliding in from the right.</summary>
    public Image right = null!;

    /// <summary>Image of the new car.</summary>
    public Image center = null!;

    /// <summary>Flash bar drawn between the two merged cars.</summary>
    public GameObject mergeLightObj = null!;

    private const float SlideOffset = 250f;
    private const float SlideDuration = 0.5f;
    private const float RevealDelay = 0.5f;

    // The new car's level decides the badge at the end of the timeline.
    private bool isTopLevel;

    // Step delegates made once, so a showing allocates no closures.
    private Action slideCarsIn = null!;
    private Action hideLeft = null!;
    private Action hideRight = null!;
    private Action shrinkFlash = null!;
    private Action revealTitle = null!;
    private Action showSubTitle = null!;
    private Action popCenter = null!;
    private Action settleCenter = null!;
    private Action finishTimeline = null!;

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
        slideCarsIn = SlideCarsIn;
        hideLeft = HideLeft;
        hideRight = HideRight;
        shrinkFlash = ShrinkFlash;
        revealTitle = RevealTitle;
        showSubTitle = ShowSubTitle;
        popCenter = PopCenter;
        settleCenter = SettleCenter;
        finishTimeline = FinishTimeline;
    }

    /// <summary>Celebrates a merge of two cars of catalogue index <paramref name="fromIndex"/> into one of the next index.</summary>
    public void ShowMergeMotor(int fromIndex)
    {
        var rows = RacerManager.instance.RacerDataList;
        if (fromIndex < 0 || fromIndex + 1 >= rows.Count)
        {
            // A merge can only reach an existing row; anything else is a caller's fault, not a reason to crash the board.
            Log.Warning($"Showcase asked for a merge of index {fromIndex}, outside the catalogue of {rows.Count} rows.");
            return;
        }

        // A second new level during the timeline restarts it, rather than running two chains on the same objects.
        KillTimeline();
        ShowWindow();

        var fromSprite = RacerManager.instance.GetSprite(rows[fromIndex].ParkImg);
        left.Sprite = fromSprite;
        right.Sprite = fromSprite;
        center.Sprite = RacerManager.instance.GetSprite(rows[fromIndex + 1].ParkImg);
        ShowCar(rows[fromIndex + 1]);
        MissionManager.instance.AddMissionNum(1);

        lightObj.SetActive(false);
        bestObj.SetActive(false);
        subTitleObj.SetActive(false);
        closeBtn.SetActive(false);
        shareBtn.SetActive(false);
        center.GameObject.SetActive(false);
        titleObj.SetActive(false);
        left.GameObject.SetActive(true);
        right.GameObject.SetActive(true);

        isTopLevel = fromIndex + 2 == rows.Count;
        if (DisplayChoices.ReducedMotion) ShowAtRest();
        else StartTimeline();

        DataManager.instance.DataUpload("Merge" + fromIndex.ToString(CultureInfo.InvariantCulture));
        if (isTopLevel) DataManager.instance.DataUpload("MergeMax");
    }

    // The new car's name ("Level 7" where no model name is known) and what a lap of it pays.
    private void ShowCar(SingleRacerData row)
    {
        var index = row.level - 1;
        if (nameTxt != null)
            nameTxt.Text = index >= 0 && index < carNames.Length && carNames[index].Length > 0 ? carNames[index] : Localization.Get("TxtNumLevel", row.level);
        if (earnTxt != null)
            earnTxt.Text = Localization.Get("TxtEarnsPerLap", NumberDisplay.Amount(row.earnings));
    }

    /// <summary>Closes the window, stops whatever is left of its timeline and lets the HUD re-check the extra-box button.</summary>
    public void UIHide()
    {
        KillTimeline();
        UIObj.SetActive(false);
        MainUIManager.instance.ResetExtraBoxBtn();
    }

    /// <summary>Shares a picture of the new car.</summary>
    public void BtnShare()
    {
        ShareManager.instance.ShareImg();
    }

    private void ShowWindow()
    {
        UIObj.SetActive(true);
        // The backdrop fades in; the contents run their own timeline instead of a panel slide.
        var anime = UIObj.GetComponent<WindowAnimeManager>();
        if (DisplayChoices.ReducedMotion) anime?.ShowWindowAtRest();
        else anime?.ShowWindowAnime();
    }

    // Reduced motion: the timeline's last frame at once; no cars slide together, no flash bar, nothing pops.
    private void ShowAtRest()
    {
        left.GameObject.SetActive(false);
        right.GameObject.SetActive(false);
        var flash = mergeLightObj.Transform.LocalScale;
        mergeLightObj.Transform.LocalScale = flash with { X = 0f };
        SoundManager.instance.PlayUnlockSound();
        titleObj.SetActive(true);
        titleObj.Transform.LocalScale = titleObj.Transform.LocalScale with { X = 1f };
        subTitleObj.SetActive(true);
        center.GameObject.SetActive(true);
        center.Transform.LocalScale = System.Numerics.Vector3.One;
        lightObj.SetActive(true);
        FinishTimeline();
    }

    private void KillTimeline()
    {
        Tweens.Kill(titleObj);
        Tweens.Kill(left);
        Tweens.Kill(right);
        Tweens.Kill(center);
        Tweens.Kill(mergeLightObj);
    }

    private void StartTimeline()
    {
        // Time 0: the two cars jump apart and the flash bar is at full width.
        left.Transform.LocalMoveXTo(-SlideOffset, 0f).OnComplete(slideCarsIn);
        right.Transform.LocalMoveXTo(SlideOffset, 0f);
        mergeLightObj.Transform.ScaleXTo(1f, 0f).OnComplete(shrinkFlash);

        // From 0.5 s: the title grows in, then the new car pops up.
        titleObj.Transform.ScaleXTo(0f, 0f).SetDelay(RevealDelay).OnComplete(revealTitle);
        center.Transform.ScaleTo(0f, 0f).SetDelay(RevealDelay).OnComplete(popCenter);
    }

    private void SlideCarsIn()
    {
        // Both jumps were started in the same update, so both are done when the left one completes.
        var x = center.Transform.Position.X;
        left.Transform.MoveXTo(x, SlideDuration).OnComplete(hideLeft);
        right.Transform.MoveXTo(x, SlideDuration).OnComplete(hideRight);
    }

    private void HideLeft() => left.GameObject.SetActive(false);

    private void HideRight() => right.GameObject.SetActive(false);

    private void ShrinkFlash() => mergeLightObj.Transform.ScaleXTo(0f, SlideDuration);

    private void RevealTitle()
    {
        SoundManager.instance.PlayUnlockSound();
        titleObj.SetActive(true);
        titleObj.Transform.ScaleXTo(1f, 0.3f).OnComplete(showSubTitle);
    }

    private void ShowSubTitle() => subTitleObj.SetActive(true);

    private void PopCenter()
    {
        center.GameObject.SetActive(true);
        center.Transform.ScaleTo(1.5f, 0.25f).OnComplete(settleCenter);
    }

    private void SettleCenter()
    {
        lightObj.SetActive(true);
        center.Transform.ScaleTo(1f, 0.15f).OnComplete(finishTimeline);
    }

    private void FinishTimeline()
    {
        bestObj.SetActive(isTopLevel);
        closeBtn.SetActive(true);
        shareBtn.SetActive(true);
    }
}
