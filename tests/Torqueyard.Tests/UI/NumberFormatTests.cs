/*
 * Pins the text that NumberDisplay returns for amounts, progress pairs and speed factors. Rows
 * that name a culture switch the current one and restore it in a finally block, so a failed
 * assertion does not leak it into later tests.
 */
using System.Globalization;
using Torqueyard.UI;

namespace Torqueyard.Tests.UI;

/// <summary>Amounts, progress and speed factors written by the windows take the coin counter's form in the device's number format.</summary>
[Collection("Loop")]
public sealed class NumberFormatTests
{
    /// <summary>
    /// Unlike text written to a trimming label, a negative amount is abbreviated here (-5000 gives
    /// -5.0K). Below 1000 the fraction is dropped, and NaN comes out as text.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0.0, "0")]
    [InlineData("en-US", 999.4, "999")]
    [InlineData("en-US", 250000.0, "250.0K")]
    [InlineData("en-US", 57376643.0, "57.4M")]
    [InlineData("en-US", -5000.0, "-5.0K")]
    [InlineData("de-DE", 62100000.0, "62,1M")]
    [InlineData("en-US", double.NaN, "NaN")]
    public void AnAmountShowsAsTheCoinCounterShowsIt(string culture, double value, string shown)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal(shown, NumberDisplay.Amount(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Each side picks its own unit, hence 1.5K beside 250.0K. No culture is set here, and the
    /// second row expects a decimal point.
    /// </summary>
    [Theory]
    [InlineData(4.0, 20.0, "4/20")]
    [InlineData(1500.0, 250000.0, "1.5K/250.0K")]
    public void ProgressShowsBothSidesAsAmounts(double done, double goal, string shown) =>
        Assert.Equal(shown, NumberDisplay.Progress(done, goal));

    [Theory]
    [InlineData("en-US", 1.05f, "1.05×")]
    [InlineData("de-DE", 2.9f, "2,90×")]
    public void ASpeedShowsAsAFactor(string culture, float speed, string shown)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal(shown, NumberDisplay.Factor(speed));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
