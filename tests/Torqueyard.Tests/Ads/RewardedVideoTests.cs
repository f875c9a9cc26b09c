/*
 * Plays the whole free-rubies path through the real button: the HUD offers it, a click shows the
 * video, and the reward window pays some time after it opens. The checks follow that order,
 * because the balance must stay unchanged until the window pays.
 */
using Torqueyard.Engine;
using Torqueyard.Game.Progression;
using Torqueyard.Game.State;
using Torqueyard.Services.Ads;
using Torqueyard.UI;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>Rewarded videos from the free-rubies button to the rubies in the store.</summary>
[Collection("Loop")]
public sealed class RewardedVideoTests
{
    [Fact]
    public void AWatchedFreeRubiesVideoCreditsFiveRubiesThroughTheRewardWindow()
    {
        var store = Save();
        using var game = Start(store);
        LoadAds(game, AdKind.Rewarded);
        var hud = MainUIManager.instance;
        // With the counter at 0, the next count brings the button up at once.
        hud.rewardTicketsBtnShowNum = 0;
        hud.RewardBtnAutoShowCount();
        Assert.True(hud.rewardRubiesBtn.ActiveSelf);
        var before = GameDataManager.instance.rubies;

        game.Click(hud.rewardRubiesBtn);
        game.Step(2);
        Assert.True(game.Ads.IsShowing);
        // The click sets the wait for the next offer: with the two lanes of this save, 2 * 30 =
        // 60.
        Assert.Equal(GameDataManager.instance.tracks * 30, hud.rewardTicketsBtnShowNum);
        Assert.True(game.Ads.FinishShowing(rewarded: true));
        game.Step(3);

        var window = GetVideoRewardAnime.instance;
        Assert.True(window.UIObj.ActiveSelf);
        // The window states what it gives, in the player's words: "+5 rubies".
        Assert.Equal("+5 rubies", window.rewardCountTxt.Text);
        Assert.False(hud.rewardRubiesBtn.ActiveSelf);
        Assert.Equal(before, GameDataManager.instance.rubies);

        game.Advance(2.5);
        Assert.Equal(before + 5, GameDataManager.instance.rubies);
        // The default of -1 tells a balance that was never stored from a stored one.
        Assert.Equal(before + 5, store.GetInt("rubies", -1));
        game.Advance(1.5);
        Assert.False(window.UIObj.ActiveSelf);
        Assert.Equal(1, ADManager.instance.radCount);
        var events = Events(game);
        Assert.Contains("FirstGetVideoReward", events);
        Assert.Contains("Reward_1", events);
    }
}
