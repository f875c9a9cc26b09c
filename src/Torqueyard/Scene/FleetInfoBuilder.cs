/*
 * Assembles the fleet statistics window as a tree of UI objects and wires it to its FleetInfo
 * component. Build creates the full-screen root first and adds the components while it is active,
 * then passes the component and the panel to four section builders, which add their captions,
 * pictures and labels and store the ones that change later in the component's fields. The small
 * helpers at the end do the shared work of placing, drawing and labelling. No figures are computed
 * here: labels without a text key stay blank until something writes through those fields. The root
 * is switched off last, once everything is connected.
 */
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
    /// <summary>
    /// Black at half opacity dims the board behind the window but still lets it show through.
    /// </summary>
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.5f);
    private static readonly Color Ink = new(0.12f, 0.18f, 0.38f);
    private static readonly Color Rays = new(1f, 0.9f, 0.45f, 0.7f);
    private static readonly Color Gold = new(1f, 0.86f, 0.3f);

    /// <summary>Creates the fleet window's objects under the canvas and fills the window's scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        var root = GameObject.CreateUI("FleetInfo", refs.Canvas.Transform);
        ((RectTransform)root.Transform).Stretch();
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = Backdrop;
        // The backdrop catches every press, so the board and the HUD below stay still.
        backdrop.RaycastTarget = true;

        // Created while the root is still active, so the instance is published at once.
        var fleet = root.AddComponent<FleetInfo>();
        var anime = root.AddComponent<WindowAnimeManager>();
        fleet.UIObj = root;

        // Positions inside the panel are offsets from its middle, with y growing upwards. At 920
        // high its top edge is at 460, so the title, 104 high and centred at 450, reaches 502 and
        // overhangs the edge by 42.
        var panel = Ui("Panel", root, new Vector2(0f, 0f), new Vector2(640f, 920f));
        SlicedImage(panel, "ui/panel");
        // The animation gets the root and the panel separately, because the backdrop belongs to
        // the root while the panel is the part that slides.
        anime.MainUI = root;
        anime.WindowUI = panel;

        var title = Ui("Title", panel, new Vector2(0f, 450f), new Vector2(460f, 104f));
        SlicedImage(title, "ui/btn_blue");
        Localize(Text("Text", title, new Vector2(0f, 4f), new Vector2(420f, 80f), 52f, Color.White), "TitleCareer");

        var close = Ui("BtnClose", panel, new Vector2(282f, 432f), new Vector2(84f, 84f));
        PlainImage(close, "ui/btn_close");
        close.AddComponent<Button>().OnClick.AddListener(fleet.UIHide);

        BuildBestCar(fleet, panel);
        BuildLevel(fleet, panel);
        BuildTotalEarnings(fleet, panel);
        BuildEarningSpeed(fleet, panel);

        var share = Ui("BtnShare", panel, new Vector2(0f, -372f), new Vector2(280f, 104f));
        SlicedImage(share, "ui/btn_blue");
        share.AddComponent<Button>().OnClick.AddListener(fleet.BtnShare);
        Localize(Text("Text", share, new Vector2(0f, 4f), new Vector2(250f, 80f), 40f, Color.White), "BtnShare");
        fleet.btnShare = share;

        // Must stay after the components are added: hiding the root earlier would mean creating
        // FleetInfo on an inactive object.
        root.SetActive(false);
    }

    private static void BuildBestCar(FleetInfo fleet, GameObject panel)
    {
        Localize(Text("BestCaption", panel, new Vector2(0f, 362f), new Vector2(520f, 48f), 34f, Ink), "TxtCurrentUnlock");

        // The rays share the car's centre at (0, 215). Being 330 wide against the car's 230, they
        // show 50 units beyond it on either side.
        var light = Ui("Light", panel, new Vector2(0f, 215f), new Vector2(330f, 330f));
        var rays = light.AddComponent<Image>();
        rays.SpriteName = "ui/light_rays";
        rays.Color = Rays;
        rays.RaycastTarget = false;
        light.AddComponent<LightAnime>();

        var car = Ui("LastUnlock", panel, new Vector2(0f, 215f), new Vector2(230f, 230f)).AddComponent<Image>();
        // No sprite is chosen here, so the aspect is preserved to let a car picture of any
        // proportions fit the square undistorted.
        car.PreserveAspect = true;
        car.RaycastTarget = false;
        fleet.lastUnlcok = car;
    }

    private static void BuildLevel(FleetInfo fleet, GameObject panel)
    {
        var pill = Ui("Level", panel, new Vector2(0f, 60f), new Vector2(320f, 70f));
        SlicedImage(pill, "ui/counter_bg");
        PlainImage(Ui("LevelIcon", pill, new Vector2(-140f, 0f), new Vector2(82f, 82f)), "icons/level");
        var level = Text("LevelText", pill, new Vector2(20f, 0f), new Vector2(240f, 60f), 38f, Color.White);
        fleet.levelTxt = level;
    }

    private static void BuildTotalEarnings(FleetInfo fleet, GameObject panel)
    {
        Localize(Text("TotalCaption", panel, new Vector2(0f, -30f), new Vector2(520f, 46f), 32f, Ink), "TxtTotalEarnings");
        var pill = Ui("Total", panel, new Vector2(0f, -90f), new Vector2(460f, 70f));
        SlicedImage(pill, "ui/counter_bg");
        PlainImage(Ui("CoinIcon", pill, new Vector2(-200f, 0f), new Vector2(64f, 64f)), "icons/coin");
        var total = Text("TotalText", pill, new Vector2(24f, 0f), new Vector2(380f, 60f), 38f, Gold);
        fleet.totalEarningTxt = total;
    }

    private static void BuildEarningSpeed(FleetInfo fleet, GameObject panel)
    {
        Localize(Text("SpeedCaption", panel, new Vector2(0f, -170f), new Vector2(520f, 46f), 32f, Ink), "TxtStatsTips2");
        var pill = Ui("Speed", panel, new Vector2(0f, -230f), new Vector2(460f, 70f));
        SlicedImage(pill, "ui/counter_bg");
        PlainImage(Ui("CoinIcon", pill, new Vector2(-200f, 0f), new Vector2(64f, 64f)), "icons/coin");
        // Narrower than the total's label: it ends at 10 + 150 = 160 instead of 214, which leaves
        // the pill's right end to the doubled-speed mark.
        fleet.earningPerSecondTxt = Text("SpeedText", pill, new Vector2(10f, 0f), new Vector2(300f, 60f), 38f, Color.White);

        // The doubled-speed mark sits on the pill's right end, pulsing while a speed-up runs.
        var x2 = Ui("X2", pill, new Vector2(196f, 22f), new Vector2(96f, 60f));
        SlicedImage(x2, "ui/btn_orange");
        Localize(Text("Text", x2, new Vector2(0f, 2f), new Vector2(84f, 50f), 32f, Color.White), "TxtSpeedX2");
        x2.AddComponent<ZoomAnime>();
        x2.SetActive(false);
        // The mark starts inactive, and this reference is how the window can switch it on, since
        // the builder keeps none.
        fleet.x2 = x2;
    }

    /// <summary>
    /// The base of the window's other elements. The cast relies on CreateUI giving the object a
    /// RectTransform; a plain Transform would throw here.
    /// </summary>
    private static GameObject Ui(string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent.Transform);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }

    /// <summary>
    /// Slicing keeps a sprite's corners unstretched, so one small picture serves plates of very
    /// different sizes. RaycastTarget is left at the Image default.
    /// </summary>
    private static void SlicedImage(GameObject go, string sprite)
    {
        var image = go.AddComponent<Image>();
        image.SpriteName = sprite;
        image.Type = ImageType.Sliced;
    }

    private static void PlainImage(GameObject go, string sprite)
    {
        var image = go.AddComponent<Image>();
        image.SpriteName = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// The requested size is also the upper limit of the best fit, so a long translation or number
    /// shrinks into the rectangle but short text never grows past the design size.
    /// </summary>
    private static Label Text(string name, GameObject parent, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = Ui(name, parent, position, size).AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.BestFit = true;
        label.MaxSize = fontSize;
        return label;
    }

    /// <summary>
    /// The component supplies the text from the key, so labels passed through here get no literal
    /// text.
    /// </summary>
    private static void Localize(Label label, string key) => label.GameObject.AddComponent<LocalizedText>().Key = key;
}
