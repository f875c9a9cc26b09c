using System.Numerics;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Headless;
using Torqueyard.UI;

namespace Torqueyard.Testing.Economy;

/// <summary>
/// A player who takes every offer, acting every half second of play: answers each window (gift,
/// showcase, daily reward, offline earnings doubled by video, missions with their video), opens the
/// bonus and doubles it by video and by rubies (up to 16 a doubling), claims the extra box and fills
/// it by video at most once every ten minutes, watches the free-rubies video, keeps a speed-up
/// running (the day's free videos, then rubies up to 7 a portion), raises the lane buff first,
/// merges every pair (calling a racer back to merge), keeps the best cars on the track and buys the
/// best value per coin of the buy button and the shop (a level-n car is worth 2^(n−1) level-1 cars),
/// taking a lesser one when the best is more than a minute of income away and the lesser gives at
/// least half as much car per coin. A full board without a
/// pair sells its lowest parked car; a full track gives its lowest runner's lane to a better parked
/// car. Every video is watched to its end. A new player (<see cref="PlayerHabit.BuyButtonOnly"/>,
/// <see cref="PlayerHabit.BuyButtonAndShopHint"/>) instead answers the windows without videos, takes
/// no offer and buys with the big buy button, and in the shop only when its button pulses.
/// </summary>
public sealed class SimulatedPlayer
{
    private const int ThinkFrames = 30;
    private const int SampleFrames = 600;

    private readonly HeadlessGame game;
    private readonly EconomyRecord record;
    private readonly double playStart;
    private readonly double wallStart;
    private readonly int visit;
    private readonly PlayerHabit habit;
    private double lastBoxVideo = double.NegativeInfinity;
    private double showcaseSince = -1;
    private double now;
    private double totalAtStart;
    private double actionCoins;
    private int frames;
    private readonly double[] lapRates = new double[6];
    private int looks;
    private int bought;
    private double lastLook;

    /// <summary>A player for one visit: <paramref name="playStart"/> seconds of play and <paramref name="wallStart"/> device seconds since the first visit have passed.</summary>
    public SimulatedPlayer(HeadlessGame game, EconomyRecord record, double playStart, double wallStart, int visit, PlayerHabit habit = PlayerHabit.EveryOffer)
    {
        this.game = game;
        this.habit = habit;
        this.record = record;
        this.playStart = playStart;
        this.wallStart = wallStart;
        this.visit = visit;
        totalAtStart = Data.totalCoins;
        lastLook = playStart;
        record.Visits.Add(wallStart);
        record.TopLevel = RacerManager.instance.RacerDataList.Count;
        // A relaunch after a day or more resets no levels: the board is what the save holds.
        if (record.BestCars.Count == 0) record.BestCars.Add((0, 0, BestLevel(), visit));
    }

    private static GameDataManager Data => GameDataManager.instance;

    /// <summary>Plays <paramref name="seconds"/> of this visit, frame by frame.</summary>
    public void Play(double seconds)
    {
        var total = (int)(seconds * 60);
        for (var f = 0; f < total; f += ThinkFrames)
        {
            now = playStart + f / 60.0;
            if (f % SampleFrames == 0) Look();
            if (f % (SampleFrames * 60) == 0 || f == 0 && OfflineEarning.instance.UIObj.ActiveSelf) CompareRubyUses();
            Act();
            Step(ThinkFrames);
        }
        now = playStart + total / 60.0;
        Look();
        record.Played = now;
    }

    private void Step(int count)
    {
        game.Step(count);
        frames += count;
    }

    /// <summary>Notes levels, the best car and a sample.</summary>
    private void Look()
    {
        var wall = wallStart + frames / 60.0;
        var level = Data.playerLevel;
        if (record.Levels.Count == 0 || record.Levels[^1].Level < level) record.Levels.Add((now, wall, level));
        var best = BestLevel();
        if (record.BestCars[^1].Level < best) record.BestCars.Add((now, wall, best, visit));
        var free = ParkingManager.instance.GetEmptyPlace() != null;
        var laps = Data.totalCoins - totalAtStart - actionCoins;
        record.Coin("laps", laps);
        if (now > lastLook)
        {
            lapRates[looks++ % lapRates.Length] = laps / (now - lastLook);
            lastLook = now;
        }
        var cheapest = CheapestKnown();
        var wanted = habit == PlayerHabit.EveryOffer ? Data.coinsPriceList[BestValue()] : cheapest;
        record.Samples.Add(new EconomySample(now, wall, level, best, Data.coins, Income, cheapest, free, wanted, bought));
        bought = 0;
        totalAtStart = Data.totalCoins;
        actionCoins = 0;
        var row = new double[EconomyRecord.CoinSources.Length];
        for (var i = 0; i < row.Length; i++) row[i] = record.Coins.GetValueOrDefault(EconomyRecord.CoinSources[i]);
        record.CoinsOverTime.Add(row);
    }

    /// <summary>
    /// The best car level reached: the unlock counter, or the best car on the board while the counter
    /// lags a level behind (it does from the very first merge until the next new level).
    /// </summary>
    public static int BestLevel()
    {
        var best = Math.Max(1, Data.lastUnlock);
        foreach (var car in MainController.instance.idleRacersList) best = Math.Max(best, car.level);
        return best;
    }

    /// <summary>Coins per second the laps paid over the last minute of this visit (the track's income, recalls and speed-ups smoothed out).</summary>
    private double Income
    {
        get
        {
            var n = Math.Min(looks, lapRates.Length);
            if (n == 0) return BaseIncome();
            var sum = 0.0;
            for (var i = 0; i < n; i++) sum += lapRates[i];
            return sum / n;
        }
    }

    /// <summary>Coins per second of the cars on the track, without the speed-up's doubling.</summary>
    public static double BaseIncome()
    {
        var speed = MainController.instance.earningSpeed;
        return Data.IsSpeedX2() ? speed / 2.0 : speed;
    }

    /// <summary>The coin price of the cheapest car on sale for coins.</summary>
    public static double Cheapest()
    {
        var cheapest = (double)Data.coinsPriceList[0];
        foreach (var index in CoinRows()) cheapest = Math.Min(cheapest, Data.coinsPriceList[index]);
        return cheapest;
    }

    /// <summary>The catalogue indices the shop sells for coins (the buy button's level 1 included).</summary>
    public static IEnumerable<int> CoinRows()
    {
        var top = Math.Min(Data.lastUnlock - 3, Data.GetTicketLevel() - 1);
        yield return 0;
        for (var i = 1; i <= top && i < Data.coinsPriceList.Count; i++) yield return i;
    }

    /// <summary>Runs an action and books the coins and rubies it changed to <paramref name="source"/>.</summary>
    private void Booked(string source, Action action)
    {
        var coins = Data.totalCoins;
        var rubies = Data.rubies;
        action();
        var gained = Data.totalCoins - coins;
        actionCoins += gained;
        record.Coin(source, gained);
        record.Ruby(source, Data.rubies - rubies);
    }

    private void Act()
    {
        var ads = game.Ads;
        if (ads.IsShowing)
        {
            var rubies = Data.rubies;
            ads.FinishShowing(rewarded: true);
            Step(2);
            record.Ruby("free-rubies videos", Data.rubies - rubies);
            return;
        }
        if (Windows()) return;
        if (UIManager.instance.IsAnyWindowShow()) return;
        if (habit == PlayerHabit.EveryOffer && Offers()) return;
        Board();
    }

    /// <summary>Answers the window on screen; true when one was open.</summary>
    private bool Windows()
    {
        var gift = LevelUpGift.instance;
        if (gift.UIObj.ActiveSelf)
        {
            if (gift.closeBtn.ActiveSelf) Booked("level gifts", gift.BtnClaim);
            return true;
        }
        var showcase = Vantorel.instance;
        if (showcase.UIObj.ActiveSelf)
        {
            if (showcaseSince < 0) showcaseSince = now;
            if (now - showcaseSince > 3) { showcase.UIHide(); showcaseSince = -1; }
            return true;
        }
        // The rating prompt is answered "never"; a cross-promotion link is declined.
        var rate = Torqueyard.Shell.Rating.RateUsManager.instance;
        if (rate != null && rate.UIObj.ActiveSelf) { rate.BtnNever(); return true; }
        var link = Torqueyard.Services.Update.LinkManager.instance;
        if (link != null && link.UIObj.ActiveSelf) { link.UIHide(); return true; }
        var video = GetVideoRewardAnime.instance;
        if (video.UIObj.ActiveSelf)
        {
            // The free-rubies reward is paid as its window plays out.
            var rubies = Data.rubies;
            Step(ThinkFrames);
            record.Ruby("free-rubies videos", Data.rubies - rubies);
            return true;
        }
        var daily = DailyRewardManager.instance;
        if (daily.UIObj.ActiveSelf) { Booked("daily rewards", daily.BtnReward); return true; }
        var offline = OfflineEarning.instance;
        if (offline.UIObj.ActiveSelf && habit != PlayerHabit.EveryOffer)
        {
            Booked("offline", offline.BtnClaim);
            return true;
        }
        if (offline.UIObj.ActiveSelf)
        {
            record.Video("offline doubling");
            Booked("offline", offline.DoubleCoins);
            return true;
        }
        var reward = MissionRewardAnime.instance;
        if (reward.UIObj.ActiveSelf)
        {
            if (reward.btnZone.ActiveSelf && habit == PlayerHabit.EveryOffer)
            {
                record.Video("mission rewards");
                var rubies = Data.rubies;
                reward.VideoAnimeStart();
                Step(ThinkFrames);
                record.Ruby("missions", Data.rubies - rubies);
            }
            else
            {
                var rubies = Data.rubies;
                Step(ThinkFrames);
                record.Ruby("missions", Data.rubies - rubies);
            }
            return true;
        }
        var missions = MissionManager.instance;
        if (missions.UIObj.ActiveSelf)
        {
            foreach (var row in missions.MissionList)
            {
                if (!row.rewardBtn.ActiveSelf) continue;
                Booked("missions", row.GetReward);
                return true;
            }
            missions.UIHide();
            return true;
        }
        return false;
    }

    /// <summary>Takes one offer of the HUD when there is one; true when it did.</summary>
    private bool Offers()
    {
        var hud = MainUIManager.instance;
        if (hud.missionTipsImg.ActiveSelf) { MissionManager.instance.UIShow(); return true; }

        if (hud.rewardRubiesBtn.ActiveSelf)
        {
            record.Video("free rubies");
            hud.BtnRewardRubies();
            return true;
        }

        var bonus = BounsManager.instance;
        if (bonus.BtnUI.ActiveSelf)
        {
            Booked("bonus", () =>
            {
                bonus.UIShow();
                bonus.DoubleValue();
                record.Video("bonus doubling");
                while (bonus.BtnCost.ActiveSelf && bonus.RubyPrice <= 16 && Data.rubies >= bonus.RubyPrice) bonus.BtnRubyDouble();
                bonus.UIHide();
            });
            return true;
        }

        var box = ExtraBoxManager.instance;
        if (hud.btnExtraBox.ActiveSelf)
        {
            if (ExtraBoxManager.IsFull && ParkingManager.instance.GetEmptyPlace() != null)
            {
                box.UIShow();
                box.BtnGetReward();
                return true;
            }
            if (!ExtraBoxManager.IsFull && now - lastBoxVideo > 600)
            {
                lastBoxVideo = now;
                box.UIShow();
                box.AddAllExp();
                record.Video("extra box");
                box.HideUI();
                return true;
            }
            var rows = RacerManager.instance.RacerDataList;
            if (Data.extraBoxLv < Data.lastUnlock - 7 && Data.extraBoxLv < rows.Count && Data.rubies >= 2 * rows[Data.extraBoxLv].extraCost)
            {
                Booked("box upgrades", () =>
                {
                    box.UIShow();
                    box.ShowWindow();
                    box.LevelUp();
                    box.HideUI();
                });
                return true;
            }
        }

        var shop = RacerShopManager.instance;
        if (Data.racerBuffLv < Data.RacerBuffCost.Length && Data.rubies >= Data.RacerBuffCost[Data.racerBuffLv])
        {
            Booked("lane buff", shop.BtnTrickBuffLevelUp);
            return true;
        }

        if (!Data.IsSpeedX2() && MainController.instance.earningSpeed > 0)
        {
            var speed = SpeedUpManager.instance;
            if (Data.dailySpeedCount > 0)
            {
                speed.UIShow();
                speed.FreeSpeedUp();
                record.Video("speed-ups");
                speed.UIHide();
                return true;
            }
            if (SpeedUpManager.RubyPrice <= 7 && Data.rubies >= SpeedUpManager.RubyPrice)
            {
                Booked("speed-ups", () =>
                {
                    speed.UIShow();
                    speed.BtnRubies();
                    speed.UIHide();
                });
                return true;
            }
        }
        return false;
    }

    /// <summary>Merges a pair, keeps the best cars running, fills a free place.</summary>
    private void Board()
    {
        var places = ParkingManager.instance.placesList;
        var rows = RacerManager.instance.RacerDataList.Count;
        // A pair of parked cars of one level merges.
        for (var i = 0; i < places.Count; i++)
        {
            var a = places[i].GetMotor();
            if (a == null || a.isRunning || a.level >= rows) continue;
            for (var j = i + 1; j < places.Count; j++)
            {
                var b = places[j].GetMotor();
                if (b == null || b.isRunning || b.level != a.level) continue;
                game.Drag(Flat(places[i].Transform.Position), Flat(places[j].Transform.Position));
                frames += 10;
                return;
            }
        }
        // A running car whose twin waits parked is called back to merge with it.
        for (var i = 0; i < places.Count; i++)
        {
            var a = places[i].GetMotor();
            if (a == null || !a.isRunning || a.level >= rows) continue;
            for (var j = 0; j < places.Count; j++)
            {
                var b = places[j].GetMotor();
                if (b == null || b.isRunning || b.level != a.level) continue;
                game.Tap(Flat(places[i].Transform.Position));
                frames += 2;
                return;
            }
        }
        // The best parked car goes out while a lane is free.
        if (!RunningTrickManager.instance.IsFull())
        {
            var best = -1;
            for (var i = 0; i < places.Count; i++)
            {
                var c = places[i].GetMotor();
                if (c == null || c.isRunning) continue;
                if (best < 0 || c.level > places[best].GetMotor()!.level) best = i;
            }
            if (best >= 0)
            {
                game.Drag(Flat(places[best].Transform.Position), Flat(RunningTrickManager.instance.startPos.Transform.Position));
                frames += 10;
                return;
            }
        }
        else
        {
            // A full track gives the lane of its lowest runner to a better parked car.
            int bestParked = -1, worstRunning = -1;
            for (var i = 0; i < places.Count; i++)
            {
                var c = places[i].GetMotor();
                if (c == null) continue;
                if (!c.isRunning && (bestParked < 0 || c.level > places[bestParked].GetMotor()!.level)) bestParked = i;
                if (c.isRunning && (worstRunning < 0 || c.level < places[worstRunning].GetMotor()!.level)) worstRunning = i;
            }
            if (bestParked >= 0 && worstRunning >= 0 && places[bestParked].GetMotor()!.level > places[worstRunning].GetMotor()!.level)
            {
                game.Tap(Flat(places[worstRunning].Transform.Position));
                frames += 2;
                return;
            }
        }
        if (MainController.instance.racerBoxesList.Count > 0) return;
        if (habit != PlayerHabit.EveryOffer)
        {
            BuyAsANewPlayer();
            return;
        }
        var buy = BestBuy(out var affordable);
        // A full board without a pair sells its lowest parked car when the coins buy a better one.
        if (ParkingManager.instance.GetEmptyPlace() == null)
        {
            var low = -1;
            for (var i = 0; i < places.Count; i++)
            {
                var c = places[i].GetMotor();
                if (c == null || c.isRunning) continue;
                if (low < 0 || c.level < places[low].GetMotor()!.level) low = i;
            }
            if (low >= 0 && affordable && places[low].GetMotor()!.level < buy + 1)
            {
                Booked("sales", () => game.Drag(Flat(places[low].Transform.Position), Flat(MainController.instance.deleteBtn.Transform.Position)));
                frames += 10;
            }
            return;
        }
        if (!affordable) return;
        bought++;
        if (buy == 0)
        {
            game.Click(MainUIManager.instance.btnBuy);
            frames += 2;
        }
        else
        {
            MainController.instance.CheckAndSpawnNewRacer(buy, false);
        }
    }

    /// <summary>
    /// A new player's purchase: a tap on the big buy button (refused with a tip while coins are
    /// short, which may start the shop button's pulse); a player who follows the pulse opens the
    /// shop while it pulses and buys what gives the most car per coin there, as long as coins and
    /// places last.
    /// </summary>
    private void BuyAsANewPlayer()
    {
        if (ParkingManager.instance.GetEmptyPlace() == null) return;
        var hud = MainUIManager.instance;
        if (habit == PlayerHabit.BuyButtonAndShopHint && hud.ShopPulsing)
        {
            hud.BtnShop();
            var shop = RacerShopManager.instance;
            for (var index = BestValue(); ParkingManager.instance.GetEmptyPlace() != null && Data.coinsPriceList[index] <= Data.coins; index = BestValue())
            {
                shop.BtnBuyRacer(index);
                bought++;
            }
            shop.UIHide();
            return;
        }
        if (Data.coinsPriceList[0] <= Data.coins) bought++;
        game.Click(hud.btnBuy);
        frames += 2;
    }

    /// <summary>The price of the cheapest car this player would buy now: the buy button's, or while the shop button pulses for a player who follows it, the cheapest in the shop too.</summary>
    private double CheapestKnown()
    {
        if (habit == PlayerHabit.EveryOffer) return Cheapest();
        if (habit == PlayerHabit.BuyButtonAndShopHint && MainUIManager.instance.ShopPulsing) return Cheapest();
        return Data.coinsPriceList[0];
    }

    /// <summary>
    /// The catalogue index to buy: the best value per coin when it is affordable or less than a
    /// minute of income away (then it waits for it), else the best value the coins reach now.
    /// </summary>
    private static int BestBuy(out bool affordable)
    {
        var best = BestValue();
        var bestAffordable = -1;
        var coins = Data.coins;
        foreach (var index in CoinRows())
        {
            var value = Math.Pow(2, index) / Math.Max(1, Data.coinsPriceList[index]);
            if (Data.coinsPriceList[index] <= coins && (bestAffordable < 0 || value > Math.Pow(2, bestAffordable) / Math.Max(1, Data.coinsPriceList[bestAffordable]))) bestAffordable = index;
        }
        if (Data.coinsPriceList[best] <= coins) { affordable = true; return best; }
        // A lesser car is worth taking only when it gives at least half the car per coin of the best.
        var wait = (Data.coinsPriceList[best] - coins) / Math.Max(1, BaseIncome());
        affordable = wait > 60 && bestAffordable >= 0
            && Math.Pow(2, bestAffordable) / Data.coinsPriceList[bestAffordable] >= 0.5 * Math.Pow(2, best) / Data.coinsPriceList[best];
        return affordable ? bestAffordable : best;
    }

    /// <summary>The catalogue index sold for coins that gives the most car per coin (a level-n car is worth 2^(n−1) level-1 cars).</summary>
    private static int BestValue()
    {
        var best = -1;
        foreach (var index in CoinRows())
        {
            if (best < 0 || Math.Pow(2, index) / Math.Max(1, Data.coinsPriceList[index]) > Math.Pow(2, best) / Math.Max(1, Data.coinsPriceList[best])) best = index;
        }
        return best;
    }

    /// <summary>Compares what each ruby buys through each ruby use open now (<see cref="RubyUses"/>).</summary>
    private void CompareRubyUses()
    {
        var uses = RubyUses.Now(Income);
        if (uses.Count < 2) return;
        uses.Sort((a, b) => b.PerRuby.CompareTo(a.PerRuby));
        record.RubyComparisons.Add(new RubyComparison(now, uses[0].Name, uses[0].PerRuby, uses[1].Name, uses[1].PerRuby));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

/// <summary>How a simulated player plays.</summary>
public enum PlayerHabit
{
    /// <summary>Takes every offer and buys the best value of the buy button and the shop.</summary>
    EveryOffer,

    /// <summary>Answers the windows, watches no video, takes no offer, buys only with the big buy button; merges and races.</summary>
    BuyButtonOnly,

    /// <summary>As <see cref="BuyButtonOnly"/>, and opens the shop when its button pulses to buy the most car per coin there.</summary>
    BuyButtonAndShopHint,
}
