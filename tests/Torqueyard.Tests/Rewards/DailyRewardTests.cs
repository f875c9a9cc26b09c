using Torqueyard.Game.Progression;

namespace Torqueyard.Tests.Rewards;

/// <summary>The daily reward: one claim per calendar day, a streak across month, year and leap days, broken by a missed day.</summary>
[Collection("Loop")]
public sealed class DailyRewardTests
{
    private static DailyRewardManager Daily => DailyRewardManager.instance;

    [Theory]
    // last claim, today, streak before → offered, streak after claiming
    [InlineData("2027-01-31", "2027-02-01", 2, true, 3)]
    [InlineData("2027-02-28", "2027-03-01", 2, true, 3)]   // a common year
    [InlineData("2028-02-28", "2028-03-01", 2, true, 1)]   // a leap year: 29 February was missed
    [InlineData("2028-02-29", "2028-03-01", 2, true, 3)]
    [InlineData("2026-12-31", "2027-01-01", 2, true, 3)]
    [InlineData("2026-03-03", "2026-03-05", 2, true, 1)]   // a skipped day
    [InlineData("2026-03-05", "2026-04-20", 5, true, 1)]
    [InlineData("2026-03-04", "2026-03-05", 7, true, 7)]   // the repeating reward
    [InlineData("2026-03-05", "2026-03-05", 2, false, 2)]  // the same day twice
    [InlineData("2026-03-09", "2026-03-05", 2, false, 2)]  // the clock set back before the last claim
    public void TheStreakFollowsCalendarDays(string last, string today, int streak, bool offered, int after)
    {
        var at = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(10);
        using var game = TestGame.Start(SavedGame.New().TutorialDone().DailyRewardClaimed(DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture), streak), at);
        Assert.Equal(offered, Daily.UIObj.ActiveSelf);
        if (offered)
        {
            game.Advance(0.5);
            game.Click(Daily.UIObj.Transform.Find("Panel/BtnReward")!.GameObject);
        }
        Assert.Equal(after, TestGame.Data.dailyRewardCount);
        Assert.Equal(after, game.Prefs.GetInt("dailyRewardCount", -1));
    }

    [Fact]
    public void AClaimPaysTheDaysSecondsOncePerDayCountsTheMissionAndReportsEachStreakLengthOnce()
    {
        var store = SavedGame.New().TutorialDone().DailyRewardNever().Store();
        using (var first = TestGame.Start(store))
        {
            Assert.True(Daily.UIObj.ActiveSelf);
            first.Advance(0.5);
            first.Click(Daily.UIObj.Transform.Find("Panel/BtnReward")!.GameObject);
            // Pressed again while the window slides out: nothing more.
            Daily.BtnReward();
            Assert.Equal(60f, (float)(TestGame.Data.speedUpTime - TestGame.Data.GetCurrentTime()), 1f);
            Assert.Equal(1, MissionData.GetBalance(5));
            Assert.Contains("Day1", TestGame.EventNames(first));
            // Offered again after the level-3 gift the same day: nothing is due.
            first.Advance(1.0);
            Daily.UIShow();
            Assert.False(Daily.UIObj.ActiveSelf);
            first.Quit();
        }
        using (var sameDay = TestGame.Start(store, TestGame.Morning.AddHours(5)))
        {
            Assert.False(Daily.UIObj.ActiveSelf);
            sameDay.Quit();
        }
        // A streak broken and rebuilt to 1 does not report Day1 again.
        using var later = TestGame.Start(store, TestGame.Morning.AddDays(3));
        later.Advance(0.5);
        later.Click(Daily.UIObj.Transform.Find("Panel/BtnReward")!.GameObject);
        Assert.Equal(1, TestGame.Data.dailyRewardCount);
        Assert.DoesNotContain("Day1", TestGame.EventNames(later));
    }

    [Theory]
    // streak of the last claim yesterday (0: a missed day broke it) → cell framed as today's, days shown claimed
    [InlineData(0, "Day1", 0)]
    [InlineData(3, "Day4", 3)]
    [InlineData(6, "Day7", 6)]
    [InlineData(7, "DayRepeat", 6)]   // the repeating cell stands in place of day 7
    public void TheCellAClaimPaysIsFramedAndTheDaysBeforeItAreClaimed(int streak, string today, int claimed)
    {
        var last = streak == 0 ? TestGame.Morning.AddDays(-3) : TestGame.Morning.AddDays(-1);
        using var game = TestGame.Start(SavedGame.New().TutorialDone().DailyRewardClaimed(last, streak == 0 ? 4 : streak));
        Assert.True(Daily.UIObj.ActiveSelf);
        var cells = Daily.itemsList.Append(Daily.rewardCell8).ToList();
        var framed = cells.Where(c => c.GameObject.ActiveInHierarchy && c.todayImg!.ActiveInHierarchy).Select(c => c.GameObject.Name);
        Assert.Equal(new[] { today }, framed);
        var ticked = cells.Where(c => c.GameObject.ActiveInHierarchy && c.getedImg.ActiveSelf).Select(c => c.GameObject.Name);
        Assert.Equal(Enumerable.Range(1, claimed).Select(d => "Day" + d), ticked);
    }

    [Theory]
    [InlineData("English", "+60 s", "+300 s", "+120 s")]
    [InlineData("Arabic", "+60 ث", "+300 ث", "+120 ث")]
    [InlineData("Japanese", "+60秒", "+300秒", "+120秒")]
    public void TimeGainedReadsOneWayInTheGamesLanguageOnTheDaysAndOnTheSpeedUpButton(string language, string firstDay, string repeatDay, string portion)
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().Language(language).DailyRewardClaimed(TestGame.Morning.AddDays(-1), 1));
        Assert.True(Daily.UIObj.ActiveSelf);
        Assert.Equal(firstDay, Daily.itemsList[0].rewardTxt.Text);
        Assert.Equal(repeatDay, Daily.rewardCell8.rewardTxt.Text);

        SpeedUpManager.instance.UIShow();
        Assert.Equal(portion, SpeedUpManager.instance.portionTxt!.Text);
    }

    [Fact]
    public void TheWindowWaitsForTheTutorial()
    {
        using var game = TestGame.Start(SavedGame.New().Tutorial(2).DailyRewardNever());
        Assert.False(Daily.UIObj.ActiveSelf);
    }
}
