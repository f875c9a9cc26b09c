using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using Torqueyard.Services.Ads;
using Torqueyard.UI;

namespace Torqueyard.Game.Progression;

/// <summary>
/// The car shop window: one row per catalogue level but the last, sold as boxes on free places,
/// and the lane-buff section that raises every lap's earnings for rubies. The purchase itself is
/// the board controller's; the shop decides which rows may use it and shows the prices.
/// </summary>
public sealed class RacerShopManager : Behaviour
{
    /// <summary>The one car shop of the scene.</summary>
    public static RacerShopManager instance
    {
        get => RunValues.Published<RacerShopManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The window's root object.</summary>
    public GameObject UIObj = null!;

    /// <summary>Parent of the rows (the scroll list's content).</summary>
    public GameObject racerShopCellHolder = null!;

    /// <summary>Template of a row: creates a fresh row object carrying a <see cref="RacerShopCell"/>.</summary>
    public Func<GameObject> racerShopCellObj = null!;

    /// <summary>The rows; index i is catalogue index i (car level i + 1).</summary>
    public List<RacerShopCell> racerCellsList = new();

    /// <summary>Parent of the buff texts.</summary>
    public GameObject buffTextHolder = null!;

    /// <summary>Parent of the buff price cells and of the upgrade button.</summary>
    public GameObject buffCellHolder = null!;

    /// <summary>One text per buff step, naming the bonus of the level reached.</summary>
    public List<GameObject> buffTextList = new();

    /// <summary>One price cell per purchasable buff step.</summary>
    public List<TrcikBuffCell> trickBuffCellsList = new();

    /// <summary>The coin balance shown inside the window; the HUD's coin redraw writes it.</summary>
    public Label CoinsText = null!;

    /// <summary>The window's slide; set in the scene.</summary>
    public WindowAnimeManager? windowAnime;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Builds the rows from the catalogue; run once at start-up, after the catalogue and prices are loaded.</summary>
    public void SetRacerShopCellList()
    {
        var rows = RacerManager.instance.RacerDataList;
        var holder = racerShopCellHolder.Transform;
        // The last catalogue level is only reached by merging.
        for (var i = 0; i < rows.Count - 1; i++)
        {
            var row = rows[i];
            var obj = racerShopCellObj();
            obj.Transform.SetParent(holder, false);
            obj.Transform.LocalScale = System.Numerics.Vector3.One;
            obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            var cell = obj.GetComponent<RacerShopCell>()!;
            cell.racerLevel = row.level;
            cell.speed = row.speed;
            cell.earnings = row.earnings;
            var picture = RacerManager.instance.GetSprite(row.ParkImg);
            cell.activeRacer = picture;
            cell.inactiveRacer = picture;
            cell.UpdateRacerInfo(IsRowAvailable(i));
            cell.SetTxtNum();
            racerCellsList.Add(cell);
        }
    }

    /// <summary>Opens the window with fresh rows and buff section.</summary>
    public void UIShow()
    {
        UpdateRacerCells();
        UpdateBuffCells();
        UIObj.SetActive(true);
        SoundManager.instance?.PlayButtonSound();
        windowAnime?.ShowWindowAnime();
    }

    /// <summary>Closes the window and opens every box bought while it was open.</summary>
    public void UIHide()
    {
        SoundManager.instance?.PlayButtonSound();
        if (windowAnime != null) windowAnime.HideWindowAnime();
        else UIObj.SetActive(false);
        // Boxes bought in the shop stay closed until the shop closes.
        MainController.instance.OpenAllRacerBoxes();
        ADManager.instance?.ShowIAD();
    }

    /// <summary>Redraws every row: availability, currency and price.</summary>
    public void UpdateRacerCells()
    {
        for (var i = 0; i < racerCellsList.Count; i++) racerCellsList[i].UpdateRacerInfo(IsRowAvailable(i));
    }

    /// <summary>Redraws the buff section for the current lane-buff level.</summary>
    public void UpdateBuffCells()
    {
        var level = GameDataManager.instance.racerBuffLv;
        var n = trickBuffCellsList.Count;
        for (var i = 0; i < n; i++)
        {
            if (i < buffTextList.Count) buffTextList[i].SetActive(level == i + 2);
            var cell = trickBuffCellsList[i];
            cell.GameObject.SetActive(level == i + 1);
            cell.UpdateTrickBuffCell(i);
        }
        buffTextHolder.SetActive(level != 1);
        buffCellHolder.SetActive(level != n + 1);
    }

    /// <summary>Redraws the rows, then the buff section.</summary>
    public void UpdateAll()
    {
        UpdateRacerCells();
        UpdateBuffCells();
    }

    /// <summary>Buys a car of catalogue index <paramref name="index"/>, delivered as a closed box on the first empty place.</summary>
    public void BtnBuyRacer(int index)
    {
        SoundManager.instance?.PlayCoinsSpendSound();
        var boxes = MainController.instance.racerBoxesList.Count;
        MainController.instance.CheckAndSpawnNewRacer(index, true);
        // A car bought here is a car bought for the tutorial too: a player may well buy their first two here.
        if (MainController.instance.racerBoxesList.Count > boxes) MainUIManager.instance.JudgeGuide();
        // The price just paid has risen, and the currency of a row may have changed.
        UpdateRacerCells();
    }

    /// <summary>Buys the next lane-buff level for rubies; does nothing when the rubies do not suffice.</summary>
    public void BtnTrickBuffLevelUp()
    {
        SoundManager.instance?.PlayButtonSound();
        var data = GameDataManager.instance;
        var level = data.racerBuffLv;
        // The window shows no upgrade at the last level; a stray call there must not read past the cost table.
        if (level < 1 || level > trickBuffCellsList.Count || level >= data.RacerBuffCost.Length) return;
        var cost = data.RacerBuffCost[level];
        if (data.rubies < cost)
        {
            TipsManager.instance.ShowMessage(Localization.Get("TipsNeedMoreRuby"), 2f);
            return;
        }
        data.RemoveRubies(cost);
        data.racerBuffLv = level + 1;
        data.SaveShopData();
        UpdateBuffCells();
        RunningTrickManager.instance.ReflashAllTricks();
        PlayerLevel.instance?.UpdateProgress(1);
    }

    /// <summary>Level 1 is always for sale; higher rows open two levels behind the unlock counter.</summary>
    private static bool IsRowAvailable(int index) =>
        index == 0 || index < GameDataManager.instance.lastUnlock - 2;
}
