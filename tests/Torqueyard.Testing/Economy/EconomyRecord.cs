namespace Torqueyard.Testing.Economy;

/// <summary>One look at the economy, taken every ten seconds of play.</summary>
/// <param name="Play">Seconds of play before this moment.</param>
/// <param name="Wall">Seconds of the device clock since the first visit began.</param>
/// <param name="Level">Player level.</param>
/// <param name="Best">Level of the best car reached.</param>
/// <param name="Coins">Coins on hand.</param>
/// <param name="Income">Coins per second of the cars on the track, without a speed-up.</param>
/// <param name="Cheapest">Coin price of the cheapest car the buy button or the shop sells.</param>
/// <param name="Useful">A free place or lane waits for a car (a purchase is useful now).</param>
/// <param name="Wanted">Coin price of the car the player saves for: the most car per coin it buys.</param>
/// <param name="Bought">Cars bought since the look before (a player who bought was not waiting).</param>
public readonly record struct EconomySample(double Play, double Wall, int Level, int Best, double Coins, double Income, double Cheapest, bool Useful, double Wanted, int Bought);

/// <summary>The coins each ruby would bring through each ruby use open at one moment; see <see cref="RubyUses"/>.</summary>
public readonly record struct RubyComparison(double Play, string Best, double BestPerRuby, string Next, double NextPerRuby)
{
    /// <summary>How many times the next best use the best one returns.</summary>
    public double Ratio => NextPerRuby > 0 ? BestPerRuby / NextPerRuby : double.PositiveInfinity;
}

/// <summary>What one simulated player did and saw, visit by visit.</summary>
public sealed class EconomyRecord(string name)
{
    /// <summary>Coin sources in the order the plots stack them; laps are what no action brought.</summary>
    public static readonly string[] CoinSources = ["laps", "offline", "bonus", "level gifts", "sales"];

    /// <summary>The player's name ("active", "casual", "idle").</summary>
    public string Name { get; } = name;

    /// <summary>A look every ten seconds of play.</summary>
    public List<EconomySample> Samples { get; } = [];

    /// <summary>Every new best car: play seconds, device seconds, level, the visit it came in (0-based).</summary>
    public List<(double Play, double Wall, int Level, int Visit)> BestCars { get; } = [];

    /// <summary>Every player level reached: play seconds, device seconds, level.</summary>
    public List<(double Play, double Wall, int Level)> Levels { get; } = [];

    /// <summary>Coins by source, in total.</summary>
    public Dictionary<string, double> Coins { get; } = new(StringComparer.Ordinal);

    /// <summary>The coin totals by source (in <see cref="CoinSources"/> order) at every sample.</summary>
    public List<double[]> CoinsOverTime { get; } = [];

    /// <summary>Rubies by source (gains positive, uses negative).</summary>
    public SortedDictionary<string, int> Rubies { get; } = new(StringComparer.Ordinal);

    /// <summary>Videos watched, by what they paid for.</summary>
    public SortedDictionary<string, int> Videos { get; } = new(StringComparer.Ordinal);

    /// <summary>The ruby uses compared every ten minutes of play and at every offline offer.</summary>
    public List<RubyComparison> RubyComparisons { get; } = [];

    /// <summary>Visits played (device seconds at their start).</summary>
    public List<double> Visits { get; } = [];

    /// <summary>The highest car level of the catalogue played.</summary>
    public int TopLevel { get; internal set; }

    /// <summary>Seconds of play in all.</summary>
    public double Played { get; internal set; }

    /// <summary>Adds coins to a source's total.</summary>
    public void Coin(string source, double amount)
    {
        if (amount != 0) Coins[source] = Coins.GetValueOrDefault(source) + amount;
    }

    /// <summary>Adds rubies to a source's total (a use is negative).</summary>
    public void Ruby(string source, int amount)
    {
        if (amount != 0) Rubies[source] = Rubies.GetValueOrDefault(source) + amount;
    }

    /// <summary>Counts one video watched for <paramref name="what"/>.</summary>
    public void Video(string what) => Videos[what] = Videos.GetValueOrDefault(what) + 1;

    /// <summary>Videos watched in all.</summary>
    public int VideoCount => Videos.Values.Sum();

    /// <summary>The gaps between new best cars, in seconds of play, with the level each gap ended at.</summary>
    public IEnumerable<(int Level, double Gap)> BestCarGaps()
    {
        for (var i = 1; i < BestCars.Count; i++) yield return (BestCars[i].Level, BestCars[i].Play - BestCars[i - 1].Play);
    }

    /// <summary>Play seconds at which the best car first reached <paramref name="level"/>; null when it never did.</summary>
    public double? BestCarAt(int level)
    {
        foreach (var b in BestCars) if (b.Level >= level) return b.Play;
        return null;
    }

    /// <summary>Device seconds at which the player first reached <paramref name="level"/>; null when never.</summary>
    public double? LevelAtWall(int level)
    {
        foreach (var l in Levels) if (l.Level >= level) return l.Wall;
        return null;
    }
}
