using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.Board;
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Game.State;

/// <summary>
/// The player's progress — currencies, board, prices, levels, tutorial step, speed-up and daily
/// counters — and the keys it keeps them under in the preference store (their text forms are
/// <see cref="SaveText"/>'s). Its Start runs the staged start-up (<see cref="StartUpSequence"/>).
/// </summary>
public sealed class GameDataManager : Behaviour
{
    /// <summary>The one game state of the scene.</summary>
    public static GameDataManager instance
    {
        get => RunValues.Published<GameDataManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>Level-up gifts: the row at index n − 2 is the gift for reaching player level n.</summary>
    public List<LevelGiftData> LevelUpGiftsList = new();

    /// <summary>Board snapshot: per place index, the level of the car standing there, 0 when none.</summary>
    public List<int> idleRacersList = new();

    /// <summary>Per place index: 1 when the car on that place is running on the track, else 0.</summary>
    public List<int> workRacersList = new();

    /// <summary>Per place index: the level of the car inside the box on that place, 0 when there is no box.</summary>
    public List<int> racerBoxList = new();

    /// <summary>Per catalogue index: the current coin price of a new car of that level.</summary>
    public List<int> coinsPriceList = new();

    /// <summary>Per catalogue index: the current ruby price of a new car of that level.</summary>
    public List<int> rubiesPriceList = new();

    /// <summary>Working copy of the car levels, used only by the board restore.</summary>
    public List<int> startIdleRacersList = new();

    /// <summary>Working copy of the running flags, used only by the board restore.</summary>
    public List<int> startWorkRacersList = new();

    /// <summary>Working copy of the box levels, used only by the board restore.</summary>
    public List<int> startRacerBoxList = new();

    /// <summary>Ruby prices of the lane-buff upgrades; entry <see cref="racerBuffLv"/> is the next one.</summary>
    public int[] RacerBuffCost = { 10, 50, 100, 500, 1000 };

    /// <summary>Multiplier of every lap's earnings; entry <see cref="racerBuffLv"/> − 1 applies.</summary>
    public float[] RacerBuffEffect = { 1.0f, 1.1f, 1.2f, 1.5f, 2.0f, 3.0f };

    /// <summary>Tutorial step, 0 to 10; 10 means finished.</summary>
    public int guide;

    /// <summary>Number of parking places on the board.</summary>
    public int places;

    /// <summary>Number of lanes on the track.</summary>
    public int tracks;

    /// <summary>Extra-box level.</summary>
    public int extraBoxLv;

    /// <summary>Laps the extra box needs.</summary>
    public int extraBoxExpNeed;

    /// <summary>Laps the extra box has gathered.</summary>
    public int extraBoxExpHave;

    /// <summary>Player level.</summary>
    public int playerLevel;

    /// <summary>Experience needed for the next player level.</summary>
    public int levelTargetExp;

    /// <summary>Experience gathered towards the next player level.</summary>
    public int levelExp;

    /// <summary>Counter of car levels unlocked by merging.</summary>
    public int lastUnlock;

    /// <summary>Ruby balance.</summary>
    public int rubies;

    /// <summary>Coin balance; may hold fractions.</summary>
    public double coins;

    /// <summary>Every coin ever added; never decreases.</summary>
    public double totalCoins;

    /// <summary>Saved-text form of <see cref="idleRacersList"/>.</summary>
    public string idleRacersString = "";

    /// <summary>Saved-text form of <see cref="workRacersList"/>.</summary>
    public string workRacersString = "";

    /// <summary>Saved-text form of <see cref="racerBoxList"/>.</summary>
    public string boxString = "";

    /// <summary>Saved-text form of <see cref="coinsPriceList"/>.</summary>
    public string coinsPriceString = "";

    /// <summary>Saved-text form of <see cref="rubiesPriceList"/>.</summary>
    public string rubiesPriceString = "";

    /// <summary>Lane-buff level, from 1.</summary>
    public int racerBuffLv;

    /// <summary>Start-delay accumulator of the board restore.</summary>
    public float time;

    /// <summary>Clock second at which the current speed-up ends; never saved.</summary>
    public double speedUpTime;

    /// <summary>Speed-up seconds remaining, as last refreshed by the speed-up timers; saved.</summary>
    public double speedUpSec;

    /// <summary>Clock second the player left at: the last full save of the run before, as loaded.</summary>
    public double leavingTime;

    /// <summary>Day key of the last day check.</summary>
    public string lastDay = "";

    /// <summary>Free speed-ups left today.</summary>
    public int dailySpeedCount;

    /// <summary>Speed-ups bought with rubies today.</summary>
    public int dailyRubiesSpeedCount;

    /// <summary>Daily-reward time stamp.</summary>
    public string dailyRewardTime = "";

    /// <summary>Daily rewards claimed, 0 to 7.</summary>
    public int dailyRewardCount;

    /// <summary>Version of the application that first created this save.</summary>
    public string _baseAppVersion = "";

    /// <summary>Player levels whose level-up gift has not been claimed yet, stored so a gift outlives the run it was earned in.</summary>
    public List<int> pendingGiftLevels = new(PlayerLevel.MaxLevel);

    /// <summary>Factor of a coin price after a purchase: the single-precision 1.65 widened to double.</summary>
    public const double CoinPriceFactor = 1.649999976158142;

    /// <summary>Most parking places the grid lays out and shows (the benchmark's full board).</summary>
    public const int MaxPlaces = 20;

    /// <summary>Most lanes the track lays out and shows.</summary>
    public const int MaxTracks = 20;

    /// <summary>Largest coin balance or total the game keeps: far beyond play, short of where adding a lap overflows.</summary>
    public const double MaxCoins = 1e300;

    /// <summary>Largest ruby balance the game keeps: adding a reward to it cannot overflow.</summary>
    public const int MaxRubies = 1_000_000_000;

    /// <summary>Largest remaining speed-up the game keeps: a week, far beyond what a day's purchases and rewards add.</summary>
    public const double MaxSpeedUpSeconds = 7 * 24 * 3600;

    /// <summary>Free speed-ups a day brings.</summary>
    public const int DailyFreeSpeedUps = 5;

    private const int MaxCounter = 1_000_000_000;

    // The experience target of the final level: 10 doubled at each of the 19 level-ups.
    private const int MaxTargetExp = 10 << 19;

    private SaveReader? reader;
    private bool saveKeptAside;

    private const string NoVersion = "None";
    private const string PendingGiftsKey = "pendingGifts";
    private const string EmptyBoardText = "0,0,0,0";

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private readonly SaveText saveText = new();

    private bool stateLoaded;
    private bool boardRestored;
    private bool awayCounted;
    private const string LeavingTimeKey = "leavingTime";
    private float sinceSave;

    /// <summary>Seconds of play after which what changed is saved again, so a process killed at any moment loses at most this much play.</summary>
    public const float PeriodicSaveSeconds = 10f;

    private const string LastDateKey = "lastDate";
    private const string DateFormat = "yyyy-MM-dd";
    // Frames, stalls and rounding move the two clocks apart by less than this.
    private const double ClockJumpSeconds = 2.0;
    private bool clockSeen;
    private double seenWall;
    private double seenReal;

    /// <summary>
    /// The board snapshot and the full save: run every <see cref="PeriodicSaveSeconds"/> of play, when the
    /// window loses focus or is minimised, and at the quit. Nothing is written before the board is restored.
    /// Every board change writes its own snapshot at once; this one also catches a change that did not.
    /// </summary>
    public void SaveProgress()
    {
        if (!boardRestored) return;
        SaveRacerData();
        SaveData();
    }

    /// <summary>The running application's version (the assembly's informational version); the one place it is read.</summary>
    public static string AppVersion => Platform.Current.Services.Device.AppVersion;

    /// <summary>True once the saved state is loaded and its lists rebuilt (start-up stage 3).</summary>
    public bool IsStateLoaded => stateLoaded;

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        StartRoutine(new StartUpSequence(this).Run());
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!boardRestored) return;
        sinceSave += Time.UnscaledDeltaTime;
        if (sinceSave >= PeriodicSaveSeconds) SaveProgress();
    }

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool focused)
    {
        // The player may not come back to a window left in the background: what is on screen is stored now.
        if (!focused) SaveProgress();
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveProgress();
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        // The one save of the quit: the board and everything else. A quit on the loading screen writes
        // nothing: before the board is restored a snapshot would replace the saved board with an empty
        // one, and what the loading changed in memory is worked out again at the next start.
        SaveProgress();
    }

    // ---- Currency ----

    /// <summary>Adds coins to the balance and to the all-time total, and redraws the balance.</summary>
    public void AddCoins(double Count)
    {
        coins += Count;
        totalCoins += Count;
        MainUIManager.instance?.ResetCoinsTxt();
    }

    /// <summary>Spends coins (callers check the balance first) and redraws the balance.</summary>
    public void RemoveCoins(double Count)
    {
        SoundManager.instance?.PlayCoinsSpendSound();
        coins -= Count;
        MainUIManager.instance?.ResetCoinsTxt();
    }

    /// <summary>The coin balance rounded to a whole number, halves to even; what displays show.</summary>
    public double GetCoinsNum() => Math.Round(coins, 0, MidpointRounding.ToEven);

    /// <summary>The all-time coin total rounded to a whole number, halves to even.</summary>
    public double GetTotalCoinsNum() => Math.Round(totalCoins, 0, MidpointRounding.ToEven);

    /// <summary>Adds rubies, redraws the balance and stores it.</summary>
    public void AddRubies(int Count)
    {
        rubies += Count;
        MainUIManager.instance?.ResetRubiesTxt();
        SaveRubies();
    }

    /// <summary>Spends rubies, redraws the balance and stores it.</summary>
    public void RemoveRubies(int Count)
    {
        SoundManager.instance?.PlayRubiesSpendSound();
        rubies -= Count;
        MainUIManager.instance?.ResetRubiesTxt();
        SaveRubies();
    }

    /// <summary>Stores the ruby balance.</summary>
    public void SaveRubies() => Prefs.SetInt("rubies", rubies);

    // ---- Board and progression ----

    /// <summary>One more parking place, stored with the lanes and the board snapshot.</summary>
    public void AddPlace()
    {
        places++;
        SavePlaceData();
        SaveRacerData();
    }

    /// <summary>One more lane. A lane is only ever won with a place: <see cref="AddPlace"/> stores both in the same frame.</summary>
    public void AddRoad() => tracks++;

    /// <summary>Stores the number of places and lanes.</summary>
    public void SavePlaceData()
    {
        Prefs.SetInt("places", places);
        Prefs.SetInt("tracks", tracks);
    }

    /// <summary>Stores the tutorial step.</summary>
    public void SaveGuideData() => Prefs.SetInt("guide", guide);

    /// <summary>Stores the lane-buff level.</summary>
    public void SaveShopData() => Prefs.SetInt("racerBuffLv", racerBuffLv);

    /// <summary>Stores the player level and the experience it needs.</summary>
    public void SaveLevelData()
    {
        Prefs.SetInt("playerLevel", playerLevel);
        Prefs.SetInt("levelTargetExp", levelTargetExp);
    }

    /// <summary>Records the gift of <paramref name="level"/> as earned and not claimed, and stores the list.</summary>
    public void AddPendingGift(int level)
    {
        if (pendingGiftLevels.Contains(level)) return;
        pendingGiftLevels.Add(level);
        SavePendingGifts();
    }

    /// <summary>Records the gift of <paramref name="level"/> as claimed, and stores the list.</summary>
    public void RemovePendingGift(int level)
    {
        if (pendingGiftLevels.Remove(level)) SavePendingGifts();
    }

    /// <summary>Stores the levels whose gift is still to be claimed.</summary>
    public void SavePendingGifts() => Prefs.SetString(PendingGiftsKey, saveText.Join(pendingGiftLevels));

    /// <summary>Stores the daily reward's time stamp and count.</summary>
    public void SaveDailyReward()
    {
        Prefs.SetString("dailyRewardTime", dailyRewardTime);
        Prefs.SetInt("dailyRewardCount", dailyRewardCount);
    }

    /// <summary>Takes the board snapshot from the places and stores its three texts.</summary>
    public void SaveRacerData()
    {
        idleRacersList.Clear();
        workRacersList.Clear();
        racerBoxList.Clear();
        var parking = ParkingManager.instance;
        if (parking != null)
        {
            var placesOnBoard = parking.placesList;
            for (var i = 0; i < placesOnBoard.Count; i++)
            {
                var place = placesOnBoard[i].Transform;
                int car = 0, running = 0, box = 0;
                if (place.ChildCount == 0)
                {
                    // A merge under way counts as done: the merged car stands on its target and the
                    // dragged car's place is empty, so a save in between never loses both cars.
                    var merging = placesOnBoard[i].mergingCar;
                    if (merging != null) car = merging.level + 1;
                }
                else
                {
                    var occupant = place.GetChild(0).GameObject;
                    var racer = occupant.GetComponent<CarRacer>();
                    if (racer != null)
                    {
                        if (!racer.IsMergingAway)
                        {
                            car = racer.level;
                            running = racer.isRunning ? 1 : 0;
                        }
                    }
                    else
                    {
                        var racerBox = occupant.GetComponent<RacerBox>();
                        if (racerBox != null) box = racerBox.level + 1;
                    }
                }
                idleRacersList.Add(car);
                workRacersList.Add(running);
                racerBoxList.Add(box);
            }
        }
        idleRacersString = saveText.Join(idleRacersList, idleRacersString);
        workRacersString = saveText.Join(workRacersList, workRacersString);
        boxString = saveText.Join(racerBoxList, boxString);
        Prefs.SetString("idleRacersString", idleRacersString);
        Prefs.SetString("workRacersString", workRacersString);
        Prefs.SetString("boxString", boxString);
    }

    /// <summary>The full save: every value this state writes besides the ones stored at once.</summary>
    public void SaveData()
    {
        sinceSave = 0f;
        SaveCoinsPriceData();
        SaveRubiesPriceData();
        var prefs = Prefs;
        prefs.SetInt("extraBoxLv", extraBoxLv);
        prefs.SetInt("extraBoxExpNeed", extraBoxExpNeed);
        prefs.SetInt("extraBoxExpHave", extraBoxExpHave);
        prefs.SetInt("dailySpeedCount", dailySpeedCount);
        prefs.SetInt("rubies", rubies);
        prefs.SetNumberText("coins", coins);
        prefs.SetNumberText("totalCoins", totalCoins);
        prefs.SetString("idleRacersString", idleRacersString);
        prefs.SetString("workRacersString", workRacersString);
        prefs.SetString("boxString", boxString);
        prefs.SetString("coinsPriceString", coinsPriceString);
        prefs.SetString("rubiesPriceString", rubiesPriceString);
        prefs.SetInt("lastUnlock", lastUnlock);
        prefs.SetInt("levelExp", levelExp);
        prefs.SetNumberText("speedUpSec", speedUpSec);
        prefs.SetNumberText(LeavingTimeKey, awayCounted ? GetCurrentTime() : leavingTime);
        // The day's ruby speed-ups are stored beside the day, so a relaunch does not make them cheap again.
        prefs.SetInt("dailyRubiesSpeedCount", dailyRubiesSpeedCount);
        prefs.SetString("dailyRewardTime", dailyRewardTime);
        prefs.SetInt("dailyRewardCount", dailyRewardCount);
        BounsManager.instance?.SaveLaps();
    }

    /// <summary>Rebuilds <see cref="coinsPriceString"/> from the list; the store follows at the next full save.</summary>
    public void SaveCoinsPriceData() => coinsPriceString = saveText.Join(coinsPriceList, coinsPriceString);

    /// <summary>Rebuilds <see cref="rubiesPriceString"/> from the list; the store follows at the next full save.</summary>
    public void SaveRubiesPriceData() => rubiesPriceString = saveText.Join(rubiesPriceList, rubiesPriceString);

    /// <summary>The catalogue index from which new cars are sold for rubies instead of coins.</summary>
    public int GetTicketLevel()
    {
        var u = lastUnlock;
        if (u < 10) return 6;
        if (u <= 19) return u - 3;
        if (u <= 29) return u - 4;
        return u - 5;
    }

    // ---- Time ----

    /// <summary>The device's local wall clock in seconds since 1 January 1970 00:00 local time.</summary>
    public double GetCurrentTime() => (Platform.Current.Clock.Now - Epoch).TotalSeconds;

    /// <summary>True while a speed-up runs.</summary>
    public bool IsSpeedX2()
    {
        FollowClock();
        return GetCurrentTime() < speedUpTime;
    }

    // ---- Start-up hooks ----

    /// <summary>Records the version that created this save, the first time the game runs.</summary>
    public void CheckAndCleanLocalStorage()
    {
        var saved = Prefs.GetString("SavedVersion", NoVersion);
        if (saved == NoVersion)
        {
            saved = AppVersion;
            Prefs.SetString("SavedVersion", saved);
            Prefs.Save();
        }
        _baseAppVersion = saved;
    }

    /// <summary>Reads the saved state; absent keys give a fresh start, and every value is clamped to the range the game can use.</summary>
    public void LoadData()
    {
        var read = reader = new SaveReader(Prefs);
        guide = read.Int("guide", 0, 0, 10);
        // Never a board shorter than the cars the saved lists hold, nor fewer lanes than cars saved running.
        var (occupied, running) = SavedBoardNeeds(read);
        places = read.Count("places", 4, occupied, MaxPlaces);
        tracks = read.Count("tracks", 2, running, MaxTracks);
        extraBoxLv = read.Int("extraBoxLv", 0, 0, MaxCounter);
        extraBoxExpNeed = read.Int("extraBoxExpNeed", 5, 1, MaxCounter);
        extraBoxExpHave = read.Int("extraBoxExpHave", 0, 0, MaxCounter);
        rubies = read.Int("rubies", 0, 0, MaxRubies);
        coins = read.Double("coins", 5000, 0, MaxCoins);
        totalCoins = read.Double("totalCoins", 0, 0, MaxCoins);
        idleRacersString = read.Text("idleRacersString", EmptyBoardText);
        workRacersString = read.Text("workRacersString", EmptyBoardText);
        boxString = read.Text("boxString", EmptyBoardText);
        coinsPriceString = read.Text("coinsPriceString", "");
        rubiesPriceString = read.Text("rubiesPriceString", "");
        lastUnlock = read.Int("lastUnlock", 0, 0, RacerManager.instance.RacerDataList.Count);
        racerBuffLv = read.Int("racerBuffLv", 1, 1, RacerBuffCost.Length);
        playerLevel = read.Int("playerLevel", 1, 1, PlayerLevel.MaxLevel);
        levelExp = read.Int("levelExp", 0, 0, int.MaxValue);
        levelTargetExp = read.Int("levelTargetExp", 10, 10, MaxTargetExp);
        // Remaining seconds can only be replayed forward, and never more than can be bought and shown.
        speedUpSec = read.Double("speedUpSec", 0, 0, MaxSpeedUpSeconds);
        leavingTime = read.Double(LeavingTimeKey, 0, double.MinValue, double.MaxValue);
        lastDay = read.Text("lastDay", "");
        dailySpeedCount = read.Int("dailySpeedCount", 0, 0, DailyFreeSpeedUps);
        dailyRubiesSpeedCount = read.Int("dailyRubiesSpeedCount", 0, 0, MaxCounter);
        dailyRewardTime = read.Text("dailyRewardTime", "");
        dailyRewardCount = read.Int("dailyRewardCount", 0, 0, 7);
        LoadPendingGifts();

        // No speed-up runs until the start-up replays the saved remaining seconds.
        speedUpTime = GetCurrentTime();
        FollowClock();
        DetermineNewDay();
        KeepDamagedSaveAside();
    }

    /// <summary>Rebuilds the board lists and the price lists from their texts; price lists start from the catalogue.</summary>
    public void AnalysisAllRacersData()
    {
        var read = reader ??= new SaveReader(Prefs);
        read.List("idleRacersString", ref idleRacersString, EmptyBoardText, idleRacersList);
        read.List("workRacersString", ref workRacersString, EmptyBoardText, workRacersList);
        read.List("boxString", ref boxString, EmptyBoardText, racerBoxList);

        if (coinsPriceString.Length == 0 || !read.List("coinsPriceString", ref coinsPriceString, "", coinsPriceList)) InitCoinsPriceList();
        else SetCoinsPriceList();
        if (rubiesPriceString.Length == 0 || !read.List("rubiesPriceString", ref rubiesPriceString, "", rubiesPriceList)) InitRubiesPriceList();
        else SetRubiesPriceList();

        // Saved prices that would make buying free or pay the buyer are replaced by the catalogue's.
        ClampPrices("coinsPriceString", coinsPriceList, true);
        ClampPrices("rubiesPriceString", rubiesPriceList, false);
        KeepDamagedSaveAside();
    }

    /// <summary>Returns the version that first created this save.</summary>
    public string GetBaseAppVersion() => _baseAppVersion;

    /// <summary>The saved state is in memory: a quit from now on saves it.</summary>
    internal void MarkStateLoaded() => stateLoaded = true;

    /// <summary>The saved board is on the places: saves of play may begin.</summary>
    internal void MarkBoardRestored() => boardRestored = true;

    /// <summary>
    /// The start has counted the time away (and made its offer, which is stored): the leaving time is
    /// now, and is stored in this frame, beside the offer. Until then every save keeps the time the
    /// player left, so a quit on the loading screen does not cancel the earnings owed, and a stop
    /// right after the offer does not count the same time away again.
    /// </summary>
    internal void CountedTimeAway()
    {
        awayCounted = true;
        Prefs.SetNumberText(LeavingTimeKey, GetCurrentTime());
    }

    /// <summary>A saved level the catalogue lacks, or a saved board the restore has to change: the save as loaded is kept aside before the board is written again.</summary>
    internal void KeepSaveThatNamedAnUnknownLevel()
    {
        reader?.Invalidate();
        KeepDamagedSaveAside();
    }

    /// <summary>The places the saved board fills (the last one holding a car or box) and the cars saved running.</summary>
    private (int occupied, int running) SavedBoardNeeds(SaveReader read)
    {
        SaveText.TryParseList(read.Text("idleRacersString", EmptyBoardText), startIdleRacersList);
        SaveText.TryParseList(read.Text("workRacersString", EmptyBoardText), startWorkRacersList);
        SaveText.TryParseList(read.Text("boxString", EmptyBoardText), startRacerBoxList);
        int occupied = 0, running = 0;
        for (var i = 0; i < Math.Max(startIdleRacersList.Count, startRacerBoxList.Count); i++)
        {
            var car = i < startIdleRacersList.Count ? startIdleRacersList[i] : 0;
            var box = i < startRacerBoxList.Count ? startRacerBoxList[i] : 0;
            if (car != 0 || box != 0) occupied = i + 1;
            if (car != 0 && i < startWorkRacersList.Count && startWorkRacersList[i] != 0) running++;
        }
        if (occupied > MaxPlaces)
        {
            read.Invalidate();
            Log.Warning($"The saved board fills {occupied} places, more than the {MaxPlaces} the board shows; the cars beyond are kept in the set-aside save only.");
        }
        return (occupied, running);
    }

    private static void ClampPrices(string key, List<int> prices, bool coinPrices)
    {
        var rows = RacerManager.instance.RacerDataList;
        for (var i = 0; i < prices.Count && i < rows.Count; i++)
        {
            // A price of nothing or less would make buying free or pay the buyer.
            if (prices[i] >= 1) continue;
            var first = Math.Max(1, coinPrices ? rows[i].coinCost : rows[i].rubyCost);
            Log.Warning($"Saved \"{key}\" holds the price {prices[i]} for level {i + 1}; using its first price {first}.");
            prices[i] = first;
        }
    }

    /// <summary>Once a saved value did not read, the document as loaded is copied aside before anything is written over it.</summary>
    private void KeepDamagedSaveAside()
    {
        if (saveKeptAside || reader is not { Damaged: true }) return;
        saveKeptAside = true;
        var kept = Prefs.KeepLoadedCopyAside();
        if (kept != null) Log.Warning($"The save as it was loaded is kept as '{kept}'.");
    }

    /// <summary>Reads the unclaimed gifts; levels the player has not reached (or that have no gift) are dropped with a warning.</summary>
    private void LoadPendingGifts()
    {
        var text = reader!.Text(PendingGiftsKey, "");
        if (!reader.List(PendingGiftsKey, ref text, "", pendingGiftLevels)) return;
        for (var i = pendingGiftLevels.Count - 1; i >= 0; i--)
        {
            var level = pendingGiftLevels[i];
            if (level >= 2 && level <= playerLevel && pendingGiftLevels.IndexOf(level) == i) continue;
            Log.Warning($"Saved \"{PendingGiftsKey}\" names level {level}, which has no gift to offer at player level {playerLevel}; it is dropped.");
            pendingGiftLevels.RemoveAt(i);
        }
        pendingGiftLevels.Sort();
    }

    // ---- Price lists ----

    private void InitCoinsPriceList()
    {
        coinsPriceList.Clear();
        var rows = RacerManager.instance.RacerDataList;
        for (var i = 0; i < rows.Count; i++) coinsPriceList.Add(rows[i].coinCost);
    }

    private void InitRubiesPriceList()
    {
        rubiesPriceList.Clear();
        var rows = RacerManager.instance.RacerDataList;
        for (var i = 0; i < rows.Count; i++) rubiesPriceList.Add(rows[i].rubyCost);
    }

    private void SetCoinsPriceList() => PadFromCatalogue(coinsPriceList, true);

    private void SetRubiesPriceList() => PadFromCatalogue(rubiesPriceList, false);

    /// <summary>A catalogue that grew since the save gets its new rows' initial prices, so every level has a price.</summary>
    private static void PadFromCatalogue(List<int> prices, bool coinPrices)
    {
        var rows = RacerManager.instance.RacerDataList;
        for (var i = prices.Count; i < rows.Count; i++) prices.Add(coinPrices ? rows[i].coinCost : rows[i].rubyCost);
    }

    // ---- Day check ----

    /// <summary>
    /// A new day resets the daily counters. The day key ("lastDay", month then day without a
    /// separator) cannot tell 23 January from 3 December, nor one year from the next: the full date
    /// stored beside it ("lastDate", yyyy-MM-dd) decides whenever it is there; the key alone decides
    /// only for a save written before the full date was stored.
    /// </summary>
    private void DetermineNewDay()
    {
        var now = Platform.Current.Clock.Now;
        var key = now.Month.ToString(CultureInfo.InvariantCulture) + now.Day.ToString(CultureInfo.InvariantCulture);
        var today = now.ToString(DateFormat, CultureInfo.InvariantCulture);
        var storedDate = reader?.Text(LastDateKey, "") ?? "";
        bool newDay;
        if (DateTime.TryParseExact(storedDate, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)) newDay = storedDate != today;
        else
        {
            if (storedDate.Length > 0) Log.Warning($"Saved \"{LastDateKey}\" is not a date ({SaveReader.Quote(storedDate)}); the day key decides.");
            newDay = key != lastDay;
        }
        if (newDay)
        {
            lastDay = key;
            dailySpeedCount = DailyFreeSpeedUps;
            dailyRubiesSpeedCount = 0;
        }
        Prefs.SetString("lastDay", lastDay);
        Prefs.SetString(LastDateKey, today);
        Prefs.SetInt("dailySpeedCount", dailySpeedCount);
        Prefs.SetInt("dailyRubiesSpeedCount", dailyRubiesSpeedCount);
    }

    // ---- Clock ----

    /// <summary>
    /// Follows the device clock against the real time the game has run: a clock set back or forward
    /// while a speed-up runs moves its end with it, so the remaining time changes only by the real
    /// time that passed (a clock set back a day no longer adds a day of speed-up).
    /// </summary>
    private void FollowClock()
    {
        var wall = GetCurrentTime();
        var real = Time.RealTimeSinceStartup;
        if (clockSeen)
        {
            var jump = (wall - seenWall) - (real - seenReal);
            if (Math.Abs(jump) > ClockJumpSeconds)
            {
                var running = speedUpTime > seenWall;
                if (running) speedUpTime += jump;
                Log.Warning($"The device clock moved by {jump:F0} s beyond the time played{(running ? "; the speed-up keeps the time it had" : "")}.");
            }
        }
        clockSeen = true;
        seenWall = wall;
        seenReal = real;
    }

    // ---- Encoding ----

    private static IPreferenceStore Prefs => Platform.Current.Prefs;

    /// <summary>The stored text form of a double: invariant culture, round-trip.</summary>
    public static string DoubleText(double value) => SaveText.Double(value);

    /// <summary>Parses a saved integer list ("3,0,0,7"); the empty text is the empty list.</summary>
    public static bool TryParseList(string text, List<int> list) => SaveText.TryParseList(text, list);
}
