/*
 * Tests a simulated ad network whose time moves through Tick and whose callbacks are posted to a
 * queue. State such as IsShowing changes inside the call itself, while listeners hear of it when
 * RunAll drains the queue, so a test calls the network, then RunAll, then checks what arrived.
 * Loads finish by ticking past their latency or at once through MakeReady. The Loaded helper uses
 * the second way to hand out ads that are ready to show.
 */
using System.Globalization;
namespace Torqueyard.Services.Tests.Ads;

public class LocalAdNetworkTests
{
    /// <summary>
    /// Shared by the seeded tests. The failure rate lies between 0 and 1 so that one run can hold
    /// both outcomes, and the load bounds are the 500 to 2000 ms that the latency test checks.
    /// </summary>
    private static readonly LocalAdNetworkOptions Options = new()
    {
        MinLoadSeconds = 0.5f,
        MaxLoadSeconds = 2f,
        FailureRate = 0.3,
        InitializeSeconds = 0.5f,
    };

    // Each entry: the order a load finished in, its unit, success, latency in ms (or -1 on failure) and the tick it finished on.
    private static List<string> RunLoads(int seed)
    {
        var dispatch = new QueuedDispatch();
        var network = new LocalAdNetwork(seed, dispatch.Post, Options);
        var results = new List<string>();
        // Captured by the callbacks below, which read it when they run, so each entry records the
        // tick of its completion and not of its request.
        var tick = 0;
        for (var i = 0; i < 20; i++)
        {
            var unit = "unit-" + i;
            network.Load(i % 2 == 0 ? AdKind.Interstitial : AdKind.Rewarded, unit,
                (ad, error) => results.Add($"{unit}:{(ad != null ? "ok:" + ad.ResponseInfo.LatencyMillis : "fail:" + error!.Code)}@{tick}"));
        }
        // 30 steps of 0.1 s make 3 s, past the 2 s maximum latency, so all 20 loads finish.
        // Draining the queue inside the loop keeps the recorded tick equal to the one that
        // completed the load.
        for (tick = 0; tick < 30; tick++)
        {
            network.Tick(0.1f);
            dispatch.RunAll();
        }
        return results;
    }

    [Fact]
    public void SameSeedRepeatsLoadOutcomesAndLatencies()
    {
        var first = RunLoads(seed: 7);
        var second = RunLoads(seed: 7);
        var other = RunLoads(seed: 8);

        Assert.Equal(20, first.Count);
        Assert.Equal(first, second);
        // Guards against a network that ignores its seed, which would pass the equality check
        // above.
        Assert.NotEqual(first, other);
        Assert.Contains(first, r => r.Contains(":ok:"));
        Assert.Contains(first, r => r.Contains(":fail:" + AdError.NoFill));
    }

    [Fact]
    public void LatenciesStayInsideTheConfiguredRange()
    {
        var results = RunLoads(seed: 3);
        foreach (var entry in results)
        {
            // A failed entry holds an error code where the latency would be.
            if (!entry.Contains(":ok:")) continue;
            // For "unit-4:ok:730@7" the third part between colons is "730@7", and cutting at the @
            // leaves 730.
            var millis = int.Parse(entry.Split(':')[2].Split('@')[0], CultureInfo.InvariantCulture);
            Assert.InRange(millis, 500, 2000);
        }
    }

    [Fact]
    public void CompletionsAndAdEventsWaitForTheDispatch()
    {
        var dispatch = new QueuedDispatch();
        var network = new LocalAdNetwork(1, dispatch.Post, new LocalAdNetworkOptions { FailureRate = 0 });
        IFullScreenAd? loaded = null;
        network.Load(AdKind.Interstitial, "i", (ad, _) => loaded = ad);

        // Long enough for the load to finish, so a null result here means the callback is queued,
        // not that the load is still running.
        network.Tick(5f);
        Assert.Null(loaded);
        Assert.True(dispatch.Count > 0);
        dispatch.RunAll();
        Assert.NotNull(loaded);

        var opened = false;
        loaded!.FullScreenContentOpened += () => opened = true;
        loaded.Show();
        // The showing state is set by Show itself, but the opened event waits for the queue like a
        // load callback.
        Assert.True(network.IsShowing);
        Assert.False(opened);
        dispatch.RunAll();
        Assert.True(opened);
    }

    [Fact]
    public void InitializeCompletesAfterItsLatencyWithTheAdapterStates()
    {
        var dispatch = new QueuedDispatch();
        var network = new LocalAdNetwork(1, dispatch.Post, Options);
        IReadOnlyList<AdapterStatus>? statuses = null;
        network.Initialize(s => statuses = s);

        // 0.4 s is short of the 0.5 s latency, and the next tick brings the total to 0.6 s.
        network.Tick(0.4f);
        dispatch.RunAll();
        Assert.False(network.IsInitialized);
        Assert.Null(statuses);

        network.Tick(0.2f);
        // The flag flips in Tick, before the completion callback has been run.
        Assert.True(network.IsInitialized);
        dispatch.RunAll();
        var adapter = Assert.Single(statuses!);
        Assert.True(adapter.IsReady);
    }

    [Fact]
    public void OnlyOneFullScreenAdShowsAtATime()
    {
        var (network, dispatch, ads) = Loaded(AdKind.Interstitial, AdKind.Rewarded);
        var errors = new List<AdError>();
        ads[1].FullScreenContentFailed += errors.Add;

        ads[0].Show();
        // The refusal arrives as a failed event on the second ad, not as an exception, and does
        // not use that ad up.
        ads[1].Show();
        dispatch.RunAll();

        var refusal = Assert.Single(errors);
        Assert.Equal(AdError.AdAlreadyShowing, refusal.Code);
        Assert.Equal(AdKind.Interstitial, network.CurrentShowing!.Kind);
        Assert.True(ads[1].CanShow());

        // Ending the first showing frees the screen at once, so the second ad can show with no
        // tick or dispatch in between.
        Assert.True(network.FinishShowing());
        Assert.False(network.IsShowing);
        ads[1].Show();
        Assert.Equal(AdKind.Rewarded, network.CurrentShowing!.Kind);
    }

    [Fact]
    public void AShownAdCannotBeShownAgain()
    {
        var (network, dispatch, ads) = Loaded(AdKind.Interstitial);
        var errors = new List<AdError>();
        ads[0].FullScreenContentFailed += errors.Add;
        ads[0].Show();
        // Finishing frees the screen, so the next Show is refused because the ad is spent and not
        // because another one is up.
        network.FinishShowing();
        Assert.False(ads[0].CanShow());

        ads[0].Show();
        dispatch.RunAll();

        Assert.Equal(AdError.AdReused, Assert.Single(errors).Code);
        Assert.False(network.IsShowing);
    }

    /// <summary>
    /// The countdown is 5 s: 4.9 closes just before its end, 5.0 lands on it and 12 runs well past
    /// it.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.0f, true)]
    [InlineData(12f, true)]
    public void ARewardedVideoRewardsOnlyWhenItsCountdownFinished(float watched, bool rewarded)
    {
        var (network, dispatch, ads) = Loaded(AdKind.Rewarded);
        var steps = new List<string>();
        ads[0].FullScreenContentClosed += () => steps.Add("closed");
        ads[0].Show(reward => steps.Add("reward"));

        // Advances in frame-like steps and shortens the last one to end at the watched time. The
        // 1e-4 margin keeps rounding in t from adding a tiny extra step.
        for (var t = 0f; t < watched - 1e-4f; t += 0.1f) network.Tick(MathF.Min(0.1f, watched - t));
        // A rewarded video can be closed even before its countdown ends, at the cost of the
        // reward.
        Assert.True(network.CurrentShowing!.CanClose);
        Assert.True(network.Close());
        dispatch.RunAll();

        // The reward comes before the closed event, so a closed handler can already know whether
        // it was earned.
        Assert.Equal(rewarded ? new[] { "reward", "closed" } : new[] { "closed" }, steps);
    }

    [Fact]
    public void AnInterstitialClosesOnlyAfterItsWait()
    {
        var (network, dispatch, ads) = Loaded(AdKind.Interstitial);
        var closed = 0;
        ads[0].FullScreenContentClosed += () => closed++;
        ads[0].Show();

        network.Tick(2.9f);
        Assert.False(network.CurrentShowing!.CanClose);
        // A refused close returns false and leaves the ad on screen.
        Assert.False(network.Close());
        Assert.True(network.IsShowing);

        // Brings the total to 3 s, which ends the wait.
        network.Tick(0.1f);
        Assert.True(network.Close());
        dispatch.RunAll();
        Assert.Equal(1, closed);
        Assert.Null(network.CurrentShowing);
    }

    [Fact]
    public void FinishingARewardedVideoEarlyGrantsNothing()
    {
        var (network, dispatch, ads) = Loaded(AdKind.Rewarded);
        var rewards = 0;
        ads[0].Show(_ => rewards++);

        // No time has passed, so this ends the showing without its countdown and explicitly
        // declines the reward.
        Assert.True(network.FinishShowing(rewarded: false));
        dispatch.RunAll();

        Assert.Equal(0, rewards);
        Assert.False(network.IsShowing);
    }

    /// <summary>
    /// The bounds are in millionths of a dollar: 2,000 is 0.002 USD and 40,000 is 0.04 USD.
    /// </summary>
    [Theory]
    [InlineData(AdKind.Interstitial, 2_000, 20_000)]
    [InlineData(AdKind.Rewarded, 8_000, 40_000)]
    public void AShowingReportsRevenueInUsdAfterOpening(AdKind kind, long min, long max)
    {
        var (_, dispatch, ads) = Loaded(kind);
        var steps = new List<string>();
        AdValue paid = default;
        ads[0].FullScreenContentOpened += () => steps.Add("opened");
        ads[0].ImpressionRecorded += () => steps.Add("impression");
        ads[0].Paid += value =>
        {
            steps.Add("paid");
            paid = value;
        };

        ads[0].Show();
        dispatch.RunAll();

        Assert.Equal(new[] { "opened", "impression", "paid" }, steps);
        Assert.Equal("USD", paid.CurrencyCode);
        Assert.Equal(AdValuePrecision.Estimated, paid.Precision);
        Assert.InRange(paid.ValueMicros, min, max);
        Assert.Equal(paid.ValueMicros / 1_000_000.0, paid.Value);
    }

    [Fact]
    public void FailNextLoadFailsTheNextLoadToFinishOnItsOwn()
    {
        var dispatch = new QueuedDispatch();
        // With a failure rate of 0, a failure can come from FailNextLoad alone.
        var network = new LocalAdNetwork(1, dispatch.Post, new LocalAdNetworkOptions { FailureRate = 0 });
        var results = new List<string>();
        network.FailNextLoad();
        network.Load(AdKind.Rewarded, "a", (ad, error) => results.Add(ad != null ? "a ok" : "a " + error!.Code));
        network.Load(AdKind.Rewarded, "b", (ad, error) => results.Add(ad != null ? "b ok" : "b " + error!.Code));

        // Both loads finish within this one tick, yet the forced failure is used up by the first.
        network.Tick(10f);
        dispatch.RunAll();

        Assert.Equal(new[] { "a " + AdError.NoFill, "b ok" }, results);
    }

    [Fact]
    public void MakeReadyCompletesPendingLoadsOfItsKindAtOnce()
    {
        var dispatch = new QueuedDispatch();
        // At a failure rate of 1 a load left to finish by itself would fail, so the successes
        // below show that MakeReady overrides the rate.
        var network = new LocalAdNetwork(1, dispatch.Post, new LocalAdNetworkOptions { FailureRate = 1 });
        var results = new List<string>();
        network.Load(AdKind.Rewarded, "r", (ad, _) => results.Add(ad != null ? "r ok" : "r fail"));
        network.Load(AdKind.Interstitial, "i", (ad, _) => results.Add(ad != null ? "i ok" : "i fail"));

        // Returns how many pending loads it completed. No Tick is needed, but the callback still
        // goes through the queue.
        Assert.Equal(1, network.MakeReady(AdKind.Rewarded));
        dispatch.RunAll();
        Assert.Equal(new[] { "r ok" }, results);
        Assert.Equal(1, network.PendingLoadCount);

        // This overload picks loads by unit id instead of by kind.
        Assert.Equal(1, network.MakeReady("i"));
        dispatch.RunAll();
        Assert.Equal(new[] { "r ok", "i ok" }, results);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void ALoadWithoutUnitIdIsAnInvalidRequest(string unitId)
    {
        var dispatch = new QueuedDispatch();
        var network = new LocalAdNetwork(1, dispatch.Post);
        AdError? error = null;
        // A blank id is rejected without becoming a pending load, so the error arrives with no
        // Tick.
        network.Load(AdKind.Interstitial, unitId, (_, e) => error = e);
        dispatch.RunAll();
        Assert.Equal(AdError.InvalidRequest, error!.Code);
        Assert.Equal(0, network.PendingLoadCount);
    }

    [Fact]
    public void ABannerLoadsShowsHidesAndGoes()
    {
        var dispatch = new QueuedDispatch();
        var network = new LocalAdNetwork(1, dispatch.Post, new LocalAdNetworkOptions { FailureRate = 0 });
        var banner = network.CreateBanner("b", 1080, BannerPosition.Bottom);
        var events = new List<string>();
        banner.Loaded += () => events.Add("loaded");
        banner.Paid += v => events.Add("paid " + v.CurrencyCode);

        Assert.Same(banner, network.Banner);
        // The height follows from the width: 1080 pixels wide gives 108 high.
        Assert.Equal((1080, 108), (banner.WidthPx, banner.HeightPx));
        Assert.False(banner.IsDrawn);

        banner.Load();
        network.Tick(5f);
        dispatch.RunAll();
        // Loading is enough to draw the banner and report revenue; no Show call is needed first.
        Assert.Equal(new[] { "loaded", "paid USD" }, events);
        Assert.True(banner.IsDrawn);

        // Hiding keeps the loaded content, so Show draws it again without another load.
        banner.Hide();
        Assert.False(banner.IsDrawn);
        banner.Show();
        Assert.True(banner.IsDrawn);

        // Destroying also detaches the banner from the network.
        banner.Destroy();
        Assert.False(banner.IsDrawn);
        Assert.Null(network.Banner);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var dispatch = new QueuedDispatch();
        // A 1000 s latency keeps the interstitial pending through the measurement, which covers
        // about 34 s of ticks.
        var network = new LocalAdNetwork(1, dispatch.Post, new LocalAdNetworkOptions { MinLoadSeconds = 1000, MaxLoadSeconds = 1000 });
        IFullScreenAd? ad = null;
        network.Load(AdKind.Rewarded, "r", (a, _) => ad = a);
        network.MakeReady(AdKind.Rewarded);
        dispatch.RunAll();
        ad!.Show();
        dispatch.RunAll();
        network.Load(AdKind.Interstitial, "i", (_, _) => { });
        var reminders = new RecordingNotificationService();
        var now = TestPlatform.StartTime;
        // Due a day after the time passed to Tick, so it stays scheduled while frames are
        // measured.
        reminders.Schedule("c", "T", "later", now.AddDays(1));

        // Warm-up frames keep first-call costs out of the measured blocks.
        for (var i = 0; i < 10; i++) network.Tick(1f / 60f);
        long Block()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                network.Tick(1f / 60f);
                reminders.Tick(now);
                // The overlay reads these every frame.
                var showing = network.CurrentShowing!;
                _ = showing.Remaining;
                _ = showing.CanClose;
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Two blocks: something allocated every frame (or every few hundred) shows in both, while a
        // one-off of the runtime's own (it was seen once in many runs) lands in one at most.
        var first = Block();
        var second = Block();

        Assert.Equal(0, Math.Min(first, second));
        // The ad and the pending load are still there, so the measured frames had both to process.
        Assert.True(network.IsShowing);
        Assert.Equal(1, network.PendingLoadCount);
    }

    /// <summary>
    /// Loads one ad per requested kind and returns them in that order. The queue is already
    /// drained, so a test's later RunAll delivers just the events it caused.
    /// </summary>
    private static (LocalAdNetwork Network, QueuedDispatch Dispatch, IFullScreenAd[] Ads) Loaded(params AdKind[] kinds)
    {
        var dispatch = new QueuedDispatch();
        var network = new LocalAdNetwork(5, dispatch.Post);
        var ads = new IFullScreenAd[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            // The callbacks run after the loop, when the shared i already equals kinds.Length; a
            // copy per pass keeps each ad in its own slot.
            var index = i;
            network.Load(kinds[i], "unit-" + i, (ad, _) => ads[index] = ad!);
        }
        // Both kinds are completed whichever were requested; a kind with nothing pending is simply
        // left alone.
        network.MakeReady(AdKind.Interstitial);
        network.MakeReady(AdKind.Rewarded);
        dispatch.RunAll();
        return (network, dispatch, ads);
    }
}
