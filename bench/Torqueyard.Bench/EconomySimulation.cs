using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Headless;
using Torqueyard.UI;

namespace Torqueyard.Bench;

/// <summary>
/// "economy [sessions] [minutes]": a headless player who takes every offer plays sessions of the
/// given length twice a day (08:00 and 20:00), and the run reports the player level, coins, rubies,
/// the play time to each level and where the coins and rubies came from.
///
/// The player merges every pair, keeps the best cars on the track (leaving four places parked for merging), fills free places with the best
/// car the coins buy, claims every window (gift, showcase, daily reward, offline earnings doubled by
/// video, missions with their video, the bonus doubled by video and by rubies up to 16 a doubling,
/// the extra box) and keeps a speed-up running (the five free videos a day, then rubies up to 7 a
/// portion). Rubies go to the lane buff first. Videos are granted as if watched; the extra box's
/// video is taken at most once every ten minutes of play. The rating prompt is answered "never".
/// </summary>
internal static class EconomySimulation
{
    private const int FramesPerTick = 30;

    public static int Run(string[] args)
    {
        var sessions = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        var minutes = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 60;
        var store = new MemoryPreferenceStore();
        var day = new DateTime(2026, 3, 5, 8, 0, 0, DateTimeKind.Local);
        var tally = new Tally();
        var played = 0.0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var s = 0; s < sessions; s++)
        {
            var start = day.AddDays(s / 2).AddHours(s % 2 == 0 ? 0 : 12);
            using var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, StartTime = start, Seed = 100 + s });
            var player = new Player(game, tally);
            var sessionSeconds = minutes * 60;
            for (var t = 0.0; t < sessionSeconds; t += FramesPerTick / 60.0)
            {
                player.Act(played + t);
                game.Step(FramesPerTick);
            }
            played += sessionSeconds;
            var data = GameDataManager.instance;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"session {s + 1,2} ({start:ddd HH:mm}): level {data.playerLevel,2}, best car {data.lastUnlock + 1,2}, coins {data.coins,14:E3}, rubies {data.rubies,4}, places {data.places,2}, lanes {data.tracks,2}, lane buff {data.racerBuffLv}"));
            game.Quit();
        }
        tally.Report(played, clock.Elapsed);
        return 0;
    }

    /// <summary>Where the coins and rubies came from, and when each level was reached.</summary>
    private sealed class Tally
    {
        public readonly SortedDictionary<string, double> Coins = new(StringComparer.Ordinal);
        public readonly SortedDictionary<string, int> Rubies = new(StringComparer.Ordinal);
        public readonly SortedDictionary<int, double> LevelAt = new();
        public int Videos;

        public void Coin(string source, double amount) => Coins[source] = Coins.GetValueOrDefault(source) + amount;

        public void Ruby(string source, int amount) => Rubies[source] = Rubies.GetValueOrDefault(source) + amount;

        public void Report(double played, TimeSpan took)
        {
            var data = GameDataManager.instance;
            Console.WriteLine();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{played / 3600:F1} h of play ({took.TotalSeconds:F0} s to simulate), {Videos} videos watched"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"end: level {data.playerLevel}, coins {data.coins:E3} (all-time {data.totalCoins:E3}), rubies {data.rubies}, best car {data.lastUnlock + 1}"));
            Console.WriteLine("time to each player level (h:mm of play):");
            foreach (var (level, at) in LevelAt) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  level {level,2}: {(int)(at / 3600)}:{(int)(at % 3600 / 60):D2}"));
            var laps = data.totalCoins;
            foreach (var v in Coins.Values) laps -= v;
            Console.WriteLine("coins by source (share of every coin earned):");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {"laps",-16} {laps,14:E3} {laps / data.totalCoins,7:P1}"));
            foreach (var (source, amount) in Coins) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {source,-16} {amount,14:E3} {amount / data.totalCoins,7:P1}"));
            Console.WriteLine("rubies by source (spent below zero):");
            foreach (var (source, amount) in Rubies) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {source,-16} {amount,6}"));
        }
    }

    /// <summary>The greedy player's reflexes, run every half second of play.</summary>
    private sealed class Player(HeadlessGame game, Tally tally)
    {
        private double lastBoxVideo = double.NegativeInfinity;
        private double showcaseSince = -1;
        private double now;

        private static GameDataManager Data => GameDataManager.instance;

        public void Act(double played)
        {
            now = played;
            var level = Data.playerLevel;
            if (!tally.LevelAt.ContainsKey(level)) tally.LevelAt[level] = played;
            if (Windows()) return;
            if (UIManager.instance.IsAnyWindowShow()) return;
            if (Offers()) return;
            Board();
        }

        /// <summary>Answers the window on screen; true when one was open.</summary>
        private bool Windows()
        {
            var gift = LevelUpGift.instance;
            if (gift.UIObj.ActiveSelf)
            {
                if (gift.closeBtn.ActiveSelf)
                {
                    var row = Data.playerLevel - 2;
                    var rubies = Data.rubies;
                    var coins = Data.coins;
                    gift.BtnClaim();
                    tally.Ruby("level gifts", Data.rubies - rubies);
                    tally.Coin("level gifts", Data.coins - coins);
                    _ = row;
                }
                return true;
            }
            var showcase = Vantorel.instance;
            if (showcase.UIObj.ActiveSelf)
            {
                if (showcaseSince < 0) showcaseSince = now;
                if (now - showcaseSince > 3) { showcase.UIHide(); showcaseSince = -1; }
                return true;
            }
            // The rating prompt is answered "never"; a cross-promotion link is declined; a video reward plays out.
            var rate = Torqueyard.Shell.RateUsManager.instance;
            if (rate != null && rate.UIObj.ActiveSelf) { rate.BtnNever(); return true; }
            var link = Torqueyard.Services.Update.LinkManager.instance;
            if (link != null && link.UIObj.ActiveSelf) { link.UIHide(); return true; }
            if (GetVideoRewardAnime.instance.UIObj.ActiveSelf) return true;
            var daily = DailyRewardManager.instance;
            if (daily.UIObj.ActiveSelf) { daily.BtnReward(); return true; }
            var offline = OfflineEarning.instance;
            if (offline.UIObj.ActiveSelf)
            {
                tally.Coin("offline", 2 * offline.OfferedValue);
                tally.Videos++;
                offline.DoubleCoins();
                return true;
            }
            var reward = MissionRewardAnime.instance;
            if (reward.UIObj.ActiveSelf)
            {
                if (reward.btnZone.ActiveSelf)
                {
                    tally.Ruby("missions", 2 * reward.rewardNum);
                    tally.Videos++;
                    reward.VideoAnimeStart();
                }
                return true;
            }
            var missions = MissionManager.instance;
            if (missions.UIObj.ActiveSelf)
            {
                foreach (var row in missions.MissionList)
                {
                    if (!row.rewardBtn.ActiveSelf) continue;
                    row.GetReward();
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

            var bonus = BounsManager.instance;
            if (bonus.BtnUI.ActiveSelf)
            {
                bonus.UIShow();
                bonus.DoubleValue();
                tally.Videos++;
                while (bonus.TimesNum < 5 && Price(bonus) <= 16 && Data.rubies >= Price(bonus))
                {
                    tally.Ruby("bonus doublings", -Price(bonus));
                    bonus.BtnRubyDouble();
                }
                tally.Coin("bonus", bonus.CoinValue);
                bonus.UIHide();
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
                    tally.Videos++;
                    box.HideUI();
                    return true;
                }
                var rows = RacerManager.instance.RacerDataList;
                if (Data.extraBoxLv < Data.lastUnlock - 7 && Data.extraBoxLv < rows.Count && Data.rubies >= 2 * rows[Data.extraBoxLv].extraCost)
                {
                    box.UIShow();
                    var rubies = Data.rubies;
                    box.ShowWindow();
                    box.LevelUp();
                    tally.Ruby("box upgrades", Data.rubies - rubies);
                    box.HideUI();
                    return true;
                }
            }

            var shop = RacerShopManager.instance;
            if (Data.racerBuffLv < Data.RacerBuffCost.Length && Data.rubies >= Data.RacerBuffCost[Data.racerBuffLv])
            {
                tally.Ruby("lane buff", -Data.RacerBuffCost[Data.racerBuffLv]);
                shop.BtnTrickBuffLevelUp();
                return true;
            }

            if (!Data.IsSpeedX2())
            {
                var speed = SpeedUpManager.instance;
                if (Data.dailySpeedCount > 0)
                {
                    speed.UIShow();
                    speed.FreeSpeedUp();
                    tally.Videos++;
                    speed.UIHide();
                    return true;
                }
                var price = Data.dailyRubiesSpeedCount * 2 + 3;
                if (price <= 7 && Data.rubies >= price)
                {
                    speed.UIShow();
                    tally.Ruby("speed-ups", -price);
                    speed.BtnRubies();
                    speed.UIHide();
                    return true;
                }
            }
            return false;
        }

        private static int Price(BounsManager bonus) => (int)MathF.Pow(bonus.TicketCost, bonus.TimesNum + 1);

        /// <summary>Merges a pair, keeps the best cars running and fills a free place.</summary>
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
                    return;
                }
            }
            // A running car whose twin waits parked is called back to merge with it.
            for (var i = 0; i < places.Count; i++)
            {
                var a = places[i].GetMotor();
                if (a == null || !a.isRunning) continue;
                for (var j = 0; j < places.Count; j++)
                {
                    var b = places[j].GetMotor();
                    if (b == null || b.isRunning || b.level != a.level || a.level >= rows) continue;
                    game.Tap(Flat(places[i].Transform.Position));
                    return;
                }
            }
            // The best parked car goes out while a lane is free and some places stay parked for merging (two on a small board, four later).
            var running = 0;
            for (var i = 0; i < places.Count; i++) if (places[i].GetMotor() is { isRunning: true }) running++;
            if (!RunningTrickManager.instance.IsFull() && running < places.Count - (places.Count <= 6 ? 2 : 4))
            {
                CarRacer? best = null;
                var bestPlace = -1;
                for (var i = 0; i < places.Count; i++)
                {
                    var c = places[i].GetMotor();
                    if (c == null || c.isRunning) continue;
                    if (best == null || c.level > best.level) { best = c; bestPlace = i; }
                }
                if (best != null)
                {
                    game.Drag(Flat(places[bestPlace].Transform.Position), Flat(RunningTrickManager.instance.startPos.Transform.Position));
                    return;
                }
            }
            // A full board without a pair sells its lowest parked car, once the track is full.
            if (ParkingManager.instance.GetEmptyPlace() == null)
            {
                CarRacer? low = null;
                var lowPlace = -1;
                for (var i = 0; i < places.Count; i++)
                {
                    var c = places[i].GetMotor();
                    if (c == null || c.isRunning) continue;
                    if (low == null || c.level < low.level) { low = c; lowPlace = i; }
                }
                if (low != null && low.level < Data.lastUnlock - 1)
                {
                    var before = Data.coins;
                    game.Drag(Flat(places[lowPlace].Transform.Position), Flat(MainController.instance.deleteBtn.Transform.Position));
                    tally.Coin("sales", Data.coins - before);
                }
                return;
            }
            // A free place takes the best car the coins buy (the shop's rows open two levels behind the unlock counter).
            if (MainController.instance.racerBoxesList.Count > 0) return;
            var ticket = Data.GetTicketLevel();
            var top = Math.Min(Math.Max(0, Data.lastUnlock - 3), ticket - 1);
            for (var index = top; index >= 0; index--)
            {
                if (Data.coinsPriceList[index] > Data.coins) continue;
                MainController.instance.CheckAndSpawnNewRacer(index, false);
                return;
            }
        }

        private static System.Numerics.Vector2 Flat(System.Numerics.Vector3 v) => new(v.X, v.Y);
    }
}
