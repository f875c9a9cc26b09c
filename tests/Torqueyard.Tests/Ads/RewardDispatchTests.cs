/*
 * Follows rewarded videos from the request, by type number or by a window's button, to the reward
 * or its refusal. A test loads an ad, asks for the video, steps until it is on screen, ends it
 * with FinishShowing and steps again, since the result reaches the game only on a later frame.
 * Outcomes are read from the log, the analytics events, radCount and the saved rubies. The last
 * test carries one store over two games to see a reward survive a quit.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Services.Ads;
using Torqueyard.UI;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>Each rewarded-video type reaches its reward only for a video watched to its end, once.</summary>
[Collection("Loop")]
public sealed class RewardDispatchTests
{
    // With its window closed each reward operation refuses with its own warning: the warning shows where the type went.
    [Theory]
    [InlineData(0, "Offline earnings doubling arrived")]
    [InlineData(2, "A free speed-up arrived")]
    [InlineData(3, "A bonus doubling arrived")]
    [InlineData(4, "An extra box video reward arrived")]
    [InlineData(5, "A mission reward video arrived")]
    [InlineData(9, "Rewarded video of type 9 has no reward")]
    public void AWatchedVideoReachesTheRewardOfItsTypeAndCountsAgainstInterstitials(int type, string reached)
    {
        using var game = Start();
        LoadAds(game, AdKind.Rewarded);
        ADManager.instance.PlayRewardVideoByID(type);
        game.Step(2);
        Assert.True(game.Ads.FinishShowing(rewarded: true));
        game.Step(3);

        Assert.Single(game.Log, l => l.Contains(reached, StringComparison.Ordinal));
        // The video counts and its events are sent even though the reward itself was refused, and
        // also for type 9, which has no reward at all.
        Assert.Equal(1, ADManager.instance.radCount);
        var events = Events(game);
        Assert.Equal(1, events.Count(e => e == "FirstGetVideoReward"));
        Assert.Equal(1, events.Count(e => e == "Reward_" + type));
        Assert.False(GetVideoRewardAnime.instance.UIObj.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVideoLeftEarlyOrNeverShownGrantsNothing(bool videoLoaded)
    {
        using var game = Start();
        // The two cases fail at different points: a loaded video is shown and left early, and
        // without one the request ends in the tip.
        if (videoLoaded) LoadAds(game, AdKind.Rewarded);
        var rubies = GameDataManager.instance.rubies;

        MainUIManager.instance.BtnRewardRubies();
        game.Step(2);
        Assert.Equal(videoLoaded, game.Ads.IsShowing);
        // Without a video the player is told it is still loading.
        var tip = TipsManager.instance.messageTransform.GameObject.GetComponent<Label>()!;
        Assert.Equal(!videoLoaded, TipsManager.instance.isShowing && tip.Text == Localization.Get("TipsAdLoading"));
        if (videoLoaded) Assert.True(game.Ads.FinishShowing(rewarded: false));
        // Long enough for the reward window to open, pay and close, so a reward wrongly granted
        // late would be seen too.
        game.Advance(4);

        Assert.Equal(rubies, GameDataManager.instance.rubies);
        Assert.False(GetVideoRewardAnime.instance.UIObj.ActiveSelf);
        Assert.Equal(0, ADManager.instance.radCount);
        Assert.DoesNotContain(Events(game), e => e.StartsWith("Reward_", StringComparison.Ordinal));
    }

    [Fact]
    public void AVideoAskedForWhileAnAdIsOnScreenIsRefused()
    {
        using var game = Start();
        LoadAds(game, AdKind.Rewarded);
        ADManager.instance.PlayRewardVideoByID(1);
        game.Step(2);
        // The first video is still on screen here, so this request must be refused without
        // disturbing it.
        ADManager.instance.PlayRewardVideoByID(1);
        game.Step(2);

        Assert.Contains("RepeatShowRAD", Events(game));
        Assert.Contains(game.Log, l => l == "Error: Error RAD Showing");
        // The balance is compared below with the amount of a single reward, which works because
        // the save starts without rubies; a second grant would double it.
        game.Ads.FinishShowing(rewarded: true);
        game.Advance(4);
        // One video, one reward.
        Assert.Equal(GetVideoRewardAnime.FreeRubies, GameDataManager.instance.rubies);
        Assert.Equal(1, Events(game).Count(e => e == "Reward_1"));
    }

    [Fact]
    public void TheSpeedUpWindowsVideoOpensTheRewardWindowWithItsSeconds()
    {
        using var game = Start();
        LoadAds(game, AdKind.Rewarded);
        SpeedUpManager.instance.UIShow();
        game.Step(30);
        // Asked for from the open window, the speed-up is granted; the first test shows the same
        // type refused while that window is closed.
        game.Click(SpeedUpManager.instance.btnAds);
        game.Step(2);
        game.Ads.FinishShowing(rewarded: true);
        game.Step(3);

        var window = GetVideoRewardAnime.instance;
        Assert.True(window.UIObj.ActiveSelf);
        Assert.Equal(2, window.VideoMode);
        Assert.True(window.speedIcon.ActiveSelf);
        Assert.Matches(@"^\+\d+ s boost$", window.rewardCountTxt.Text);
        // The boost already runs while the reward window is still open.
        Assert.True(GameDataManager.instance.IsSpeedX2());
        game.Advance(4);
        Assert.False(window.UIObj.ActiveSelf);
    }

    [Fact]
    public void FreeRubiesCutShortByAQuitAreCreditedAtTheNextStart()
    {
        // The store is kept outside the first game so that the relaunch reads what the quit left
        // behind.
        var store = Save();
        using (var game = Start(store))
        {
            LoadAds(game, AdKind.Rewarded);
            ADManager.instance.PlayRewardVideoByID(1);
            game.Step(2);
            game.Ads.FinishShowing(rewarded: true);
            game.Step(3);
            Assert.True(GetVideoRewardAnime.instance.UIObj.ActiveSelf);
            // Quits while the reward window is still open, before it has paid: the rubies are only
            // noted as pending, and the stored balance is still 0.
            game.Quit();
        }
        Assert.Equal(0, store.GetInt("rubies", 0));
        using var relaunch = Start(store, startAds: false);
        relaunch.Step(2);
        Assert.Equal(GetVideoRewardAnime.FreeRubies, GameDataManager.instance.rubies);
        Assert.Equal(GetVideoRewardAnime.FreeRubies, store.GetInt("rubies", 0));
        // The pending note must be gone once paid, or each later start would credit the rubies
        // again.
        Assert.False(store.HasKey(GetVideoRewardAnime.PendingRubiesKey));
    }
}
