using System.Collections;
using Torqueyard.Engine;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The player's level: takes the experience every productive action earns, raises the level when
/// the target is reached (the target doubles each time, level 20 is final), keeps the experience
/// bar of the main screen drawn and queues the level-up gift until no window is open.
///
/// Experience per action, as the callers pass it: a merge of two level-L cars gives
/// <see cref="MergeExperience"/>(L); a lap, raising the lane buff, a ruby speed-up, doubling the
/// offline earnings or the bonus with rubies and raising the extra-box level give 1; buying a car
/// gives 1 when paid in rubies and 0 when paid in coins; a mission claim gives the mission's level
/// after the claim; an extra-box claim gives the extra-box level at the claim.
/// </summary>
public sealed class PlayerLevel : Behaviour
{
    /// <summary>The one level keeper of the scene.</summary>
    public static PlayerLevel instance
    {
        get => RunValues.Published<PlayerLevel>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>Slider of the experience bar, 0 to 1.</summary>
    public Slider expSlider = null!;

    /// <summary>The experience bar's fill image object; hidden while the bar is empty.</summary>
    public GameObject BarImg = null!;

    /// <summary>The level that is reached and kept; there is no level beyond it.</summary>
    public const int MaxLevel = 20;

    private static readonly WaitSeconds RetryWait = Wait.Seconds(0.5f);

    private Image? barImage;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Adds <paramref name="point"/> experience (0 still runs the level test) and redraws the bar.</summary>
    public void UpdateProgress(int point)
    {
        var data = GameDataManager.instance;
        if (data.playerLevel == MaxLevel) return;

        var target = data.levelTargetExp;
        var sum = data.levelExp + point;
        if (sum >= target)
        {
            LevelUp();
            data.levelTargetExp = DoubledTarget(target);
            data.SaveLevelData();
            // One level per call: a surplus still above the new target raises the next level on the next call.
            data.levelExp = sum - target;
        }
        else
        {
            data.levelExp = sum;
        }
        ResetSlider();
    }

    /// <summary>Raises the level by one, redraws the HUD's level number and queues the gift of the new level.</summary>
    public void LevelUp()
    {
        var data = GameDataManager.instance;
        if (data.playerLevel >= MaxLevel) return;
        data.playerLevel++;
        // Stored with the new level (same frame), so a gift still waiting when the game stops is offered at the next start.
        data.AddPendingGift(data.playerLevel);
        MainUIManager.instance?.ResetLevelTxt();
        ShowLevelBonus(data.playerLevel);
    }

    /// <summary>Redraws the experience bar: no fill while empty, full at the final level.</summary>
    public void ResetSlider()
    {
        var data = GameDataManager.instance;
        barImage ??= BarImg != null ? BarImg.GetComponent<Image>() : null;
        if (barImage != null) barImage.Color = new Color(1f, 1f, 1f, data.levelExp != 0 ? 1f : 0f);
        if (expSlider != null)
            expSlider.Value = data.playerLevel == MaxLevel ? 1f : (float)data.levelExp / data.levelTargetExp;
    }

    /// <summary>Starts the routine that opens the gift window of <paramref name="newLevel"/> once no window is open.</summary>
    public void ShowLevelBonus(int newLevel) => StartRoutine(IEShowBonus(newLevel));

    /// <summary>Tests for open windows at once and then every 0.5 s; opens the gift window when none is open.</summary>
    public IEnumerator IEShowBonus(int newLevel)
    {
        while (true)
        {
            if (!IsAnyWindowOpen())
            {
                LevelUpGift.instance.ShowLevelUpBonus(newLevel);
                yield break;
            }
            yield return RetryWait;
        }
    }

    /// <summary>Experience of merging two cars of level <paramref name="level"/>: 1.5 to that power in single precision, truncated.</summary>
    internal static int MergeExperience(int level) => (int)MathF.Pow(1.5f, level);

    /// <summary>The target doubled in single precision; a result outside the 32-bit range becomes int.MinValue.</summary>
    internal static int DoubledTarget(int target)
    {
        var doubled = target * 2f;
        // The conversion saturates on this runtime; the level rules want the out-of-range value instead.
        if (!(doubled >= -2147483648f && doubled < 2147483648f)) return int.MinValue;
        return (int)doubled;
    }

    /// <summary>The HUD's window test; a gift on screen also counts, so pending gifts queue behind it.</summary>
    private static bool IsAnyWindowOpen()
    {
        var ui = UIManager.instance;
        if (ui != null && ui.IsAnyWindowShow()) return true;
        var gift = LevelUpGift.instance;
        return gift != null && gift.UIObj != null && gift.UIObj.ActiveSelf;
    }
}
