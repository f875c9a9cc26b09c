/*
 * Takes each reward window through the same path: open it, click its video button, then either
 * watch the video to its end or leave it early. The switch prepares the window and sets two
 * things, the button to click and a check named paid that recognises the reward. The shared second
 * half plays the video and expects the check to match whether it was watched. The rewarded video
 * has to be loaded before a button is pressed.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Tests.Ads;

namespace Torqueyard.Tests.Rewards;

/// <summary>Every reward window's video button asks for its video, and only a watched video pays its reward.</summary>
[Collection("Loop")]
public sealed class RewardVideoTests
{
    [Theory]
    [InlineData("speed-up", true)]
    [InlineData("speed-up", false)]
    [InlineData("offline", true)]
    [InlineData("offline", false)]
    [InlineData("bonus", true)]
    [InlineData("extra box", true)]
    [InlineData("extra box", false)]
    [InlineData("mission reward", true)]
    [InlineData("mission reward", false)]
    public void AWatchedVideoPaysItsWindowsRewardAndOneLeftEarlyPaysNothing(string window, bool watched)
    {
        // One save serves all windows: a running car and an hour away produce an offline offer,
        // and zero rubies make the mission reward's total exact.
        var save = SavedGame.New().TutorialDone().LastUnlock(9).Rubies(0).Board("1,0,0,0").Running("1,0,0,0")
            .LeftAt(TestGame.Morning.AddHours(-1)).Int("missionNum0", 20);
        using var game = AdsGame.Start(save.Store());
        AdsGame.LoadAds(game, AdKind.Rewarded);
        var data = TestGame.Data;
        GameObject button;
        // Only asked after the video has ended, so each case captures beforehand the values it
        // compares with.
        Func<bool> paid;
        switch (window)
        {
            case "speed-up":
                // The offline offer is already open after the start. It is claimed and given a
                // second to slide out before another window opens.
                OfflineEarning.instance.BtnClaim();
                game.Advance(1.0);
                SpeedUpManager.instance.UIShow();
                button = SpeedUpManager.instance.btnAds;
                // One free speed-up is taken off the day's five, which leaves 4.
                paid = () => data.IsSpeedX2() && data.dailySpeedCount == 4;
                break;
            case "offline":
                // Read before the video, since the reward is measured against them: a watched
                // video pays twice the offer, and one left early leaves the coins as they were.
                var coins = data.coins;
                var offer = OfflineEarning.instance.OfferedValue;
                OfflineEarning.instance.ResetVideoBtns();
                button = OfflineEarning.instance.btnAds;
                paid = () => data.coins == coins + 2 * offer;
                break;
            case "bonus":
                OfflineEarning.instance.BtnClaim();
                game.Advance(1.0);
                BounsManager.instance.UIShow();
                button = BounsManager.instance.BtnAds;
                paid = () => BounsManager.instance.TimesNum == 1;
                break;
            case "extra box":
                OfflineEarning.instance.BtnClaim();
                game.Advance(1.0);
                ExtraBoxManager.instance.UIShow();
                button = ExtraBoxManager.instance.btnAds;
                paid = () => ExtraBoxManager.IsFull;
                break;
            default:
                OfflineEarning.instance.BtnClaim();
                game.Advance(1.0);
                MissionRewardAnime.instance.UIShow(5);
                // The video button comes only after the window has counted its 5 rubies. Those are
                // paid either way, so the total of 10 is reached only with the video's second 5.
                AdsGame.RunUntil(game, () => MissionRewardAnime.instance.btnZone.ActiveSelf, 10);
                button = MissionRewardAnime.instance.btnZone.Transform.Find("BtnShowVideo")!.GameObject;
                paid = () => data.rubies == 10;
                break;
        }
        game.Advance(0.6);
        Assert.True(button.ActiveInHierarchy, "the video button is not shown");
        game.Click(button);
        game.Step(2);
        Assert.True(game.Ads.IsShowing, "no video is showing");
        if (watched)
        {
            // Watched to its end, then closed with the overlay's close button.
            game.Advance(game.Ads.CurrentShowing!.CountdownSeconds + 0.5);
            Assert.True(game.Ads.Close());
        }
        else
        {
            // Ends the video through the same overlay but without a reward, so the window is told
            // that nothing was earned.
            game.Ads.FinishShowing(rewarded: false);
        }
        // Leaves time for rewards that are not paid at once, such as the mission window's second
        // count.
        game.Advance(4.0);
        Assert.Equal(watched, paid());
    }
}
