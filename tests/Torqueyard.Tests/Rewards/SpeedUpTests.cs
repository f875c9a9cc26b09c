/*
 * Starts the game headless from a saved state and drives its speed-up window by clicks and direct
 * calls, then reads the result from the game data, the stored preferences and the window's labels.
 * The boost is held as an end moment on the game's clock, so playing on uses it up and each
 * portion pushes the end back. One test reuses a single store over three launches, where each quit
 * must come before the next start reads it. The others need only one launch.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Progression;

namespace Torqueyard.Tests.Rewards;

/// <summary>Speed-up time: ruby prices of the day, portions added to what runs, the free count across days, the window's clock.</summary>
[Collection("Loop")]
public sealed class SpeedUpTests
{
    private static SpeedUpManager Boost => SpeedUpManager.instance;

    /// <summary>
    /// Seconds left, as the end moment minus the game's current time. The value shrinks with every
    /// frame played, so comparisons need a tolerance.
    /// </summary>
    private static float Remaining => (float)(TestGame.Data.speedUpTime - TestGame.Data.GetCurrentTime());

    /// <summary>
    /// The price starts at 3 and rises by 2 with each purchase. In the third row four presses cost
    /// 24 of 30 rubies, leaving 6, and buy 4 × 120 = 480 seconds, with 11 as the next price. A
    /// refused press changes nothing: with 2 rubies the time stays 0, the price 3 and the count 0.
    /// </summary>
    [Theory]
    // running seconds, rubies, presses → seconds left, rubies left, next price, speed-ups counted
    [InlineData(0, 20, 1, 120, 17, "5", 1)]
    [InlineData(50, 20, 1, 170, 17, "5", 1)]
    [InlineData(0, 30, 4, 480, 6, "11", 4)]      // 3 + 5 + 7 + 9
    [InlineData(0, 4, 2, 120, 1, "5", 1)]        // the second costs 5: refused
    [InlineData(0, 2, 1, 0, 2, "3", 0)]
    public void RubyPortionsAddTwoMinutesAtTheDaysRisingPrice(int running, int rubies, int presses, int left, int rubiesLeft, string nextPrice, int counted)
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().Rubies(rubies).SpeedUpLeft(running));
        game.Click(MainUiButton("BtnSpeedUp"));
        game.Advance(0.5);
        for (var i = 0; i < presses; i++) game.Click(Boost.btnRubies);

        // The second of tolerance covers the time played before the presses: 50 seconds running
        // lose about half a second before 120 are added.
        Assert.Equal(left, Remaining, 1f);
        Assert.Equal(rubiesLeft, TestGame.Data.rubies);
        // What was paid and what it bought are stored together.
        Assert.Equal(rubiesLeft, game.Prefs.GetInt("rubies", -1));
        // The store keeps seconds left, not the end moment, so it compares directly with the
        // expected remainder.
        Assert.Equal(left, double.Parse(game.Prefs.GetString("speedUpSec", "-1"), System.Globalization.CultureInfo.InvariantCulture), 1.0);
        Assert.Equal(nextPrice, Boost.rubiesCostTxt.Text);
        // Balance 2 counts purchases that went through, not presses: two presses with 4 rubies
        // count once.
        Assert.Equal(counted, MissionData.GetBalance(2));
    }

    [Fact]
    public void TheRubyPriceCountsTheDaysRubySpeedUpsAcrossLaunchesAndStartsAgainOnANewDay()
    {
        var store = SavedGame.New().TutorialDone().Rubies(100).Store();
        using (var first = TestGame.Start(store))
        {
            Boost.UIShow();
            first.Advance(0.5);
            first.Click(Boost.btnRubies);
            first.Click(Boost.btnRubies);
            Assert.Equal("7", Boost.rubiesCostTxt.Text);
            // A watched video pays one free portion and counts it off the day's five.
            Boost.FreeSpeedUp();
            Boost.ResetAllBtns();
            Assert.Equal("4/5", Boost.rewardAdTime.Text);
            // Two ruby portions and the free one make 3 × 120 = 360 seconds. The free one leaves
            // the ruby price at 7, as the next launch shows.
            Assert.Equal(360f, Remaining, 1f);
            first.Quit();
        }
        using (var sameDay = TestGame.Start(store, TestGame.Morning.AddHours(3)))
        {
            Boost.UIShow();
            // A relaunch does not make the day's ruby speed-ups cheap again.
            Assert.Equal("7", Boost.rubiesCostTxt.Text);
            Assert.Equal("4/5", Boost.rewardAdTime.Text);
            // Time away does not use up the boost.
            Assert.Equal(360f, Remaining, 1f);
            sameDay.Quit();
        }
        // The clock is now a whole day past the first start, so both daily counts begin again:
        // five free portions and a price of 3.
        using var nextDay = TestGame.Start(store, TestGame.Morning.AddDays(1));
        Boost.UIShow();
        Assert.Equal("5/5", Boost.rewardAdTime.Text);
        Assert.Equal("3", Boost.rubiesCostTxt.Text);
    }

    [Fact]
    public void TheRubyButtonKeepsItsPlaceWhenTheVideoButtonGoes()
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone());
        Boost.UIShow();
        game.Advance(0.5);
        // The video button is switched on explicitly, so the first position is surely measured
        // with both buttons showing. A frame is stepped after each switch, before the position is
        // read.
        Boost.btnAds.SetActive(true);
        game.Step();
        var shown = Canvas.ScreenPointOf((RectTransform)Boost.btnRubies.Transform);

        Boost.btnAds.SetActive(false);
        game.Step();

        Assert.Equal(shown, Canvas.ScreenPointOf((RectTransform)Boost.btnRubies.Transform));
    }

    /// <summary>
    /// Part seconds are cut off, not rounded: 59.6 shows 00:59. Hours appear only when needed, as
    /// 3725 = 1 h 2 min 5 s. The bar is the time left over 600 seconds, held at 1 beyond that, and
    /// its fill turns transparent at zero.
    /// </summary>
    [Theory]
    [InlineData(125.0, "02:05", 125f / 600f, 1f)]
    [InlineData(59.6, "00:59", 59.6f / 600f, 1f)]
    [InlineData(3725.0, "1:02:05", 1f, 1f)]
    [InlineData(0.0, "00:00", 0f, 0f)]
    public void TheWindowsClockShowsMinutesAndSecondsAndTheBarTenMinutes(double left, string clock, float bar, float fillAlpha)
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone());
        // The end moment is set right before the window opens with no frame between, so the clock
        // text can be compared exactly.
        TestGame.Data.speedUpTime = TestGame.Data.GetCurrentTime() + left;
        Boost.UIShow();
        Assert.Equal(clock, Boost.timer.Text);
        Assert.Equal(bar, Boost.timeSlider.Value, 3);
        Assert.Equal(fillAlpha, Boost.BarImg.GetComponent<Torqueyard.Engine.Image>()!.Color.A);
    }

    [Fact]
    public void ABoostDoublesTheRunnersAndTheEarningSpeedUntilItRunsOut()
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().Rubies(10).Board("1,0,0,0").Running("1,0,0,0"));
        game.Advance(0.5);
        var normal = Torqueyard.Game.Board.MainController.instance.earningSpeed;
        Boost.UIShow();
        game.Advance(0.5);
        game.Click(Boost.btnRubies);
        // A few frames pass so that the earning speed is worked out again before it is read.
        game.Advance(0.1);
        Assert.True(TestGame.Data.IsSpeedX2());
        Assert.Equal(2 * normal, Torqueyard.Game.Board.MainController.instance.earningSpeed);
        Assert.True(Torqueyard.Game.Board.MainController.instance.speedUpObj.ActiveSelf);

        // One second more than the 120 bought, so the boost has surely ended.
        game.Advance(121);
        Assert.False(TestGame.Data.IsSpeedX2());
        Assert.Equal(normal, Torqueyard.Game.Board.MainController.instance.earningSpeed);
        Assert.False(Torqueyard.Game.Board.MainController.instance.speedUpObj.ActiveSelf);
    }

    private static Torqueyard.Engine.GameObject MainUiButton(string name) =>
        Torqueyard.UI.MainUIManager.instance.BottomBtnsUI.Transform.Find(name)!.GameObject;
}
