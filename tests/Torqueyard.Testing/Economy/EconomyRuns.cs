using Torqueyard.Engine;
using Torqueyard.Headless;

namespace Torqueyard.Testing.Economy;

/// <summary>
/// The three simulated players, each a new game over its own store: visits are launches of the
/// headless game at their moment on the device clock, each played frame by frame; the time between
/// them passes with the game closed (offline earnings, new days), so no frame runs for it.
/// </summary>
public static class EconomyRuns
{
    /// <summary>The first visit of every player: a Thursday, 08:00.</summary>
    public static readonly DateTime FirstVisit = new(2026, 3, 5, 8, 0, 0, DateTimeKind.Local);

    /// <summary>The active player: plays without a pause for <paramref name="hours"/>.</summary>
    public static EconomyRecord Active(int seed, double hours = 10, PlayerHabit habit = PlayerHabit.EveryOffer) =>
        Play("active", seed, [(FirstVisit, hours * 3600)], habit);

    /// <summary>A new player who buys with the big buy button (and the shop when its button pulses, by <paramref name="habit"/>): the first <paramref name="hours"/>, without a pause.</summary>
    public static EconomyRecord NewPlayer(int seed, PlayerHabit habit, double hours = 0.5) =>
        Play(habit == PlayerHabit.BuyButtonOnly ? "button" : "button-hint", seed, [(FirstVisit, hours * 3600)], habit);

    /// <summary>The casual player: a 5-minute visit every 2 hours, day and night, for <paramref name="days"/>.</summary>
    public static EconomyRecord Casual(int seed, int days = 30)
    {
        var visits = new List<(DateTime, double)>();
        for (var h = 0; h < days * 24; h += 2) visits.Add((FirstVisit.AddHours(h), 300));
        return Play("casual", seed, visits);
    }

    /// <summary>The idle player: one 5-minute visit a day, at 08:00, for <paramref name="days"/>.</summary>
    public static EconomyRecord Idle(int seed, int days = 30)
    {
        var visits = new List<(DateTime, double)>();
        for (var d = 0; d < days; d++) visits.Add((FirstVisit.AddDays(d), 300));
        return Play("idle", seed, visits);
    }

    /// <summary>Plays the visits in order over one store; the record holds what happened.</summary>
    public static EconomyRecord Play(string name, int seed, IReadOnlyList<(DateTime Start, double Seconds)> visits, PlayerHabit habit = PlayerHabit.EveryOffer)
    {
        var store = new MemoryPreferenceStore();
        var record = new EconomyRecord(name);
        var played = 0.0;
        for (var v = 0; v < visits.Count; v++)
        {
            var (start, seconds) = visits[v];
            using var game = HeadlessGame.Start(new HeadlessOptions { Prefs = store, StartTime = start, Seed = seed * 1000 + v });
            var player = new SimulatedPlayer(game, record, played, (start - FirstVisit).TotalSeconds, v, habit);
            player.Play(seconds);
            played += seconds;
            game.Quit();
        }
        return record;
    }
}
