/*
 * Starts a headless game over assets whose ad configuration is replaced by a damaged one, then
 * checks that no unit ids, ads or banner result and that the reward button and an interstitial
 * attempt stay harmless. The checks read static managers, so they describe the game started last.
 */
using Torqueyard.Engine;
using Torqueyard.Headless;
using Torqueyard.Services.Ads;
using Torqueyard.UI;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>A damaged ad configuration gives a game without ads, said once in the log, never a failure.</summary>
[Collection("Loop")]
public sealed class AdConfigTests
{
    /// <summary>
    /// The cases fail at different depths: an object with unusable ids, a valid id inside an array
    /// instead of an object, text that does not parse, and null.
    /// </summary>
    [Theory]
    [InlineData("{ \"banner\": \"\", \"interstitialHigh\": \"x\", \"rewardedHigh\": \"ca-app-pub-1/2\" }")]
    [InlineData("[\"ca-app-pub-3940256099942544/1000000002\"]")]
    [InlineData("{ not json")]
    [InlineData(null)]
    public void WithoutValidUnitIdsTheGameRunsWithoutAds(string? adsJson)
    {
        // Using locals are disposed in reverse order, so the assets outlive the game started over
        // them.
        using var assets = new ShippedAssets(("config/ads.json", adsJson));
        using var game = HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = Save(),
            AssetsPath = assets.Path,
            ScreenWidth = 1080,
            ScreenHeight = 2160,
            Services = new HeadlessServiceOptions { Ads = NoFailures },
        });
        game.Advance(15);

        Assert.Empty(AdmobManager.IADIDs);
        Assert.Empty(AdmobManager.RADIDs);
        Assert.False(ADManager.instance.IsRADReady());
        Assert.Null(BAD.BADs.AllBanner);
        // Both wordings are counted together, so one warning of each kind would fail too.
        Assert.Equal(1, game.Log.Count(l => l.StartsWith("Warning: Ad configuration", StringComparison.Ordinal)
            || l.Contains("ad unit ids are empty or malformed", StringComparison.Ordinal)));
        // The player still plays: the free-rubies button never offers a video, an occasion shows nothing.
        MainUIManager.instance.rewardTicketsBtnShowNum = 0;
        MainUIManager.instance.RewardBtnAutoShowCount();
        Assert.False(MainUIManager.instance.rewardRubiesBtn.ActiveSelf);
        ADManager.instance.countTime = 100;
        ADManager.instance.ShowIAD();
        game.Step(2);
        Assert.False(game.Ads.IsShowing);
        Assert.DoesNotContain(game.Log, l => l.StartsWith("Error:", StringComparison.Ordinal) && !l.Contains("IAD is Empty", StringComparison.Ordinal));
    }
}
