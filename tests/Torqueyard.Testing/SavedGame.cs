using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Testing;

/// <summary>
/// A saved game as an earlier run would have left it, written into a store under the game's own
/// keys. Only what is named is written; everything else reads as a fresh start, except the last
/// visit: a save that names anything was left at <see cref="TestGame.Morning"/> (just now, for a save
/// file the executable reads) with that day's daily
/// reward claimed, so a start then offers neither offline earnings nor the daily reward unless the
/// test names them (<see cref="LeftAt"/>, <see cref="DailyRewardClaimed"/>, <see cref="DailyRewardNever"/>).
/// <code>SavedGame.New().Board("2,2,0,0").Running("1,0,0,0").Places(6).Lanes(3).TutorialDone().Into(store)</code>
/// </summary>
public sealed class SavedGame
{
    /// <summary>The tutorial step of a finished tutorial.</summary>
    public const int TutorialFinished = 10;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private string? cars;
    private string? running;
    private string? boxes;
    private int? places;

    private SavedGame()
    {
    }

    /// <summary>An empty save: a first launch.</summary>
    public static SavedGame New() => new();

    /// <summary>
    /// The fullest board steady play reaches: <paramref name="lanes"/> places holding cars of levels 1 to
    /// <paramref name="lanes"/> (the catalogue's 40 levels over again beyond that), every one running on
    /// its own lane, the tutorial finished.
    /// </summary>
    public static SavedGame FullBoard(int lanes = 20)
    {
        var levels = new int[lanes];
        // Boards beyond the catalogue's 40 levels repeat them.
        for (var i = 0; i < lanes; i++) levels[i] = i % 40 + 1;
        return New().Board(string.Join(",", levels)).Running(string.Join(",", Enumerable.Repeat("1", lanes))).Lanes(lanes).TutorialDone();
    }

    /// <summary>Car level per place ("3,0,2,0", 0 for none); the places follow its length unless <see cref="Places"/> says otherwise; no car runs and no box waits unless said.</summary>
    public SavedGame Board(string carLevels)
    {
        cars = carLevels;
        return this;
    }

    /// <summary>Car levels on the first places of a board of at least <paramref name="minPlaces"/> places.</summary>
    public SavedGame Board(int[] carLevels, int minPlaces = 4)
    {
        var board = new int[Math.Max(minPlaces, carLevels.Length)];
        carLevels.CopyTo(board, 0);
        return Board(string.Join(",", board));
    }

    /// <summary>Per place 1 when its car is out on the track ("1,0,0,0").</summary>
    public SavedGame Running(string flags)
    {
        running = flags;
        return this;
    }

    /// <summary>Per place the catalogue index + 1 of the car inside a box, 0 for none ("0,3,0,0").</summary>
    public SavedGame Boxes(string levels)
    {
        boxes = levels;
        return this;
    }

    /// <summary>Number of parking places.</summary>
    public SavedGame Places(int count)
    {
        places = count;
        return this;
    }

    /// <summary>Number of lanes on the track.</summary>
    public SavedGame Lanes(int count) => Int("tracks", count);

    /// <summary>The tutorial is over, so nothing but what a test does reacts.</summary>
    public SavedGame TutorialDone() => Tutorial(TutorialFinished);

    /// <summary>The tutorial stands at <paramref name="step"/> (0 to 10).</summary>
    public SavedGame Tutorial(int step) => Int("guide", step);

    /// <summary>Coin balance.</summary>
    public SavedGame Coins(double coins) => Text("coins", SaveText.Double(coins));

    /// <summary>Ruby balance.</summary>
    public SavedGame Rubies(int rubies) => Int("rubies", rubies);

    /// <summary>The player has answered the consent form (accepted), so it is not shown on the next start.</summary>
    public SavedGame ConsentGiven() => Text(LocalConsentService.PreferenceKey, "accepted");

    /// <summary>Counter of car levels unlocked by merging.</summary>
    public SavedGame LastUnlock(int count) => Int("lastUnlock", count);

    /// <summary>Lane-buff level, from 1.</summary>
    public SavedGame BuffLevel(int level) => Int("racerBuffLv", level);

    /// <summary>Player level and, when given, the experience gathered and the experience the next level needs.</summary>
    public SavedGame PlayerLevel(int level, int? exp = null, int? target = null)
    {
        Int("playerLevel", level);
        if (exp is { } e) Int("levelExp", e);
        return target is { } t ? Int("levelTargetExp", t) : this;
    }

    /// <summary>Speed-up seconds left when the game was closed.</summary>
    public SavedGame SpeedUpLeft(double seconds) => Text("speedUpSec", SaveText.Double(seconds));

    /// <summary>Ad revenue counted so far (what the ad pacing and the revenue milestones read).</summary>
    public SavedGame AdRevenue(double total) => Text("TotalAdRevenue", SaveText.Double(total));

    /// <summary>The device clock at the last full save (the game counts local seconds from 1 January 1970).</summary>
    public SavedGame LeftAt(DateTime clock) => Text("leavingTime", SaveText.Double((clock - new DateTime(1970, 1, 1)).TotalSeconds));

    /// <summary>The last daily reward was claimed on <paramref name="day"/>, with a streak of <paramref name="streak"/> days.</summary>
    public SavedGame DailyRewardClaimed(DateTime day, int streak = 1)
    {
        Text("dailyRewardTime", day.Month + "_" + day.Day);
        Text("dailyRewardDate", day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        return Int("dailyRewardCount", streak);
    }

    /// <summary>No daily reward was ever claimed: the first one is due.</summary>
    public SavedGame DailyRewardNever()
    {
        Text("dailyRewardTime", "");
        Text("dailyRewardDate", "");
        return Int("dailyRewardCount", 0);
    }

    /// <summary>The language the player chose ("French"; any text, as a damaged save may hold).</summary>
    public SavedGame Language(string name) => Text("userlanguage", name);

    /// <summary>The settings window's toggles: music, sound effects and reminders on or off.</summary>
    public SavedGame Toggles(bool music = true, bool sound = true, bool reminders = true) =>
        Int("Music", music ? 1 : 0).Int("Sound", sound ? 1 : 0).Int("Notice", reminders ? 1 : 0);

    /// <summary>The rating prompt has shown by itself or been answered: it never shows by itself again.</summary>
    public SavedGame RatingAnswered() => Int("AutoShowRate", 1);

    /// <summary>Any other whole-number key, as stored.</summary>
    public SavedGame Int(string key, int value)
    {
        texts.Remove(key);
        floats.Remove(key);
        ints[key] = value;
        return this;
    }

    /// <summary>Any other text key, as stored; also a damaged value ("12x5") the game must survive.</summary>
    public SavedGame Text(string key, string value)
    {
        ints.Remove(key);
        floats.Remove(key);
        texts[key] = value;
        return this;
    }

    /// <summary>A key stored as a float, a kind the game never writes for its own keys: a damaged save.</summary>
    public SavedGame Float(string key, float value)
    {
        ints.Remove(key);
        texts.Remove(key);
        floats[key] = value;
        return this;
    }

    /// <summary>Writes the save into <paramref name="store"/> and returns it.</summary>
    public T Into<T>(T store) where T : IPreferenceStore => Into(store, TestGame.Morning);

    /// <summary>Writes the save into <paramref name="store"/> as left by a visit at <paramref name="lastVisit"/>.</summary>
    private T Into<T>(T store, DateTime lastVisit) where T : IPreferenceStore
    {
        if (ints.Count + texts.Count > 0 || cars != null || places != null || running != null || boxes != null)
        {
            var morning = lastVisit;
            if (!texts.ContainsKey("leavingTime")) store.SetString("leavingTime", SaveText.Double((morning - new DateTime(1970, 1, 1)).TotalSeconds));
            if (!texts.ContainsKey("dailyRewardTime"))
            {
                store.SetString("dailyRewardTime", morning.Month + "_" + morning.Day);
                store.SetString("dailyRewardDate", morning.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        foreach (var (key, value) in ints) store.SetInt(key, value);
        foreach (var (key, value) in texts) store.SetString(key, value);
        foreach (var (key, value) in floats) store.SetFloat(key, value);
        if (cars != null)
        {
            var count = cars.Split(',').Length;
            // A "places" value named as such (a damaged one, say) is stored as given.
            if (!ints.ContainsKey("places") && !texts.ContainsKey("places") && !floats.ContainsKey("places")) store.SetInt("places", places ?? count);
            store.SetString("idleRacersString", cars);
            store.SetString("workRacersString", running ?? Zeros(count));
            store.SetString("boxString", boxes ?? Zeros(count));
        }
        else
        {
            if (places is { } p) store.SetInt("places", p);
            if (running != null) store.SetString("workRacersString", running);
            if (boxes != null) store.SetString("boxString", boxes);
        }
        return store;
    }

    /// <summary>A new memory store holding the save.</summary>
    public MemoryPreferenceStore Store() => Into(new MemoryPreferenceStore());

    /// <summary>Writes the save as the game's save document at <paramref name="path"/>, as the desktop game reads it.</summary>
    public void WriteFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var store = new FilePreferenceStore(path);
        // The executable reads the machine's clock: the last visit was just now.
        Into(store, DateTime.Now);
        store.Save();
    }

    private static string Zeros(int count) => string.Join(",", Enumerable.Repeat("0", count));
}
