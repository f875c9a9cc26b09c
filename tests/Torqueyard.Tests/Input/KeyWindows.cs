/*
 * Maps the window names used by the key tests to the game's own objects, so that a test can run
 * through all windows as plain data. Root gives the object whose active state tells whether a
 * window is open, and Open brings the window up. Both need a running game, because they go through
 * the managers' static instances. A new window needs a branch in each of the two switches under
 * the same name.
 */
using Torqueyard.Controls;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Tests.Input;

/// <summary>The game's windows by the names the key tests give them.</summary>
internal static class KeyWindows
{
    /// <summary>The root object of the window named <paramref name="name"/>.</summary>
    public static GameObject Root(string name) => name switch
    {
        "shop" => RacerShopManager.instance.UIObj,
        "missions" => MissionManager.instance.UIObj,
        "fleet" => FleetInfo.instance.UIObj,
        "settings" => SettingManager.instance.UIObj,
        "more settings" => MoreSettings.instance!.UIObj,
        "speed-up" => SpeedUpManager.instance.UIObj,
        "keys" => KeyHelp.instance!.UIObj,
        "language" => TransManager.instance.UIObj,
        "bonus" => BounsManager.instance.UIObj,
        "extra box" => ExtraBoxManager.instance.UIObj,
        "daily reward" => DailyRewardManager.instance.UIObj,
        "offline earnings" => OfflineEarning.instance.UIObj,
        "rate us" => RateUsManager.instance.UIObj,
        "showcase" => Vantorel.instance.UIObj,
        "level-up gift" => LevelUpGift.instance.UIObj,
        "mission reward" => MissionRewardAnime.instance.UIObj,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such window."),
    };

    /// <summary>Opens the window named <paramref name="name"/> as the game does.</summary>
    public static void Open(string name)
    {
        // Windows reached from the main UI are opened through its button methods, the same path a
        // press takes; the others are opened by their own managers. Four of those take an argument
        // that says what to show, such as the level-up gift with 2. Opening is only begun here:
        // callers advance the game before they expect the window to be up.
        switch (name)
        {
            case "shop": MainUIManager.instance.BtnShop(); break;
            case "missions": MainUIManager.instance.BtnMission(); break;
            case "fleet": MainUIManager.instance.BtnFleetInfo(); break;
            case "settings": MainUIManager.instance.BtnSetting(); break;
            case "more settings": MoreSettings.instance!.UIShow(); break;
            case "speed-up": MainUIManager.instance.BtnSpeedUp(); break;
            case "keys": KeyHelp.instance!.UIShow(); break;
            case "language": TransManager.instance.UIShow(); break;
            case "bonus": BounsManager.instance.UIShow(); break;
            case "extra box": ExtraBoxManager.instance.UIShow(); break;
            case "daily reward": DailyRewardManager.instance.UIShow(); break;
            case "offline earnings": OfflineEarning.instance.ShowEarning(3600); break;
            case "rate us": RateUsManager.instance.RateUIShow(); break;
            case "showcase": Vantorel.instance.ShowMergeMotor(1); break;
            case "level-up gift": LevelUpGift.instance.ShowLevelUpBonus(2); break;
            case "mission reward": MissionRewardAnime.instance.UIShow(0); break;
            // A mistyped name fails here by name, instead of later as a window that did not open.
            default: throw new ArgumentOutOfRangeException(nameof(name), name, "No such window.");
        }
    }
}
