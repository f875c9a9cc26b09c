/*
 * Compares two ways of writing a number display: assigning a string and passing a span of
 * characters. The string path is the reference, so the first two tests expect equal results and
 * not a fixed text. The last test drives the real coin and ruby counters through many payouts and
 * measures the memory allocated on the way. It has to widen the buffers before measuring, since
 * growing them allocates.
 */
using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.UI;

namespace Torqueyard.Tests.UI;

/// <summary>Number displays written through the span path show what a string write shows, and the HUD's counters follow the balance without building strings.</summary>
[Collection("Loop")]
public sealed class NumberDisplaySpanTests
{
    [Theory]
    [InlineData("en-US", "999")]
    [InlineData("en-US", "1500")]
    [InlineData("en-US", "999950")]
    [InlineData("en-US", "1.5E+16")]
    [InlineData("en-US", "1E+33")]
    [InlineData("en-US", " 2500000000 ")]
    [InlineData("en-US", "-5000")]
    [InlineData("en-US", "Level")]
    [InlineData("en-US", "")]
    [InlineData("de-DE", "1500")]
    [InlineData("de-DE", "1,5E+16")]
    public void ASpanWriteShowsWhatAStringWriteShows(string culture, string written)
    {
        using var game = TestGame.Start(runStartup: false);
        var byString = GameObject.CreateUI("ByString").AddComponent<TrimNumberText>();
        var bySpan = GameObject.CreateUI("BySpan").AddComponent<TrimNumberText>();
        // The culture belongs to the thread and decides how "1,5E+16" is read, so it must be set
        // during both writes and restored even if one throws.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            byString.Text = written;
            // A different number goes in first, so a span write that did nothing or left old
            // characters behind would show.
            bySpan.Text = "12345";
            bySpan.SetText(written.ToCharArray());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
        Assert.Equal(byString.Text, bySpan.Text);
    }

    [Theory]
    [InlineData("x 39120000")]
    [InlineData("x 600")]
    [InlineData("+120s")]
    [InlineData("x 1500")]
    public void ARewardAmountWrittenThroughTheSpanPathIsAbbreviatedAfterItsPrefix(string written)
    {
        using var game = TestGame.Start(runStartup: false);
        var byString = GameObject.CreateUI("ByString").AddComponent<RewardCountText>();
        var bySpan = GameObject.CreateUI("BySpan").AddComponent<RewardCountText>();
        byString.Text = written;
        bySpan.SetText(written.AsSpan());
        Assert.Equal(byString.Text, bySpan.Text);
    }

    [Fact]
    public void TheCoinAndRubyCountersFollowEveryPayoutWithoutAllocating()
    {
        using var game = TestGame.Start();
        var data = GameDataManager.instance;
        var ui = MainUIManager.instance;
        var shop = RacerShopManager.instance;
        // Grows the counters' buffers to a wide text first.
        data.AddCoins(1e20);
        data.rubies = int.MaxValue;
        ui.ResetRubiesTxt();
        // Sets the balance back to 0 directly, so that the payouts below add up to a known total.
        data.coins = 0;

        // This counter covers the current thread only, so allocations made by other threads do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var lap = 0; lap < 2000; lap++)
        {
            data.AddCoins(617.25);
            data.rubies = lap;
            ui.ResetRubiesTxt();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The limit is exactly zero, so even one string or boxed value in the 2000 laps fails the
        // test.
        Assert.Equal(0, allocated);
        // 2000 laps of 617.25: 1 234 500 coins.
        Assert.Equal("1.2M", ui.CoinsTxt.Text);
        Assert.Equal("1.2M", shop.CoinsText.Text);
        // The last lap writes 1999, which rounds to 2.0K.
        Assert.Equal("2.0K", ui.RubiesTxt.Text);
    }
}
