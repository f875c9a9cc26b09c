using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Game.Board;

/// <summary>
/// The board's registry and its board-wide operations: the lists of cars and boxes, the scene
/// objects other board parts attach to, the earning speed, the offline check at start and buying
/// cars. The game state writes the board when the application quits.
/// </summary>
public sealed class MainController : Behaviour
{
    /// <summary>The one board controller of the scene.</summary>
    public static MainController instance
    {
        get => RunValues.Published<MainController>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>Parent of every runner on the track; its child count is the number of taken lanes.</summary>
    public GameObject runningRacerHolder = null!;

    /// <summary>Parent of every playing effect.</summary>
    public GameObject PSHolder = null!;

    /// <summary>Board-wide speed-up overlay, shown while a speed-up runs.</summary>
    public GameObject speedUpObj = null!;

    /// <summary>The delete button; a car released within 0.5 units of it is sold.</summary>
    public GameObject deleteBtn = null!;

    /// <summary>Every closed box on the board.</summary>
    public List<RacerBox> racerBoxesList = new();

    /// <summary>Every car on the board, parked or running.</summary>
    public List<CarRacer> idleRacersList = new();

    /// <summary>Kept for the scene's data layout; nothing reads it.</summary>
    public List<RunningRacer> runningRacersList = new();

    /// <summary>Whole coins per second of all running cars, as last computed.</summary>
    public int earningSpeed;

    /// <summary>Seconds away offered by the last offline check; 0 when nothing was offered.</summary>
    internal float offeredOfflineSeconds;

    /// <summary>Coin prices grow by this factor with every car bought.</summary>
    private const double CoinPriceGrowth = 1.649999976158142;

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>Recomputes the earning speed (coins per second of every running car) and redraws it on the HUD.</summary>
    public void UpdateEarningSpeed()
    {
        var data = GameDataManager.instance;
        // Before the state is loaded the lane-buff level is 0 and there is nothing to compute.
        if (data == null || data.racerBuffLv < 1 || data.racerBuffLv > data.RacerBuffEffect.Length) return;
        var buff = data.RacerBuffEffect[data.racerBuffLv - 1];
        var factor = data.IsSpeedX2() ? 2f : 1f;
        var sum = 0f;
        for (var i = 0; i < idleRacersList.Count; i++)
        {
            var car = idleRacersList[i];
            if (car.isRunning) sum += car.earnings / (30f / (factor * car.speed));
        }
        earningSpeed = (int)(buff * sum);
        MainUIManager.instance.ResetEarningSpeedText();
    }

    /// <summary>Offers offline earnings when the player was away a minute or more with cars running.</summary>
    public void CheckAndShowOfflineEarning()
    {
        var data = GameDataManager.instance;
        var elapsed = (float)(data.GetCurrentTime() - data.leavingTime);
        // A clock set back before the last save counts as no time away.
        if (elapsed < 0f) elapsed = 0f;
        offeredOfflineSeconds = 0f;
        if (elapsed >= 60f && earningSpeed > 0)
        {
            offeredOfflineSeconds = elapsed;
            OfflineEarning.instance.ShowEarning(elapsed);
        }
        // An offer the last run made and the player never took is made again, with nothing added.
        else if (OfflineEarning.HasPendingOffer()) OfflineEarning.instance.ShowEarning(0);
        data.CountedTimeAway();
    }

    /// <summary>Shows the board's speed-up overlay.</summary>
    public void ActiveSpeedUpObj() => speedUpObj.SetActive(true);

    /// <summary>Hides the board's speed-up overlay.</summary>
    public void DisActiveSpeedUpObj() => speedUpObj.SetActive(false);

    /// <summary>
    /// Buys a car of catalogue index <paramref name="index"/> on the first free place, as a box when
    /// <paramref name="hasBox"/> is set. Levels from the ticket level on cost rubies, lower ones coins;
    /// every purchase raises the price paid.
    /// </summary>
    public void CheckAndSpawnNewRacer(int index, bool hasBox)
    {
        var data = GameDataManager.instance;
        var ticketLevel = data.GetTicketLevel();
        var forRubies = index >= ticketLevel;
        var rubyPrice = forRubies ? data.rubiesPriceList[index] : 0;
        var coinPrice = forRubies ? 0 : data.coinsPriceList[index];
        var bought = false;

        if (data.coins >= coinPrice && data.rubies >= rubyPrice)
        {
            var place = ParkingManager.instance.GetEmptyPlace();
            if (place == null)
            {
                TipsManager.instance.ShowMessage(Localization.Get("TipNeedMoreSpace"), 2f);
            }
            else
            {
                // Both run on every purchase, so both spend sounds play even when one price is 0.
                data.RemoveCoins(coinPrice);
                data.RemoveRubies(rubyPrice);
                if (hasBox)
                {
                    GameObjectManager.instance.SpawnARacerBox(index, place, false);
                }
                else
                {
                    GameObjectManager.instance.SpawnARacer(index, place, false).SetOrder();
                }

                if (forRubies) data.rubiesPriceList[index] = Raised(2f * rubyPrice);
                else data.coinsPriceList[index] = Raised(coinPrice * CoinPriceGrowth);
                MissionManager.instance.AddMissionNum(3);
                PlayerLevel.instance.UpdateProgress(forRubies ? 1 : 0);
                bought = true;
                if (index == 0 && ShopSellsBetterValue()) MainUIManager.instance.ShopImgAniStart();
            }
        }
        else if (data.coins < coinPrice)
        {
            TipsManager.instance.ShowMessage(Localization.Get("TipsNeedMoreCoins"), 2f);
            JudgeShopAni();
        }
        else
        {
            // A refusal always says why: a car sold for rubies the player does not have.
            TipsManager.instance.ShowMessage(Localization.Get("TipsNeedMoreRuby"), 2f);
        }

        data.SaveCoinsPriceData();
        data.SaveRubiesPriceData();
        if (bought)
        {
            // What was paid and what it bought reach the store in one frame: the balances, the raised
            // price and the board with the new car or box.
            data.SaveRacerData();
            data.SaveData();
        }
        if (index == 0) MainUIManager.instance.ResetRacerCostTxt();
    }

    /// <summary>Opens every closed box on the board, in list order.</summary>
    public void OpenAllRacerBoxes()
    {
        for (var i = 0; i < racerBoxesList.Count; i++) racerBoxesList[i].OpenBoxAnime();
    }

    /// <summary>Starts the shop button's attention animation when a place is free and some car costs less than the coins.</summary>
    public void JudgeShopAni()
    {
        if (RacerShopManager.instance != null && RacerShopManager.instance.UIObj.ActiveSelf) return;
        if (ParkingManager.instance.GetEmptyPlace() == null) return;
        var data = GameDataManager.instance;
        var prices = data.coinsPriceList;
        for (var i = 0; i < prices.Count; i++)
        {
            if (prices[i] < data.coins)
            {
                MainUIManager.instance.ShopImgAniStart();
                return;
            }
        }
    }

    /// <summary>
    /// True when the shop sells a car that gives more car per coin than the buy button's level-1
    /// car: a level-n car is worth 2^(n−1) level-1 cars (that many merge into it), so a row open for
    /// coins whose price is below 2^(n−1) times the level-1 price is the better buy.
    /// </summary>
    public static bool ShopSellsBetterValue()
    {
        var data = GameDataManager.instance;
        var prices = data.coinsPriceList;
        // The shop sells the levels below lastUnlock − 1, for coins below the ticket level.
        var top = Math.Min(Math.Min(data.lastUnlock - 3, data.GetTicketLevel() - 1), prices.Count - 1);
        for (var i = 1; i <= top; i++)
        {
            if (prices[i] < Math.Pow(2, i) * prices[0]) return true;
        }
        return false;
    }

    /// <summary>A raised price, truncated toward zero; a price beyond the int32 range stays at its top.</summary>
    private static int Raised(double price) => price >= int.MaxValue ? int.MaxValue : (int)price;
}
