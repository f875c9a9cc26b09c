/*
 * Plays an interstitial and then a rewarded video in one headless game and checks the music source
 * and the global listener during and after each. Both ads are loaded first, so neither pass has to
 * wait for one. FinishShowing ends the ad, and the frames stepped after it let the volumes return.
 */
using Torqueyard.Engine;
using Torqueyard.Services.Ads;
using Torqueyard.UI;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>Game audio falls silent under every full-screen ad and comes back at its volumes after it.</summary>
[Collection("Loop")]
public sealed class AdAudioTests
{
    [Fact]
    public void MusicComesBackAtItsVolumeAfterEachOfTwoAdsInARow()
    {
        using var game = Start();
        LoadAds(game, AdKind.Interstitial);
        LoadAds(game, AdKind.Rewarded);
        var music = MusicManager.instance.audioSource;
        game.Step(5);
        Assert.True(music.IsPlaying);
        // Not 1, so a restore to full volume would fail the test. The second pass also catches a
        // saved volume that was overwritten with 0.
        music.Volume = 0.8f;

        for (var ad = 0; ad < 2; ad++)
        {
            if (ad == 0)
            {
                ADManager.instance.countTime = 100;
                ADManager.instance.ShowIAD();
            }
            else
            {
                ADManager.instance.PlayRewardVideoByID(7);
            }
            game.Step(2);
            Assert.True(game.Ads.IsShowing);
            Assert.Equal(0f, music.Volume);
            Assert.Equal(0f, AudioListener.Volume);
            game.Ads.FinishShowing();
            game.Step(2);
            Assert.Equal(0.8f, music.Volume);
            Assert.Equal(1f, AudioListener.Volume);
        }
    }
}
