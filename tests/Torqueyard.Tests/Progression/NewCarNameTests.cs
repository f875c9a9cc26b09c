/*
 * Opens the new-car window directly through `ShowMergeMotor` and compares its texts with the car
 * catalogue and the names file. The expected names are read from the JSON asset, not from the
 * game, so a shift between the two lists shows up. `Parse` turns the shortened amount back into a
 * number for a comparison with a tolerance.
 */
using System.Text.Json;
using Torqueyard.Game.Board;
using Torqueyard.Game.State;
using static Torqueyard.Tests.Progression.GuideGame;

namespace Torqueyard.Tests.Progression;

/// <summary>The new-car window names the car it shows and says what a lap of it earns.</summary>
[Collection("Loop")]
public sealed class NewCarNameTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    [InlineData(38)]
    public void TheNewCarWindowShowsTheCarsOwnNameAndWhatItEarnsPerLap(int fromIndex)
    {
        using var session = Start(Save());
        var game = session.Game;
        var showcase = Vantorel.instance;
        // The argument is the index of the merged car and the window shows the next one, so 38
        // leads to index 39, the last of the 40 names.
        showcase.ShowMergeMotor(fromIndex);
        game.Advance(3.0);

        var row = RacerManager.instance.RacerDataList[fromIndex + 1];
        Assert.True(showcase.nameTxt!.GameObject.ActiveInHierarchy);
        Assert.Equal(Names()[fromIndex + 1], showcase.nameTxt.Text);
        var earns = showcase.earnTxt!.Text;
        Assert.StartsWith("Earns ", earns, StringComparison.Ordinal);
        Assert.EndsWith(" per lap", earns, StringComparison.Ordinal);
        // The amount through the number display: 1964 shows as "2.0K".
        var amount = earns["Earns ".Length..^" per lap".Length];
        // One decimal can be off by up to 5% just above a unit: 1964 reads back as 2000, which is
        // 36 away and within the allowed 98.2.
        Assert.Equal(row.earnings, Parse(amount), 0.05 * row.earnings);
    }

    [Fact]
    public void EveryLevelHasADifferentName()
    {
        var names = Names();
        Assert.Equal(40, names.Length);
        Assert.Equal(names.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
    }

    private static string[] Names()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "data", "car-names.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("names").EnumerateArray().Select(n => n.GetString()!).ToArray();
    }

    private static double Parse(string text)
    {
        var factor = text.EndsWith('K') ? 1e3 : text.EndsWith('M') ? 1e6 : text.EndsWith('B') ? 1e9 : 1.0;
        // A factor of 1 means there was no suffix, so "999" keeps its last digit while "2.0K"
        // loses the letter.
        var digits = factor > 1 ? text[..^1] : text;
        return double.Parse(digits, System.Globalization.CultureInfo.CurrentCulture) * factor;
    }
}
