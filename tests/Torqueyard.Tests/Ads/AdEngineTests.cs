using Torqueyard.Engine;
using Torqueyard.Headless;
using Torqueyard.Services.Ads;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>The ad unit engine: load passes per slot every 10 s, priorities, failures and releases.</summary>
[Collection("Loop")]
public sealed class AdEngineTests
{
    // Loads that never complete on their own: the test completes them unit by unit.
    private static readonly LocalAdNetworkOptions Manual = new() { FailureRate = 0, MinLoadSeconds = 1000, MaxLoadSeconds = 1000 };

    private static HeadlessGame StartManual() => Start(services: new HeadlessServiceOptions { Ads = Manual });

    [Fact]
    public void APassLoadsOncePerSlotEveryTenSecondsAndStopsWhileTheBestPriorityIsFull()
    {
        using var game = StartManual();
        game.Step(3);
        var best = AdmobManager.IADIDs[0];
        Assert.Equal(3, AdmobManager.IADIDs.Count);
        // The first pass asked each slot for one ad.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(LoadingState.Loading, AdmobManager.IADSlotState(i)));

        for (var n = 1; n <= 3; n++)
        {
            Assert.Equal(1, game.Ads.MakeReady(best));
            game.Step();
            Assert.Equal(n, AdmobManager.LoadedIADs(0));
            Assert.Equal(LoadingState.Loaded, AdmobManager.IADSlotState(0));
            // Nothing more is asked for until ten seconds after the last pass.
            game.Advance(9);
            Assert.Equal(0, game.Ads.MakeReady(best));
            game.Advance(1.2);
            // Slots 1 and 2 are still loading from the first pass and are skipped.
            Assert.Equal(LoadingState.Loading, AdmobManager.IADSlotState(1));
        }

        // The best priority holds three: the pass logs the counts and asks for nothing, although priorities 1 and 2 are empty.
        Assert.Equal(0, game.Ads.MakeReady(best));
        Assert.Contains(game.Log, l => l == "Warning: IADHCount:3,3");
        Assert.Equal(0, AdmobManager.LoadedIADs(1));
    }

    [Fact]
    public void AShowTakesTheBestPriorityAndReleasesTheShownAdAtTheNextAttempt()
    {
        using var game = StartManual();
        game.Step(3);
        // The worst unit loads first, the best one later.
        game.Ads.MakeReady(AdmobManager.IADIDs[2]);
        game.Ads.MakeReady(AdmobManager.IADIDs[0]);
        game.Step();
        Assert.Equal(2, AdmobManager.LoadedIADs());

        Assert.True(AdmobManager.ShowIAD());
        Assert.Equal(AdmobManager.IADIDs[0], game.Ads.CurrentShowing!.UnitId);
        // A second show while one is on screen is refused at once.
        Assert.False(AdmobManager.ShowIAD());
        Assert.Equal(1, AdmobManager.LoadedIADs());
        game.Ads.FinishShowing();
        game.Step(2);
        Assert.False(AdmobManager.IsShowing());
        Assert.Equal(1, AdmobManager.WaitingForFree(AdKind.Interstitial));

        // The next attempt releases it, even one that finds nothing to show.
        Assert.False(AdmobManager.ShowRAD(_ => { }));
        Assert.Equal(0, AdmobManager.WaitingForFree(AdKind.Interstitial));
        Assert.Contains(game.Log, l => l == "Warning: RAD is Empty!");
    }

    [Fact]
    public void AFailedLoadIsLoggedAndRetriedByTheNextPass()
    {
        using var game = Start(services: new HeadlessServiceOptions { Ads = new LocalAdNetworkOptions { FailureRate = 1, MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f } });
        game.Advance(1);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(LoadingState.Error, AdmobManager.RADSlotState(i)));
        Assert.Contains(game.Log, l => l.StartsWith("Warning: Rewarded ad failed to load an ad with error : ", StringComparison.Ordinal));
        Assert.False(ADManager.instance.IsRADReady());

        int Failures() => game.Log.Count(l => l.StartsWith("Warning: Rewarded ad failed to load", StringComparison.Ordinal));
        Assert.Equal(3, Failures());

        // Each slot is asked again by the next pass, ten seconds on, and fails again.
        game.Advance(10.5);
        Assert.Equal(6, Failures());
    }

    [Fact]
    public void ReadinessNeedsTheServiceInitialisedAndALoadedAd()
    {
        using var game = Start(startAds: false);
        Assert.False(ADManager.instance.IsRADReady());
        Assert.False(ADManager.instance.IsAdReady());
        RunUntil(game, () => ADManager.instance.IsAdReady(), 10);
        Assert.Contains("UMPInitEnd", Events(game));
        LoadAds(game, AdKind.Rewarded);
        Assert.True(ADManager.instance.IsRADReady());

        var show = game.Analytics.Count(e => e.Name == "ShowRADInfo");
        ADManager.instance.PlayRewardVideoByID(1);
        game.Step(2);
        var info = game.Analytics.Where(e => e.Name == "ShowRADInfo").Skip(show).Single();
        Assert.Equal(["ad_platform", "ad_source", "ad_format", "ad_unit_id", "latency_millis", "adapter_class_name"], info.Parameters.Keys);
        Assert.Equal("RAD", info.Parameters["ad_format"]);
        Assert.Equal(AdmobManager.RADIDs[0], info.Parameters["ad_unit_id"]);
    }

    [Theory]
    [InlineData(2048, false)]
    [InlineData(4096, true)]
    public void TheUnitSetFollowsTheDevicesMemory(int memoryMb, bool largeSet)
    {
        using var game = Start(memoryMb: memoryMb, startAds: false);
        Assert.Contains(game.Log, l => l.Contains(largeSet ? "large-device mediation set is used" : "large-device mediation set is not used", StringComparison.Ordinal));
        // Both sets hold the same units, highest priority first.
        Assert.Equal([AdmobID.instance.IADIdHigh, AdmobID.instance.IADIdMiddle, AdmobID.instance.IADIdAll], AdmobManager.IADIDs);
        Assert.All(AdmobManager.RADIDs, id => Assert.True(AdmobID.IsUnitId(id), id));
    }
}
