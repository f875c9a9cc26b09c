/*
 * Checks missions from the counted action to the rubies in the player's balance. A test writes a
 * mission's count, level and reward level into the save under missionNum, missionLv and missionRLv
 * plus its index, starts the game, opens the window and reads or claims a row. A claim raises the
 * level at once, while its rubies are credited later by the reward window, MissionRewardAnime, as
 * it counts them up. Watch steps the game through that count and collects the texts shown. The
 * managers are static instances, so a game has to be started first.
 */
using Torqueyard.Game.Progression;
using Torqueyard.UI;

namespace Torqueyard.Tests.Rewards;

/// <summary>Missions: counts from the player's actions, stages claimed in the window, the reward window's counting.</summary>
[Collection("Loop")]
public sealed class MissionTests
{
    private static MissionManager Missions => MissionManager.instance;

    [Fact]
    public void MergesAndPurchasesCountAndTheCountsOutliveARelaunch()
    {
        var store = SavedGame.New().TutorialDone().Board("1,1,0,0").Coins(1e6).Store();
        using (var game = TestGame.Start(store))
        {
            // Dropping one of two equal cars on the other merges them.
            game.Drag(BoardReader.PlaceAt(0), BoardReader.PlaceAt(1));
            game.Advance(1.0);
            // The first merge reaches a new level: the showcase counts it too.
            Assert.Equal(1, MissionData.GetBalance(0));
            Assert.Equal(1, MissionData.GetBalance(1));
            // Closes the showcase the merge has opened before the buy button is clicked.
            Torqueyard.Game.Board.Vantorel.instance.UIHide();
            game.Advance(1.0);
            game.Click(MainUIManager.instance.btnBuy);
            game.Click(MainUIManager.instance.btnBuy);
            // Only the two purchases count here; the car gained by merging does not.
            Assert.Equal(2, MissionData.GetBalance(3));
            game.Quit();
        }
        using var again = TestGame.Start(store, TestGame.Morning.AddHours(1));
        Assert.Equal(2, again.Prefs.GetInt("missionNum3", -1));
        Missions.UIShow();
        Assert.Equal("Get 50 new cars", Missions.MissionList[3].missionLable.Text);
        Assert.Equal("2/50", Missions.MissionList[3].missionNumLable.Text);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void TheExtraBoxsMissionShowsOnlyOnceTheBoxIsThereAndTheTitlesShareOneSize(int lastUnlock, bool extraBoxRow)
    {
        // The box appears at unlock 9, so 8 and 9 test both sides of the limit, for the row and
        // for the button on the main screen.
        using var game = TestGame.Start(SavedGame.New().TutorialDone().LastUnlock(lastUnlock));
        Missions.UIShow();
        Assert.Equal(extraBoxRow, Missions.MissionList[MissionManager.ExtraBoxMission].GameObject.ActiveSelf);
        Assert.Equal(extraBoxRow, MainUIManager.instance.btnExtraBox.ActiveSelf);
        for (var i = 0; i < Missions.MissionList.Count; i++)
            if (i != MissionManager.ExtraBoxMission) Assert.True(Missions.MissionList[i].GameObject.ActiveSelf);

        // "Speed up the track 20 times" is the longest title: every row is drawn at the size it fits at.
        var sizes = Missions.MissionList.Select(row => row.missionLable.ResolvedFontSize).Distinct().ToList();
        Assert.Single(sizes);
        // The upper bound lies below the full title size, so the titles must really have been
        // shrunk and not merely be equal.
        Assert.InRange(sizes[0], MissionManager.TitleMinSize, MissionManager.TitleSize - 1f);
    }

    /// <summary>
    /// The count shown is capped at the target: 55 against 50 reads 50/50. Level 5 means all stages
    /// are claimed; the row then keeps the last stage's figures, without a claim button.
    /// </summary>
    [Theory]
    // balance, level, reward level → target shown, count against it, claimable, rubies of the stage
    [InlineData(19, 0, 0, "20", "19/20", false, "5")]
    [InlineData(20, 0, 0, "20", "20/20", true, "5")]
    [InlineData(55, 1, 1, "50", "50/50", true, "10")]
    [InlineData(180, 4, 4, "180", "180/180", true, "25")]    // the fifth stage is claimable
    [InlineData(500, 5, 4, "180", "180/180", false, "25")]   // finished
    public void ARowShowsItsStageAndItsClaimButtonOnceTheCountReachesTheTarget(int balance, int level, int rewardLevel, string target, string count, bool claimable, string gems)
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone()
            .Int("missionNum0", balance).Int("missionLv0", level).Int("missionRLv0", rewardLevel));
        Missions.UIShow();
        var row = Missions.MissionList[0];
        Assert.Equal("Merge cars " + target + " times", row.missionLable.Text);
        Assert.Equal(count, row.missionNumLable.Text);
        Assert.Equal(claimable, row.rewardBtn.ActiveSelf);
        Assert.Equal(gems, row.gemNumTxt.Text);
        // The save gives a count to mission 0 only, so the hint on the main screen depends on this
        // row.
        Assert.Equal(claimable, MainUIManager.instance.missionTipsImg.ActiveSelf);
        Assert.Equal(level >= 5, row.doneObj!.ActiveSelf);
    }

    [Theory]
    // stage claimed (level = reward level before), rubies → event, experience, level after
    [InlineData(0, 5, "MID0MRlv1", 1)]
    [InlineData(3, 20, "MID0MRlv4", 4)]
    [InlineData(4, 25, "MID0MRlv4", 5)]            // the fifth claim sends the fourth's reward level
    public void AClaimMovesTheMissionOnAndTheWindowCreditsItsRubies(int stage, int rubies, string analyticsEvent, int levelAfter)
    {
        // A count of 1000 is above the last target of 180, so each stage tried can be claimed.
        // Starting at 0 rubies makes the final balance equal to the reward.
        using var game = TestGame.Start(SavedGame.New().TutorialDone().Rubies(0)
            .Int("missionNum0", 1000).Int("missionLv0", stage).Int("missionRLv0", stage));
        Missions.UIShow();
        game.Advance(0.5);
        var before = TestGame.Data.levelExp;
        game.Click(Missions.MissionList[0].rewardBtn);
        Assert.Equal(levelAfter, MissionData.GetLevel(0));
        // The reward level stops at 4 while the level goes on to 5: claiming stage 4 gives level 5
        // and reward level 4.
        Assert.Equal(Math.Min(stage + 1, 4), MissionData.GetRewardLevel(0));
        Assert.Contains(analyticsEvent, TestGame.EventNames(game));
        // A claim earns as much experience as the level it reaches, so the fifth gives 5.
        Assert.Equal(before + levelAfter, TestGame.Data.levelExp);

        // Gives the reward window time to count up, as the rubies are credited there and not by
        // the click.
        game.Advance(6.0);
        Assert.Equal(rubies, TestGame.Data.rubies);
        Assert.Equal(rubies, game.Prefs.GetInt("rubies", -1));
    }

    /// <summary>
    /// The first part counts up in fifths: 15 gives 3, 6, 9, 12, 15. The tease then raises only the
    /// right-hand number to the double, in three steps, 20, 25, 30. The video counts the second
    /// half, again in fifths, from 18 to 30.
    /// </summary>
    [Theory]
    [InlineData(5, "1/5,2/5,3/5,4/5,5/5", "5/6,5/8,5/10", "6/10,7/10,8/10,9/10,10/10")]
    [InlineData(15, "3/15,6/15,9/15,12/15,15/15", "15/20,15/25,15/30", "18/30,21/30,24/30,27/30,30/30")]
    [InlineData(25, "5/25,10/25,15/25,20/25,25/25", "25/33,25/42,25/50", "30/50,35/50,40/50,45/50,50/50")]
    public void TheRewardWindowCountsTheRubiesTeasesTheDoubleAndCountsTheVideosSecondHalf(int reward, string first, string tease, string video)
    {
        using var game = TestGame.Start(SavedGame.New().TutorialDone().Rubies(0));
        var window = MissionRewardAnime.instance;
        var seen = new List<string>();
        window.UIShow(reward);
        Watch(game, window, seen, () => window.btnZone.ActiveSelf);
        Assert.Equal(first + "," + tease, string.Join(",", seen));
        // The plain reward is credited by the time the buttons show, so it does not depend on the
        // video.
        Assert.Equal(reward, TestGame.Data.rubies);

        // The count goes on from where the tease left it.
        seen.Clear();
        // Seeded with the text on display, so Watch does not add it again and the comparison
        // covers where the count resumes.
        seen.Add(window.sliderTxt.Text);
        window.VideoAnimeStart();
        Watch(game, window, seen, () => !window.UIObj.ActiveSelf);
        Assert.Equal(tease.Split(',')[^1] + "," + video, string.Join(",", seen));
        Assert.Equal(2 * reward, TestGame.Data.rubies);
        // A second or late video reward pays nothing.
        window.VideoAnimeStart();
        Assert.Equal(2 * reward, TestGame.Data.rubies);
    }

    [Fact]
    public void RubiesOfAClaimCutShortByAStopArePaidAtTheNextStart()
    {
        var store = SavedGame.New().TutorialDone().Rubies(0).Int("missionNum0", 20).Store();
        using (var game = TestGame.Start(store))
        {
            Missions.UIShow();
            game.Advance(0.5);
            game.Click(Missions.MissionList[0].rewardBtn);
            game.Advance(0.2);
            // After 0.2 seconds the count is still running and nothing is credited. The block then
            // ends without Quit, as a sudden stop would.
            Assert.Equal(0, TestGame.Data.rubies);
        }
        using var again = TestGame.Start(store, TestGame.Morning.AddMinutes(1));
        Assert.Equal(5, TestGame.Data.rubies);
        // The level was stored with the claim, so the stage cannot be claimed again for the same
        // rubies.
        Assert.Equal(1, MissionData.GetLevel(0));
    }

    [Fact]
    public void ACountThatDoesNotReadStartsAtZeroWithAWarningNamingItsKey()
    {
        // Two kinds of bad value: a text that is no number, and a level of 9, which is a number
        // but out of range. The good value for mission 3 beside them must survive.
        using var game = TestGame.Start(SavedGame.New().TutorialDone().Text("missionNum2", "lots").Int("missionNum3", 7).Int("missionLv4", 9));
        Assert.Equal(0, MissionData.GetBalance(2));
        Assert.Equal(7, MissionData.GetBalance(3));
        Assert.Equal(0, MissionData.GetLevel(4));
        Assert.Contains(game.Log, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("\"missionNum2\"", StringComparison.Ordinal));
        Assert.Contains(game.Log, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("\"missionLv4\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Steps the game until done holds and adds each new slider text to seen. A text counts only
    /// while the slider is visible, when it differs from the last one added and does not start with
    /// "0/", so frames without progress leave no trace.
    /// </summary>
    private static void Watch(Torqueyard.Headless.HeadlessGame game, MissionRewardAnime window, List<string> seen, Func<bool> done)
    {
        // The limit of 600 steps keeps a window that never gets there from hanging the run; the
        // check after the loop then fails with a message.
        for (var i = 0; i < 60 * 10 && !done(); i++)
        {
            game.Step();
            var text = window.sliderTxt.Text;
            if (window.mainSlider.GameObject.ActiveSelf && (seen.Count == 0 || seen[^1] != text) && !text.StartsWith("0/", StringComparison.Ordinal)) seen.Add(text);
        }
        Assert.True(done(), "the reward window did not reach its next step");
    }
}
