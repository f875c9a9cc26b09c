/*
 * Feeds the store service an "updates" text from an in-memory configuration and follows it from
 * the availability answer to a pending offer. Store builds the service and Ask turns its callback
 * into a return value, which StartUpdate then takes.
 */
namespace Torqueyard.Services.Tests.Update;

/// <summary>The desktop's store update service: it reads the remote list and turns a started update into an offer.</summary>
[Collection("Loop")]
public sealed class FeedStoreUpdateTests
{
    private static FeedStoreUpdate Store(string updates, string running = "1.2.3")
    {
        var remote = new MemoryRemoteConfig(static a => a(), new Dictionary<string, string> { ["updates"] = updates });
        return new FeedStoreUpdate(remote, null, running, static a => a());
    }

    /// <summary>
    /// Blocks until the callback has delivered its answer, whichever thread it runs on. The wait is
    /// limited to 5 s, so a lost callback fails the test instead of hanging it. The error is
    /// ignored and the info is assumed not to be null.
    /// </summary>
    private static AppUpdateInfo Ask(FeedStoreUpdate store)
    {
        AppUpdateInfo? info = null;
        using var answered = new ManualResetEventSlim();
        store.RequestUpdateInfo((i, _) =>
        {
            info = i;
            answered.Set();
        });
        Assert.True(answered.Wait(TimeSpan.FromSeconds(5)));
        return info!;
    }

    /// <summary>
    /// The running version is 1.2.3. 1.10.0 counts as newer because its parts are compared as
    /// numbers; as text it would sort before 1.2.3. Equal or older versions are no update even at
    /// priority 5, and an unreadable version, an empty text or broken JSON gives "not available"
    /// rather than an error.
    /// </summary>
    [Theory]
    [InlineData("{\"updates\":[{\"version\":\"1.2.4\",\"priority\":1}]}", true)]
    [InlineData("{\"updates\":[{\"version\":\"1.10.0\",\"priority\":0}]}", true)]
    [InlineData("{\"updates\":[{\"version\":\"1.2.3\",\"priority\":5},{\"version\":\"0.9.9\",\"priority\":5}]}", false)]
    [InlineData("{\"updates\":[{\"version\":\"one\",\"priority\":5}]}", false)]
    [InlineData("", false)]
    [InlineData("{ broken", false)]
    public void TheStoreReportsAnUpdateWhenTheListNamesANewerVersion(string updates, bool available)
    {
        var info = Ask(Store(updates));
        Assert.Equal(available ? UpdateAvailability.UpdateAvailable : UpdateAvailability.UpdateNotAvailable, info.Availability);
    }

    [Theory]
    [InlineData(AppUpdateType.Flexible, true)]
    [InlineData(AppUpdateType.Immediate, false)]
    public void AStartedUpdateIsAnOfferOnlyAFlexibleOneCanBePutOff(AppUpdateType type, bool canWait)
    {
        var store = Store("{\"updates\":[{\"version\":\"1.3.0\",\"priority\":5}]}");
        var info = Ask(store);
        var finished = new List<AppUpdateStatus>();
        store.StartUpdate(info, new AppUpdateOptions(type, false), (s, _) => finished.Add(s));

        Assert.Equal(new UpdateOffer(type, "1.3.0"), store.PendingOffer);
        // A flexible update has downloaded; an immediate one never finishes inside the game.
        Assert.Equal(type == AppUpdateType.Flexible ? [AppUpdateStatus.Downloaded] : [], finished);
        // Later reports whether the offer could be put off. It clears a flexible offer, while an
        // immediate one stays pending and the call returns false.
        Assert.Equal(canWait, store.Later());
        Assert.Equal(canWait, store.PendingOffer == null);
    }
}
