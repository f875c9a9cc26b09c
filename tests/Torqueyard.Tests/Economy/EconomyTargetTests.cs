using Torqueyard.Testing.Economy;

namespace Torqueyard.Tests.Economy;

/// <summary>
/// The parts of the economy's targets cheap enough to hold on every build; the bench's "economy"
/// run judges them all over 10 hours and 30 days (docs/economy.md).
/// </summary>
[Collection("Loop")]
public sealed class EconomyTargetTests
{
    [Fact]
    public void ANewPlayersFirstHalfHourNeverWaitsAMinuteWithAFreePlaceAndNothingToBuy()
    {
        var record = EconomyRuns.Active(seed: 1, hours: 0.5);

        var (at, wait) = EconomyVerdict.LongestStretch(record, EconomyVerdict.Waiting);
        Assert.True(wait <= 60, $"waited {wait:F0} s from {EconomyVerdict.Clock(at)} with a free place and no car affordable");
        var (gapAt, gap) = EconomyVerdict.LongestBestCarGap(record, record.TopLevel);
        Assert.True(gap <= EconomyVerdict.BestCarGapLimit, $"no new best car for {EconomyVerdict.Clock(gap)} up to {EconomyVerdict.Clock(gapAt)}");
        Assert.True(record.BestCars[^1].Level >= 10, $"best car {record.BestCars[^1].Level} after half an hour");
    }

    [Fact]
    public void ANewPlayerWhoBuysWithTheBigButtonAndFollowsTheShopsPulseNeverWaitsAMinuteInTheFirstHalfHour()
    {
        var record = EconomyRuns.NewPlayer(seed: 1, PlayerHabit.BuyButtonAndShopHint);

        var (at, wait) = EconomyVerdict.LongestStretch(record, EconomyVerdict.Waiting);
        Assert.True(wait <= EconomyVerdict.FirstHalfHourWaitLimit, $"waited {wait:F0} s from {EconomyVerdict.Clock(at)} with a free place and neither the buy button nor a pulsing shop affordable");
        // The pulse is what carries this player on: the buy button alone stops at about car 5.
        Assert.True(record.BestCars[^1].Level >= 8, $"best car {record.BestCars[^1].Level} after half an hour");
    }

    [Fact]
    public void TheFirstHourOfActivePlayHasNoRubyUseWorthOverFiveTimesTheNextBest()
    {
        var record = EconomyRuns.Active(seed: 2, hours: 1);

        var check = EconomyVerdict.RubyCheck(record);
        Assert.True(check.Holds, check.Measured);
    }
}
