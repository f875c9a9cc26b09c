/*
 * Checks the set of services used without a real device: repeatable under a seed, described by
 * options, and driven by a game loop or by Tick. The dispatch handed to Create decides when
 * callbacks run: held in a queue, released at the next frame, or run at once. The class belongs to
 * the "Loop" collection because one test builds a GameLoop, and the process can hold only one at a
 * time.
 */
namespace Torqueyard.Services.Tests;

[Collection("Loop")]
public class HeadlessServicesTests
{
    [Fact]
    public void HeadlessServicesRepeatUnderASeed()
    {
        // Each set has its own store, so equal device ids can come only from the shared seed 9,
        // and seed 10 must give another.
        var a = HeadlessServices.Create(9, new MemoryPreferenceStore(), new QueuedDispatch().Post);
        var b = HeadlessServices.Create(9, new MemoryPreferenceStore(), new QueuedDispatch().Post);
        var c = HeadlessServices.Create(10, new MemoryPreferenceStore(), new QueuedDispatch().Post);

        Assert.Equal(a.Device.DeviceId, b.Device.DeviceId);
        Assert.NotEqual(a.Device.DeviceId, c.Device.DeviceId);
        Assert.IsType<LocalAdNetwork>(a.Ads);
        Assert.IsType<RecordingAnalytics>(a.Analytics);
    }

    [Fact]
    public void HeadlessOptionsDescribeTheDeviceAndTheRemoteValues()
    {
        var services = HeadlessServices.Create(1, new MemoryPreferenceStore(), new QueuedDispatch().Post, new HeadlessServiceOptions
        {
            SystemMemoryMb = 2048,
            DeviceLanguage = "German",
            AppVersion = "1.2.3",
            OsLevel = 34,
            RemoteValues = new Dictionary<string, string> { ["updates"] = "{\"updates\":[]}" },
        });

        Assert.Equal((2048, "German", "1.2.3", 34), (services.Device.SystemMemoryMb, services.Device.SystemLanguage, services.Device.AppVersion, services.Device.OsLevel));
        Assert.Equal("{\"updates\":[]}", services.RemoteConfig.GetString("updates"));
        // The options say nothing about consent, so this is the default: no form stands between a
        // headless run and its ads.
        Assert.True(services.Consent is LocalConsentService { ConsentRequired: false });
    }

    [Fact]
    public void InAGameLoopCallbacksArriveAtTheNextFrame()
    {
        // The same queue must go to the services, which post to it, and to the platform, whose
        // loop empties it. With two separate queues the callback would never arrive.
        var mainThread = new MainThreadQueue();
        // A failure rate of 0 keeps the load from failing by chance, which would leave the ad
        // null.
        var services = HeadlessServices.Create(1, new MemoryPreferenceStore(), mainThread.Post,
            new HeadlessServiceOptions { Ads = new LocalAdNetworkOptions { FailureRate = 0 } });
        var platform = TestPlatform.Create();
        using var loop = new GameLoop(new Platform
        {
            Prefs = platform.Prefs,
            Resources = platform.Resources,
            Clock = platform.Clock,
            Audio = platform.Audio,
            TextMeasurer = platform.TextMeasurer,
            Services = services,
            MainThread = mainThread,
        });
        var ads = (LocalAdNetwork)services.Ads;
        IFullScreenAd? loaded = null;
        ads.Load(AdKind.Rewarded, "r", (ad, _) => loaded = ad);

        ads.MakeReady(AdKind.Rewarded);
        // The ad is ready but its callback is only queued. It must not run before the loop reaches
        // its next frame.
        Assert.Null(loaded);
        loop.Frame(1f / 60f);
        Assert.NotNull(loaded);
    }

    [Fact]
    public void TickAdvancesAdsAndReminders()
    {
        // This dispatch runs each callback on the spot, so there is no queue to empty after Tick.
        var services = HeadlessServices.Create(1, new MemoryPreferenceStore(), a => a());
        var at = TestPlatform.StartTime;
        services.Notifications.Schedule("c", "T", "due", at.AddSeconds(1));
        var ready = false;
        services.Ads.Initialize(_ => ready = true);

        // One call moves both parts: the second that passes completes the ad start-up, and the
        // reminder, due at exactly the time given, counts as due.
        services.Tick(1f, at.AddSeconds(1));

        Assert.True(ready);
        Assert.Single(((RecordingNotificationService)services.Notifications).Shown);
    }
}
