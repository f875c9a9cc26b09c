/*
 * Builds the main HUD under the canvas and connects it to MainUIManager, whose fields receive the
 * elements that change and whose methods handle the button clicks. Build loads the layout values,
 * creates the manager, then has the balance bar and the bottom row built, each returning its
 * container. The fly-out step comes last because it looks up finished elements inside those
 * containers by object name, so renaming a counter, an icon or a button here can break a lookup
 * without a compile error. Shared helpers place the objects and add images, labels and
 * translations.
 */
using System.Numerics;
using System.Text.Json;
using Torqueyard.Engine;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the main HUD on the canvas: the balance bar at the top (level, coins, rubies, experience,
/// earning speed), the bottom row (buy button flanked by the window buttons, the speed-up and
/// extra-box buttons above it, the free-rubies button), the window-open test and the fly-out
/// manager with its world anchors over the HUD counters. Starting values come from data/scene.
/// </summary>
public static class HudBuilder
{
    private static readonly Color Gold = new(1f, 0.87f, 0.32f);
    private static readonly Color Cream = new(1f, 0.98f, 0.9f);
    private static readonly Color Caption = new(0.93f, 0.96f, 1f);
    private static readonly Color Speed = new(0.55f, 1f, 0.5f);
    private static readonly Color BadgeRed = new(0.93f, 0.2f, 0.2f);
    private static readonly Color RubyPink = new(1f, 0.55f, 0.75f);

    /// <summary>Creates the HUD's objects under the canvas and fills the HUD managers' scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        // Load returns an object even when the file is missing or does not parse, so the values
        // below need no null checks.
        var data = SceneData.Load();

        new GameObject("UIManager").AddComponent<UIManager>();

        var hud = GameObject.CreateUI("MainUI", refs.Canvas.Transform);
        ((RectTransform)hud.Transform).Stretch();
        // Added before the rows are built, because they store elements in its fields and register
        // its methods as click handlers.
        var ui = hud.AddComponent<MainUIManager>();
        ui.mainCamera = refs.Camera;
        ui.rewardTicketsBtnShowNum = data.RewardTicketsBtnShowNum;

        var balance = BuildBalanceBar(ui, hud, data.BalanceBarY);
        var bottom = BuildBottomRow(ui, hud, data.BottomRowY);

        // Needs both containers complete: it finds its targets by path, and a target not built yet
        // would leave its anchor without anything to follow.
        BuildFlyOuts(balance, bottom, data.FlyStart);
    }

    private static GameObject BuildBalanceBar(MainUIManager ui, GameObject hud, float y)
    {
        var bar = Ui("BalanceUI", hud, new Vector2(0f, y), new Vector2(720f, 132f));
        ui.BalanceUI = bar;
        PlainImage(bar, "ui/top_bar", raycast: false);

        var level = Ui("Level", bar, new Vector2(-298f, 8f), new Vector2(96f, 96f));
        PlainImage(level, "icons/level", raycast: false);
        ui.LevelTxt = Text<Label>("LevelTxt", level, new Vector2(0f, -4f), new Vector2(80f, 50f), 34f, Color.White, "1");

        // The counter brings the pill and its icon; the number is added here so that its width can
        // match. With the 250-wide pill the icon ends at x = -68, exactly where this label starts
        // (22 - 90).
        var coins = Counter("Coins", bar, new Vector2(-52f, 12f), new Vector2(250f, 64f), "icons/coin");
        ui.CoinsTxt = Text<TrimNumberText>("CoinsTxt", coins, new Vector2(22f, 0f), new Vector2(180f, 56f), 38f, Gold, "0");

        var rubies = Counter("Rubies", bar, new Vector2(208f, 12f), new Vector2(210f, 64f), "icons/ruby");
        ui.RubiesTxt = Text<TrimNumberText>("RubiesTxt", rubies, new Vector2(22f, 0f), new Vector2(140f, 56f), 38f, RubyPink, "0");

        // Filled by the player level later; it sits along the bar's lower edge.
        var exp = Ui("ExpSlider", bar, new Vector2(40f, -50f), new Vector2(560f, 18f));
        SlicedImage(exp, "ui/bar_bg", raycast: false);
        var fill = Ui("Fill", exp, Vector2.Zero, Vector2.Zero);
        ((RectTransform)fill.Transform).Stretch();
        SlicedImage(fill, "ui/bar_fill", raycast: false);
        var slider = exp.AddComponent<Slider>();
        // The slider is used as a progress display, so the player cannot drag it. The stretched
        // Fill object is what it resizes as Value changes, starting from empty.
        slider.Interactable = false;
        slider.FillRect = (RectTransform)fill.Transform;
        slider.Value = 0f;

        // Hangs below the bar: the bar's lower edge is at -66 and this pill spans -73 to -123. It
        // shares the coin counter's x and width, so the two line up.
        var earning = Ui("EarningSpeed", bar, new Vector2(-52f, -98f), new Vector2(250f, 50f));
        SlicedImage(earning, "ui/counter_bg", raycast: false);
        var speedIcon = Ui("Icon", earning, new Vector2(-100f, 0f), new Vector2(44f, 44f));
        PlainImage(speedIcon, "icons/coin", raycast: false);
        ui.earningPerSecTxt = Text<Label>("EarningPerSecTxt", earning, new Vector2(20f, 0f), new Vector2(190f, 44f), 30f, Speed, "");
        // Lets a long figure shrink to 18 before it would outgrow the pill.
        ui.earningPerSecTxt.BestFit = true;
        ui.earningPerSecTxt.MinSize = 18f;
        ui.earningPerSecTxt.MaxSize = 30f;
        return bar;
    }

    private static GameObject BuildBottomRow(MainUIManager ui, GameObject hud, float y)
    {
        // The container mainly serves as an origin: its children may lie outside its own 300-high
        // rectangle. With the default y of -320, the buttons at -160 end up 480 below the HUD's
        // middle, mirroring the balance bar at +480.
        var row = Ui("BottomBtnsUI", hud, new Vector2(0f, y), new Vector2(720f, 300f));
        ui.BottomBtnsUI = row;

        var buy = Ui("BtnBuy", row, new Vector2(0f, -160f), new Vector2(260f, 112f));
        SlicedImage(buy, "ui/btn_buy", raycast: true);
        buy.AddComponent<Button>().OnClick.AddListener(ui.BtnBuyARacer);
        ui.btnBuy = buy;
        var car = Ui("CarIcon", buy, new Vector2(-76f, 8f), new Vector2(92f, 92f));
        PlainImage(car, "cars/park_01", raycast: false).PreserveAspect = true;
        var priceIcon = Ui("CoinIcon", buy, new Vector2(-12f, 0f), new Vector2(40f, 40f));
        PlainImage(priceIcon, "icons/coin", raycast: false);
        // Left-aligned so that the price stays next to the coin whatever its length. The label
        // starts at 62 - 55 = 7, right where the coin icon ends at 8.
        ui.racerCostTxt = Text<TrimNumberText>("RacerCostTxt", buy, new Vector2(62f, 2f), new Vector2(110f, 56f), 36f, Color.White, "0", TextAnchor.MiddleLeft);
        ui.racerCostTxt.BestFit = true;
        ui.racerCostTxt.MinSize = 20f;
        ui.racerCostTxt.MaxSize = 36f;

        var shop = RoundButton("BtnShop", row, new Vector2(-292f, -160f), "ui/icon_shop", "BtnShop", ui.BtnShop);
        // Depends on RoundButton naming its picture "Icon" and on a non-null sprite being passed.
        // The exclamation mark only quiets the compiler; without that child this line would throw.
        ui.ShopImg = shop.Transform.Find("Icon")!.GameObject;
        var missions = RoundButton("BtnMission", row, new Vector2(-184f, -160f), "ui/icon_missions", "TitleMission", ui.BtnMission);
        ui.missionTipsImg = Badge(missions);
        RoundButton("BtnFleetInfo", row, new Vector2(184f, -160f), "ui/icon_fleet", "BtnStats", ui.BtnFleetInfo);
        RoundButton("BtnSetting", row, new Vector2(292f, -160f), "ui/icon_settings", "BtnSetting", ui.BtnSetting);

        // Passes no icon because the picture must be stored in a field of its own. Picture and
        // timer are centred on the same spot, and the timer starts hidden so that they do not
        // overlap.
        var speedUp = RoundButton("BtnSpeedUp", row, new Vector2(292f, -20f), null, "BtnSpeed", ui.BtnSpeedUp);
        var speedImg = Ui("SpeedImg", speedUp, new Vector2(0f, 4f), new Vector2(72f, 72f));
        PlainImage(speedImg, "icons/speedup", raycast: false);
        ui.speedImg = speedImg;
        ui.speedTimeTxt = Text<Label>("SpeedTimeTxt", speedUp, new Vector2(0f, 4f), new Vector2(92f, 44f), 28f, Speed, "00:00");
        ui.speedTimeTxt.GameObject.SetActive(false);

        var extraBox = RoundButton("BtnExtraBox", row, new Vector2(-292f, -20f), "board/box", "TitleExtraBox", ui.BtnExtraBox);
        ui.btnExtraBox = extraBox;
        ui.extraBoxTipsImg = Badge(extraBox);
        // The button and its badge are hidden separately, so activating the button alone does not
        // bring up the badge.
        extraBox.SetActive(false);

        var free = Ui("RewardRubiesBtn", row, new Vector2(292f, 110f), new Vector2(132f, 76f));
        SlicedImage(free, "ui/btn_orange", raycast: true);
        free.AddComponent<Button>().OnClick.AddListener(ui.BtnRewardRubies);
        var video = Ui("Icon", free, new Vector2(-34f, 2f), new Vector2(48f, 48f));
        PlainImage(video, "ui/icon_video", raycast: false);
        var ruby = Ui("Ruby", free, new Vector2(26f, 10f), new Vector2(40f, 40f));
        PlainImage(ruby, "icons/ruby", raycast: false);
        var freeLabel = Text<Label>("Label", free, new Vector2(26f, -20f), new Vector2(70f, 26f), 22f, Color.White, "");
        Localize(freeLabel, "BtnFreeRuby");
        ui.rewardRubiesBtn = free;
        // Starts hidden; the manager can reveal it through the field set just above.
        free.SetActive(false);
        return row;
    }

    private static void BuildFlyOuts(GameObject balance, GameObject bottom, Vector2 start)
    {
        // The manager and its anchors are plain world objects outside the canvas. The start point
        // is a fixed world position from the scene data, while the others are handed HUD elements
        // to follow.
        var fly = new GameObject("FlyAniManager").AddComponent<FlyAniManager>();
        fly.startPos = Anchor("FlyStart", fly, new Vector3(start, 0f));
        // The path mirrors the names given when the balance bar was built: the "Coins" counter and
        // the "Icon" that Counter puts in it.
        fly.coinPos = HudAnchor("CoinAnchor", fly, balance.Transform.Find("Coins/Icon"));
        fly.rubiesPos = HudAnchor("RubyAnchor", fly, balance.Transform.Find("Rubies/Icon"));
        fly.speedPos = HudAnchor("SpeedAnchor", fly, bottom.Transform.Find("BtnSpeedUp"));
        fly.itemPos = HudAnchor("ItemAnchor", fly, bottom.Transform.Find("BtnBuy"));
        // The speed-up window's clock arrives with that window; until then its icons end at the button.
        fly.speedUIPos = HudAnchor("SpeedUIAnchor", fly, bottom.Transform.Find("BtnSpeedUp"));
    }

    private static GameObject Anchor(string name, FlyAniManager fly, Vector3 position)
    {
        var anchor = new GameObject(name);
        anchor.Transform.SetParent(fly.Transform, false);
        // Set after parenting, so the value is a world position whatever the manager's own
        // transform is. Setting it first would let the parent's offset shift it, since SetParent
        // keeps local values here.
        anchor.Transform.Position = position;
        return anchor;
    }

    private static GameObject HudAnchor(string name, FlyAniManager fly, Transform? hudElement)
    {
        var anchor = Anchor(name, fly, Vector3.Zero);
        // The type test fails both for a missing element and for one without a RectTransform.
        // Either way the anchor is still returned, resting at the world origin, so the manager's
        // field is never null and the only sign is the warning.
        if (hudElement is RectTransform rect) fly.FollowHud(anchor, rect);
        else Log.Warning($"HUD anchor '{name}' has no element to follow.");
        return anchor;
    }

    private static GameObject Counter(string name, GameObject parent, Vector2 position, Vector2 size, string icon)
    {
        var pill = Ui(name, parent, position, size);
        SlicedImage(pill, "ui/counter_bg", raycast: false);
        // The icon is placed from the pill's left end, so it fits any width: for 250 it sits at
        // -125 + 26 = -99 and, being 62 wide, sticks out 5 units past the edge.
        var picture = Ui("Icon", pill, new Vector2(-size.X * 0.5f + 26f, 0f), new Vector2(62f, 62f));
        PlainImage(picture, icon, raycast: false);
        return pill;
    }

    /// <summary>
    /// Makes a 100-unit button with its caption underneath. The round plate is the hit target and
    /// the icon is not, so a press on the picture still reaches the button. A null icon leaves the
    /// face empty for the caller to fill, and no "Icon" child exists then.
    /// </summary>
    private static GameObject RoundButton(string name, GameObject parent, Vector2 position, string? icon, string captionKey, Action onClick)
    {
        var button = Ui(name, parent, position, new Vector2(100f, 100f));
        PlainImage(button, "ui/btn_round", raycast: true);
        button.AddComponent<Button>().OnClick.AddListener(onClick);
        if (icon != null)
        {
            var picture = Ui("Icon", button, new Vector2(0f, 4f), new Vector2(66f, 66f));
            PlainImage(picture, icon, raycast: false).PreserveAspect = true;
        }
        var caption = Text<Label>("Caption", button, new Vector2(0f, -62f), new Vector2(116f, 30f), 22f, Caption, "");
        caption.BestFit = true;
        caption.MinSize = 14f;
        caption.MaxSize = 22f;
        // Replaces the empty text given above; the best-fit range lets longer translations shrink
        // to 14.
        Localize(caption, captionKey);
        return button;
    }

    /// <summary>
    /// Adds a red "!" dot at the button's upper right corner and returns it hidden, for the manager
    /// to show. Neither the dot nor its mark takes presses, so the button beneath stays fully
    /// clickable.
    /// </summary>
    private static GameObject Badge(GameObject button)
    {
        var badge = Ui("TipsImg", button, new Vector2(36f, 36f), new Vector2(30f, 30f));
        var dot = PlainImage(badge, "ui/btn_round", raycast: false);
        dot.Color = BadgeRed;
        var mark = Text<Label>("Mark", badge, Vector2.Zero, new Vector2(30f, 30f), 22f, Color.White, "!");
        mark.RaycastTarget = false;
        badge.SetActive(false);
        return badge;
    }

    private static GameObject Ui(string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent.Transform);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }

    /// <summary>
    /// Callers must state whether the image takes presses: true for button plates, false for
    /// decoration, which would otherwise block what lies under it. The image is returned for
    /// further settings such as tint or aspect.
    /// </summary>
    private static Image PlainImage(GameObject go, string sprite, bool raycast)
    {
        var image = go.AddComponent<Image>();
        image.SpriteName = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    private static Image SlicedImage(GameObject go, string sprite, bool raycast)
    {
        var image = PlainImage(go, sprite, raycast);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>
    /// Generic so that a plain Label and a TrimNumberText can share the setup and still fit their
    /// typed manager fields. Best fit is not switched on here; callers with text of varying length
    /// set it and its limits themselves.
    /// </summary>
    private static T Text<T>(string name, GameObject parent, Vector2 position, Vector2 size, float fontSize, Color color, string text,
        TextAnchor alignment = TextAnchor.MiddleCenter) where T : Label, new()
    {
        var go = Ui(name, parent, position, size);
        var label = go.AddComponent<T>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Text = text;
        return label;
    }

    private static void Localize(Label label, string key) => label.GameObject.AddComponent<LocalizedText>().Key = key;

    /// <summary>The HUD's starting values from data/scene; the defaults stand when the file or a value is missing.</summary>
    private sealed class SceneData
    {
        /// <summary>
        /// These initial values are the fallback: Load overwrites a field only after its value has
        /// been read successfully.
        /// </summary>
        public int RewardTicketsBtnShowNum = 30;
        public float BalanceBarY = 480f;
        public float BottomRowY = -320f;
        public Vector2 FlyStart = new(0f, 0.5f);

        public static SceneData Load()
        {
            var data = new SceneData();
            var text = Platform.Current.Resources.LoadText("data/scene");
            if (text == null)
            {
                Log.Warning("Scene data 'data/scene' is missing; the HUD uses its defaults.");
                return data;
            }
            try
            {
                using var doc = JsonDocument.Parse(text);
                var root = doc.RootElement;
                // Each value is handled on its own, so a missing one does not affect the rest. A
                // number that is not a whole int, such as 30.5, is also rejected and leaves the
                // default of 30.
                if (root.TryGetProperty("rewardTicketsBtnShowNum", out var laps) && laps.TryGetInt32(out var l)) data.RewardTicketsBtnShowNum = l;
                if (root.TryGetProperty("balanceBarY", out var top) && top.TryGetSingle(out var t)) data.BalanceBarY = t;
                if (root.TryGetProperty("bottomRowY", out var bottom) && bottom.TryGetSingle(out var b)) data.BottomRowY = b;
                // Both coordinates are taken together or not at all: an array of one or three
                // entries keeps the default (0, 0.5).
                if (root.TryGetProperty("flyStart", out var start) && start.ValueKind == JsonValueKind.Array && start.GetArrayLength() == 2
                    && start[0].TryGetSingle(out var x) && start[1].TryGetSingle(out var y))
                    data.FlyStart = new Vector2(x, y);
            }
            catch (JsonException e)
            {
                // Parse reads the whole text before any value is taken, so after a syntax error
                // the object returned below still holds its defaults.
                Log.Error($"Scene data 'data/scene' does not parse; the HUD uses its defaults: {e.Message}");
            }
            return data;
        }
    }
}
