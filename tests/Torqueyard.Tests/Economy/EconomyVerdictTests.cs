using Torqueyard.Testing.Economy;

namespace Torqueyard.Tests.Economy;

/// <summary>
/// The economy's measures themselves: a seed replays the same game, so a figure that moves between
/// two runs of the bench is a change of the data or the code, never of the machine; and the top-car
/// check tells a game finished in an evening from one that lasts.
/// </summary>
[Collection("Loop")]
public sealed class EconomyVerdictTests
{
    [Fact]
    public void TheSameSeedPlaysTheSameGameTwice()
    {
        var first = EconomyRuns.Active(seed: 3, hours: 0.25);
        var second = EconomyRuns.Active(seed: 3, hours: 0.25);

        Assert.Equal(first.BestCars, second.BestCars);
        Assert.Equal(first.Levels, second.Levels);
        Assert.Equal(first.Samples, second.Samples);
        Assert.Equal(first.RubyComparisons, second.RubyComparisons);
        Assert.Equal(first.Coins.OrderBy(p => p.Key, StringComparer.Ordinal), second.Coins.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.Equal(first.Rubies, second.Rubies);
        Assert.Equal(first.Videos, second.Videos);
        // A quarter of an hour reaches far enough for the comparison to mean something.
        Assert.True(first.BestCars[^1].Level >= 8, $"best car {first.BestCars[^1].Level}");
    }

    [Theory]
    [InlineData(6.1, true, false)]     // the top car in the first evening: the game is over
    [InlineData(9.99, true, false)]
    [InlineData(10.0, true, true)]
    [InlineData(10.5, true, true)]
    [InlineData(9.0, false, true)]     // the top car not reached at all in the hours played
    public void TheTopCarCheckHoldsOnlyWhenTheTopCarComesAfterTenHoursOrNever(double hours, bool reached, bool holds)
    {
        var record = new EconomyRecord("active");
        record.BestCars.Add((0, 0, 1, 0));
        record.BestCars.Add((hours * 3600 - 600, hours * 3600 - 600, 39, 0));
        if (reached) record.BestCars.Add((hours * 3600, hours * 3600, 40, 0));

        var check = EconomyVerdict.TopCarCheck(record, topLevel: 40);

        Assert.Equal(holds, check.Holds);
        Assert.Contains(reached ? "top car (level 40)" : "best car 39", check.Measured, StringComparison.Ordinal);
    }
}
