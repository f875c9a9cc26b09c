using System.Globalization;
using Torqueyard.Testing.Economy;

namespace Torqueyard.Bench;

/// <summary>
/// "economy [--plots DIR] [--seed N] [--only NAME]": plays the simulated players through the
/// headless game (<see cref="EconomyRuns"/>: active for 10 h, the two new players of the buy button
/// for their first half hour, casual and idle for 30 days), prints
/// what each reached and when, where the coins and rubies came from and went, and the verdict of
/// every economy target; with --plots, draws the charts of docs/economy into DIR. Exits 1 when a
/// target does not hold.
/// </summary>
internal static class EconomySimulation
{
    public static int Run(string[] args)
    {
        string? plots = null;
        string? only = null;
        var seed = 1;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--plots" when i + 1 < args.Length: plots = args[++i]; break;
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                default:
                    Console.Error.WriteLine($"economy: unknown argument '{args[i]}'. Usage: economy [--plots DIR] [--seed N] [--only active|button|casual|idle]");
                    return 2;
            }
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var records = new List<EconomyRecord>();
        var checks = new List<EconomyCheck>();
        if (only is null or "active")
        {
            var r = EconomyRuns.Active(seed);
            records.Add(r);
            checks.AddRange(EconomyVerdict.Active(r, r.TopLevel));
        }
        if (only is null or "button")
        {
            var hint = EconomyRuns.NewPlayer(seed, PlayerHabit.BuyButtonAndShopHint);
            records.Add(hint);
            checks.AddRange(EconomyVerdict.NewPlayer(hint));
            // The buy button alone is shown, not judged: its price grows ×1.65 a car while the
            // fleet grows by one car, so no catalogue keeps it in reach for half an hour.
            records.Add(EconomyRuns.NewPlayer(seed, PlayerHabit.BuyButtonOnly));
        }
        if (only is null or "casual")
        {
            var r = EconomyRuns.Casual(seed);
            records.Add(r);
            checks.AddRange(EconomyVerdict.Casual(r, r.TopLevel));
        }
        if (only is null or "idle")
        {
            var r = EconomyRuns.Idle(seed);
            records.Add(r);
            checks.AddRange(EconomyVerdict.Idle(r));
        }
        var took = clock.Elapsed;

        foreach (var r in records) Print(r);
        Console.WriteLine();
        Console.WriteLine("| player | target | measured | holds |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var c in checks) Console.WriteLine($"| {c.Player} | {c.Target} | {c.Measured} | {(c.Holds ? "yes" : "NO")} |");
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulated in {took.TotalSeconds:F0} s (seed {seed})"));
        if (plots != null)
        {
            Directory.CreateDirectory(plots);
            foreach (var file in EconomyPlots.Draw(records, plots)) Console.WriteLine($"wrote {file}");
        }
        return checks.TrueForAll(c => c.Holds) ? 0 : 1;
    }

    private static void Print(EconomyRecord r)
    {
        var inv = CultureInfo.InvariantCulture;
        var last = r.Samples[^1];
        Console.WriteLine();
        Console.WriteLine(string.Create(inv, $"== {r.Name}: {r.Visits.Count} visits, {r.Played / 3600:F1} h of play over {last.Wall / 86400:F1} days; player level {last.Level}, best car {last.Best}, coins {last.Coins:G3}, {r.VideoCount} videos"));
        Console.Write("player level reached (play h:mm / day):");
        foreach (var (play, wall, level) in r.Levels) Console.Write(string.Create(inv, $" {level}@{EconomyVerdict.Clock(play)}/{EconomyVerdict.Day(wall)}"));
        Console.WriteLine();
        Console.Write("best car reached (play h:mm / day):");
        foreach (var (play, wall, level, _) in r.BestCars) Console.Write(string.Create(inv, $" {level}@{EconomyVerdict.Clock(play)}/{EconomyVerdict.Day(wall)}"));
        Console.WriteLine();
        var (waitAt, wait) = EconomyVerdict.LongestStretch(r, EconomyVerdict.Waiting);
        var (hoardAt, hoard) = EconomyVerdict.LongestStretch(r, EconomyVerdict.Hoarding);
        Console.WriteLine(string.Create(inv, $"coins against the cheapest car: longest wait with a free place and no car affordable {EconomyVerdict.Clock(wait)} from {EconomyVerdict.Clock(waitAt)}; longest with over 15 min of income on hand and the car saved for out of reach {EconomyVerdict.Clock(hoard)} from {EconomyVerdict.Clock(hoardAt)}"));
        var total = r.Coins.Values.Sum();
        Console.Write("coins by source:");
        foreach (var (source, amount) in r.Coins.OrderByDescending(p => p.Value)) Console.Write(string.Create(inv, $" {source} {amount:G3} ({amount / total:P1});"));
        Console.WriteLine();
        Console.Write("rubies by source (uses negative):");
        foreach (var (source, amount) in r.Rubies) Console.Write(string.Create(inv, $" {source} {amount};"));
        Console.WriteLine();
        Console.Write("videos:");
        foreach (var (what, count) in r.Videos) Console.Write(string.Create(inv, $" {what} {count};"));
        Console.WriteLine();
    }
}
