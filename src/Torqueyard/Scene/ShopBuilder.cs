/*
 * Assembles the car shop window once and hands its parts to a RacerShopManager, which runs the
 * window afterwards. Build makes the root and panel, then passes the manager and the panel to one
 * method per area, and each of them fills the manager fields for what it creates. The car rows are
 * not made here: CreateRow is stored on the manager as a delegate to be called later. The canvas
 * in SceneRefs must be set before Build runs, and SceneBuilder reads RacerShopManager.instance
 * after it.
 */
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
    /// <summary>
    /// Both loops in BuildBuffSection run this many times, which keeps buffTextList and
    /// trickBuffCellsList the same length, with matching entries at the same index. Raising it also
    /// calls for another TxtAirline key, since the keys are built from the loop counter.
    /// </summary>
    private const int BuffSteps = 4;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.62f);
    private static readonly Color Ink = new(0.12f, 0.18f, 0.38f);
    private static readonly Color SoftInk = new(0.32f, 0.38f, 0.55f);
    private static readonly Color RowTint = new(0.86f, 0.92f, 1f);
    private static readonly Color BuffGreen = new(0.55f, 1f, 0.45f);
    private static readonly Color Gold = new(1f, 0.86f, 0.3f);

    /// <summary>Creates the shop's objects under the canvas and fills the shop's scene fields.</summary>
    public static void Build(SceneRefs refs)
    {
        var root = GameObject.CreateUI("RacerShop", refs.Canvas.Transform);
        ((RectTransform)root.Transform).Stretch();
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = Backdrop;
        // The backdrop catches every press, so the board and the HUD below stay still.
        backdrop.RaycastTarget = true;

        // Added while the root is still active, because managers publish their instance as their
        // objects are created and SceneBuilder.RegisterWindows needs this one to register the
        // window for the back key.
        var shop = root.AddComponent<RacerShopManager>();
        var anime = root.AddComponent<WindowAnimeManager>();
        shop.UIObj = root;
        shop.windowAnime = anime;

        var panel = Ui("Panel", root, new Vector2(0f, -10f), new Vector2(668f, 1110f));
        SlicedImage(panel, "ui/panel", Color.White);
        // MainUI is the whole window with its backdrop, while WindowUI is only the panel, so the
        // panel can move without dragging the backdrop along.
        anime.MainUI = root;
        anime.WindowUI = panel;

        var title = Text("Title", panel, new Vector2(0f, 497f), new Vector2(460f, 70f), 50f, Ink);
        Localize(title, "TitleShop");

        var close = Ui("BtnClose", panel, new Vector2(300f, 522f), new Vector2(84f, 84f));
        PlainImage(close, "ui/btn_close");
        // The same UIHide is registered for the back key in SceneBuilder, so both ways of closing
        // go through one method.
        close.AddComponent<Button>().OnClick.AddListener(shop.UIHide);

        BuildCoinBalance(shop, panel);
        BuildBuffSection(shop, panel);
        BuildCarList(shop, panel);

        // Hidden last, once every component has been added and every manager field filled.
        root.SetActive(false);
    }

    private static void BuildCoinBalance(RacerShopManager shop, GameObject panel)
    {
        var pill = Ui("Coins", panel, new Vector2(0f, 428f), new Vector2(300f, 64f));
        SlicedImage(pill, "ui/counter_bg", Color.White);
        var icon = Ui("CoinIcon", pill, new Vector2(-118f, 0f), new Vector2(58f, 58f));
        PlainImage(icon, "icons/coin");
        var coins = Ui("CoinsText", pill, new Vector2(18f, 0f), new Vector2(220f, 56f));
        // The Text helper makes a plain Label, so this TrimNumberText is styled by hand; the
        // manager keeps it in CoinsText to write the balance into.
        var label = coins.AddComponent<TrimNumberText>();
        label.FontSize = 36f;
        label.Color = Color.White;
        label.Text = "0";
        shop.CoinsText = label;
    }

    private static void BuildBuffSection(RacerShopManager shop, GameObject panel)
    {
        var section = Ui("LaneBuff", panel, new Vector2(0f, 282f), new Vector2(604f, 200f));
        SlicedImage(section, "ui/counter_bg", Color.White);

        var heading = Text("BuffTitle", section, new Vector2(-90f, 62f), new Vector2(380f, 46f), 34f, Gold, TextAnchor.MiddleLeft);
        Localize(heading, "TextAirline");
        var hint = Text("BuffHint", section, new Vector2(-90f, 12f), new Vector2(380f, 50f), 24f, Color.White, TextAnchor.MiddleLeft);
        hint.BestFit = true;
        hint.MaxSize = 24f;
        Localize(hint, "TxtAirline1");

        // One text per level reached above 1 (levels 2 to 5); only the current one is shown.
        var texts = Ui("BuffTexts", section, new Vector2(-90f, -50f), new Vector2(380f, 56f));
        shop.buffTextHolder = texts;
        for (var i = 0; i < BuffSteps; i++)
        {
            // The offset of 2 turns the counter into a level: i = 0 gives BuffText2 with key
            // TxtAirline2, and i = 3 gives BuffText5 with TxtAirline5. TxtAirline1 is already
            // taken by the hint above. All the texts share one position, so two visible at once
            // would overlap.
            var text = Text("BuffText" + (i + 2), texts, Vector2.Zero, new Vector2(380f, 56f), 28f, BuffGreen, TextAnchor.MiddleLeft);
            text.BestFit = true;
            text.MaxSize = 28f;
            Localize(text, "TxtAirline" + (i + 2));
            shop.buffTextList.Add(text.GameObject);
        }

        // The upgrade button holds the price cells: one per step, only the current step's shown.
        var cells = Ui("BuffCells", section, new Vector2(190f, 0f), new Vector2(190f, 104f));
        shop.buffCellHolder = cells;
        SlicedImage(cells, "ui/btn_orange", Color.White);
        // The click handler sits on the holder, not on a cell, so one button serves whichever
        // price is showing.
        cells.AddComponent<Button>().OnClick.AddListener(shop.BtnTrickBuffLevelUp);
        for (var i = 0; i < BuffSteps; i++)
        {
            // Cells are named by step, from 1, while the texts are named by level, from 2. Index 0
            // therefore pairs BuffCell1 with BuffText2, the step that leads to level 2.
            var cellObj = Ui("BuffCell" + (i + 1), cells, new Vector2(0f, 4f), new Vector2(170f, 70f));
            var cell = cellObj.AddComponent<TrcikBuffCell>();
            var ruby = Ui("Ruby", cellObj, new Vector2(-50f, 0f), new Vector2(50f, 50f));
            PlainImage(ruby, "icons/ruby");
            cell.price = Text("Price", cellObj, new Vector2(24f, 0f), new Vector2(100f, 60f), 40f, Color.White);
            shop.trickBuffCellsList.Add(cell);
        }
    }

    private static void BuildCarList(RacerShopManager shop, GameObject panel)
    {
        var list = Ui("RacerList", panel, new Vector2(0f, -190f), new Vector2(612f, 690f));
        var scroll = list.AddComponent<ScrollView>();
        var content = GameObject.CreateUI("Content", list.Transform);
        var contentRect = (RectTransform)content.Transform;
        // Anchored across the top edge with the pivot at the top, so the content takes the list's
        // width and grows downwards as rows are added, keeping the first row at the top.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = Vector2.Zero;
        contentRect.AnchoredPosition = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildControlWidth = true;
        // The height follows the rows, which gives the scroll view its range. Leaving padding
        // aside, four rows of 150 with gaps of 10 need 630 and fit in the 690 high list, while
        // five need 790 and must scroll.
        layout.FitHeight = true;
        layout.Padding = new Padding(4f, 4f, 6f, 6f);
        scroll.Content = contentRect;

        shop.racerShopCellHolder = content;
        // The method itself is stored, not a finished row, so each call yields a separate row with
        // its own RacerShopCell.
        shop.racerShopCellObj = CreateRow;
    }

    /// <summary>The row template: a plate with the car, its speed and earnings, and the buy button.</summary>
    private static GameObject CreateRow()
    {
        // Created without a parent; the caller has to place the row under racerShopCellHolder for
        // the layout group to arrange it.
        var row = GameObject.CreateUI("RacerShopCell");
        ((RectTransform)row.Transform).SizeDelta = new Vector2(604f, 150f);
        SlicedImage(row, "ui/panel", RowTint);
        var cell = row.AddComponent<RacerShopCell>();

        var car = Ui("RacerImg", row, new Vector2(-218f, 0f), new Vector2(128f, 128f));
        cell.racerImg = car.AddComponent<Image>();
        cell.racerImg.PreserveAspect = true;
        cell.racerImg.RaycastTarget = false;

        var speedCaption = Text("SpeedCaption", row, new Vector2(-70f, 26f), new Vector2(130f, 40f), 26f, SoftInk, TextAnchor.MiddleLeft);
        Localize(speedCaption, "TxtSpeed");
        cell.speedTxt = Text("SpeedTxt", row, new Vector2(40f, 26f), new Vector2(100f, 40f), 30f, Ink, TextAnchor.MiddleLeft);
        var earningsCaption = Text("EarningsCaption", row, new Vector2(-70f, -26f), new Vector2(130f, 40f), 26f, SoftInk, TextAnchor.MiddleLeft);
        Localize(earningsCaption, "TxtEarning");
        var earnings = Ui("EarningsTxt", row, new Vector2(40f, -26f), new Vector2(100f, 40f));
        var earningsLabel = earnings.AddComponent<TrimNumberText>();
        earningsLabel.FontSize = 30f;
        earningsLabel.Color = Ink;
        earningsLabel.Alignment = TextAnchor.MiddleLeft;
        cell.earningsTxt = earningsLabel;

        var buy = Ui("BtnBuy", row, new Vector2(190f, 0f), new Vector2(200f, 88f));
        // No sprite is set here, because the cell receives two plates for this image further down,
        // btnUnlocked and btnLocked.
        var buyImage = buy.AddComponent<Image>();
        buyImage.Type = ImageType.Sliced;
        // Bound to the cell of this very row, so a press acts on that row's car only.
        buy.AddComponent<Button>().OnClick.AddListener(cell.SetBtnInt);
        cell.btnBuy = buy;

        var currency = Ui("CurrencyImg", buy, new Vector2(-62f, 3f), new Vector2(46f, 46f));
        cell.currencyImg = currency.AddComponent<Image>();
        cell.currencyImg.RaycastTarget = false;
        var price = Text("Price", buy, new Vector2(20f, 3f), new Vector2(116f, 60f), 30f, Color.White);
        // Prices vary in length, so the text may shrink from 30 down to 16 to stay inside its 116
        // wide box.
        price.BestFit = true;
        price.MinSize = 16f;
        price.MaxSize = 30f;
        cell.price = price;
        // Lies over the currency icon and the price, so it is meant to replace them. The cell
        // keeps the GameObject so that the whole text can be switched on or off.
        var locked = Text("LockedTxt", buy, new Vector2(0f, 3f), new Vector2(180f, 60f), 28f, new Color(0.7f, 0.74f, 0.85f));
        Localize(locked, "TxtLocked");
        cell.lockedTxt = locked.GameObject;

        // Runs each time a row is made, so Platform.Current must be ready by then. The cell gets
        // loaded sprites, not names, and can swap them directly.
        var resources = Platform.Current.Resources;
        cell.btnUnlocked = resources.LoadSprite("ui/btn_buy");
        cell.btnLocked = resources.LoadSprite("ui/counter_bg");
        cell.coinSprite = resources.LoadSprite("icons/coin");
        cell.rubiesSprite = resources.LoadSprite("icons/ruby");
        return row;
    }

    /// <summary>
    /// Position is an offset from the parent's anchor point, so moving a parent carries its
    /// children along.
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
    /// Adds a new Image on every call, so use it once per object. Slicing lets one small sprite
    /// cover plates of many sizes without stretching its corners.
    /// </summary>
    private static void SlicedImage(GameObject go, string sprite, Color color)
    {
        var image = go.AddComponent<Image>();
        image.SpriteName = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
    }

    private static void PlainImage(GameObject go, string sprite)
    {
        var image = go.AddComponent<Image>();
        image.SpriteName = sprite;
        image.PreserveAspect = true;
    }

    /// <summary>
    /// Leaves the text itself unset: callers either pass the label to Localize or keep it in a
    /// field to be filled later.
    /// </summary>
    private static Label Text(string name, GameObject parent, Vector2 position, Vector2 size, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Ui(name, parent, position, size).AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// The component must share the label's object, which is why it is added to label.GameObject.
    /// </summary>
    private static void Localize(Label label, string key) => label.GameObject.AddComponent<LocalizedText>().Key = key;
}
