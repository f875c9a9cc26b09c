/*
 * Assembles the extra box window as a tree of UI objects driven by one ExtraBoxManager. Build puts
 * that manager on the root and hands it to two panel builders, which store the widgets in its
 * fields and wire the buttons to its methods. No game state is read here, so the car pictures and
 * the progress text are only starting values. Both panels sit at the root's centre, and only the
 * main one is left active inside the hidden root.
 */
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the extra box window: a dimmed root with two panels that slide past each other, the main
/// panel (the box with its car, the lap bar, claim, fill-by-video and the way to the upgrade) and
/// the upgrade panel (this car, the next car, the ruby price).
/// </summary>
public static class ExtraBoxBuilder
{
    /// <summary>Creates the extra box window under the canvas and fills its scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        var root = WindowKit.Root("ExtraBox", refs.Canvas.Transform, Palette.Backdrop);
        // The manager must exist before the panels, because their buttons bind to methods of this
        // very instance.
        var box = root.AddComponent<ExtraBoxManager>();
        box.UIObj = root;
        BuildMain(box, root);
        BuildUpgrade(box, root);
        // BuildUpgrade assigns UIWindow, so this has to come after it. With the upgrade panel off,
        // activating the root alone brings up just the main panel.
        box.UIWindow.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>
    /// Positions count from the panel's centre, so the top edge is at y = 400. The banner at 390 is
    /// 104 high and stands 42 above that edge; a new panel height means moving it and the close
    /// button too.
    /// </summary>
    private static void BuildMain(ExtraBoxManager box, GameObject root)
    {
        var panel = UiKit.Create("UIMain", root, Vector2.Zero, new Vector2(620f, 800f));
        UiKit.Sliced(panel, WindowKit.PanelSprite, raycast: true);
        box.UIMain = panel;

        WindowKit.TitleBanner(panel, new Vector2(0f, 390f), new Vector2(460f, 104f), "TitleExtraBox", 52f);
        WindowKit.CloseButton(panel, new Vector2(272f, 372f), box.HideUI);
        WindowKit.InkText("Detail", panel, new Vector2(0f, 290f), new Vector2(540f, 48f), "TextExtraboxDetail", 32f);

        WindowKit.Rays(panel, new Vector2(0f, 120f), new Vector2(320f, 320f), Palette.Rays);
        UiKit.Picture(UiKit.Create("Box", panel, new Vector2(0f, 96f), new Vector2(230f, 230f)), "board/box", raycast: false, preserveAspect: true);
        // Created after the box so that it draws over it. The car reaches y = 225 and the box 211,
        // so it peeks out 14 above.
        box.carImg = UiKit.Picture(UiKit.Create("CarImg", panel, new Vector2(0f, 150f), new Vector2(150f, 150f)), "cars/park_01", raycast: false, preserveAspect: true);

        var slider = UiKit.ProgressBar("Progress", panel, new Vector2(0f, -60f), new Vector2(480f, 52f), out var fill);
        var bar = slider.GameObject;
        box.mainSlider = slider;
        box.sliderImg = fill;
        // Parented to the bar, so the text moves with it.
        box.progressTxt = UiKit.Text<Label>("ProgressTxt", bar, new Vector2(0f, 2f), new Vector2(440f, 48f), 34f, Color.White, text: "0/5");

        // Claim and fill share a row, so the claim stands in the middle while no video is offered.
        var row = UiKit.Create("Buttons", panel, new Vector2(0f, -180f), new Vector2(560f, 116f));
        var grid = row.AddComponent<GridLayoutGroup>();
        // Two cells and the gap take 260 + 20 + 260 = 540 of the row's 560; wider buttons need a
        // wider row.
        grid.CellSize = new Vector2(260f, 112f);
        grid.Spacing = new Vector2(20f, 0f);
        grid.Columns = 2;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var claim = WindowKit.ActionButton("BtnGetReward", row, Vector2.Zero, new Vector2(260f, 112f), "ui/btn_buy", "board/box", "BtnOpen", box.BtnGetReward, out _);
        box.claimImg = claim.GetComponent<Image>();
        box.btnAds = WindowKit.ActionButton("BtnGetNow", row, Vector2.Zero, new Vector2(260f, 112f), "ui/btn_orange", "ui/icon_video", "BtnNow", box.BtnGetNow, out _);
        box.btnLevelUp = WindowKit.ActionButton("BtnLevelUp", panel, new Vector2(0f, -310f), new Vector2(340f, 104f), "ui/btn_blue", "ui/arrow", "TextExtraboxup", box.ShowWindow, out _);
    }

    private static void BuildUpgrade(ExtraBoxManager box, GameObject root)
    {
        var panel = UiKit.Create("UIWindow", root, Vector2.Zero, new Vector2(620f, 640f));
        UiKit.Sliced(panel, WindowKit.PanelSprite, raycast: true);
        box.UIWindow = panel;

        WindowKit.TitleBanner(panel, new Vector2(0f, 310f), new Vector2(460f, 104f), "TextUpgradegift", 52f);
        WindowKit.CloseButton(panel, new Vector2(272f, 292f), box.HideWindow);
        WindowKit.InkText("Detail", panel, new Vector2(0f, 210f), new Vector2(540f, 48f), "TextExtraBox", 32f);

        // Each tile spans 70 to 270 from the centre line and the arrow reaches 50, which leaves a
        // gap of 20 on both sides.
        box.carImg1 = CarTile(panel, "Current", new Vector2(-170f, 40f));
        UiKit.Picture(UiKit.Create("Arrow", panel, new Vector2(0f, 40f), new Vector2(100f, 100f)), "ui/arrow", raycast: false, preserveAspect: true);
        box.carImg2 = CarTile(panel, "Next", new Vector2(170f, 40f));

        // No text key is passed, unlike the other action buttons, and the label is kept in costTxt
        // because it carries a price.
        WindowKit.ActionButton("BtnUpgrade", panel, new Vector2(0f, -200f), new Vector2(300f, 112f), "ui/btn_buy", "icons/ruby", null, box.LevelUp, out var cost);
        box.costTxt = cost;
    }

    /// <summary>
    /// Returns the inner car picture, not the tile, so a caller can change the car and leave the
    /// plate behind it alone.
    /// </summary>
    private static Image CarTile(GameObject panel, string name, Vector2 position)
    {
        var tile = UiKit.Create(name, panel, position, new Vector2(200f, 200f));
        UiKit.Sliced(tile, "ui/counter_bg", raycast: false);
        return UiKit.Picture(UiKit.Create("Car", tile, Vector2.Zero, new Vector2(170f, 170f)), "cars/park_01", raycast: false, preserveAspect: true);
    }
}
