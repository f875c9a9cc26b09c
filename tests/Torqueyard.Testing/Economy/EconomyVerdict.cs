using System.Globalization;

namespace Torqueyard.Testing.Economy;

/// <summary>One target of the economy, what was measured against it and whether it holds.</summary>
public sealed record EconomyCheck(string Player, string Target, string Measured, bool Holds);

/// <summary>
/// The targets the catalogue and the rewards are tuned to. The active player: a new best car at
/// least every 25 minutes; no player level taking more than 1.7 times the one before (levels done
/// within two minutes excepted: nobody waits on them); never more than two minutes in a row with a
/// free place or lane and no car affordable, nor with more than 15 minutes of income on hand while
/// the car saved for is still out of reach; and the top car not before 10 hours of play (a game
/// meant for weeks is not finished in an evening). A new player (the buy button and the shop's pulse):
/// never a minute of such a wait in the first half hour. The
/// casual player: player level 10 within 7 days, a new best car every day of week 4, the top car
/// within 30 days. Every player: no ruby use returning more than 5 times the coins of the next best
/// use open at the same moment (<see cref="RubyUses"/>).
/// </summary>
public static class EconomyVerdict
{
    /// <summary>Longest stretch between new best cars the active player may wait.</summary>
    public const double BestCarGapLimit = 25 * 60;

    /// <summary>The most a player level may take against the one before.</summary>
    public const double LevelRatioLimit = 1.7;

    /// <summary>A player level done within this is no wait, whatever the one before took.</summary>
    public const double LevelGrace = 120;

    /// <summary>Longest stretch with a useful car unaffordable, or with coins idle.</summary>
    public const double StallLimit = 120;

    /// <summary>Coins on hand beyond this many seconds of income are idle.</summary>
    public const double HoardSeconds = 15 * 60;

    /// <summary>The most one ruby use may return against the next best.</summary>
    public const double RubyRatioLimit = 5;

    /// <summary>The active player's play before which the top car must not be reached.</summary>
    public const double TopCarNotBefore = 10 * 3600;

    /// <summary>The active player's checks over the play recorded.</summary>
    public static List<EconomyCheck> Active(EconomyRecord r, int topLevel)
    {
        var (gapAt, gap) = LongestBestCarGap(r, topLevel);
        var (levelAt, ratio) = WorstLevelRatio(r);
        var (waitAt, wait) = LongestStretch(r, Waiting);
        var (hoardAt, hoard) = LongestStretch(r, Hoarding);
        return
        [
            new(r.Name, "a new best car at least every 25 min", $"longest gap {Clock(gap)} (ending {Clock(gapAt)})", gap <= BestCarGapLimit),
            new(r.Name, "each player level at most 1.7x the one before", $"worst {ratio:F2}x (level {levelAt})", ratio <= LevelRatioLimit),
            new(r.Name, "a useful car unaffordable at most 2 min in a row", $"longest {Clock(wait)} (from {Clock(waitAt)})", wait <= StallLimit),
            new(r.Name, "more than 15 min of income on hand, the car saved for unaffordable, at most 2 min in a row", $"longest {Clock(hoard)} (from {Clock(hoardAt)})", hoard <= StallLimit),
            TopCarCheck(r, topLevel),
            RubyCheck(r),
        ];
    }

    /// <summary>The top car is not reached before <see cref="TopCarNotBefore"/> of play (so a data change that ends the game early is seen).</summary>
    public static EconomyCheck TopCarCheck(EconomyRecord r, int topLevel)
    {
        var at = r.BestCarAt(topLevel);
        var measured = at is { } t ? $"top car (level {topLevel}) at {Clock(t)}" : $"best car {r.BestCars[^1].Level} at {Clock(r.Played)}";
        return new(r.Name, "the top car not before 10 h of active play", measured, at is not { } reached || reached >= TopCarNotBefore);
    }

    /// <summary>A free place or lane waits, no car on sale is affordable and none was bought since the look before.</summary>
    public static bool Waiting(EconomySample s) => s.Useful && s.Coins < s.Cheapest && s.Bought == 0;

    /// <summary>More than 15 minutes of income lies idle while the car the player saves for is still out of reach: a dead stretch.</summary>
    public static bool Hoarding(EconomySample s) => s.Income > 0 && s.Coins > HoardSeconds * s.Income && s.Coins < s.Wanted;

    /// <summary>The casual player's checks over 30 days.</summary>
    public static List<EconomyCheck> Casual(EconomyRecord r, int topLevel)
    {
        var level10 = r.LevelAtWall(10);
        var (dayAt, days) = LongestDayWithoutBestCar(r, 21, 28);
        var top = r.BestCars.Find(b => b.Level >= topLevel);
        return
        [
            new(r.Name, "player level 10 within 7 days", level10 is { } l ? $"day {Day(l)}" : "not reached", level10 is { } at && at <= 7 * 86400),
            new(r.Name, "a new best car every day of week 4", $"longest gap {days:F1} days (ending day {dayAt + 1:F1})", days <= 1),
            new(r.Name, $"the top car (level {topLevel}) reachable within 30 days", top.Level >= topLevel ? $"day {Day(top.Wall)}" : $"best car {r.BestCars[^1].Level} on day {Day(r.BestCars[^1].Wall)}", top.Level >= topLevel),
            RubyCheck(r),
        ];
    }

    /// <summary>The longest a new player's first half hour may wait with a free place and nothing affordable.</summary>
    public const double FirstHalfHourWaitLimit = 60;

    /// <summary>A new player's check over its first half hour: never a minute with a free place and no car it knows of affordable.</summary>
    public static List<EconomyCheck> NewPlayer(EconomyRecord r)
    {
        var (at, wait) = LongestStretch(r, Waiting);
        return [new(r.Name, "first half hour: never a minute with a free place and nothing to buy", $"longest {Clock(wait)} (from {Clock(at)})", wait <= FirstHalfHourWaitLimit)];
    }

    /// <summary>The idle player's ruby check.</summary>
    public static List<EconomyCheck> Idle(EconomyRecord r) => [RubyCheck(r)];

    /// <summary>The worst moment of the ruby uses compared.</summary>
    public static EconomyCheck RubyCheck(EconomyRecord r)
    {
        RubyComparison? worst = null;
        foreach (var c in r.RubyComparisons) if (worst == null || c.Ratio > worst.Value.Ratio) worst = c;
        if (worst is not { } w) return new(r.Name, "no ruby use over 5x the next best", "nothing compared", false);
        return new(r.Name, "no ruby use over 5x the next best",
            string.Create(CultureInfo.InvariantCulture, $"worst {w.Ratio:F1}x: {w.Best} {w.BestPerRuby:G3} against {w.Next} {w.NextPerRuby:G3} coins a ruby at {Clock(w.Play)}"),
            w.Ratio <= RubyRatioLimit);
    }

    /// <summary>The longest stretch of play without a new best car, the open end included; and when it ended.</summary>
    public static (double At, double Gap) LongestBestCarGap(EconomyRecord r, int topLevel)
    {
        var at = 0.0;
        var gap = 0.0;
        for (var i = 1; i <= r.BestCars.Count; i++)
        {
            var end = i < r.BestCars.Count ? r.BestCars[i].Play : r.Played;
            var g = end - r.BestCars[i - 1].Play;
            // The top car is final: nothing after it is a wait.
            if (i == r.BestCars.Count && r.BestCars[^1].Level >= topLevel) break;
            if (g > gap) (at, gap) = (end, g);
        }
        return (at, gap);
    }

    /// <summary>The worst ratio of a player level's time to the one before, the open last level included.</summary>
    public static (int Level, double Ratio) WorstLevelRatio(EconomyRecord r)
    {
        var level = 0;
        var worst = 0.0;
        var levels = r.Levels;
        for (var i = 2; i <= levels.Count; i++)
        {
            if (i == levels.Count && levels[^1].Level >= 20) break;
            var end = i < levels.Count ? levels[i].Play : r.Played;
            var took = end - levels[i - 1].Play;
            var before = levels[i - 1].Play - levels[i - 2].Play;
            if (took <= LevelGrace) continue;
            var ratio = took / Math.Max(1, before);
            if (ratio > worst) (level, worst) = (levels[i - 1].Level, ratio);
        }
        return (level, worst);
    }

    /// <summary>The longest run of samples (in play seconds) in which <paramref name="holds"/>, and when it began.</summary>
    public static (double At, double Length) LongestStretch(EconomyRecord r, Func<EconomySample, bool> holds)
    {
        var at = 0.0;
        var longest = 0.0;
        double? start = null;
        var samples = r.Samples;
        for (var i = 0; i < samples.Count; i++)
        {
            var s = samples[i];
            // A new visit breaks a stretch: the time between visits is no wait at the screen.
            var sameVisit = i > 0 && s.Play - samples[i - 1].Play < 11 && s.Wall - samples[i - 1].Wall < 60;
            if (!sameVisit) start = null;
            if (holds(s))
            {
                start ??= s.Play;
                if (s.Play - start.Value > longest) (at, longest) = (start.Value, s.Play - start.Value);
            }
            else
            {
                start = null;
            }
        }
        return (at, longest);
    }

    /// <summary>The longest stretch of device time in days between new best cars within days [from, to), and the day it ended; a top car reached before counts as no new best car at all.</summary>
    public static (double At, double Days) LongestDayWithoutBestCar(EconomyRecord r, double from, double to)
    {
        var gap = 0.0;
        var at = from;
        var times = new List<double>();
        foreach (var b in r.BestCars) if (b.Wall >= from * 86400 && b.Wall < to * 86400) times.Add(b.Wall);
        times.Add(to * 86400);
        var previous = from * 86400.0;
        foreach (var t in times)
        {
            if (t - previous > gap) (at, gap) = (t / 86400, t - previous);
            previous = t;
        }
        return (at, gap / 86400);
    }

    /// <summary>h:mm of seconds.</summary>
    public static string Clock(double seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)(seconds / 3600)}:{(int)(seconds % 3600 / 60):D2}");

    /// <summary>The day (1-based, with a tenth) of device seconds since the first visit.</summary>
    public static string Day(double wall) => (wall / 86400 + 1).ToString("F1", CultureInfo.InvariantCulture);
}
