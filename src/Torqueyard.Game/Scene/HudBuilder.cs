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
    /// <summary>The HUD's starting values' text resource (assets/data/scene.json).</summary>
    public const string SceneResource = "data/scene";

    /// <summary>The first problem of the scene data <paramref name="text"/>, or null when every value reads.</summary>
    internal static string? CheckSceneData(string text)
    {
        string? fault = null;
        SceneData.Read(text, m => fault ??= m);
        return fault;
    }

    /// <summary>Creates the HUD's objects under the canvas and fills the HUD managers' scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        var data = SceneData.Read(Platform.Current.Resources.LoadText(SceneResource));

        new GameObject("UIManager").AddComponent<UIManager>();

        var hud = GameObject.CreateUI("MainUI", refs.Canvas.Transform);
        ((RectTransform)hud.Transform).Stretch();
        var ui = hud.AddComponent<MainUIManager>();
        ui.mainCamera = refs.Camera;
        ui.rewardTicketsBtnShowNum = data.RewardTicketsBtnShowNum;

        var balance = BuildBalanceBar(ui, hud, data.BalanceBarTop);
        var bottom = BuildBottomRow(ui, hud, data.BottomRowBottom);

        BuildFlyOuts(balance, bottom, data.FlyStart);
        BuildCoinPopups(hud, balance);
    }

    private static GameObject BuildBalanceBar(MainUIManager ui, GameObject hud, float fromTop)
    {
        // The bar hangs from the screen's top edge and spans its whole width; the counters stay centred on it.
        var bar = UiKit.Create("BalanceUI", hud, new Vector2(0f, -fromTop), new Vector2(0f, 132f));
        var barRect = (RectTransform)bar.Transform;
        barRect.AnchorMin = new Vector2(0f, 1f);
        barRect.AnchorMax = new Vector2(1f, 1f);
        barRect.Pivot = new Vector2(0.5f, 1f);
        ui.BalanceUI = bar;
        // Its children keep their places around the middle of the bar, whatever its width.
        UiKit.Sliced(bar, "ui/top_bar", raycast: false);

        var level = UiKit.Create("Level", bar, new Vector2(-298f, 8f), new Vector2(96f, 96f));
        UiKit.Picture(level, "icons/level", raycast: false);
        ui.LevelTxt = UiKit.Text<Label>("LevelTxt", level, new Vector2(0f, -4f), new Vector2(80f, 50f), 34f, Color.White, text: "1");

        var coins = UiKit.Counter("Coins", bar, new Vector2(-52f, 12f), new Vector2(250f, 64f), "icons/coin", -99f, 62f);
        ui.CoinsTxt = UiKit.Text<TrimNumberText>("CoinsTxt", coins, new Vector2(22f, 0f), new Vector2(180f, 56f), 38f, Palette.Gold, text: "0");

        var rubies = UiKit.Counter("Rubies", bar, new Vector2(208f, 12f), new Vector2(210f, 64f), "icons/ruby", -79f, 62f);
        ui.RubiesTxt = UiKit.Text<TrimNumberText>("RubiesTxt", rubies, new Vector2(22f, 0f), new Vector2(140f, 56f), 38f, Palette.RubyPink, text: "0");

        // Filled by the player level later; it sits along the bar's lower edge.
        var slider = UiKit.ProgressBar("ExpSlider", bar, new Vector2(40f, -50f), new Vector2(560f, 18f), out _);
        slider.Value = 0f;

        var earning = UiKit.Create("EarningSpeed", bar, new Vector2(-52f, -98f), new Vector2(250f, 50f));
        UiKit.Sliced(earning, "ui/counter_bg", raycast: false);
        var speedIcon = UiKit.Create("Icon", earning, new Vector2(-100f, 0f), new Vector2(44f, 44f));
        UiKit.Picture(speedIcon, "icons/coin", raycast: false);
        ui.earningPerSecTxt = UiKit.Text("EarningPerSecTxt", earning, new Vector2(20f, 0f), new Vector2(190f, 44f), 30f, Palette.Green);
        UiKit.Fit(ui.earningPerSecTxt, 18f, 30f);
        return bar;
    }

    private static GameObject BuildBottomRow(MainUIManager ui, GameObject hud, float fromBottom)
    {
        // The row stands on the screen's bottom edge: its middle is fromBottom above it (the buttons
        // sit 160 below the middle, their captions end 237 below it).
        var row = UiKit.Create("BottomBtnsUI", hud, new Vector2(0f, fromBottom), new Vector2(720f, 300f));
        var rowRect = (RectTransform)row.Transform;
        rowRect.AnchorMin = rowRect.AnchorMax = new Vector2(0.5f, 0f);
        ui.BottomBtnsUI = row;

        var buy = UiKit.Create("BtnBuy", row, new Vector2(0f, -160f), new Vector2(260f, 112f));
        UiKit.Sliced(buy, "ui/btn_buy", raycast: true);
        UiKit.AddButton(buy, ui.BtnBuyARacer);
        ui.btnBuy = buy;
        var car = UiKit.Create("CarIcon", buy, new Vector2(-76f, 8f), new Vector2(92f, 92f));
        UiKit.Picture(car, "cars/park_01", raycast: false, preserveAspect: true);
        var priceIcon = UiKit.Create("CoinIcon", buy, new Vector2(-12f, 0f), new Vector2(40f, 40f));
        UiKit.Picture(priceIcon, "icons/coin", raycast: false);
        ui.racerCostTxt = UiKit.Text<TrimNumberText>("RacerCostTxt", buy, new Vector2(62f, 2f), new Vector2(110f, 56f), 36f, Color.White, TextAnchor.MiddleLeft, "0");
        UiKit.Fit(ui.racerCostTxt, 20f, 36f);

        var shop = RoundButton("BtnShop", row, new Vector2(-292f, -160f), "ui/icon_shop", "BtnShop", ui.BtnShop);
        ui.ShopImg = shop.Transform.Find("Icon")!.GameObject;
        var missions = RoundButton("BtnMission", row, new Vector2(-184f, -160f), "ui/icon_missions", "TitleMission", ui.BtnMission);
        ui.missionTipsImg = Badge(missions);
        RoundButton("BtnFleetInfo", row, new Vector2(184f, -160f), "ui/icon_fleet", "BtnStats", ui.BtnFleetInfo);
        RoundButton("BtnSetting", row, new Vector2(292f, -160f), "ui/icon_settings", "BtnSetting", ui.BtnSetting);

        var speedUp = RoundButton("BtnSpeedUp", row, new Vector2(292f, -20f), null, "BtnSpeed", ui.BtnSpeedUp);
        var speedImg = UiKit.Create("SpeedImg", speedUp, new Vector2(0f, 4f), new Vector2(72f, 72f));
        UiKit.Picture(speedImg, "icons/speedup", raycast: false);
        ui.speedImg = speedImg;
        ui.speedTimeTxt = UiKit.Text<Label>("SpeedTimeTxt", speedUp, new Vector2(0f, 4f), new Vector2(92f, 44f), 28f, Palette.Green, text: "00:00");
        ui.speedTimeTxt.GameObject.SetActive(false);

        var extraBox = RoundButton("BtnExtraBox", row, new Vector2(-292f, -20f), "board/box", "TitleExtraBox", ui.BtnExtraBox);
        ui.btnExtraBox = extraBox;
        ui.extraBoxTipsImg = Badge(extraBox);
        extraBox.SetActive(false);

        var free = UiKit.Create("RewardRubiesBtn", row, new Vector2(292f, 110f), new Vector2(132f, 76f));
        UiKit.Sliced(free, "ui/btn_orange", raycast: true);
        UiKit.AddButton(free, ui.BtnRewardRubies);
        var video = UiKit.Create("Icon", free, new Vector2(-34f, 2f), new Vector2(48f, 48f));
        UiKit.Picture(video, "ui/icon_video", raycast: false);
        var ruby = UiKit.Create("Ruby", free, new Vector2(26f, 10f), new Vector2(40f, 40f));
        UiKit.Picture(ruby, "icons/ruby", raycast: false);
        var freeLabel = UiKit.Text("Label", free, new Vector2(26f, -20f), new Vector2(70f, 26f), 22f, Color.White);
        UiKit.Localize(UiKit.Fit(freeLabel, 14f, 22f), "BtnFreeRuby");
        ui.rewardRubiesBtn = free;
        free.SetActive(false);
        return row;
    }

    /// <summary>The pool of "+amount" labels laps and sales show on the board, over the HUD's bars.</summary>
    private static void BuildCoinPopups(GameObject hud, GameObject balance)
    {
        var root = GameObject.CreateUI("CoinPopups", hud.Transform);
        ((RectTransform)root.Transform).Stretch();
        var popups = root.AddComponent<CoinPopups>();
        popups.CoinCounter = balance.Transform.Find("Coins/Icon") as RectTransform;
        popups.LapColour = Palette.Gold;
        popups.SaleColour = Palette.Green;
        // Twenty lanes pay about two laps a second, each amount out for under a second.
        for (var i = 0; i < 12; i++)
        {
            var label = UiKit.Text<RewardCountText>("Amount" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root, Vector2.Zero,
                new Vector2(260f, 60f), 40f, Palette.Gold);
            label.Outline = true;
            label.GameObject.SetActive(false);
            popups.Labels.Add(label);
        }
    }

    private static void BuildFlyOuts(GameObject balance, GameObject bottom, Vector2 start)
    {
        var fly = new GameObject("FlyAniManager").AddComponent<FlyAniManager>();
        fly.startPos = Anchor("FlyStart", fly, new Vector3(start, 0f));
        fly.coinPos = HudAnchor("CoinAnchor", fly, balance.Transform.Find("Coins/Icon"));
        fly.rubiesPos = HudAnchor("RubyAnchor", fly, balance.Transform.Find("Rubies/Icon"));
        fly.speedPos = HudAnchor("SpeedAnchor", fly, bottom.Transform.Find("BtnSpeedUp"));
        fly.itemPos = HudAnchor("ItemAnchor", fly, bottom.Transform.Find("BtnBuy"));
        // The speed-up window's clock is the speed-up builder's anchor; until it is built, the button stands in.
        fly.speedUIPos = fly.speedPos;
    }

    private static GameObject Anchor(string name, FlyAniManager fly, Vector3 position)
    {
        var anchor = new GameObject(name);
        anchor.Transform.SetParent(fly.Transform, false);
        anchor.Transform.Position = position;
        return anchor;
    }

    private static GameObject HudAnchor(string name, FlyAniManager fly, Transform? hudElement)
    {
        var anchor = Anchor(name, fly, Vector3.Zero);
        if (hudElement is RectTransform rect) fly.FollowHud(anchor, rect);
        else Log.Warning($"HUD anchor '{name}' has no element to follow.");
        return anchor;
    }

    private static GameObject RoundButton(string name, GameObject parent, Vector2 position, string? icon, string captionKey, Action onClick)
    {
        var button = UiKit.Create(name, parent, position, new Vector2(100f, 100f));
        UiKit.Picture(button, "ui/btn_round", raycast: true);
        UiKit.AddButton(button, onClick);
        if (icon != null)
        {
            var picture = UiKit.Create("Icon", button, new Vector2(0f, 4f), new Vector2(66f, 66f));
            UiKit.Picture(picture, icon, raycast: false, preserveAspect: true);
        }
        // Buttons stand 108 units apart: a caption wider than 104 would touch its neighbour's.
        var caption = UiKit.Text("Caption", button, new Vector2(0f, -62f), new Vector2(104f, 30f), 22f, Palette.Caption);
        UiKit.Localize(UiKit.Fit(caption, 14f, 22f), captionKey);
        return button;
    }

    private static GameObject Badge(GameObject button)
    {
        var badge = UiKit.Create("TipsImg", button, new Vector2(36f, 36f), new Vector2(30f, 30f));
        var dot = UiKit.Picture(badge, "ui/btn_round", raycast: false);
        dot.Color = Palette.BadgeRed;
        var mark = UiKit.Text<Label>("Mark", badge, Vector2.Zero, new Vector2(30f, 30f), 22f, Color.White, text: "!");
        mark.RaycastTarget = false;
        badge.SetActive(false);
        return badge;
    }

    /// <summary>The HUD's starting values from data/scene; the defaults stand when the file or a value is missing or does not read.</summary>
    private sealed class SceneData
    {
        public int RewardTicketsBtnShowNum = 30;
        public float BalanceBarTop;
        public float BottomRowBottom = 250f;
        public Vector2 FlyStart = new(0f, 0.5f);

        /// <summary>The values of <paramref name="text"/>; each problem goes to <paramref name="warn"/> (the log unless given).</summary>
        public static SceneData Read(string? text, Action<string>? warn = null)
        {
            warn ??= Log.Warning;
            var data = new SceneData();
            if (text == null)
            {
                warn($"Scene data '{SceneResource}' is missing; the HUD uses its defaults.");
                return data;
            }
            try
            {
                using var doc = JsonDocument.Parse(text);
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    warn($"Scene data '{SceneResource}' is not an object of values; the HUD uses its defaults.");
                    return data;
                }
                if (Number(root, "rewardTicketsBtnShowNum", warn) is { } laps)
                {
                    if (laps >= 1 && laps <= int.MaxValue && laps == Math.Floor(laps)) data.RewardTicketsBtnShowNum = (int)laps;
                    else warn($"Scene data's \"rewardTicketsBtnShowNum\" is {laps}, not a whole number of laps above 0; it stays {data.RewardTicketsBtnShowNum}.");
                }
                if (Number(root, "balanceBarTop", warn) is { } top) data.BalanceBarTop = (float)top;
                if (Number(root, "bottomRowBottom", warn) is { } bottom) data.BottomRowBottom = (float)bottom;
                if (root.TryGetProperty("flyStart", out var start))
                {
                    if (start.ValueKind == JsonValueKind.Array && start.GetArrayLength() == 2 && Finite(start[0]) is { } x && Finite(start[1]) is { } y)
                        data.FlyStart = new Vector2((float)x, (float)y);
                    else warn("Scene data's \"flyStart\" is not a point [x, y]; it keeps its default.");
                }
            }
            catch (JsonException e)
            {
                warn($"Scene data '{SceneResource}' does not parse ({e.Message}); the HUD uses its defaults.");
            }
            return data;
        }

        // The finite number under name; null when it is absent (the default stands) or, with a warning, anything else.
        private static double? Number(JsonElement root, string name, Action<string> warn)
        {
            if (!root.TryGetProperty(name, out var value)) return null;
            var n = Finite(value);
            if (n == null) warn($"Scene data's \"{name}\" is not a number; it keeps its default.");
            return n;
        }

        private static double? Finite(JsonElement value) =>
            value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var n) && double.IsFinite(n) && Math.Abs(n) < 1e6 ? n : null;
    }
}
