using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the speed-up window: a sliding panel with the boost icon over turning rays, the remaining
/// time and its ten-minute bar, and the two ways to buy time side by side (rubies at the day's price,
/// a free video with the day's count). The fly-out anchor of speed icons follows its clock.
/// </summary>
public static class SpeedUpBuilder
{
    /// <summary>Creates the speed-up window under the canvas and fills its scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        var boost = WindowKit.Create<SpeedUpManager>("SpeedUp", refs.Canvas.Transform, Palette.Backdrop,
            new Vector2(0f, 0f), new Vector2(620f, 780f), slidePanel: true, out var panel, out _);
        var root = boost.GameObject;
        boost.UIObj = root;

        WindowKit.TitleBanner(panel, new Vector2(0f, 370f), new Vector2(460f, 104f), "TitleSpeedUp", 52f);
        WindowKit.CloseButton(panel, new Vector2(272f, 352f), boost.UIHide);

        WindowKit.Rays(panel, new Vector2(0f, 180f), new Vector2(300f, 300f), Palette.BoostRays);
        var icon = UiKit.Create("Icon", panel, new Vector2(0f, 180f), new Vector2(170f, 170f));
        UiKit.Picture(icon, "icons/speedup", raycast: false, preserveAspect: true);
        icon.AddComponent<ZoomAnime>();

        WindowKit.InkText("Tips1", panel, new Vector2(0f, 48f), new Vector2(540f, 48f), "TxtSpeedtips1", 34f);

        var clock = UiKit.Counter("Clock", panel, new Vector2(0f, -30f), new Vector2(300f, 80f), "icons/speedup", -110f, 64f);
        boost.timer = UiKit.Text<Label>("Timer", clock, new Vector2(24f, 0f), new Vector2(200f, 70f), 48f, Color.White, text: "00:00");

        var slider = UiKit.ProgressBar("TimeSlider", panel, new Vector2(0f, -110f), new Vector2(500f, 34f), out var fill);
        var bar = slider.GameObject;
        boost.timeSlider = slider;
        boost.BarImg = fill;

        UiKit.Localize(UiKit.FitText("Tips2", panel, new Vector2(0f, -165f), new Vector2(540f, 44f), 30f, Palette.GreenInk), "TxtSpeedtips2");

        // The two buttons share a row, each in its own place: when the video button goes (no video
        // ready after one was watched) the ruby button must not slide under the player's next tap.
        var row = UiKit.Create("Buttons", panel, new Vector2(0f, -270f), new Vector2(560f, 120f));

        boost.btnRubies = WindowKit.ActionButton("BtnRubies", row, new Vector2(-142f, 0f), new Vector2(260f, 116f), "ui/btn_buy", "icons/speedup", null, boost.BtnRubies, out var plus);
        boost.portionTxt = plus;
        boost.rubiesCostTxt = WindowKit.PriceTag(boost.btnRubies, 3);
        boost.btnAds = WindowKit.ActionButton("BtnAds", row, new Vector2(142f, 0f), new Vector2(260f, 116f), "ui/btn_orange", "ui/icon_video", "BtnFree", boost.BtnAds, out _);
        var count = UiKit.Create("CountTag", boost.btnAds, new Vector2(90f, 54f), new Vector2(96f, 42f));
        UiKit.Sliced(count, "ui/counter_bg", raycast: false);
        boost.rewardAdTime = UiKit.Text("Count", count, Vector2.Zero, new Vector2(90f, 38f), 28f, Color.White);

        // Speed icons bought here fly to this clock.
        var fly = FlyAniManager.instance;
        if (fly != null)
        {
            var anchor = new GameObject("SpeedUIAnchor");
            anchor.Transform.SetParent(fly.Transform, false);
            fly.FollowHud(anchor, (RectTransform)clock.Transform);
            fly.speedUIPos = anchor;
        }

        root.SetActive(false);
    }
}
