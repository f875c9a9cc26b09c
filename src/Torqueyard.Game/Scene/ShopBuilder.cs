using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the car shop window: a dimmed backdrop, the panel with title, close button and coin
/// balance, the lane-buff section and the scrolling list of cars. The rows themselves are made
/// from <see cref="RacerShopManager.racerShopCellObj"/> at start-up, once the catalogue is read.
/// </summary>
public static class ShopBuilder
{
    private const int BuffSteps = 4;

    /// <summary>Creates the shop's objects under the canvas and fills the shop's scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        var shop = WindowKit.Create<RacerShopManager>("RacerShop", refs.Canvas.Transform, Palette.Backdrop,
            new Vector2(0f, -10f), new Vector2(668f, 1110f), slidePanel: true, out var panel, out var anime);
        var root = shop.GameObject;
        shop.UIObj = root;
        shop.windowAnime = anime;

        WindowKit.Title(panel, new Vector2(0f, 497f), new Vector2(460f, 70f), "TitleShop", 50f);
        WindowKit.CloseButton(panel, new Vector2(300f, 522f), shop.UIHide);

        BuildCoinBalance(shop, panel);
        BuildBuffSection(shop, panel);
        BuildCarList(shop, panel);

        root.SetActive(false);
    }

    private static void BuildCoinBalance(RacerShopManager shop, GameObject panel)
    {
        var pill = UiKit.Counter("Coins", panel, new Vector2(0f, 428f), new Vector2(300f, 64f), "icons/coin", -118f, 58f);
        shop.CoinsText = UiKit.Text<TrimNumberText>("CoinsText", pill, new Vector2(18f, 0f), new Vector2(220f, 56f), 36f, Color.White, text: "0");
    }

    private static void BuildBuffSection(RacerShopManager shop, GameObject panel)
    {
        var section = UiKit.Create("LaneBuff", panel, new Vector2(0f, 282f), new Vector2(604f, 200f));
        UiKit.Sliced(section, "ui/counter_bg", raycast: true);

        var heading = UiKit.Text("BuffTitle", section, new Vector2(-90f, 62f), new Vector2(380f, 46f), 34f, Palette.Gold, TextAnchor.MiddleLeft);
        UiKit.Localize(heading, "TextAirline");
        var hint = UiKit.Text("BuffHint", section, new Vector2(-90f, 12f), new Vector2(380f, 50f), 24f, Color.White, TextAnchor.MiddleLeft);
        UiKit.Localize(UiKit.Fit(hint, 24f), "TxtAirline1");

        // One text per level reached above 1 (levels 2 to 5); only the current one is shown.
        var texts = UiKit.Create("BuffTexts", section, new Vector2(-90f, -50f), new Vector2(380f, 56f));
        shop.buffTextHolder = texts;
        for (var i = 0; i < BuffSteps; i++)
        {
            var text = UiKit.Text("BuffText" + (i + 2), texts, Vector2.Zero, new Vector2(380f, 56f), 28f, Palette.Green, TextAnchor.MiddleLeft);
            UiKit.Localize(UiKit.Fit(text, 28f), "TxtAirline" + (i + 2));
            shop.buffTextList.Add(text.GameObject);
        }

        // The upgrade button holds the price cells: one per step, only the current step's shown.
        var cells = UiKit.Create("BuffCells", section, new Vector2(190f, 0f), new Vector2(190f, 104f));
        shop.buffCellHolder = cells;
        UiKit.Sliced(cells, "ui/btn_orange", raycast: true);
        UiKit.AddButton(cells, shop.BtnTrickBuffLevelUp);
        for (var i = 0; i < BuffSteps; i++)
        {
            var cellObj = UiKit.Create("BuffCell" + (i + 1), cells, new Vector2(0f, 4f), new Vector2(170f, 70f));
            var cell = cellObj.AddComponent<TrcikBuffCell>();
            var ruby = UiKit.Create("Ruby", cellObj, new Vector2(-50f, 0f), new Vector2(50f, 50f));
            UiKit.Picture(ruby, "icons/ruby", raycast: true, preserveAspect: true);
            cell.price = UiKit.Text("Price", cellObj, new Vector2(24f, 0f), new Vector2(100f, 60f), 40f, Color.White);
            shop.trickBuffCellsList.Add(cell);
        }
    }

    private static void BuildCarList(RacerShopManager shop, GameObject panel)
    {
        var list = UiKit.Create("RacerList", panel, new Vector2(0f, -190f), new Vector2(612f, 690f));
        var scroll = list.AddComponent<ScrollView>();
        var content = GameObject.CreateUI("Content", list.Transform);
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = Vector2.Zero;
        contentRect.AnchoredPosition = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildControlWidth = true;
        layout.FitHeight = true;
        layout.Padding = new Padding(4f, 4f, 6f, 6f);
        scroll.Content = contentRect;

        shop.racerShopCellHolder = content;
        shop.racerShopCellObj = CreateRow;
    }

    /// <summary>The row template: a plate with the car, its speed and earnings, and the buy button.</summary>
    private static GameObject CreateRow()
    {
        var row = GameObject.CreateUI("RacerShopCell");
        ((RectTransform)row.Transform).SizeDelta = new Vector2(604f, 150f);
        UiKit.Sliced(row, "ui/panel", raycast: true).Color = Palette.RowTint;
        var cell = row.AddComponent<RacerShopCell>();

        var car = UiKit.Create("RacerImg", row, new Vector2(-218f, 0f), new Vector2(128f, 128f));
        cell.racerImg = UiKit.Picture(car, null, raycast: false, preserveAspect: true);

        // Captions end 12 units short of their values, so a long caption never runs into its number.
        var speedCaption = UiKit.Text("SpeedCaption", row, new Vector2(-94f, 26f), new Vector2(100f, 40f), 26f, Palette.SoftInk, TextAnchor.MiddleLeft);
        UiKit.Localize(UiKit.Fit(speedCaption, 16f, 26f), "TxtSpeed");
        cell.speedTxt = UiKit.Fit(UiKit.Text("SpeedTxt", row, new Vector2(30f, 26f), new Vector2(124f, 40f), 30f, Palette.Ink, TextAnchor.MiddleLeft), 20f, 30f);
        var earningsCaption = UiKit.Text("EarningsCaption", row, new Vector2(-94f, -26f), new Vector2(100f, 40f), 26f, Palette.SoftInk, TextAnchor.MiddleLeft);
        UiKit.Localize(UiKit.Fit(earningsCaption, 16f, 26f), "TxtEarning");
        // What a lap pays, with its unit ("180/lap").
        cell.earningsTxt = UiKit.Fit(UiKit.Text("EarningsTxt", row, new Vector2(30f, -26f), new Vector2(124f, 40f), 30f, Palette.Ink, TextAnchor.MiddleLeft), 14f, 30f);

        var buy = UiKit.Create("BtnBuy", row, new Vector2(190f, 0f), new Vector2(200f, 88f));
        // The picture follows the car's state: unlocked or locked.
        UiKit.Sliced(buy, null, raycast: true);
        UiKit.AddButton(buy, cell.SetBtnInt);
        cell.btnBuy = buy;

        var currency = UiKit.Create("CurrencyImg", buy, new Vector2(-62f, 3f), new Vector2(46f, 46f));
        cell.currencyImg = UiKit.Picture(currency, null, raycast: false);
        // Prices run into the millions: the number display abbreviates them as the HUD does, so they stay readable.
        var price = UiKit.Text<TrimNumberText>("Price", buy, new Vector2(20f, 3f), new Vector2(116f, 60f), 30f, Color.White);
        cell.price = UiKit.Fit(price, 22f, 30f);
        var locked = UiKit.Text("LockedTxt", buy, new Vector2(0f, 3f), new Vector2(180f, 60f), 28f, Palette.Muted);
        UiKit.Localize(UiKit.Fit(locked, 18f, 28f), "TxtLocked");
        cell.lockedTxt = locked.GameObject;

        var resources = Platform.Current.Resources;
        cell.btnUnlocked = resources.LoadSprite("ui/btn_buy");
        cell.btnLocked = resources.LoadSprite("ui/counter_bg");
        cell.coinSprite = resources.LoadSprite("icons/coin");
        cell.rubiesSprite = resources.LoadSprite("icons/ruby");
        return row;
    }
}
