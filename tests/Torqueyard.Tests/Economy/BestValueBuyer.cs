using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Headless;
using Torqueyard.UI;

namespace Torqueyard.Tests.Economy;

/// <summary>
/// A player who always buys the car that gives the most car for the coin (a level-n car is worth
/// 2^(n−1) level-1 cars), saving up for it when it is not affordable yet, spends its rubies on the
/// highest car they buy, merges every pair at once, keeps the best cars racing and claims every
/// gift. Every half second of play it looks at the shop as the window shows it and notes each moment
/// a car is sold for fewer coins than a car of a lower level.
/// </summary>
internal sealed class BestValueBuyer(HeadlessGame game)
{
    private const int ThinkFrames = 30;

    /// <summary>Per level, the first moment it was sold for fewer coins than a lower level: when, and the dearest lower price then.</summary>
    public SortedDictionary<int, (double Minutes, int Price, int Lower)> Inversions { get; } = new();

    /// <summary>Minutes of play at which each level of car was first reached.</summary>
    public SortedDictionary<int, double> Reached { get; } = new();

    /// <summary>Plays for <paramref name="minutes"/> of game time.</summary>
    public void Play(double minutes)
    {
        var frames = (int)(minutes * 60 * 60);
        for (var f = 0; f < frames; f += ThinkFrames)
        {
            Act();
            game.Step(ThinkFrames);
            Check(f / 3600.0);
        }
    }

    private void Act()
    {
        if (UIManager.instance.IsAnyWindowShow())
        {
            var claim = LevelUpGift.instance.closeBtn;
            if (LevelUpGift.instance.UIObj.ActiveInHierarchy && claim.ActiveInHierarchy) game.Click(claim);
            else game.Session.Back();
            return;
        }
        if (MergeAPair()) return;
        FillLanes();
        Buy();
    }

    private bool MergeAPair()
    {
        var places = ParkingManager.instance.placesList;
        var top = RacerManager.instance.RacerDataList.Count;
        for (var i = 0; i < places.Count; i++)
        {
            var a = places[i].GetMotor();
            if (a == null || a.level >= top) continue;
            for (var j = i + 1; j < places.Count; j++)
            {
                var b = places[j].GetMotor();
                if (b == null || b.level != a.level) continue;
                // A racing car of the pair is called back first; the merge follows on the next look.
                if (a.isRunning) { game.Tap(BoardReader.PlaceAt(i)); return true; }
                if (b.isRunning) { game.Tap(BoardReader.PlaceAt(j)); return true; }
                game.Drag(BoardReader.PlaceAt(j), BoardReader.PlaceAt(i));
                return true;
            }
        }
        return false;
    }

    private void FillLanes()
    {
        var places = ParkingManager.instance.placesList;
        while (!RunningTrickManager.instance.IsFull())
        {
            var best = -1;
            for (var i = 0; i < places.Count; i++)
            {
                var car = places[i].GetMotor();
                if (car != null && !car.isRunning && (best < 0 || car.level > places[best].GetMotor()!.level)) best = i;
            }
            if (best < 0) return;
            game.Drag(BoardReader.PlaceAt(best), BoardReader.StartMarker);
        }
    }

    private void Buy()
    {
        if (ParkingManager.instance.GetEmptyPlace() == null) return;
        var data = GameDataManager.instance;
        // Rubies buy the highest car they reach: they come from gifts and buy nothing better.
        var shop = RacerShopManager.instance;
        for (var i = shop.racerCellsList.Count - 1; i >= 0; i--)
        {
            var cell = shop.racerCellsList[i];
            if (!cell.IsAvailable || cell.currencyImg.Sprite != cell.rubiesSprite) continue;
            if (data.rubiesPriceList[cell.racerLevel - 1] > data.rubies) continue;
            MainController.instance.CheckAndSpawnNewRacer(cell.racerLevel - 1, false);
            return;
        }
        var best = -1;
        var bestValue = 0.0;
        foreach (var (index, price) in CoinRows())
        {
            var value = Math.Pow(2, index) / price;
            if (value > bestValue) { best = index; bestValue = value; }
        }
        // The best value is saved up for, not traded for a worse one that is affordable now.
        if (best < 0 || data.coinsPriceList[best] > data.coins) return;
        if (best == 0) game.Click(MainUIManager.instance.btnBuy);
        // The shop's purchase without its window: the car comes at once instead of as a box.
        else if (best > 0) MainController.instance.CheckAndSpawnNewRacer(best, false);
    }

    private void Check(double minutes)
    {
        var rows = CoinRows();
        var dearest = 0;
        foreach (var (index, price) in rows)
        {
            if (price < dearest) Inversions.TryAdd(index + 1, (minutes, price, dearest));
            dearest = Math.Max(dearest, price);
        }
        foreach (var (_, level) in BoardReader.Cars())
            Reached.TryAdd(level, minutes);
    }

    /// <summary>The shop's rows on sale for coins, as the window draws them: available, with the coin icon.</summary>
    private static List<(int Index, int Price)> CoinRows()
    {
        var shop = RacerShopManager.instance;
        shop.UpdateRacerCells();
        var rows = new List<(int, int)>();
        var prices = GameDataManager.instance.coinsPriceList;
        foreach (var cell in shop.racerCellsList)
        {
            if (!cell.IsAvailable || cell.currencyImg.Sprite != cell.coinSprite) continue;
            var index = cell.racerLevel - 1;
            rows.Add((index, prices[index]));
        }
        return rows;
    }
}
