using System.Globalization;
using Torqueyard.Engine;

namespace Torqueyard.Game.State;

/// <summary>
/// The figures a player recognises a saved game by — player level, coins, rubies, cars and the
/// best of them — read from stored values without starting the game, to say what an import or a
/// restore would replace. Values that do not read count as absent.
/// </summary>
public sealed record SaveSummary(int PlayerLevel, double Coins, int Rubies, int Cars, int BestCar)
{
    /// <summary>The summary of <paramref name="values"/>, as the save's keys hold them.</summary>
    public static SaveSummary Of(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var level = values.TryGetValue("playerLevel", out var l) && l.Kind == PreferenceKind.Int ? Math.Max(1, l.Int) : 1;
        var coins = values.TryGetValue("coins", out var c)
                    && double.TryParse(c.TextForm, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && double.IsFinite(parsed)
            ? parsed : 0;
        var rubies = values.TryGetValue("rubies", out var r) && r.Kind == PreferenceKind.Int ? r.Int : 0;
        var cars = 0;
        var best = 0;
        var levels = new List<int>();
        if (values.TryGetValue("idleRacersString", out var board) && board.TextForm is { } text && SaveText.TryParseList(text, levels))
            foreach (var car in levels)
                if (car > 0)
                {
                    cars++;
                    best = Math.Max(best, car);
                }
        return new SaveSummary(level, coins, rubies, cars, best);
    }

    /// <summary>One line for the console: "player level 7, 1.2M coins, 40 rubies, 9 cars (best 12)".</summary>
    public string Describe() =>
        string.Create(CultureInfo.InvariantCulture, $"player level {PlayerLevel}, {Coins:0.##} coins, {Rubies} rubies, {Cars} cars (best level {BestCar})");
}
