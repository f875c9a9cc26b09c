using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the whole scene in code: the shell first (camera, interface layer), then one builder per
/// area. Managers publish their instances as their objects are created, so the order below is
/// the order in which the runtime creates them.
/// </summary>
public static class SceneBuilder
{
    /// <summary>Builds every object of the scene into the current game loop and returns the references hosts and tools reach for.</summary>
    public static SceneRefs Build()
    {
        var refs = new SceneRefs();
        ShellBuilder.Build(refs);
        // A damaged catalogue or track builds no board: it could only be saved over the player's.
        if (GameDataCheck.Run() is { } fault)
        {
            DataFaultBuilder.Build(refs, fault);
            return refs;
        }
        LanguageBuilder.BuildManagers();
        StateBuilder.Build();
        AudioBuilder.Build();
        BoardBuilder.Build();
        TrackBuilder.Build();
        HudBuilder.Build(refs);
        FitWorldBetweenHudBars(refs);
        GuideBuilder.Build(refs);
        LevelUpGiftBuilder.Build(refs);
        ShopBuilder.Build(refs);
        FleetInfoBuilder.Build(refs);
        ShowcaseBuilder.Build(refs);
        SpeedUpBuilder.Build(refs);
        ExtraBoxBuilder.Build(refs);
        BonusBuilder.Build(refs);
        MissionBuilder.Build(refs);
        OfflineEarningBuilder.Build(refs);
        DailyRewardBuilder.Build(refs);
        SettingsBuilder.Build(refs);
        MoreSettingsBuilder.Build(refs);
        LanguageBuilder.BuildWindow(refs);
        CrossPromotionBuilder.Build(refs);
        VideoRewardBuilder.Build(refs);
        KeyHelpBuilder.Build(refs);
        AdsBuilder.Build(refs);
        RestoreOfferBuilder.Build(refs);
        SaveProblemBuilder.Build(refs);
        LoadingScreenBuilder.Build(refs);
        TipsBuilder.Build(refs);
        RegisterWindows(refs);
        return refs;
    }

    /// <summary>Puts the board and the track under one root that keeps them inside the band the HUD leaves free.</summary>
    private static void FitWorldBetweenHudBars(SceneRefs refs)
    {
        var world = new GameObject("World");
        var board = refs.Scene.Find("Board");
        var track = refs.Scene.Find("Track");
        board?.Transform.SetParent(world.Transform, false);
        track?.Transform.SetParent(world.Transform, false);
        var fit = world.AddComponent<WorldFit>();
        fit.Content = track?.Transform;
        var hud = MainUIManager.instance;
        fit.TopEdge = hud.BalanceUI.Transform.Find("EarningSpeed") as RectTransform;
        fit.BottomEdge = hud.btnBuy.Transform as RectTransform;

        // The ground is no child of the world: it covers the camera's view, not the fitted track.
        var ground = new GameObject("Ground").AddComponent<GroundFit>();
        ground.Track = track?.Transform.Find("TrackLoop")?.GameObject.GetComponent<SpriteRenderer>();
        var balance = (RectTransform)hud.BalanceUI.Transform;
        ground.KeepClear.Add(balance);
        if (fit.TopEdge != null) ground.KeepClear.Add(fit.TopEdge);
        var row = hud.BottomBtnsUI.Transform;
        for (var i = 0; i < row.ChildCount; i++)
        {
            if (row.GetChild(i) is not RectTransform rect) continue;
            ground.KeepClear.Add(rect);
            if (rect.Find("Caption") is RectTransform caption) ground.KeepClear.Add(caption);
        }
        ground.Decorations = ["board/deco_tree", "board/deco_tree", "board/deco_bush", "board/deco_bush", "board/deco_flowers", "board/deco_tyres", "board/deco_stand"];
    }

    private static GameObject? CloseButtonOf(GameObject window)
    {
        var buttons = new List<Button>();
        window.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Find(b => b.GameObject.Name == "BtnClose")?.GameObject;
    }

    /// <summary>Lets the back key (Escape) close the window on top: windows that have a close operation.</summary>
    private static void RegisterWindows(SceneRefs refs)
    {
        var shop = RacerShopManager.instance.UIObj;
        refs.AddWindow(shop, RacerShopManager.instance.UIHide, CloseButtonOf(shop));
        var fleet = FleetInfo.instance.UIObj;
        refs.AddWindow(fleet, FleetInfo.instance.UIHide, CloseButtonOf(fleet));
        refs.AddWindow(Vantorel.instance.UIObj, Vantorel.instance.UIHide, Vantorel.instance.closeBtn);
        refs.AddWindow(SpeedUpManager.instance.UIObj, SpeedUpManager.instance.UIHide);
        refs.AddWindow(ExtraBoxManager.instance.UIObj, ExtraBoxManager.instance.HideUI);
        refs.AddWindow(BounsManager.instance.UIObj, BounsManager.instance.UIHide);
        refs.AddWindow(MissionManager.instance.UIObj, MissionManager.instance.UIHide);
        refs.AddWindow(MissionRewardAnime.instance.UIObj, MissionRewardAnime.instance.UIHide);
        refs.AddWindow(OfflineEarning.instance.UIObj, OfflineEarning.instance.BtnClaim);
        refs.AddWindow(DailyRewardManager.instance.UIObj, DailyRewardManager.instance.BtnReward);
        refs.AddWindow(SettingManager.instance.UIObj, SettingManager.instance.UIHide, CloseButtonOf(SettingManager.instance.UIObj));
        // The language list is a page of the settings: the back key returns there; its close button closes both.
        refs.AddWindow(TransManager.instance.UIObj, TransManager.instance.BackToSettings, CloseButtonOf(TransManager.instance.UIObj));
        refs.AddWindow(RateUsManager.instance.UIObj, RateUsManager.instance.RateUIHide);
        refs.BackHandler = () => refs.CloseTopWindow();
    }
}
