/*
 * Follows ad revenue from a payment to the stored total, the milestone events and the interstitial
 * threshold. HandleOnAdRevenuePaid adds to the total, saves it and sends each IAA event whose
 * Reported_ flag is not yet set. Total and flags live in the preference store, so reusing one
 * store for a second game plays a relaunch.
 */
using Torqueyard.Engine;
using Torqueyard.Services.Ads;
using static Torqueyard.Tests.Ads.AdsGame;

namespace Torqueyard.Tests.Ads;

/// <summary>Revenue: the stored total, its milestone events once per installation, and a damaged stored total.</summary>
[Collection("Loop")]
public sealed class RevenueTests
{
    [Fact]
    public void APaymentCrossingThreeMilestonesSendsThemInOrderOnceAcrossARestart()
    {
        var store = Saved().AdRevenue(0.9).Store();
        using (var game = Start(store))
        {
            // 0.9 + 2.3 = 3.2, enough for IAA1 to IAA3 but not for IAA4, all in a single payment.
            ADManager.instance.HandleOnAdRevenuePaid(2.3, "USD");
            game.Step(2);

            var milestones = Events(game).Where(e => e.StartsWith("IAA", StringComparison.Ordinal)).ToList();
            Assert.Equal(["IAA1", "IAA2", "IAA3"], milestones);
            Assert.Equal([1, 1, 1, 0], new[] { "IAA1", "IAA2", "IAA3", "IAA4" }.Select(k => store.GetInt("Reported_" + k, 0)));
            Assert.Equal(30, ADManager.instance.needTime);
            // The total is saved in the invariant culture and compared to nine decimals, because a
            // sum of doubles need not be exactly 3.2.
            Assert.Equal(3.2, double.Parse(store.GetString("TotalAdRevenue", ""), System.Globalization.CultureInfo.InvariantCulture), 9);
            // The user property is text with four decimals in the current culture, unlike the
            // stored total.
            Assert.Equal((3.2).ToString("F4", System.Globalization.CultureInfo.CurrentCulture), game.Session.Platform.Services.Analytics is RecordingAnalytics r ? r.UserProperties["total_ad_revenue"] : "");
        }

        using (var relaunch = Start(store))
        {
            Assert.Equal(30, ADManager.instance.needTime);
            // 3.2 + 0.9 = 4.1 reaches IAA4; the saved flags keep the first three from being sent
            // again.
            ADManager.instance.HandleOnAdRevenuePaid(0.9, "USD");
            relaunch.Step(2);
            var milestones = Events(relaunch).Where(e => e.StartsWith("IAA", StringComparison.Ordinal)).ToList();
            Assert.Equal(["IAA4"], milestones);
        }
    }

    [Fact]
    public void RevenueOfAShownInterstitialReachesTheTotalOnTheMainThread()
    {
        var store = Save();
        using var game = Start(store);
        LoadAds(game, AdKind.Interstitial);
        // A count far above the threshold makes the very next occasion due, whatever random step
        // it adds.
        ADManager.instance.countTime = 100;
        ADManager.instance.ShowIAD();
        game.Step(3);

        var paid = game.Analytics.Single(e => e.Name == "interstitial_ad_revenue");
        var value = (double)paid.Parameters["value"];
        Assert.InRange(value, 0.002, 0.02);
        Assert.Equal(["ad_platform", "ad_source", "ad_format", "ad_unit_id", "value", "latency_millis", "adapter_class_name", "currency"], paid.Parameters.Keys);
        Assert.Equal("IAD", paid.Parameters["ad_format"]);
        // The store began without revenue, so the total must equal this one payment.
        Assert.Equal(value, ADManager.instance._totalAdRevenue, 12);
    }

    [Theory]
    [InlineData("lots")]
    [InlineData("-3")]
    [InlineData("NaN")]
    public void ADamagedStoredTotalCountsFromZeroWithAWarningNamingTheKey(string stored)
    {
        // The cases are text that is no number, a negative number, and NaN, which parses as a
        // double but is no usable amount.
        var store = Saved().Text("TotalAdRevenue", stored).Int("Reported_IAA1", 1).Store();
        using var game = Start(store, startAds: false);
        Assert.Equal(0, ADManager.instance._totalAdRevenue);
        Assert.Equal(4, ADManager.instance.needTime);
        Assert.Contains(game.Log, l => l.StartsWith("Warning:", StringComparison.Ordinal) && l.Contains("\"TotalAdRevenue\"", StringComparison.Ordinal));
        // The milestone flags are kept.
        Assert.Equal(1, store.GetInt("Reported_IAA1", 0));
    }
}
