/*
 * Follows GameDataManager through launches, quits and relaunches: starting values, what is stored
 * under which key, the daily reset and the speed-up clock. The usual pattern is to start a game on
 * a MemoryPreferenceStore, change the state, call Quit, then start a second game on the same store
 * at a chosen time. GameDataManager.instance is shared, so it is fetched again after each start.
 * Tests that need particular saved values build them with SavedGame instead.
 */
using System.Globalization;
using Torqueyard.Engine;
using Torqueyard.Game.State;

namespace Torqueyard.Tests.State;

[Collection("Loop")]
public sealed class GameStateTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void QuittingDuringTheLoadingScreenKeepsTheSave(int frames)
    {
        // None of these are starting values. Had the quit stored a state that was not loaded yet,
        // coins would read 5000 and the board would be empty.
        var prefs = SavedGame.New().Coins(123456).Board("3,0,2,0").Text("coinsPriceString", "900,1100").Rubies(17).Store();
        // With runStartup off, Start returns while the loading screen is still up; the frame count
        // then picks how far loading gets before the quit.
        using (var game = TestGame.Start(prefs, runStartup: false))
        {
            game.Step(frames);
            game.Quit();
        }

        Assert.Equal("123456", prefs.GetString("coins"));
        Assert.Equal("3,0,2,0", prefs.GetString("idleRacersString"));
        // Only two prices were saved, so just the beginning is compared; the stored list may go on
        // past them.
        Assert.StartsWith("900,1100", prefs.GetString("coinsPriceString"));
        Assert.Equal(17, prefs.GetInt("rubies"));
    }

    [Fact]
    public void FirstRunStartsFromTheDocumentedValuesAndStoresTheDayCheck()
    {
        using var game = TestGame.Start();
        var state = GameDataManager.instance;

        Assert.Equal(5000, state.coins);
        Assert.Equal(0, state.rubies);
        Assert.Equal(4, state.places);
        Assert.Equal(2, state.tracks);
        Assert.Equal(1, state.playerLevel);
        Assert.Equal(10, state.levelTargetExp);
        Assert.Equal(1, state.racerBuffLv);
        Assert.Equal(5, state.dailySpeedCount);
        Assert.Equal(new[] { 0, 0, 0, 0 }, state.idleRacersList);
        Assert.Equal(new[] { 0, 0, 0, 0 }, state.workRacersList);
        Assert.Equal(new[] { 0, 0, 0, 0 }, state.racerBoxList);

        var rows = RacerManager.instance.RacerDataList;
        // With nothing saved, both price lists are filled from the catalogue, one entry per row in
        // row order.
        Assert.Equal(rows.Select(r => r.coinCost), state.coinsPriceList);
        Assert.Equal(rows.Select(r => r.rubyCost), state.rubiesPriceList);

        // Written at once during start-up: the version record and the day check (5 March is "35").
        Assert.Equal("1.0.0", game.Prefs.GetString("SavedVersion", "None"));
        Assert.Equal("35", game.Prefs.GetString("lastDay", ""));
        Assert.Equal(5, game.Prefs.GetInt("dailySpeedCount", -1));
        // The default of -1 tells a stored zero from a key that was never written.
        Assert.Equal(0, game.Prefs.GetInt("dailyRubiesSpeedCount", -1));

        game.Quit();
        // Coins are stored as text, not as a number, and lists as comma-separated text; the keys
        // and forms checked here are what the next launch reads.
        Assert.Equal("5000", game.Prefs.GetString("coins", ""));
        Assert.Equal("0,0,0,0", game.Prefs.GetString("idleRacersString", ""));
        Assert.Equal("0,0,0,0", game.Prefs.GetString("workRacersString", ""));
        Assert.Equal("0,0,0,0", game.Prefs.GetString("boxString", ""));
        Assert.Equal(string.Join(",", rows.Select(r => r.coinCost)), game.Prefs.GetString("coinsPriceString", ""));
        Assert.Equal(string.Join(",", rows.Select(r => r.rubyCost)), game.Prefs.GetString("rubiesPriceString", ""));
    }

    [Fact]
    public void AFullSaveReadsBackEverySavedValueOnTheNextLaunch()
    {
        var prefs = new MemoryPreferenceStore();
        using (var first = TestGame.Start(prefs))
        {
            var state = GameDataManager.instance;
            // The sum is 0.30000000000000004, so a text rounded to 0.3 would fail the exact
            // comparison after the relaunch.
            state.coins = 0.1 + 0.2; // not a short decimal: only a round-trip text reads it back exactly
            state.totalCoins = 123456789.125;
            state.rubies = 42;
            state.lastUnlock = 12;
            state.levelExp = 7;
            state.extraBoxLv = 2;
            state.extraBoxExpNeed = 9;
            state.extraBoxExpHave = 4;
            // Moved off the catalogue's figures (the first row costs 13 coins and 6 rubies) to
            // show that saved prices win over the catalogue on loading.
            state.coinsPriceList[0] = 164;
            state.rubiesPriceList[0] = 10;
            state.dailyRewardTime = "20260305";
            state.dailyRewardCount = 3;
            first.Quit();
        }

        // Five minutes later is still the same day, so the daily reset plays no part in what is
        // compared.
        using var second = TestGame.Start(prefs, TestGame.Morning.AddMinutes(5));
        var again = GameDataManager.instance;
        Assert.Equal(0.1 + 0.2, again.coins);
        Assert.Equal(123456789.125, again.totalCoins);
        Assert.Equal(42, again.rubies);
        Assert.Equal(12, again.lastUnlock);
        Assert.Equal(7, again.levelExp);
        Assert.Equal((2, 9, 4), (again.extraBoxLv, again.extraBoxExpNeed, again.extraBoxExpHave));
        Assert.Equal(164, again.coinsPriceList[0]);
        Assert.Equal(10, again.rubiesPriceList[0]);
        Assert.Equal("20260305", again.dailyRewardTime);
        Assert.Equal(3, again.dailyRewardCount);
    }

    [Fact]
    public void SavedNumbersDoNotDependOnTheMachinesNumberFormat()
    {
        // The current culture outlives the test on this thread, so the finally block restores it
        // even when an assertion fails.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A decimal comma and a dot as group separator would turn 1234.5 into "1.234,5" or 12345.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var prefs = new MemoryPreferenceStore();
            using (var first = TestGame.Start(prefs))
            {
                GameDataManager.instance.coins = 1234.5;
                first.Quit();
            }
            // Checks the stored text itself: writing and reading with the same wrong format could
            // still agree with each other.
            Assert.Equal("1234.5", prefs.GetString("coins", ""));

            using var second = TestGame.Start(prefs);
            Assert.Equal(1234.5, GameDataManager.instance.coins);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AStoredTextThatDoesNotParseFallsBackWithOneWarningAndKeepsTheRest()
    {
        // Two bad values among good ones. The empty middle entry in 1,,2 makes the whole list fall
        // back to four zeros, without keeping the 1 or the 2.
        var prefs = SavedGame.New().Text("coins", "12x5").Text("idleRacersString", "1,,2").Rubies(7).Text("totalCoins", "900").Store();
        using var game = TestGame.Start(prefs);
        var state = GameDataManager.instance;

        Assert.Equal(5000, state.coins);
        Assert.Equal(new[] { 0, 0, 0, 0 }, state.idleRacersList);
        Assert.Equal(7, state.rubies);
        Assert.Equal(900, state.totalCoins);
        // One warning per key: a second line for the same value would fail here just as silence
        // would.
        Assert.Single(game.Log, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("\"coins\""));
        Assert.Single(game.Log, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("\"idleRacersString\""));
    }

    [Fact]
    public void DailyRewardCountAboveSevenLoadsAsSeven()
    {
        // Nine is outside the range the count can take and is cut to the upper limit instead of
        // being reset to zero.
        using var game = TestGame.Start(SavedGame.New().Int("dailyRewardCount", 9));
        Assert.Equal(7, GameDataManager.instance.dailyRewardCount);
    }

    [Fact]
    public void TheDaysSpeedUpCountsAreStoredBesideTheDayAndStartAgainOnANewDay()
    {
        var prefs = new MemoryPreferenceStore();
        using (var first = TestGame.Start(prefs))
        {
            // Both differ from their new-day values, 0 and 5, so a reset that came too early would
            // show.
            GameDataManager.instance.dailyRubiesSpeedCount = 3;
            GameDataManager.instance.dailySpeedCount = 2;
            first.Quit();
            Assert.Equal(3, prefs.GetInt("dailyRubiesSpeedCount", -1));
        }

        using (var second = TestGame.Start(prefs, TestGame.Morning.AddHours(1)))
        {
            // Same day: neither count starts again.
            Assert.Equal(3, GameDataManager.instance.dailyRubiesSpeedCount);
            Assert.Equal(2, GameDataManager.instance.dailySpeedCount);
            second.Quit();
        }

        // One day later the used count returns to 0 and the free speed-ups to 5.
        using var nextDay = TestGame.Start(prefs, TestGame.Morning.AddDays(1));
        Assert.Equal(0, GameDataManager.instance.dailyRubiesSpeedCount);
        Assert.Equal(5, GameDataManager.instance.dailySpeedCount);
    }

    [Theory]
    [InlineData(12, 25, 12, 26, true)]
    [InlineData(1, 11, 1, 11, false)]
    [InlineData(1, 11, 11, 1, true)] // both keys are "111": the full date stored beside the key tells the days apart
    [InlineData(3, 1, 3, 2, true)]
    public void ANewDayRefillsTheFreeSpeedUps(int month1, int day1, int month2, int day2, bool refilled)
    {
        var prefs = new MemoryPreferenceStore();
        using (var first = TestGame.Start(prefs, new DateTime(2026, month1, day1, 9, 0, 0, DateTimeKind.Local)))
        {
            // One left is neither the full 5 nor empty, which keeps a refill apart from a value
            // carried over.
            GameDataManager.instance.dailySpeedCount = 1;
            first.Quit();
        }
        // A second month smaller than the first is taken to lie in the next year, so the second
        // launch never comes before the first.
        using var second = TestGame.Start(prefs, new DateTime(2026, month2, day2, 9, 0, 0, DateTimeKind.Local).AddYears(month2 < month1 ? 1 : 0));
        Assert.Equal(refilled ? 5 : 1, GameDataManager.instance.dailySpeedCount);
    }

    /// <summary>
    /// The rows sit on both sides of each step. They fit a floor of 6 below 10, then the counter
    /// less 3 from 10, less 4 from 20 and less 5 from 30. So 19 and 20 both give 16, and 29 and 30
    /// both give 25.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(9, 6)]
    [InlineData(10, 7)]
    [InlineData(19, 16)]
    [InlineData(20, 16)]
    [InlineData(29, 25)]
    [InlineData(30, 25)]
    [InlineData(40, 35)]
    public void TicketLevelFollowsTheUnlockCounter(int lastUnlock, int ticketLevel)
    {
        using var game = TestGame.Start();
        // Set directly and read straight away: the ticket level follows the counter with no frame
        // or save in between.
        GameDataManager.instance.lastUnlock = lastUnlock;
        Assert.Equal(ticketLevel, GameDataManager.instance.GetTicketLevel());
    }

    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(0.5, 0)]
    [InlineData(2.4999, 2)]
    [InlineData(2.6, 3)]
    public void CoinsShownAreRoundedHalfToEven(double coins, double shown)
    {
        // Ties go to the even neighbour, so 2.5 goes down to 2 while 3.5 goes up to 4. Anything
        // off the tie rounds to the nearest whole number.
        using var game = TestGame.Start();
        var state = GameDataManager.instance;
        state.coins = coins;
        state.totalCoins = coins;
        Assert.Equal(shown, state.GetCoinsNum());
        Assert.Equal(shown, state.GetTotalCoinsNum());
    }

    [Fact]
    public void SpendingCoinsLeavesTheAllTimeTotalAlone()
    {
        // A new game has 5000 coins but an all-time total of 0. Adding 10 gives 5010 and 10;
        // removing 10 brings back 5000 and leaves the total at 10.
        using var game = TestGame.Start();
        var state = GameDataManager.instance;
        state.AddCoins(10);
        state.RemoveCoins(10);
        Assert.Equal(5000, state.coins);
        Assert.Equal(10, state.totalCoins);
    }

    [Fact]
    public void ASpeedUpResumesWithItsRemainingSecondsAfterTwoHoursClosed()
    {
        // The two hours closed are far longer than the 300 seconds left, so counting them would
        // have ended the speed-up.
        var prefs = SavedGame.New().SpeedUpLeft(300).Store();
        using var game = TestGame.Start(prefs, TestGame.Morning.AddHours(2));
        var state = GameDataManager.instance;

        // Only the few frames since the start-up resumed it have been used.
        Assert.True(state.IsSpeedX2());
        // speedUpTime is the moment the speed-up ends, on the same scale as GetCurrentTime(), so
        // the difference is the seconds left.
        Assert.InRange(state.speedUpTime - state.GetCurrentTime(), 299.5, 300);

        // The clock moving on while the game runs does consume it.
        game.MoveClock(299);
        Assert.True(state.IsSpeedX2());
        // Together 301 seconds have passed, just over the 300 there were, so the speed-up has to
        // be over.
        game.MoveClock(2);
        Assert.False(state.IsSpeedX2());
    }

    [Fact]
    public void ASpeedUpLeftAtQuitIsStillThereAtTheNextLaunch()
    {
        var prefs = new MemoryPreferenceStore();
        using (var first = TestGame.Start(prefs))
        {
            var state = GameDataManager.instance;
            // The end time and the seconds left are set to agree, as they would for a speed-up
            // that has just begun.
            state.speedUpTime = state.GetCurrentTime() + 300;
            state.speedUpSec = 300;
            first.Step(1);
            first.Quit();
        }

        using var second = TestGame.Start(prefs, TestGame.Morning.AddHours(2));
        var again = GameDataManager.instance;
        // The first game's frame and the second start-up use a little time, hence a range of one
        // second instead of exactly 300.
        Assert.InRange(again.speedUpTime - again.GetCurrentTime(), 299, 300);
    }

    [Fact]
    public void ANegativeStoredSpeedUpIsNoSpeedUp()
    {
        // A negative remainder must load as 0; kept as it is, it would put the end time in the
        // past.
        var prefs = SavedGame.New().SpeedUpLeft(-50).Store();
        using var game = TestGame.Start(prefs);
        var state = GameDataManager.instance;
        Assert.Equal(0, state.speedUpSec);
        Assert.False(state.IsSpeedX2());
    }
}
