using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the whole scene in code: the shell first (camera, interface layer), then one builder per
/// area. Managers publish their instances as their objects are created, so the order below is
/// the order in which the runtime creates them.
/// </summary>
public static class SceneBuilder
{
    /// <summary>Lets the back key (Escape) close the window on top: windows that have a close operation.</summary>
    private static void RegisterWindows(SceneRefs refs)
    {
        refs.AddWindow(RacerShopManager.instance.UIObj, RacerShopManager.instance.UIHide);
        refs.AddWindow(FleetInfo.instance.UIObj, FleetInfo.instance.UIHide);
        refs.AddWindow(Vantorel.instance.UIObj, Vantorel.instance.UIHide);
        refs.BackHandler = () => refs.CloseTopWindow();
    }

    public static SceneRefs Build(GameSessionOptions options)
    {
        var refs = new SceneRefs();
        ShellBuilder.Build(refs, options);
        StateBuilder.Build(refs);
        AudioBuilder.Build(refs);
        BoardBuilder.Build(refs);
        TrackBuilder.Build(refs);
        HudBuilder.Build(refs);
        GuideBuilder.Build(refs);
        LevelUpGiftBuilder.Build(refs);
        ShopBuilder.Build(refs);
        FleetInfoBuilder.Build(refs);
        ShowcaseBuilder.Build(refs);
        LoadingScreenBuilder.Build(refs);
        TipsBuilder.Build(refs);
        RegisterWindows(refs);
        return refs;
    }
}
