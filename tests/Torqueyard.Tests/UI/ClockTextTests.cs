using Torqueyard.UI;

namespace Torqueyard.Tests.UI;

/// <summary>The speed-up clock shows minutes and seconds of any remaining time, however large or broken, and never throws.</summary>
public sealed class ClockTextTests
{
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.6f, "00:59")]
    [InlineData(125f, "02:05")]
    [InlineData(3725f, "1:02:05")]       // boost time adds up past an hour
    [InlineData(1e12f, "277777:46:40")] // held at 10^9 s
    [InlineData(float.MaxValue, "277777:46:40")]
    [InlineData(float.PositiveInfinity, "277777:46:40")]
    [InlineData(float.NaN, "00:00")]
    [InlineData(-5f, "00:00")]
    public void TheClockShowsMinutesAndSecondsOfAnyTime(float seconds, string shown) =>
        Assert.Equal(shown, MainUIManager.ClockText(seconds));
}
