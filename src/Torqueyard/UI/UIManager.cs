using Torqueyard.Controls;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Services.Update;
using Torqueyard.Shell;

namespace Torqueyard.UI;

/// <summary>Answers one question for the rest of the game: whether any window is open above the board.</summary>
public sealed class UIManager : Behaviour
{
    /// <summary>The one instance of the scene.</summary>
    public static UIManager instance
    {
        get => RunValues.Published<UIManager>()!;
        set => RunValues.Publish(value);
    }

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>True when the root of any window is active; dragging cars, the tutorial and the level-up gift wait while it is.</summary>
    public bool IsAnyWindowShow()
    {
        // Windows are tested in this order; the first open one ends the test.
        if (IsOpen(FleetInfo.instance?.UIObj)) return true;
        if (IsOpen(DailyRewardManager.instance?.UIObj)) return true;
        if (IsOpen(Vantorel.instance?.UIObj)) return true;
        if (IsOpen(LevelUpGift.instance?.UIObj)) return true;
        if (IsOpen(SpeedUpManager.instance?.UIObj)) return true;
        if (IsOpen(OfflineEarning.instance?.UIObj)) return true;
        if (IsOpen(RacerShopManager.instance?.UIObj)) return true;
        if (IsOpen(LinkManager.instance?.UIObj)) return true;
        if (IsOpen(SettingManager.instance?.UIObj)) return true;
        if (IsOpen(TransManager.instance?.UIObj)) return true;
        if (IsOpen(RateUsManager.instance?.UIObj)) return true;
        if (IsOpen(BounsManager.instance?.UIObj)) return true;
        if (IsOpen(ExtraBoxManager.instance?.UIObj)) return true;
        if (IsOpen(MissionManager.instance?.UIObj)) return true;
        if (IsOpen(MissionRewardAnime.instance?.UIObj)) return true;
        if (IsOpen(GetVideoRewardAnime.instance?.UIObj)) return true;
        if (IsOpen(KeyHelp.instance?.UIObj)) return true;
        return false;
    }

    // A window whose scene object was never built counts as closed.
    private static bool IsOpen(GameObject? root) => root != null && root.ActiveSelf;
}
