using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Headless;
using Torqueyard.UI;
using Xunit.Abstractions;
using static Torqueyard.Testing.BoardReader;

namespace Torqueyard.Tests.Soak;

/// <summary>
/// Random play through the headless host: drags between places, onto the track and the bin, taps,
/// purchases on the HUD and in the shop, the windows answered (the extra box, the bonus, the daily
/// reward, the missions, the level-up gifts claimed), the back key, focus loss, waits, relaunches and
/// kills. After every input the board's invariants hold: no car is lost or duplicated except by a
/// purchase, a merge, a sale or a claimed box; balances are finite and not negative; and what the game
/// itself has written (never a save forced by the soak) holds the board, the places, the prices and
/// the rubies as they are, and no more coins than the player has: a kill at any input finds the last
/// state the game owed to the disk.
/// TORQUEYARD_SOAK_INPUTS sets the number of inputs (CI runs 200 000), TORQUEYARD_SOAK_SEED the seed;
/// a failure names the seed and the input that broke an invariant.
/// </summary>
[Collection("Loop")]
public sealed class BoardSoakTests(ITestOutputHelper output)
{
    private const int DefaultInputs = 3000;
    private const int DefaultSeed = 20260305;

    [Fact]
    public void RandomPlayKeepsTheBoardsInvariantsAfterEveryInput()
    {
        var inputs = Setting("TORQUEYARD_SOAK_INPUTS", DefaultInputs);
        var seed = Setting("TORQUEYARD_SOAK_SEED", DefaultSeed);
        var soak = new Soak(seed);
        var clock = Stopwatch.StartNew();
        try
        {
            soak.Run(inputs);
        }
        catch (Exception e)
        {
            throw new SoakFailure($"Soak seed {seed} failed at input {soak.Done} ({soak.LastInput}): {e.Message}\nlast inputs: {soak.Recent}", e);
        }
        finally
        {
            soak.Dispose();
        }
        var perSecond = inputs / clock.Elapsed.TotalSeconds;
        output.WriteLine($"soak seed {seed}: {inputs} inputs in {clock.Elapsed.TotalSeconds:F1} s, {perSecond:F0} inputs/s; {soak.Frames} frames, {soak.Players} players, {soak.Relaunches} relaunches, {soak.Merges} merges, {soak.Purchases} purchases, {soak.Sales} sales, {soak.ExtraBoxes} extra boxes, {soak.Answers} windows answered, {soak.Kills} kills, {soak.Blocked} inputs pressed past a window");
        Console.WriteLine($"soak seed {seed}: {inputs} inputs, {perSecond:F0} inputs/s");
    }

    // The HUD buttons that open a window that pays, and the answers a window shows.
    private static readonly string[] Openers = ["BtnExtraBox", "BtnBouns", "BtnMission"];
    private static readonly string[] AnswerNames = ["BtnGetReward", "BtnClaim", "BtnCost", "BtnReward", "ClaimButton", "BtnUpgrade", "BtnLevelUp", "BtnClose"];

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    private sealed class SoakFailure(string message, Exception inner) : Exception(message, inner);

    /// <summary>One seeded run of random inputs over one store, relaunched now and then.</summary>
    private sealed class Soak : IDisposable
    {
        private readonly Random random;
        private readonly int seed;
        // Prices rise by 1.65 with every car bought, so a random player runs dry: every so many inputs a new player starts.
        private const int InputsPerPlayer = 4000;

        private MemoryPreferenceStore store;
        private readonly Queue<string> recent = new();
        private HeadlessGame game;
        private readonly List<GameObject> answers = new();
        private HeadlessGame? answersOf;

        public Soak(int seed)
        {
            this.seed = seed;
            random = new Random(seed);
            store = NewPlayer();
            game = Launch(0);
        }

        public int Done { get; private set; }
        public string LastInput { get; private set; } = "start";
        public string Recent => string.Join(" | ", recent);
        public long Frames { get; private set; }
        public int Relaunches { get; private set; }
        public int Merges { get; private set; }
        public int Purchases { get; private set; }
        public int Sales { get; private set; }
        public int ExtraBoxes { get; private set; }
        public int Blocked { get; private set; }
        public int Answers { get; private set; }
        public int Kills { get; private set; }
        public int Players { get; private set; } = 1;
        public void Run(int inputs)
        {
            for (Done = 0; Done < inputs; Done++)
            {
                if (Done > 0 && Done % InputsPerPlayer == 0)
                {
                    game.Dispose();
                    store = NewPlayer();
                    game = Launch(0);
                    Players++;
                }
                var before = Value();
                var boardBefore = BoardText();
                var extraBoxNeed = Data.extraBoxExpNeed;
                var extraBoxLevel = Data.extraBoxLv;
                var prices = Data.coinsPriceList.ToArray();
                var rubyPrices = Data.rubiesPriceList.ToArray();
                var allowed = Input();
                Settle();
                try
                {
                    // A claimed extra box is the one other way a car arrives: its box of the extra-box level.
                    // (Raising the box level raises the laps it needs too, but brings no box.)
                    var gift = Data.extraBoxExpNeed > extraBoxNeed && Data.extraBoxLv == extraBoxLevel ? Math.Pow(2, Math.Min(extraBoxLevel, RacerManager.instance.RacerDataList.Count - 1)) : 0;
                    if (gift > 0) ExtraBoxes++;
                    Check(before + gift, allowed, prices, rubyPrices);
                }
                catch (InvalidOperationException e)
                {
                    throw new InvalidOperationException($"{e.Message}; board before {boardBefore}, after {BoardText()}", e);
                }
            }
        }

        public void Dispose() => game.Dispose();

        private static MemoryPreferenceStore NewPlayer() =>
            SavedGame.New().Board("1,1,2,2,3,5,8,0").Running("0,0,0,0,1,1,1,0").Lanes(3).TutorialDone().Coins(2_000_000).Rubies(400).LastUnlock(9).Store();

        private static GameDataManager Data => GameDataManager.instance;

        private HeadlessGame Launch(int day) => HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = store,
            Seed = seed + day,
            StartTime = TestGame.Morning.AddHours(day),
        });

        /// <summary>Plays one random input; returns the sale it may make (purchases are found by the prices they raise).</summary>
        private Change Input()
        {
            // A player answers the window in front of them far more often than pressing past it.
            var windowUp = UIManager.instance.IsAnyWindowShow();
            var roll = windowUp && random.Next(4) > 0 ? 70 : random.Next(100);
            if (windowUp && roll is < 68 or >= 72) Blocked++;
            var places = Places;
            if (roll < 30)
            {
                var from = random.Next(places);
                var to = random.Next(places);
                Note($"drag {from}->{to}");
                if (CarOn(from) is { } car && LevelOn(to) == car.level && car.level < RacerManager.instance.RacerDataList.Count) Merges++;
                Drag(PlaceAt(from), PlaceAt(to));
                return Change.None;
            }
            if (roll < 40)
            {
                var from = random.Next(places);
                Note($"race {from}");
                Drag(PlaceAt(from), StartMarker);
                return Change.None;
            }
            if (roll < 43)
            {
                var from = random.Next(places);
                var car = CarOn(from);
                Note($"sell {from}");
                Drag(PlaceAt(from), TestGame.Flat(MainController.instance.deleteBtn.Transform.Position));
                return car == null || car.isRunning ? Change.None : Change.Sale(car.level);
            }
            if (roll < 55)
            {
                Note("buy");
                Click(MainUIManager.instance.btnBuy);
                return Change.None;
            }
            if (roll < 60)
            {
                var at = random.Next(places);
                Note($"tap {at}");
                Tap(PlaceAt(at));
                return Change.None;
            }
            if (roll < 65)
            {
                var shop = RacerShopManager.instance;
                var row = random.Next(Math.Min(shop.racerCellsList.Count, 12));
                Note($"shop {row}");
                if (!shop.UIObj.ActiveSelf) Click(game.Scene.FindByName("BtnShop"));
                Step(random.Next(1, 40));
                if (shop.UIObj.ActiveSelf) Click(shop.racerCellsList[row].btnBuy);
                if (random.Next(3) > 0) game.Session.Back();
                return Change.None;
            }
            if (roll < 68)
            {
                Note("claim");
                var gift = LevelUpGift.instance;
                if (gift.closeBtn.ActiveInHierarchy) Click(gift.closeBtn);
                else if (Vantorel.instance.closeBtn.ActiveInHierarchy) Click(Vantorel.instance.closeBtn);
                else game.Session.Back();
                return Change.None;
            }
            if (roll < 72)
            {
                // Open a window that pays (the extra box once its bar is full, else now and then another)
                // and press one of the answers on screen.
                if (!UIManager.instance.IsAnyWindowShow())
                {
                    if (ExtraBoxManager.IsFull) Click(game.Scene.FindByName("BtnExtraBox"));
                    else if (random.Next(2) == 0) Click(game.Scene.FindByName(Openers[random.Next(Openers.Length)]));
                }
                Step(random.Next(1, 30));
                var shown = new List<GameObject>();
                foreach (var button in AnswerButtons())
                    if (button.ActiveInHierarchy) shown.Add(button);
                if (shown.Count == 0)
                {
                    Note("answer with the back key");
                    game.Session.Back();
                    return Change.None;
                }
                var pressed = shown[random.Next(shown.Count)];
                Note($"answer {pressed.Name}");
                Answers++;
                Click(pressed);
                return Change.None;
            }
            if (roll < 74)
            {
                Note("focus");
                game.Session.Focus(false);
                Step(random.Next(1, 10));
                game.Session.Focus(true);
                return Change.None;
            }
            if (roll < 75 && random.Next(10) == 0)
            {
                // Half the relaunches stop the game the frame a car is dropped: mid-merge, mid-swap, mid-start.
                var from = random.Next(places);
                var to = random.Next(places);
                var dropFirst = random.Next(2) == 0;
                Note(dropFirst ? $"drag {from}->{to} and relaunch" : "relaunch");
                if (dropFirst) Drag(PlaceAt(from), PlaceAt(to));
                Relaunch();
                return Change.Relaunch;
            }
            var frames = random.Next(1, 90);
            Note($"wait {frames}");
            Step(frames);
            return Change.None;
        }

        // Every answer button of the running game's windows, found once per game.
        private List<GameObject> AnswerButtons()
        {
            if (answersOf == game) return answers;
            answersOf = game;
            answers.Clear();
            Collect(game.Refs.Canvas.Transform);
            return answers;
        }

        private void Collect(Transform t)
        {
            if (Array.IndexOf(AnswerNames, t.GameObject.Name) >= 0) answers.Add(t.GameObject);
            for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
        }

        private void Relaunch()
        {
            // Half the relaunches are kills: no quit hook runs, and the next game starts from what was written.
            if (random.Next(2) == 0) game.Quit();
            else Kills++;
            game.Dispose();
            Relaunches++;
            game = Launch(Relaunches);
            Frames += 60;
        }

        /// <summary>Runs frames until no merge is under way, so the board as the player sees it reads as the save does.</summary>
        private void Settle()
        {
            for (var i = 0; i < 60 && Merging(); i++) Step(1);
            if (Merging()) throw new InvalidOperationException("a merge never finished");
        }

        private static bool Merging()
        {
            foreach (var place in ParkingManager.instance.placesList)
                if (place.awaitingMerge) return true;
            return false;
        }

        private void Check(double before, Change allowed, int[] prices, int[] rubyPrices)
        {
            var data = Data;
            var after = Value();
            // Any press may land on an open window's buy button: a purchase is known by the price it raised
            // (only a purchase raises a price), and brings one car or box of that level.
            var bought = 0.0;
            for (var i = 0; i < prices.Length; i++)
            {
                if (data.coinsPriceList[i] != prices[i] || data.rubiesPriceList[i] != rubyPrices[i])
                {
                    bought += Math.Pow(2, i);
                    Purchases++;
                }
            }
            var delta = after - before - bought;
            if (allowed.Kind == ChangeKind.Sale && delta != 0)
            {
                Equal(-Math.Pow(2, allowed.Level - 1), delta, "a sale removed another value than the sold car's");
                Sales++;
            }
            else if (allowed.Kind == ChangeKind.Relaunch)
            {
                // Boxes open into their cars at the restore: the value is the same.
                Equal(0, delta, "the relaunch restored another board than the one saved");
            }
            else
            {
                Equal(0, delta, "the cars' value changed by more than a purchase or sale");
            }

            True(double.IsFinite(data.coins) && data.coins >= 0, $"coins are {data.coins}");
            True(double.IsFinite(data.totalCoins) && data.totalCoins >= 0, $"total coins are {data.totalCoins}");
            True(data.rubies >= 0, $"rubies are {data.rubies}");
            var text = BoardText();
            True(!text.Contains('+', StringComparison.Ordinal), $"a place holds two occupants: {text}");
            var carsOnBoard = Cars().Count;
            True(MainController.instance.idleRacersList.Count == carsOnBoard, $"{MainController.instance.idleRacersList.Count} cars registered, {carsOnBoard} on the board");

            // What the game itself wrote, never a save forced here: the board, its places, the prices and the
            // rubies are written the moment they change; coins earned by laps may wait for the periodic
            // save, but coins paid never: the store never holds more than the player has.
            var storedCoins = double.Parse(store.GetString("coins"), CultureInfo.InvariantCulture);
            True(storedCoins <= data.coins, $"the store holds {storedCoins} coins, the player {data.coins}: a payment was not written");
            True(!store.HasKey("totalCoins") || double.IsFinite(double.Parse(store.GetString("totalCoins"), CultureInfo.InvariantCulture)), "stored total coins");
            Equal(data.rubies, store.GetInt("rubies", -1), "stored rubies");
            Equal(Places, store.GetInt("places", -1), "stored places");
            // Prices not yet written are the catalogue's first prices, as a start without them would make them.
            var rows = RacerManager.instance.RacerDataList;
            True(store.HasKey("coinsPriceString") ? store.GetString("coinsPriceString") == string.Join(",", data.coinsPriceList)
                : data.coinsPriceList.Select((p, i) => p == rows[i].coinCost).All(same => same), "stored coin prices");
            True(store.HasKey("rubiesPriceString") ? store.GetString("rubiesPriceString") == string.Join(",", data.rubiesPriceList)
                : data.rubiesPriceList.Select((p, i) => p == rows[i].rubyCost).All(same => same), "stored ruby prices");
            var stored = StoredBoard();
            True(stored == text, $"the stored board {stored} is not the board {text}");
        }

        /// <summary>The stored board in the board reader's form: car level, B + box level, 0.</summary>
        private string StoredBoard()
        {
            var cars = store.GetString("idleRacersString").Split(',');
            var boxes = store.GetString("boxString").Split(',');
            var parts = new string[cars.Length];
            for (var i = 0; i < cars.Length; i++) parts[i] = boxes[i] != "0" ? "B" + boxes[i] : cars[i];
            return string.Join(",", parts);
        }

        /// <summary>The board's cars and boxes, each worth 2^(level − 1): a merge keeps the sum, a purchase or sale moves it by one car.</summary>
        private static double Value()
        {
            double value = 0;
            foreach (var part in BoardText().Split(','))
            {
                var level = part.StartsWith('B') ? int.Parse(part[1..], CultureInfo.InvariantCulture) : int.Parse(part, CultureInfo.InvariantCulture);
                if (level > 0) value += Math.Pow(2, level - 1);
            }
            return value;
        }

        private void Note(string input)
        {
            LastInput = input;
            recent.Enqueue($"{Done}:{input}");
            if (recent.Count > 12) recent.Dequeue();
        }

        private void Step(int frames)
        {
            game.Step(frames);
            Frames += frames;
        }

        private void Drag(Vector2 from, Vector2 to)
        {
            var steps = random.Next(2, 6);
            game.Drag(from, to, steps);
            Frames += steps + 2;
        }

        private void Tap(Vector2 at)
        {
            game.Tap(at);
            Frames += 2;
        }

        private void Click(GameObject? element)
        {
            if (element == null || !element.ActiveInHierarchy) return;
            game.Click(element);
            Frames += 2;
        }

        private static void Equal(double expected, double actual, string what)
        {
            if (expected != actual) throw new InvalidOperationException($"{what}: expected {expected.ToString("R", CultureInfo.InvariantCulture)}, found {actual.ToString("R", CultureInfo.InvariantCulture)}");
        }

        private static void True(bool holds, string what)
        {
            if (!holds) throw new InvalidOperationException(what);
        }
    }

    private enum ChangeKind
    {
        None,
        Sale,
        Relaunch,
    }

    private readonly record struct Change(ChangeKind Kind, int Level)
    {
        public static readonly Change None = new(ChangeKind.None, 0);
        public static readonly Change Relaunch = new(ChangeKind.Relaunch, 0);

        public static Change Sale(int level) => new(ChangeKind.Sale, level);
    }
}
