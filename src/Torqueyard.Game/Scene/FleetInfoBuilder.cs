using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the fleet statistics window: a dimmed backdrop and a sliding panel with the best car
/// under turning light rays, the player level, the total earnings, the earning speed with its
/// doubled-speed mark, the close button and the share button. The window starts hidden.
/// </summary>
public static class FleetInfoBuilder
{
    /// <summary>Creates the fleet window's objects under the canvas and fills the window's scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        var fleet = WindowKit.Create<FleetInfo>("FleetInfo", refs.Canvas.Transform, Palette.Backdrop,
            new Vector2(0f, 0f), new Vector2(640f, 920f), slidePanel: true, out var panel, out _);
        var root = fleet.GameObject;
        fleet.UIObj = root;

        WindowKit.TitleBanner(panel, new Vector2(0f, 450f), new Vector2(460f, 104f), "BtnStats", 52f);
        WindowKit.CloseButton(panel, new Vector2(282f, 432f), fleet.UIHide);

        BuildBestCar(fleet, panel);
        BuildLevel(fleet, panel);
        BuildTotalEarnings(fleet, panel);
        BuildEarningSpeed(fleet, panel);

        fleet.btnShare = WindowKit.TextButton("BtnShare", panel, new Vector2(0f, -372f), new Vector2(280f, 104f), "ui/btn_blue", "BtnShare", 40f, fleet.BtnShare);

        root.SetActive(false);
    }

    private static void BuildBestCar(FleetInfo fleet, GameObject panel)
    {
        WindowKit.InkText("BestCaption", panel, new Vector2(0f, 362f), new Vector2(520f, 48f), "TxtCurrentUnlock", 34f);

        WindowKit.Rays(panel, new Vector2(0f, 215f), new Vector2(330f, 330f), Palette.Rays);

        var car = UiKit.Create("LastUnlock", panel, new Vector2(0f, 215f), new Vector2(230f, 230f));
        fleet.lastUnlcok = UiKit.Picture(car, null, raycast: false, preserveAspect: true);
    }

    private static void BuildLevel(FleetInfo fleet, GameObject panel)
    {
        var pill = UiKit.Counter("Level", panel, new Vector2(0f, 60f), new Vector2(320f, 70f), "icons/level", -140f, 82f);
        var level = UiKit.FitText("LevelText", pill, new Vector2(20f, 0f), new Vector2(240f, 60f), 38f, Color.White);
        fleet.levelTxt = level;
    }

    private static void BuildTotalEarnings(FleetInfo fleet, GameObject panel)
    {
        WindowKit.InkText("TotalCaption", panel, new Vector2(0f, -30f), new Vector2(520f, 46f), "TxtTotalEarnings", 32f);
        var pill = UiKit.Counter("Total", panel, new Vector2(0f, -90f), new Vector2(460f, 70f), "icons/coin", -200f, 64f);
        var total = UiKit.FitText("TotalText", pill, new Vector2(24f, 0f), new Vector2(380f, 60f), 38f, Palette.Gold);
        fleet.totalEarningTxt = total;
    }

    private static void BuildEarningSpeed(FleetInfo fleet, GameObject panel)
    {
        WindowKit.InkText("SpeedCaption", panel, new Vector2(0f, -170f), new Vector2(520f, 46f), "TxtStatsTips2", 32f);
        var pill = UiKit.Counter("Speed", panel, new Vector2(0f, -230f), new Vector2(460f, 70f), "icons/coin", -200f, 64f);
        fleet.earningPerSecondTxt = UiKit.FitText("SpeedText", pill, new Vector2(10f, 0f), new Vector2(300f, 60f), 38f, Color.White);

        // The doubled-speed mark sits on the pill's right end, pulsing while a speed-up runs.
        var x2 = UiKit.Create("X2", pill, new Vector2(196f, 22f), new Vector2(96f, 60f));
        UiKit.Sliced(x2, "ui/btn_orange", raycast: true);
        UiKit.Localize(UiKit.FitText("Text", x2, new Vector2(0f, 2f), new Vector2(84f, 50f), 32f, Color.White), "TxtSpeedX2");
        x2.AddComponent<ZoomAnime>();
        x2.SetActive(false);
        fleet.x2 = x2;
    }
}
