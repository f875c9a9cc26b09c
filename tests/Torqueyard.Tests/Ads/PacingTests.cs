/*
 * Checks when interstitials are due, by driving ADManager through a headless game that shares the
 * static instance. An occasion is one ShowIAD call: it adds a random step to countTime, and an ad
 * becomes due once the count reaches needTime. Watched videos raise radCount, which suspends due
 * ads, and the stored revenue total chooses needTime. The tests set these fields directly and then
 * step the game, so each starts its own game first.
 */
using Torqueyard.Engine;
using Torqueyard.Services.Ads;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>Interstitial pacing: occasions, random increments, videos suspending interstitials, and the revenue ladder.</summary>
[Collection("Loop")]
public sealed class PacingTests
{
    private static ADManager Ads => ADManager.instance;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(42)]
    public void TheFirstInterstitialComesOnTheSecondToFourthOccasionAndLaterOnesPaceFromZeroToEight(int seed)
    {
        using var game = Start(seed: seed);
        LoadAds(game, AdKind.Interstitial);
        Assert.Equal((4, 0, 3), (Ads.needTime, Ads.countTime, Ads.countTimeAddMax));

        var occasions = 0;
        var last = 0;
        // The cap of ten occasions ends the loop even if no ad ever shows; the range check below
        // then fails.
        while (!game.Ads.IsShowing && occasions < 10)
        {
            Ads.ShowIAD();
            occasions++;
            // Before the first interstitial each occasion adds 1 or 2.
            if (!game.Ads.IsShowing)
            {
                Assert.InRange(Ads.countTime - last, 1, 2);
                last = Ads.countTime;
            }
            game.Step();
        }
        // With a threshold of 4, steps of 2 get there on the second occasion (2 + 2) and steps of
        // 1 on the fourth.
        Assert.InRange(occasions, 2, 4);
        Assert.Equal(AdKind.Interstitial, game.Ads.CurrentShowing!.Kind);
        // The maximum is exclusive: 3 gave steps of 1 or 2, and 9 gives 1 to 8.
        Assert.Equal(9, Ads.countTimeAddMax);
        Assert.InRange(Ads.countTime, 0, 8);
        Assert.Contains("ShowIADInfo", Events(game));

        // From now on an occasion adds 1 to 8.
        game.Ads.FinishShowing();
        game.Step(3);
        var before = Ads.countTime;
        Ads.ShowIAD();
        // A lower count means it was restarted rather than added to, so the step is measured only
        // when the count has not dropped.
        if (Ads.countTime >= before) Assert.InRange(Ads.countTime - before, 1, 8);
    }

    [Fact]
    public void TwoWatchedVideosSkipTheNextTwoOccasionsAndTheSecondBringsTheBannerBack()
    {
        // A tall screen, so the banner exists to be hidden and shown.
        using var game = Start(width: 1080, height: 2160);
        game.Ads.MakeReady(AdKind.Interstitial);
        game.Step(2);
        Assert.NotNull(BAD.BADs.AllBanner);
        Ads.AfterRAD();
        Ads.AfterRAD();
        Assert.Equal(2, Ads.radCount);
        Assert.False(BAD.BADs.AllBanner!.IsVisible);
        // 100 is far beyond needTime, so only radCount can hold the next two ads back.
        Ads.countTime = 100;

        Ads.ShowIAD();
        game.Step();
        Assert.Equal(1, Ads.radCount);
        Assert.False(game.Ads.IsShowing);
        Assert.False(BAD.BADs.AllBanner.IsVisible);
        // A suspended occasion still adds its step to the count.
        Assert.True(Ads.countTime > 100);

        Ads.ShowIAD();
        game.Step();
        Assert.Equal(0, Ads.radCount);
        Assert.False(game.Ads.IsShowing);
        Assert.True(BAD.BADs.AllBanner.IsVisible);

        // The third occasion is due again.
        Ads.ShowIAD();
        game.Step();
        Assert.True(game.Ads.IsShowing);
    }

    [Theory]
    [InlineData(0.0, 4)]
    [InlineData(0.5, 4)]
    [InlineData(0.51, 8)]
    [InlineData(1.0, 8)]
    [InlineData(1.01, 10)]
    [InlineData(3.2, 30)]
    [InlineData(9.99, 90)]
    [InlineData(10.0, 90)]
    [InlineData(10.5, 10000)]
    public void TheRevenueLadderRaisesTheThresholdWithTheStoredTotal(double total, int needTime)
    {
        // Each bound belongs to the lower rung: 0.5 still gives 4 and 0.51 gives 8, 10.0 gives 90
        // and 10.5 gives 10000.
        var store = Saved().AdRevenue(total).Store();
        using var game = Start(store, startAds: false);
        Assert.Equal(needTime, Ads.needTime);
        Assert.Equal(total, Ads._totalAdRevenue);
    }

    [Fact]
    public void AnOccasionBeforeTheServiceIsReadyAdvancesThePacingAndShowsNothing()
    {
        using var game = Start(startAds: false);
        Ads.countTime = 10;
        Ads.ShowIAD();
        game.Step(2);
        Assert.False(game.Ads.IsShowing);
        // The step maximum moves from 3 to 9 for a due occasion even though no ad could be shown.
        Assert.Equal(9, Ads.countTimeAddMax);
        Assert.Contains(game.Log, l => l == "Error: ADManager not inited!");
    }
}
