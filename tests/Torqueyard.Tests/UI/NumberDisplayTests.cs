/*
 * Checks how numeric text put on a label is shortened and where an icon beside a label lands. Each
 * theory starts a headless game without its startup, builds the UI objects it needs and disposes
 * the game at the end. The first works through the text setter alone, the second calls the
 * positioning method directly.
 */
using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.UI;

namespace Torqueyard.Tests.UI;

[Collection("Loop")]
public sealed class NumberDisplayTests
{
    /// <summary>
    /// The unit is picked before rounding, so 999950 stays in thousands as 1000.0K, and 1E+33 stays
    /// at ff. Halves round up (1250 gives 1.3K). Negative, empty and non-numeric text passes
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData("en-US", "999", "999")]
    [InlineData("en-US", "1000", "1.0K")]
    [InlineData("en-US", "1500", "1.5K")]
    [InlineData("en-US", "1250", "1.3K")]
    [InlineData("en-US", "1150", "1.2K")]
    [InlineData("en-US", "1234567", "1.2M")]
    [InlineData("en-US", "999950", "1000.0K")]
    [InlineData("en-US", "1E+15", "1.0aa")]
    [InlineData("en-US", "1.5E+16", "15.0aa")]
    [InlineData("en-US", "1E+33", "1000.0ff")]
    [InlineData("en-US", " 2500000000 ", "2.5B")]
    [InlineData("en-US", "12.34", "12.34")]
    [InlineData("en-US", "-5000", "-5000")]
    [InlineData("en-US", "1.5K", "1.5K")]
    [InlineData("en-US", "Level", "Level")]
    [InlineData("en-US", "", "")]
    [InlineData("de-DE", "1500", "1,5K")]
    [InlineData("de-DE", "1,5E+16", "15,0aa")]
    public void WritingANumberShowsItAbbreviatedInTheDeviceFormat(string culture, string written, string shown)
    {
        using var game = TestGame.Start(runStartup: false);
        var label = GameObject.CreateUI("Amount").AddComponent<TrimNumberText>();
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            label.Text = written;
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
        // The old culture is back by now, so the German rows pass only if the text was formatted
        // when it was assigned.
        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// For these four-character texts the expected offset is the font size plus 5, so 40 gives 45;
    /// isLeft flips the sign.
    /// </summary>
    [Theory]
    [InlineData("1234", 40f, false, 45f)]
    [InlineData("1234", 40f, true, -45f)]
    [InlineData("1.5K", 30f, false, 35f)]
    public void IconSitsBesideTheEstimatedTextWidth(string text, float fontSize, bool isLeft, float x)
    {
        using var game = TestGame.Start(runStartup: false);
        var label = GameObject.CreateUI("Amount").AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        var icon = GameObject.CreateUI("Icon", label.Transform);
        var follower = label.GameObject.AddComponent<TextWithIcon>();
        follower.icon = icon;
        follower.text = label;
        follower.isLeft = isLeft;

        follower.UpdateIconPosition();

        Assert.Equal(x, icon.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, icon.Transform.LocalPosition.Y, 3);
    }
}
